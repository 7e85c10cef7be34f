using System.Numerics;
using Gearshift.Scene.City;

namespace Gearshift.Tests.Autopilot;

/// <summary>What stands on the sidewalks by the map: street lights and trees, as circles on the ground.</summary>
public sealed class CityObstacles
{
    // ---- Tuning: the posts' footprints, with a little to spare for their bases ----
    public const float LightRadius = 0.2f;
    public const float TreeRadius = 0.35f;

    private readonly List<Obstacle> _all = new();

    public CityObstacles(CityLayout layout)
    {
        foreach (var p in layout.StreetLights) _all.Add(new Obstacle(StreetGrid.Flat(p), LightRadius));
        foreach (var p in layout.Trees) _all.Add(new Obstacle(StreetGrid.Flat(p), TreeRadius));
    }

    public IReadOnlyList<Obstacle> All => _all;

    /// <summary>Those within <paramref name="range"/> of a point, added to <paramref name="into"/>.</summary>
    public void Near(Vector2 point, float range, List<Obstacle> into)
    {
        float r2 = range * range;
        foreach (var o in _all)
            if (Vector2.DistanceSquared(o.Centre, point) <= r2) into.Add(o);
    }
}
