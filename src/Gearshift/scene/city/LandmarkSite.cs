using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.City;

/// <summary>
/// A place missions use. <see cref="Entrance"/> is on the sidewalk in front of the door,
/// <see cref="Facing"/> points from the building out to the street.
/// </summary>
public sealed record LandmarkSite(string Name, Vector3 Entrance, Vector3 Center, Vector3 Facing, Bounds Footprint, int Column, int Row);
