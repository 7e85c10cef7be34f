using Gearshift.Engine;

namespace Gearshift.Foundation;

/// <summary>
/// An integer preference with the default a read returns before it was ever written, read within its
/// valid range: a hand-edited save can hold any number, the screens only ever see one that makes sense.
/// </summary>
public readonly record struct IntPreference(string Key, int Default, int Min = int.MinValue, int Max = int.MaxValue)
{
    public int Read() => Math.Clamp(Prefs.GetInt(Key, Default), Min, Max);
    public void Write(int value) => Prefs.SetInt(Key, value);
}
