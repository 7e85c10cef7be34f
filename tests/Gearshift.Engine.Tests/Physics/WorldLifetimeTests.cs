/*
 * Checks what physics state lasts from frame to frame and what a scene change wipes out. The first
 * test drives an EngineHost through two registered scenes and looks at collider counts, a raycast,
 * the contact log and a probe component. The second spins a body for a known time and reads the
 * turn from both its transform and its collider.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

public class WorldLifetimeTests
{
    private sealed class GroundProbe : Component
    {
        public bool Grounded;
        public string? Struck;
        protected internal override void Update()
        {
            // The ray reaches 5 units down from the object's own position; a miss sets Struck to
            // null, so no name lingers from an earlier frame.
            Grounded = Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 5f);
            Struck = Grounded ? hit.Collider.Name : null;
        }
    }

    [Fact]
    public void A_scene_reload_forgets_every_collider_body_and_contact()
    {
        var calls = new List<string>();
        using var host = new EngineHost();
        GroundProbe probe = null!;
        host.Scenes.Register("street", scene =>
        {
            ContactLog.On(Build.Box(scene, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true), calls);
            Build.Ground(scene);
            // On the ignore-raycast layer, so its own ground probe does not strike it.
            var walker = Build.Sphere(scene, "walker", new Vector3(0, 1, 0), 0.5f, layer: Layers.IgnoreRaycast);
            Build.Body(walker, kinematic: true);
            // The builder runs again on each load of "street", so probe then refers to the new
            // scene's component.
            probe = walker.SceneObject.AddComponent(new GroundProbe());
        });
        host.Scenes.Register("empty", scene => scene.Add(new SceneObject("nothing")));
        host.LoadSceneNow("street");
        host.Frame(0.02);
        // The walker stands inside the zone's trigger box, yet the ray names the ground beneath
        // it.
        Assert.Equal("ground", probe.Struck);
        Assert.Equal(new[] { "zone:enter:walker" }, calls);

        // The load happens at the end of the frame, after that frame's physics.
        host.RequestSceneLoad("empty");
        // This frame still steps "street", which gives the stay; the next one runs in "empty", and
        // no exit is logged.
        host.Frame(0.02);
        host.Frame(0.02);
        Assert.Equal(0, host.Physics.StaticColliderCount);
        Assert.Equal(0, host.Physics.BodyColliderCount);
        Assert.False(host.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out _));
        Assert.Equal(new[] { "zone:enter:walker", "zone:stay:walker" }, calls);

        calls.Clear();
        // The first frame ends with the load and the second steps the new scene, where an enter
        // shows that the earlier contact was forgotten.
        host.RequestSceneLoad("street");
        host.Frame(0.02);
        host.Frame(0.02);
        Assert.Equal(new[] { "zone:enter:walker" }, calls);
        Assert.True(probe.Grounded);
    }

    [Fact]
    public void Angular_velocity_turns_a_body_unless_its_rotation_is_frozen()
    {
        Rigidbody spinning = null!, frozen = null!;
        using var t = new TestScene(scene =>
        {
            spinning = Build.Body(Build.Box(scene, "spinning", Vector3.Zero, Vector3.One), gravity: false);
            frozen = Build.Body(Build.Box(scene, "frozen", new Vector3(5, 0, 0), Vector3.One), gravity: false);
            spinning.FreezeRotation = false;
            // Drag would slow the spin and spoil the exact quarter turn expected below.
            spinning.AngularDrag = 0;
            spinning.AngularVelocity = new Vector3(0, MathF.PI, 0);
            // FreezeRotation is left as Build.Body set it, and the same spin must then have no
            // effect.
            frozen.AngularVelocity = new Vector3(0, MathF.PI, 0);
        });
        t.Frames(25, 0.02);
        // Half a second at half a turn a second: a quarter turn.
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, spinning.Transform.Rotation), 1);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        // The collider turned with it: its long side now runs along X.
        var box = (BoxCollider)spinning.SceneObject.GetComponent<Collider>()!;
        box.Size = new Vector3(1, 1, 3);
        Assert.Equal(3f, box.WorldBounds.Size.X, 2);
    }
}
