/*
 * Static access to gravity, casts and overlap queries that keeps no state and hands each call to
 * the current host's world, adding only default arguments.
 */
using System.Numerics;

namespace Gearshift.Engine;

/// <summary>The running host's physics world, for components.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on every use, so a change of current host counts from the next call.
    /// </summary>
    private static PhysicsWorld World => EngineHost.Current.Physics;

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllButIgnoreRaycast)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllButIgnoreRaycast)
        => World.Linecast(start, end, out hit, layerMask);

    /// <summary>
    /// Unlike a raycast, the reach has no default, so the caller must bound the sweep.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.AllButIgnoreRaycast)
        => World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// Trigger volumes are asked for only when includeTriggers is set.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllButIgnoreRaycast, bool includeTriggers = false)
        => World.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
