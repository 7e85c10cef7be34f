/*
 * Checks that switching between two chase cameras reads as a glide and not a cut. Rig builds a
 * moving target with three cameras: Old is on screen first, New takes over in SwitchOver, and Twin
 * runs beside New as the undisturbed reference. The tests advance the scene by frames, read the
 * visible position through Shown and compare New with Twin. New and Twin have to be switched on
 * together, or their followers would not have run the same course.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Outside.Vehicles;
using Gearshift.Tests.Scene;

namespace Gearshift.Tests.Gameplay;

/// <summary>
/// Two chase cameras on one moving target, the second set well apart from the first, and a twin of the
/// second without a hand-off that never reaches the screen: it shows where the second's follower would be undisturbed.
/// </summary>
public sealed class ViewHandOffTests
{
    /// <summary>
    /// The two offsets lie about 25 units apart (16, 7 and 18 along the axes), well over the 15
    /// that the blend test demands of its fixture.
    /// </summary>
    private static readonly Vector3 NearOffset = new(0, 3, -8), FarOffset = new(16, 10, -26);

    private sealed class Rig : IDisposable
    {
        public readonly LiveScene Scene = new();
        public readonly SceneObject Target, Old, New, Twin;
        public readonly ViewHandOff NewHandOff;

        public Rig()
        {
            Target = Scene.Add(new SceneObject("target"));
            Target.AddComponent(new Mover());
            Old = ChaseCam("oldCam", NearOffset, 1f);
            New = ChaseCam("newCam", FarOffset, 1.5f);
            // A depth of -10 lies below the 1 and 1.5 of the other two, which keeps Camera.Main
            // off Twin.
            Twin = ChaseCam("twinCam", FarOffset, -10f);
            var oldHandOff = Old.AddComponent<ViewHandOff>();
            NewHandOff = New.AddComponent<ViewHandOff>();
            oldHandOff.peers = NewHandOff.peers = [oldHandOff, NewHandOff];
            New.SetActive(false);
            Twin.SetActive(false);
        }

        private SceneObject ChaseCam(string name, Vector3 offset, float depth)
        {
            var cam = Scene.Add(new SceneObject(name));
            cam.AddComponent(new Camera { Depth = depth });
            cam.AddComponent(new ChaseCamera { target = Target.Transform, offset = offset });
            return cam;
        }

        /// <summary>
        /// New comes on before Old goes off, so there is no moment without an active camera.
        /// </summary>
        public void SwitchOver()
        {
            New.SetActive(true);
            Twin.SetActive(true);
            Old.SetActive(false);
        }

        public Vector3 Shown => Camera.Main!.Transform.Position;

        public void Dispose() => Scene.Dispose();
    }

    private sealed class Mover : Component
    {
        protected override void Update() => Transform.Position += new Vector3(0, 0, 10f * Time.deltaTime);
    }

    [Fact]
    public void The_new_camera_starts_from_the_old_view_and_eases_into_its_own_without_a_jump()
    {
        using var r = new Rig();
        r.Scene.Seconds(1);
        var before = r.Shown;

        r.SwitchOver();
        float largestStep = 0;
        var last = before;
        bool wasBetween = false;
        // Runs 0.2 s past the blend, so that by the end IsBlending must be false and New must
        // stand in its own place.
        for (double t = 0; t < r.NewHandOff.blendSeconds + 0.2; t += LiveScene.Frame)
        {
            r.Scene.Frames(1);
            var shown = r.Shown;
            largestStep = MathF.Max(largestStep, Vector3.Distance(shown, last));
            last = shown;
            float toOwn = Vector3.Distance(shown, r.Twin.Transform.Position);
            // A straight cut would put the view on Twin at once, so one frame more than 2 units
            // from both ends proves a passage.
            wasBetween |= toOwn > 2f && Vector3.Distance(shown, before) > 2f;
        }

        float straightCut = Vector3.Distance(before, r.Twin.Transform.Position);
        Assert.True(straightCut > 15f, $"the fixture's cameras stand only {straightCut} apart");
        Assert.True(largestStep < straightCut * 0.1f, $"the view jumped {largestStep} in one frame of a {straightCut} move");
        Assert.True(wasBetween, "the view never passed between the two cameras");
        Assert.False(r.NewHandOff.IsBlending);
        // Shown reads New's own transform, so the blend displaces it while it lasts. Ending within
        // 0.001 of Twin shows that the displaced positions did not feed back into the following.
        Assert.True(Vector3.Distance(r.New.Transform.Position, r.Twin.Transform.Position) < 1e-3f, "the follower was thrown off its own course");
        Assert.True(MathUtil.Angle(r.New.Transform.Rotation, r.Twin.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void The_first_frame_of_the_new_camera_shows_nearly_the_old_view()
    {
        using var r = new Rig();
        r.Scene.Seconds(0.5);
        var before = r.Shown;
        r.SwitchOver();
        r.Scene.Frames(1);
        Assert.Equal(r.New.Transform, Camera.Main!.Transform);
        Assert.True(Vector3.Distance(r.Shown, before) < 0.6f, $"first frame moved {Vector3.Distance(r.Shown, before)}");
    }

    [Fact]
    public void A_camera_that_comes_on_with_no_view_shown_before_it_takes_its_own_place_at_once()
    {
        using var r = new Rig();
        r.Old.SetActive(false);
        // Two frames with no active camera leave no current view to blend from.
        r.Scene.Frames(2);
        r.New.SetActive(true);
        r.Twin.SetActive(true);
        r.Scene.Frames(1);
        Assert.False(r.NewHandOff.IsBlending);
        Assert.True(Vector3.Distance(r.New.Transform.Position, r.Twin.Transform.Position) < 1e-3f);
    }
}
