using Gearshift.Scene.Models;

namespace Gearshift.Scene.World;

/// <summary>
/// A closed route of traffic through the street grid: the junctions it turns at, in driving order, each
/// as the indices of its two roads (<c>X</c> the road running north-south, <c>Z</c> the one running
/// east-west, both 0 to <see cref="City.CityLayout.Blocks"/>); its cruising speed; and the cars that
/// drive it, spread evenly round it.
/// </summary>
public sealed record TrafficRoute(string Name, (int X, int Z)[] Corners, float Speed, TrafficCarKind[] Cars);
