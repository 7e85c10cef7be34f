/*
 * Checks that RandomForceScript pushes its body along the object's forward once per rendered
 * frame, by running the same weightless crate for one second at two frame rates.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Tests.Outside;
using Gearshift.World;

namespace Gearshift.Tests.World;

public sealed class RandomForceScriptTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void It_pushes_the_body_along_its_forward_once_a_frame_so_faster_frames_push_harder(int framesPerSecond)
    {
        Rigidbody body = null!;
        using var world = new OutsideScene(scene =>
        {
            var crate = new SceneObject("crate");
            crate.Transform.LocalPosition = new Vector3(0, 50, 0);
            // The quarter turn about Y puts forward on the X axis, so a push along a fixed world Z
            // would show up as sideways speed.
            crate.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
            crate.AddComponent(new BoxCollider());
            body = crate.AddComponent(new Rigidbody { UseGravity = false, Mass = 50f });
            crate.AddComponent(new RandomForceScript { rb = body });
            scene.Add(crate);
        });

        world.Seconds(1, 1.0 / framesPerSecond);

        // Each frame adds 100 N on 50 kg; the fixed steps turn the sum into speed, so a second ends at fps × 2 m/s² × one step.
        float expected = framesPerSecond * 100f / 50f * GameClock.FixedDeltaTime;
        // At 120 frames a second the expected speed is twice that at 60, so a push made once per
        // fixed step would miss one of the ranges.
        Assert.InRange(body.Velocity.X, expected * 0.9f, expected * 1.1f);
        Assert.InRange(MathF.Abs(body.Velocity.Z) + MathF.Abs(body.Velocity.Y), 0f, 0.01f);
    }
}
