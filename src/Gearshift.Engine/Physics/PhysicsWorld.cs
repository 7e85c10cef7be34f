using System.Numerics;

namespace Gearshift.Engine;

// PLACEHOLDER: the physics helper replaces this file with the real world (broadphase, casts, contacts, triggers).
public sealed class PhysicsWorld
{
    private readonly EngineHost _host;
    internal PhysicsWorld(EngineHost host) => _host = host;

    public Vector3 Gravity = new(0, -9.81f, 0);

    internal void Add(Collider c) { }
    internal void Remove(Collider c) { }
    internal void Add(Rigidbody b) { }
    internal void Remove(Rigidbody b) { }
    internal void Clear() { }
    internal void Step(float dt) { _ = _host; }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllButIgnoreRaycast)
        => throw new NotImplementedException();
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllButIgnoreRaycast)
        => throw new NotImplementedException();
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.AllButIgnoreRaycast)
        => throw new NotImplementedException();
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllButIgnoreRaycast, bool includeTriggers = false)
        => throw new NotImplementedException();
}

internal static class PhysicsShapes
{
    public static Bounds BoxBounds(BoxCollider c) => throw new NotImplementedException();
    public static Bounds SphereBounds(SphereCollider c) => throw new NotImplementedException();
    public static Bounds CapsuleBounds(CapsuleCollider c) => throw new NotImplementedException();
}

public static class Physics
{
    private static PhysicsWorld World => EngineHost.Current.Physics;
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllButIgnoreRaycast)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask);
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.AllButIgnoreRaycast)
        => World.Linecast(start, end, out hit, layerMask);
}
