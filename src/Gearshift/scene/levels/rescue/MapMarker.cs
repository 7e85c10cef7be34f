using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// A point on the minimap for the goal this object hangs under: over the goal while the goal is on
/// the map, on the map's rim in the goal's direction while it is further off, so the map always
/// shows which way to go. Drawn by the map's camera alone (its layer).
/// </summary>
public sealed class MapMarker : Component
{
    // ---- Tuning ----
    /// <summary>How far in from the map's rim the point sits, as a share of its radius.</summary>
    public float rimShare = 0.82f;
    /// <summary>Below the map's camera, above every roof.</summary>
    public float belowCamera = 40f;

    public Minimap? minimap;
    /// <summary>The goal; this object's parent when left empty.</summary>
    public Transform? goal;

    protected override void Wake() => goal ??= Transform.Parent;

    protected override void LateUpdate()
    {
        if (minimap?.followTarget == null || goal == null) return;
        var centre = minimap.followTarget.Transform.Position;
        var offset = goal.Position - centre;
        offset.Y = 0;
        float rim = minimap.viewSize * rimShare;
        if (offset.LengthSquared() > rim * rim) offset = Vector3.Normalize(offset) * rim;
        Transform.Position = centre + offset + new Vector3(0, minimap.height - belowCamera, 0);
        Transform.Rotation = Quaternion.Identity;
    }
}
