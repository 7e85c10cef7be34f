using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>A button on screen that a press would reach: its name, its path, the middle of it on the 1920×1080 canvas and the action whose keys press it.</summary>
public readonly record struct ButtonView(string Name, string Path, Vector2 Centre, GameAction Action);
