/*
 * Tests two camera components frame by frame: the rig that a horizontal drag turns, and the shake
 * that jitters a camera in bursts. The rig tests hold the touch axis for a known time and compare
 * angleH with the yaw. The shake tests record the camera's pose at the end of each frame, because
 * the jitter has to be judged by what is drawn, and compare that record with the place the burst
 * started from or was moved to.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Tests.Scene;
using Gearshift.World;

namespace Gearshift.Tests.World;

public sealed class CameraRigTests : IDisposable
{
    private readonly LiveScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private screenRotation Rig(float angle = 0f) => _scene.Add(new SceneObject("rig")).AddComponent(new screenRotation { angleH = angle });

    /// <summary>
    /// Brings the yaw into the signed range, so that 320 degrees compares as -40.
    /// </summary>
    private static float Yaw(Transform t) => MathUtil.Wrap180(t.EulerAngles.Y);

    /// <summary>
    /// Full deflection turns 40 degrees in a second and half of it 20. Axis values of 3 and -7
    /// count as 1 and -1, so they give 40 and -40 as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f)]
    [InlineData(-1f, -40f)]
    [InlineData(0.5f, 20f)]
    [InlineData(3f, 40f)]
    [InlineData(-7f, -40f)]
    public void A_second_of_drag_turns_the_rig_by_the_aiming_speed_against_the_drag_clamped_at_full_deflection(float axis, float turned)
    {
        var rig = Rig();
        _scene.Frames(1);
        _scene.Host.Input.HoldAxis(InputState.HorizontalTouch, axis, 1.0);
        _scene.Seconds(1.0);
        // The hold is over by now; the two extra frames would show a rig that went on turning
        // after the release.
        _scene.Frames(2);
        Assert.Equal(turned, rig.angleH, 0.01f);
        // The yaw is the negative of angleH.
        Assert.Equal(-turned, Yaw(rig.Transform), 0.05f);
    }

    [Fact]
    public void Without_a_drag_the_rig_keeps_its_yaw()
    {
        var rig = Rig(25f);
        _scene.Seconds(1);
        Assert.Equal(25f, rig.angleH);
        Assert.Equal(-25f, Yaw(rig.Transform), 0.01f);
    }
}

public sealed class ShakeCameraTests : IDisposable
{
    private readonly LiveScene _scene = new();
    private readonly ShakeCamera _shake;
    private readonly List<(Vector3 Position, Quaternion Rotation)> _drawn = new();

    public ShakeCameraTests()
    {
        var cam = new SceneObject("playerCam");
        cam.Transform.SetPositionAndRotation(new Vector3(3, 4, 5), MathUtil.Euler(10, 20, 0));
        _shake = cam.AddComponent(new ShakeCamera { shakePosition = true, shakeRotation = true });
        _scene.Add(cam);
        // The pose each frame is drawn with.
        _scene.Host.FrameEnded += Record;
    }

    private void Record() => _drawn.Add((_shake.Transform.Position, _shake.Transform.Rotation));

    public void Dispose()
    {
        _scene.Host.FrameEnded -= Record;
        _scene.Dispose();
    }

    /// <summary>
    /// DoShake takes no argument, so the intensity has to be set before the call.
    /// </summary>
    private void Shake(float intensity)
    {
        _shake.shakeIntensity = intensity;
        _shake.DoShake();
    }

    /// <summary>
    /// The length follows from the intensity: 0.2 lasts 11 frames, 0.04 lasts two, and even 0.001
    /// gets one.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 11)]
    [InlineData(0.001f, 1)]
    [InlineData(0.04f, 2)]
    public void A_burst_jitters_one_drawn_frame_per_step_until_the_decay_has_used_it_up(float intensity, int steps)
    {
        var origin = _shake.Transform.Position;
        Shake(intensity);
        // Longer than the longest burst of 11, so the remaining frames show that the jitter has
        // stopped.
        _scene.Frames(20);
        Assert.Equal(steps, _shake.StepsRun);
        Assert.False(_shake.isShakeRunning);
        // The last jittered pose stays: count the frames drawn in a new pose.
        Assert.Equal(steps, _drawn.Where((d, i) => d.Position != (i == 0 ? origin : _drawn[i - 1].Position)).Count());
        Assert.All(_drawn, d => Assert.InRange(Vector3.Distance(d.Position, origin), 0f, intensity + 1e-5f));
    }

    [Fact]
    public void With_both_flags_off_the_burst_runs_its_frames_and_nothing_moves()
    {
        (_shake.shakePosition, _shake.shakeRotation) = (false, false);
        var pose = (_shake.Transform.Position, _shake.Transform.Rotation);
        Shake(0.2f);
        _scene.Frames(20);
        Assert.Equal(11, _shake.StepsRun);
        Assert.All(_drawn, d => Assert.Equal(pose, d));
    }

    [Fact]
    public void A_landing_during_a_running_burst_is_dropped_but_takes_the_pose_again()
    {
        Shake(0.2f);
        _scene.Frames(3);
        var jittered = _shake.Transform.Position;
        // Sets a tiny intensity in the middle of a burst. The count must still end at 11, so the
        // new value neither shortens the running burst nor adds a step to it.
        Shake(0.001f);
        Assert.Equal(jittered, _shake.OriginalPos);
        _scene.Frames(20);
        Assert.Equal(11, _shake.StepsRun);
        // The rest of the burst jitters about the newly taken pose.
        Assert.All(_drawn.Skip(3), d => Assert.InRange(Vector3.Distance(d.Position, jittered), 0f, 0.2f));
    }

    [Fact]
    public void A_camera_its_follower_moves_is_jittered_about_where_it_was_put_and_never_dragged_back()
    {
        Shake(0.2f);
        var placed = new Vector3(3, 4, 5);
        // Ten frames stay within the 11 steps of the burst, so each of them must be jittered.
        for (int i = 0; i < 10; i++)
        {
            // A following camera places it anew every frame, before the jitter is drawn.
            placed += new Vector3(0, 0, 0.5f);
            _shake.Transform.Position = placed;
            _scene.Frames(1);
            // The lower bound proves that there was jitter. The upper one is below the 0.5 units
            // moved per frame, so a return to the previous place would fail at once.
            Assert.InRange(Vector3.Distance(_drawn[^1].Position, placed), 1e-6f, 0.2f);
        }
    }
}
