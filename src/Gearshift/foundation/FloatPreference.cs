/*
 * Reads a saved float clamped to Min and Max; Write stores the value without clamping.
 */
using Gearshift.Engine;

namespace Gearshift.Foundation;

public readonly record struct FloatPreference(string Key, float Default, float Min = float.MinValue, float Max = float.MaxValue)
{
    public float Read() => Math.Clamp(Prefs.GetFloat(Key, Default), Min, Max);
    public void Write(float value) => Prefs.SetFloat(Key, value);
}
