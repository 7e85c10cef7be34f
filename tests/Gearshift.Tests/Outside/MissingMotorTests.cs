/*
 * Checks what happens when a robot, car or jet is put in a scene without its CharacterMotor.
 * Motorless builds such a form outside any scene, and adding it to one wakes it and brings out the
 * fault. With rethrowFaults off the fault must become a single log line and the body must stay
 * short of the wall; with the default setting the add itself must throw.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

/// <summary>
/// The robot, the car and the jet wired without their motor: a fault of the scene, said at wake.
/// In play they stay clear of the wall ahead instead of moving through it; in tests the wake throws.
/// </summary>
public sealed class MissingMotorTests
{
    public static readonly TheoryData<string> Forms = new() { "robot", "car", "jet" };

    private const float WallFront = 8f;

    /// <summary>A form at the origin facing the wall (+Z), its body collider on but no motor.</summary>
    private static SceneObject Motorless(string form)
    {
        // The form is part of the name because both tests look for the object's name in the
        // message.
        var obj = new SceneObject("Motorless_" + form);
        obj.Transform.LocalPosition = new Vector3(0, form == "jet" ? 6f : 0f, 0);
        switch (form)
        {
            case "robot":
                // Centre 1 and height 2 put the capsule's foot at the object's origin, on the
                // ground; the car's box, 1.4 high around 0.7, does the same.
                obj.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
                obj.AddComponent<ThirdPersonController>();
                break;
            case "car":
                obj.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.4f, 4.4f), Center = new Vector3(0, 0.7f, 0) });
                obj.AddComponent<CarController>();
                break;
            default:
                obj.AddComponent(new SphereCollider { Radius = 1.2f });
                obj.AddComponent<FlightController>();
                break;
        }
        return obj;
    }

    private static void Arena(Scene scene)
    {
        OutsideScene.Ground(scene);
        // The wall is 0.3 thick and centred 0.15 behind WallFront, so its near face lies exactly
        // at z = 8.
        OutsideScene.Box(scene, "Wall", new Vector3(0, 10, WallFront + 0.15f), new Vector3(60, 20, 0.3f));
    }

    [Theory, MemberData(nameof(Forms))]
    public void In_play_the_missing_motor_is_one_log_line_at_wake_and_the_body_does_not_pass_the_wall(string form)
    {
        var log = new MemoryLogSink();
        // Added before the scene is built, since the line is written during setup. The log is
        // shared by the whole process, so the sink is taken off again in the finally block.
        Log.AddSink(log);
        try
        {
            SceneObject obj = null!;
            using var s = new OutsideScene(scene =>
            {
                Arena(scene);
                obj = scene.Add(Motorless(form));
            }, rethrowFaults: false);

            // Four seconds match the 240 frames of 1/60 s below, so the form is pushed at the wall
            // all the way.
            s.Host.Input.HoldAxis(InputState.Vertical, 1f, 4);
            float furthest = float.NegativeInfinity;
            for (int i = 0; i < 240; i++)
            {
                s.Host.Frame(1 / 60.0);
                // Kept for each frame, so a body that went through and came back would still be
                // caught.
                furthest = MathF.Max(furthest, obj.Transform.Position.Z);
            }

            Assert.True(furthest < WallFront, $"reached z = {furthest}");
            var said = log.Lines.Where(l => l.Contains(obj.Name)).ToList();
            // Exactly one line after 240 frames: the fault is reported at wake and not repeated on
            // every update.
            var line = Assert.Single(said);
            Assert.StartsWith("Error:", line);
            Assert.Contains(nameof(CharacterMotor), line);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory, MemberData(nameof(Forms))]
    public void Under_the_test_harness_the_missing_motor_throws_at_wake_naming_the_object(string form)
    {
        // Only the arena is built here. The faulty form is added later, inside Assert.Throws, so
        // the exception cannot come from the setup.
        using var s = new OutsideScene(Arena);
        var obj = Motorless(form);

        var e = Assert.Throws<MissingComponentException>(() => s.Scene.Add(obj));

        Assert.Contains(obj.Name, e.Message);
        Assert.Contains(nameof(CharacterMotor), e.Message);
    }
}
