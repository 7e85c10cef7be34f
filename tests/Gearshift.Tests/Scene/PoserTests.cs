/*
 * Steps animated models through a live scene and checks the pose they end up in: the robot,
 * people, enemies, the wheels of a traffic car, and the motion probe that measures speed and
 * turning. The tests drive a model through its animator's set or flags, a clip, or by moving it,
 * then read the poser's Activity text and the joint angles of the Skeleton. Joint angles pass
 * through ToEuler and Wrap180, so they can be compared as signed degrees. Most expected figures
 * follow from the fixed frame of 1/60 s.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Scene;
using Gearshift.Scene.Models;
using Gearshift.Scene.Models.Posing;
using Gearshift.Shared;

namespace Gearshift.Tests.Scene;

/// <summary>Stands in for the robot's extension and controller: records the operations the animations call by name.</summary>
internal sealed class AnimationEventLog : Component
{
    /// <summary>
    /// Holds the calls in the order they arrive. The methods below are found by name, so their
    /// spelling and capitals must stay as the animations use them.
    /// </summary>
    public readonly List<string> Calls = new();
    public void SwitchPersons() => Calls.Add(nameof(SwitchPersons));
    public void SwitchPersonInHand() => Calls.Add(nameof(SwitchPersonInHand));
    public void HasPickedUp() => Calls.Add(nameof(HasPickedUp));
    public void pickupAnimHandler() => Calls.Add(nameof(pickupAnimHandler));
    public void HandleLandingEffect() => Calls.Add(nameof(HandleLandingEffect));
}

public sealed class PoserTests
{
    [Fact]
    public void The_robot_swings_its_legs_while_it_moves_and_stands_still_when_it_stops()
    {
        using var scene = new LiveScene();
        var robot = scene.Add(RobotModel.Build(0));
        var poser = robot.GetComponent<RobotPoser>()!;
        var leg = robot.GetComponent<Skeleton>()!.legL;
        var angles = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            // A duration of one frame makes Move step exactly once, so the leg is sampled on each
            // of the 90 frames, 1.5 s in all.
            scene.Move(robot, 4f, LiveScene.Frame);
            // Wrap180 turns a pitch of 350 into -10; without it a leg passing through zero would
            // look like a swing of nearly 360 degrees.
            angles.Add(MathUtil.Wrap180(MathUtil.ToEuler(leg.LocalRotation).X));
        }
        Assert.Equal("walking", poser.Activity);
        Assert.True(angles.Max() - angles.Min() > 20f, $"leg swing only {angles.Max() - angles.Min()} degrees");
        scene.Seconds(1);
        Assert.Equal("standing", poser.Activity);
        Assert.InRange(MathUtil.Wrap180(MathUtil.ToEuler(leg.LocalRotation).X), -3f, 3f);
    }

    [Fact]
    public void The_robot_flies_leaning_into_its_speed_and_raises_its_guns_when_they_open()
    {
        using var scene = new LiveScene();
        var robot = scene.Add(RobotModel.Build(0));
        var skeleton = robot.GetComponent<Skeleton>()!;
        robot.GetComponent<Animator>()!.Set = RobotAnimatorSets.flying;
        scene.Move(robot, 20f, 1.0);
        Assert.Equal("flying", robot.GetComponent<RobotPoser>()!.Activity);
        Assert.InRange(MathUtil.Wrap180(MathUtil.ToEuler(skeleton.hips.LocalRotation).X), 45f, 70f);

        // Back to the walking set, so the arm angle below comes from the opened gun and not from
        // the flying pose.
        robot.GetComponent<Animator>()!.Set = RobotAnimatorSets.walking;
        var gun = CharacterGroupBuilderFind(robot, "miniGun");
        gun.SetActive(true);
        gun.GetComponent<ClipPlayer>()!.Play(MinigunPoser.OpenClip);
        scene.Seconds(1.5);
        Assert.Equal(1f, gun.GetComponent<MinigunPoser>()!.OpenAmount);
        // Contains, not Equal: the activity text may name more than the aiming.
        Assert.Contains("aiming", robot.GetComponent<RobotPoser>()!.Activity);
        Assert.InRange(MathUtil.Wrap180(MathUtil.ToEuler(skeleton.armR.LocalRotation).X), -95f, -70f);
    }

    [Fact]
    public void Picking_up_plays_the_lift_and_calls_the_games_operations_in_order_then_landing_calls_the_effect()
    {
        using var scene = new LiveScene();
        var robot = RobotModel.Build(0);
        var log = robot.AddComponent(new AnimationEventLog());
        scene.Add(robot);
        var animator = robot.GetComponent<Animator>()!;
        animator.SetBool(RobotAnimatorSets.PickUp, true);
        scene.Seconds(0.5);
        Assert.Equal("pickingUp", robot.GetComponent<RobotPoser>()!.Activity);
        // The lift is 2.5 s old by now, and the list must hold all four calls, in this order and
        // without repeats.
        scene.Seconds(2);
        Assert.Equal(["SwitchPersons", "SwitchPersonInHand", "HasPickedUp", "pickupAnimHandler"], log.Calls);

        // Emptied so that the next check sees only what the two set changes cause. The single
        // entry expected shows that taking off calls nothing and landing calls the effect once.
        log.Calls.Clear();
        animator.Set = RobotAnimatorSets.flyingWithPerson;
        scene.Frames(5);
        animator.Set = RobotAnimatorSets.walkingWithPerson;
        scene.Frames(5);
        Assert.Equal(["HandleLandingEffect"], log.Calls);
    }

    [Theory]
    [InlineData(PersonPoser.GotShot, "lyingOnBack", -90f)]
    [InlineData(PersonPoser.Stumble, "lyingFaceDown", 90f)]
    public void A_person_who_is_shot_or_stumbles_ends_up_lying_on_the_ground(string bool_, string activity, float hipsPitch)
    {
        using var scene = new LiveScene();
        var person = scene.Add(PersonModel.Build(1));
        person.GetComponent<Animator>()!.SetBool(bool_, true);
        scene.Seconds(2);
        var poser = person.GetComponent<PersonPoser>()!;
        Assert.Equal(activity, poser.Activity);
        var hips = person.GetComponent<Skeleton>()!.hips;
        Assert.InRange(hips.Position.Y, 0f, 0.3f);
        // The sign tells the two falls apart, -90 on the back and 90 on the face; the last
        // argument is a tolerance of one degree.
        Assert.Equal(hipsPitch, MathUtil.Wrap180(MathUtil.ToEuler(hips.LocalRotation).X), 1f);
    }

    [Fact]
    public void A_person_told_to_run_runs_even_on_the_spot()
    {
        using var scene = new LiveScene();
        var person = scene.Add(PersonModel.Build(2));
        // The object is never moved here, so the flag alone has to bring about the running.
        person.GetComponent<Animator>()!.SetBool(PersonPoser.Run, true);
        scene.Seconds(0.5);
        Assert.Equal("running", person.GetComponent<PersonPoser>()!.Activity);
    }

    [Fact]
    public void An_attacking_enemy_aims_and_flashes_its_muzzle_and_an_idle_one_does_not()
    {
        using var scene = new LiveScene();
        var attacker = scene.Add(EnemySoldierModel.Build(0, "attacker"));
        var idle = scene.Add(EnemySoldierModel.Build(1, "idle"));
        attacker.GetComponent<Animator>()!.SetBool(EnemyAI.AttackingParam, true);
        bool flashed = false;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            // The flash may be off on any one frame, so sightings are gathered over the whole
            // second, while the idle enemy is checked on each frame.
            flashed |= CharacterGroupBuilderFind(attacker, "muzzleFlash").ActiveSelf;
            Assert.False(CharacterGroupBuilderFind(idle, "muzzleFlash").ActiveSelf);
        }
        Assert.True(flashed);
        Assert.Equal("attacking", attacker.GetComponent<EnemyPoser>()!.Activity);
        Assert.Equal("idle", idle.GetComponent<EnemyPoser>()!.Activity);
        Assert.InRange(MathUtil.Wrap180(MathUtil.ToEuler(attacker.GetComponent<Skeleton>()!.armR.LocalRotation).X), -95f, -75f);
    }

    [Fact]
    public void Wheels_roll_with_the_car_and_stop_when_their_animations_are_stopped()
    {
        using var scene = new LiveScene();
        var car = scene.Add(TrafficCarModel.Build(TrafficCarKind.Taxi));
        var spinner = car.GetComponent<WheelSpinner>()!;
        var wheels = TrafficCarModel.WheelAnimations(car);
        Assert.Equal(4, wheels.Length);
        Assert.All(wheels, w => Assert.True(w.IsPlaying(WheelAnimations.SpinClip)));
        // Six frames at 5 units per second cover 0.5 units. Rolling without slip, 40 to 130
        // degrees then allows a wheel radius from about 0.22 to 0.72.
        scene.Move(car, 5f, 0.1);
        float rolled = spinner.RollDegrees(0);
        Assert.InRange(rolled, 40f, 130f);
        // The car goes on moving below while its clips are stopped, so an unchanged roll shows
        // that spinning depends on the clip as well as on the motion.
        foreach (var w in wheels) w.Stop();
        scene.Move(car, 5f, 0.1);
        Assert.Equal(rolled, spinner.RollDegrees(0));
        foreach (var w in wheels) w.Play(WheelAnimations.SpinClip);
        scene.Move(car, 5f, 0.1);
        Assert.NotEqual(rolled, spinner.RollDegrees(0));
    }

    [Fact]
    public void Figures_and_wheels_behind_the_camera_are_not_posed_and_take_their_pose_as_they_come_into_view()
    {
        using var scene = new LiveScene();
        // The camera stays at the origin looking along +Z, which puts the first soldier and the
        // car in view and the second soldier behind it.
        var camera = new SceneObject("camera");
        camera.AddComponent(new Camera());
        scene.Add(camera);
        var seen = scene.Add(EnemySoldierModel.Build(0, "seen"));
        seen.Transform.Position = new Vector3(0, 0, 12);
        var behind = scene.Add(EnemySoldierModel.Build(1, "behind"));
        behind.Transform.Position = new Vector3(0, 0, -12);
        foreach (var e in new[] { seen, behind }) e.GetComponent<Animator>()!.SetBool(EnemyAI.AttackingParam, true);
        var car = scene.Add(TrafficCarModel.Build(TrafficCarKind.Taxi));
        car.Transform.Position = new Vector3(6, 0, 14);
        var spinner = car.GetComponent<WheelSpinner>()!;
        float ArmPitch(SceneObject e) => MathUtil.Wrap180(MathUtil.ToEuler(e.GetComponent<Skeleton>()!.armR.LocalRotation).X);

        scene.Move(car, 5f, 0.5);
        Assert.InRange(ArmPitch(seen), -95f, -75f);
        // The arm is still in its rest pose although the poser already reports the attack: the
        // activity is kept up out of view, only the posing is left out.
        Assert.Equal(0f, ArmPitch(behind), 0.01f);
        Assert.Equal("attacking", behind.GetComponent<EnemyPoser>()!.Activity);
        float rolled = spinner.RollDegrees(0);
        Assert.NotEqual(0f, rolled);

        // Half a turn swaps the roles: the second soldier comes into view, and the car and the
        // first soldier drop out of it. One frame must be enough to pose him.
        camera.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        scene.Move(car, 5f, LiveScene.Frame);
        Assert.InRange(ArmPitch(behind), -95f, -75f);
        scene.Move(car, 5f, 0.5);
        // The car has moved for 31 frames since the reading was taken, and none of them may add to
        // the roll.
        Assert.Equal(rolled, spinner.RollDegrees(0));

        camera.Transform.Rotation = Quaternion.Identity;
        // The car has travelled 32 frames since it was last seen, about 2.7 units. Taken as the
        // distance of a single frame, that would read as 160 units per second instead of 5.
        scene.Move(car, 5f, LiveScene.Frame);
        // The first reading after the gap is the car's speed over it, not the gap's distance in one frame.
        Assert.InRange(car.GetComponent<MotionProbe>()!.Velocity.Z, 4.5f, 5.5f);
        // Wrap360 keeps the difference positive if the roll has passed a full turn. The range
        // suits the 0.083 units of one frame, not the distance of the whole gap.
        Assert.InRange(MathUtil.Wrap360(spinner.RollDegrees(0) - rolled), 5f, 30f);
    }

    [Fact]
    public void The_motion_probe_sees_a_turn_on_the_spot_and_a_move_after_standing_still()
    {
        using var scene = new LiveScene();
        var obj = scene.Add(new SceneObject("walker"));
        var probe = obj.AddComponent(new MotionProbe());
        scene.Frames(3);
        Assert.Equal(Vector3.Zero, probe.Velocity);
        Assert.Equal(0f, probe.YawRate);

        // 1.5 degrees within one frame of 1/60 s is 90 degrees per second.
        obj.Transform.Rotation = MathUtil.Euler(0, 1.5f, 0);
        scene.Frames(1);
        Assert.InRange(probe.YawRate, 80f, 100f);
        Assert.Equal(Vector3.Zero, probe.Velocity);
        // A single frame without turning brings the rate to exactly zero, so the probe must not
        // smooth over several frames.
        scene.Frames(1);
        Assert.Equal(0f, probe.YawRate);

        // 0.1 units in 1/60 s is 6 units per second, and it must show in full on the first frame
        // after standing still.
        obj.Transform.Position += new Vector3(0.1f, 0, 0);
        scene.Frames(1);
        Assert.InRange(probe.Velocity.X, 5.9f, 6.1f);
        Assert.Equal(0f, probe.YawRate);
    }

    /// <summary>
    /// Borrows the group builder's search by name, which starts from a given transform and so
    /// serves single robots and enemies too.
    /// </summary>
    private static SceneObject CharacterGroupBuilderFind(SceneObject root, string name) =>
        Gearshift.Scene.CharacterGroupBuilder.Find(root.Transform, name).SceneObject;
}
