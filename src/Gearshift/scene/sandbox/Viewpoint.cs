using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Sandbox;

/// <summary>
/// A place to look from: a fixed position and look-at point, or, with <see cref="Follow"/>, an offset
/// behind the followed object (in its heading's frame) and a look-at offset from it.
/// </summary>
public sealed record Viewpoint(string Name, Vector3 Position, Vector3 LookAt, Transform? Follow = null);
