/*
 * Checks which trigger callbacks a physics step delivers, to whom and in what order. Each test
 * builds a small scene in a TestScene callback and hangs ContactLog listeners on chosen objects,
 * which append to one shared list, so the list's order is the order of delivery. Entries read
 * listener, event, other object. The tests then run frames of one step each and compare the list,
 * so a missing, extra or swapped call fails them.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

public class TriggerTests
{
    // One frame of 0.02 s is exactly one physics step.
    private const double Step = 0.02;

    /// <summary>
    /// The marker is added before the frame runs, so the calls made by that step land after their
    /// own marker.
    /// </summary>
    private static void FrameAt(TestScene t, List<string> calls, Transform mover, float x, int frame)
    {
        mover.Position = new Vector3(x, 0, 0);
        calls.Add($"frame {frame}");
        t.Host.Frame(Step);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_once_per_step_in_order()
    {
        var calls = new List<string>();
        SphereCollider mover = null!;
        using var t = new TestScene(scene =>
        {
            ContactLog.On(Build.Box(scene, "volume", Vector3.Zero, Vector3.One, trigger: true), calls);
            mover = Build.Sphere(scene, "mover", new Vector3(-1, 0, 0), 0.25f);
            Build.Body(mover, kinematic: true);
            ContactLog.On(mover, calls);
        });

        // The unit box reaches 0.5 from the origin and the sphere's radius is 0.25, so they touch
        // while x is within 0.75: -0.5 enters, 0 and 0.5 stay, 1 exits, and -1 and 1.5 bring no
        // call.
        float[] path = { -1f, -0.5f, 0f, 0.5f, 1f, 1.5f };
        for (int i = 0; i < path.Length; i++) FrameAt(t, calls, mover.Transform, path[i], i + 1);

        Assert.Equal(new[]
        {
            "frame 1",
            "frame 2", "volume:enter:mover", "mover:enter:volume",
            "frame 3", "volume:stay:mover", "mover:stay:volume",
            "frame 4", "volume:stay:mover", "mover:stay:volume",
            "frame 5", "volume:exit:mover", "mover:exit:volume",
            "frame 6",
        }, calls);
    }

    [Fact]
    public void Older_pairs_are_told_first_and_a_body_object_hears_of_its_child_colliders()
    {
        var calls = new List<string>();
        SceneObject car = null!;
        using var t = new TestScene(scene =>
        {
            ContactLog.On(Build.Box(scene, "first", new Vector3(0, 0, 0), Vector3.One, trigger: true), calls);
            ContactLog.On(Build.Box(scene, "second", new Vector3(1, 0, 0), Vector3.One, trigger: true), calls);
            car = scene.Add(new SceneObject("car"));
            car.AddComponent(new Rigidbody { IsKinematic = true });
            car.AddComponent(new ContactLog { Calls = calls });
            // The collider sits on the child while the body and the log sit on the car, so the car
            // hears the contact although the volumes name the wheel.
            var wheel = Build.Add(scene, "wheel", Vector3.Zero, new SphereCollider { Radius = 0.2f }, parent: car.Transform);
            car.Transform.Position = new Vector3(2, 0, 0);
        });

        // Into "second" first, then also into "first" while still inside "second".
        FrameAt(t, calls, car.Transform, 1.2f, 1);
        // At 0.5 the wheel spans 0.3 to 0.7 and overlaps both boxes, which meet at 0.5. The pair
        // with "second" is older, so its stay precedes the enter with "first", although "first"
        // joined the scene earlier.
        FrameAt(t, calls, car.Transform, 0.5f, 2);

        Assert.Equal(new[]
        {
            "frame 1", "second:enter:wheel", "car:enter:second",
            "frame 2", "second:stay:wheel", "car:stay:second", "first:enter:wheel", "car:enter:first",
        }, calls);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void A_collider_that_leaves_the_world_drops_its_contacts_without_exit_calls(Removal removal)
    {
        var calls = new List<string>();
        SphereCollider mover = null!;
        using var t = new TestScene(scene =>
        {
            ContactLog.On(Build.Box(scene, "volume", Vector3.Zero, Vector3.One, trigger: true), calls);
            mover = Build.Sphere(scene, "mover", Vector3.Zero, 0.25f);
            Build.Body(mover, kinematic: true);
            ContactLog.On(mover, calls);
        });
        t.Host.Frame(Step);
        Assert.Equal(new[] { "volume:enter:mover", "mover:enter:volume" }, calls);
        calls.Clear();

        switch (removal)
        {
            case Removal.DisableCollider: mover.Enabled = false; break;
            case Removal.DeactivateObject: mover.SceneObject.SetActive(false); break;
            case Removal.DestroyObject:
                SceneObject.Destroy(mover.SceneObject);
                // The object lives until the end of this frame, so its physics step still sees it.
                t.Host.Frame(Step);
                Assert.Equal(new[] { "volume:stay:mover", "mover:stay:volume" }, calls);
                calls.Clear();
                break;
        }
        // The volume's listener is still active here, so three silent frames show that it gets no
        // late exit either.
        t.Frames(3, Step);
        Assert.Empty(calls);

        // A destroyed object cannot be brought back. The other two return and must give a fresh
        // enter; a stay would mean the old contact had survived.
        if (removal == Removal.DestroyObject) return;
        if (removal == Removal.DisableCollider) mover.Enabled = true;
        else mover.SceneObject.SetActive(true);
        t.Host.Frame(Step);
        Assert.Equal(new[] { "volume:enter:mover", "mover:enter:volume" }, calls);
    }

    [Fact]
    public void A_disabled_listener_hears_nothing_while_the_other_side_still_does()
    {
        var calls = new List<string>();
        SphereCollider mover = null!;
        ContactLog volumeLog = null!;
        using var t = new TestScene(scene =>
        {
            volumeLog = ContactLog.On(Build.Box(scene, "volume", Vector3.Zero, Vector3.One, trigger: true), calls);
            mover = Build.Sphere(scene, "mover", Vector3.Zero, 0.25f);
            Build.Body(mover, kinematic: true);
            ContactLog.On(mover, calls);
        });
        // Only the log component is switched off; the volume's collider stays in the world, so the
        // mover still gets its calls.
        volumeLog.Enabled = false;
        t.Frames(2, Step);
        Assert.Equal(new[] { "mover:enter:volume", "mover:stay:volume" }, calls);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_each_other_but_a_dynamic_body_does()
    {
        var calls = new List<string>();
        using var t = new TestScene(scene =>
        {
            ContactLog.On(Build.Box(scene, "volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true), calls);
            ContactLog.On(Build.Box(scene, "wall", Vector3.Zero, Vector3.One), calls);
            // The ball spans 0.75 to 1.25 on X, inside the volume but clear of the wall, which
            // ends at 0.5. It carries no log, so the volume's line is the only one expected.
            var ball = Build.Sphere(scene, "ball", new Vector3(1, 0, 0), 0.25f);
            Build.Body(ball, gravity: false);
        });
        t.Host.Frame(Step);
        Assert.Equal(new[] { "volume:enter:ball" }, calls);
    }
}
