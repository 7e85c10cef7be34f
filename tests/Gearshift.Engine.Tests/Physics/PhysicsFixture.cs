/*
 * Places colliders in a scene for the physics tests and records the contact calls their objects
 * receive. The shape helpers go through Add, which makes the object, attaches the collider and
 * returns it, so that a test can pass it on to Body or ContactLog.On. Bodies made here have their
 * rotation frozen, so contacts do not tip them over.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

/// <summary>Builders for physics scenes: boxes, spheres and capsules placed in one line each.</summary>
internal static class Build
{
    public static T Add<T>(Scene scene, string name, Vector3 position, T collider, Quaternion? rotation = null, int layer = Layers.Default, Transform? parent = null)
        where T : Collider
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        // The position is local: relative to the parent if there is one, otherwise the same as the
        // world position.
        o.Transform.LocalPosition = position;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        o.AddComponent(collider);
        // A child belongs to the scene through its parent, so only a root object is added, and
        // only once its collider is on it.
        if (parent == null) scene.Add(o);
        return collider;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool trigger = false, int layer = Layers.Default)
        => Add(scene, name, position, new BoxCollider { Size = size, IsTrigger = trigger }, rotation, layer);

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius, bool trigger = false, int layer = Layers.Default)
        => Add(scene, name, position, new SphereCollider { Radius = radius, IsTrigger = trigger }, null, layer);

    public static CapsuleCollider Capsule(Scene scene, string name, Vector3 position, float radius, float height, int layer = Layers.Default)
        => Add(scene, name, position, new CapsuleCollider { Radius = radius, Height = height }, null, layer);

    /// <summary>Gives the collider's object a rigid body (before the scene goes live).</summary>
    public static Rigidbody Body(Collider c, bool kinematic = false, bool gravity = true)
        => c.SceneObject.AddComponent(new Rigidbody { IsKinematic = kinematic, UseGravity = gravity, FreezeRotation = true });

    /// <summary>A ground slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(Scene scene, float size = 100f) => Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
}

/// <summary>Writes every trigger and collision call it receives as "object:hook:other" into a shared list.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Several logs may share one list, which then holds their calls in the order they arrived. It
    /// has no default, so it must be set before the first call; On does that.
    /// </summary>
    public List<string> Calls = null!;
    public List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Name}:enter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Calls.Add($"{Name}:stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{Name}:exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"{Name}:collide:{collision.Collider.Name}");
        // The text entry keeps just the names, so the collision itself is stored for tests that
        // look at its details.
        Collisions.Add(collision);
    }

    /// <summary>
    /// Any component will do as the handle, since the log goes on its object. Calling this twice
    /// for one object adds a second log.
    /// </summary>
    public static ContactLog On(Component c, List<string> calls) => c.SceneObject.AddComponent(new ContactLog { Calls = calls });
}
