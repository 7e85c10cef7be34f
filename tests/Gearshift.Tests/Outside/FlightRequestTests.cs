/*
 * Tests how a ThirdPersonController answers requests to fly and land, and how carrying a person,
 * the combat stance and switching off affect them. A test builds a World, a small scene with a
 * robot that has had half a second to settle, calls the controller and then runs frames until the
 * answer shows. Most answers are read from the rig's state and from the RobotFlyingStopped event,
 * which comes when a take-off request is met as well as when a landing is. World.Fly() zeroes the
 * event count, so later checks see just the events of the request under test.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Foundation;
using Gearshift.Outside.Character;
public sealed class FlightRequestTests
{
    /// <summary>
    /// The event it listens to is static, so a handler left behind would go on counting for robots
    /// of later tests. Tests hold the world in a using declaration so that the scene is disposed
    /// even when an assertion fails.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly RobotRig Rig;
        public readonly SoundManager Sounds;
        /// <summary>
        /// Events since construction or since the last Fly(), which sets it back to zero.
        /// </summary>
        public int Raised;
        /// <summary>
        /// The state read inside the event handler, which shows that the robot had already changed
        /// state when listeners were told. Calling Single() on it also fails if the event came
        /// twice.
        /// </summary>
        public readonly List<MovementState> StateWhenRaised = new();

        /// <summary>
        /// The extra callback runs last in the scene setup, when the ground, sounds and robot are
        /// already in place.
        /// </summary>
        public World(Action<Scene>? extra = null)
        {
            // A readonly field cannot be assigned inside a lambda, so the setup fills locals and
            // the constructor copies them afterwards. This relies on OutsideScene having run the
            // callback before its constructor returns.
            RobotRig rig = null!;
            SoundManager sounds = null!;
            Scene = new OutsideScene(scene =>
            {
                OutsideScene.Ground(scene);
                sounds = OutsideScene.Sounds(scene);
                rig = RobotRig.Build(scene, Vector3.Zero);
                extra?.Invoke(scene);
            });
            Rig = rig;
            Sounds = sounds;
            ThirdPersonController.FlyingStopped handler = () =>
            {
                Raised++;
                StateWhenRaised.Add(Rig.State);
            };
            // Subscribing and unsubscribing are handed over as a pair and must name the same
            // delegate, or the removal would take nothing off the event.
            Scene.Subscribe(() => ThirdPersonController.RobotFlyingStopped += handler, () => ThirdPersonController.RobotFlyingStopped -= handler);
            Scene.Seconds(0.5);
        }

        public ThirdPersonController Controller => Rig.Controller;

        public void Fly()
        {
            // Cleared before the request so that an older event cannot satisfy the wait, and again
            // at the end so that the caller starts from zero.
            Raised = 0;
            Controller.StartFlying();
            Assert.True(Scene.Until(() => Raised > 0, 2));
            Assert.Equal(MovementState.Flying, Rig.State);
            Raised = 0;
            StateWhenRaised.Clear();
        }

        /// <summary>The pick-up as the robot's animation plays it: lift, then hand over to the carrying set.</summary>
        public void CompletePickUp()
        {
            // The order matters: PickUpPerson marks the person as held and sets the "PickUp" flag,
            // the next call clears that flag, and ChangeAnimator then moves on to the carrying
            // set.
            Controller.PickUpPerson();
            Controller.SetPickUpAnimValue(false);
            Controller.ChangeAnimator();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void StartFlying_from_walking_holds_the_fly_input_takes_off_and_raises_once_when_flying()
    {
        using var w = new World();
        w.Controller.StartFlying();

        Assert.True(w.Controller.flyInput);
        Assert.Equal((-50, 60), (w.Rig.Camera.pitchMin, w.Rig.Camera.pitchMax));
        Assert.All(w.Rig.FlyParticles, p => Assert.True(p.ActiveSelf));

        w.Scene.Frames(2);
        Assert.Equal(MovementState.Flying, w.Rig.State);
        Assert.False(w.Controller.useGravity);
        Assert.Same(RobotRig.Flying, w.Rig.Animator.Set);
        Assert.Equal(1, w.Sounds.flyTakeOff.PlayCount);
        Assert.InRange(w.Controller.velocity.Y, 4f, 5f);
        // The robot is already flying here, yet the event is still to come: it follows a later
        // check of the state, not the change of state itself.
        Assert.Equal(0, w.Raised);

        w.Scene.Seconds(0.5);
        Assert.Equal(1, w.Raised);
        Assert.Equal(MovementState.Flying, w.StateWhenRaised.Single());
        Assert.False(w.Controller.flyInput);
        // Still one after half a second, so holding the input until the request was met did not
        // start a second take-off.
        Assert.Equal(1, w.Sounds.flyTakeOff.PlayCount);
    }

    [Fact]
    public void StartFlying_while_flying_sets_the_flying_limits_and_raises_at_once_without_touching_the_fly_input()
    {
        using var w = new World();
        w.Fly();
        // Limits unlike the flying ones, so that the -50 and 60 found below must come from the
        // second StartFlying and not from the first.
        w.Rig.Camera.SetPitchLimits(10, 20);

        w.Controller.StartFlying();

        Assert.Equal(1, w.Raised);
        Assert.False(w.Controller.flyInput);
        Assert.Equal((-50, 60), (w.Rig.Camera.pitchMin, w.Rig.Camera.pitchMax));
        // Time enough for several retries a tenth of a second apart; one left running would raise
        // the event again.
        w.Scene.Seconds(0.5);
        Assert.Equal(1, w.Raised);
        Assert.Equal(MovementState.Flying, w.Rig.State);
    }

    [Fact]
    public void StopFlying_while_walking_locks_the_pitch_at_5_sets_the_grounded_lock_and_raises_at_once()
    {
        using var w = new World();
        w.Controller.StopFlying();

        // No frame has run since the call, so a request that is already met is answered inside
        // StopFlying.
        Assert.Equal(1, w.Raised);
        // Equal limits leave the camera no pitch to move through.
        Assert.Equal((5, 5), (w.Rig.Camera.pitchMin, w.Rig.Camera.pitchMax));
        Assert.True(w.Controller.groundedLock);
        Assert.False(w.Controller.flyInput);
        Assert.All(w.Rig.FlyParticles, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void StopFlying_lands_and_a_stray_fly_input_does_not_take_off_again_until_StartFlying()
    {
        using var w = new World();
        w.Fly();
        w.Controller.StopFlying();
        Assert.True(w.Scene.Until(() => w.Raised > 0, 2));

        Assert.Equal(MovementState.Walking, w.StateWhenRaised.Single());
        Assert.True(w.Controller.useGravity);
        Assert.Same(RobotRig.Walking, w.Rig.Animator.Set);
        Assert.All(w.Rig.FlyParticles, p => Assert.False(p.ActiveSelf));

        // Sets the raw input without a request. StopFlying has locked the robot to the ground, so
        // half a second of held input must change nothing.
        w.Controller.flyInput = true;
        w.Scene.Seconds(0.5);
        Assert.Equal(MovementState.Walking, w.Rig.State);

        // The stray input is let go first, so the take-off that follows is owed to StartFlying
        // alone.
        w.Controller.flyInput = false;
        w.Controller.StartFlying();
        w.Scene.Seconds(0.5);
        Assert.Equal(MovementState.Flying, w.Rig.State);
    }

    [Fact]
    public void After_landing_the_robot_walks_as_fast_as_before_it_flew()
    {
        using var w = new World();
        // Measures the ground distance covered in half a second, after another half second to get
        // up to speed. The axis is held for 1.2 s, so it outlasts the measurement by 0.2 s, and
        // the pause after the call lets that run out.
        float Walk()
        {
            w.Scene.Host.Input.HoldAxis(InputState.Vertical, 1f, 1.2);
            w.Scene.Seconds(0.5);
            var from = w.Rig.Position;
            w.Scene.Seconds(0.5);
            var moved = w.Rig.Position - from;
            return new Vector2(moved.X, moved.Z).Length();
        }

        float before = Walk();
        w.Scene.Seconds(0.5);
        w.Fly();
        w.Scene.Seconds(0.5);
        w.Controller.StopFlying();
        // Waits for ground contact as well as the walking state, so that no part of the descent is
        // measured as walking.
        Assert.True(w.Scene.Until(() => w.Rig.State == MovementState.Walking && w.Controller.IsGrounded, 5));
        w.Scene.Seconds(0.5);
        float after = Walk();

        // Half a second at full speed covers half of walkSpeed: a speed of 4 should give about 2,
        // and 1.8 to 2.2 passes.
        Assert.InRange(before, w.Controller.walkSpeed * 0.45f, w.Controller.walkSpeed * 0.55f);
        // Compared with the first walk to half a percent, far tighter than the range above, so
        // that even a small change of speed kept from the flight shows.
        Assert.InRange(after, before * 0.995f, before * 1.005f);
    }

    [Fact]
    public void A_request_that_cannot_be_met_retries_every_tenth_of_a_second_with_the_input_held_and_raises_only_once_met()
    {
        using var w = new World();
        w.Controller.flightAllowed = false;
        w.Controller.StartFlying();

        // Eight steps of 0.1 s span about eight retries, and none of them may drop the input or
        // lift the robot.
        for (int check = 0; check < 8; check++)
        {
            w.Scene.Seconds(0.1);
            Assert.True(w.Controller.flyInput);
            Assert.Equal(MovementState.Walking, w.Rig.State);
        }
        Assert.Equal(0, w.Raised);
        Assert.Equal(0, w.Sounds.flyTakeOff.PlayCount);

        w.Controller.flightAllowed = true;
        // Nothing calls StartFlying again; the pending request has to notice the permission by
        // itself, and 0.3 s leaves room for more than one retry.
        w.Scene.Seconds(0.3);
        Assert.Equal(MovementState.Flying, w.Rig.State);
        Assert.Equal(1, w.Raised);
        Assert.False(w.Controller.flyInput);
    }

    [Fact]
    public void A_flight_request_while_climbing_keeps_retrying_and_takes_off_once_the_robot_is_over_the_ledge()
    {
        using var w = new World(scene =>
        {
            // The box is centred at y = 3 and z = 3, so its near face is at z = 2 and its top at y
            // = 6.
            var wall = OutsideScene.Box(scene, "Wall", new Vector3(0, 3, 3), new Vector3(10, 6, 2));
            wall.SceneObject.AddComponent(new ClimbableEdge { HalfSize = new Vector2(5, 1), Height = 3 });
        });
        // Ten seconds outlast the waits below, which add up to at most 2 + 0.5 + 6 = 8.5 s, so the
        // robot keeps climbing throughout.
        w.Scene.Host.Input.HoldAxis(InputState.Vertical, 1f, 10);
        Assert.True(w.Scene.Until(() => w.Rig.State == MovementState.Climbing, 2));

        w.Controller.StartFlying();
        w.Scene.Seconds(0.5);
        Assert.Equal(MovementState.Climbing, w.Rig.State);
        Assert.Equal(0, w.Raised);
        Assert.True(w.Controller.flyInput);

        Assert.True(w.Scene.Until(() => w.Raised > 0, 6));
        Assert.Equal(MovementState.Flying, w.StateWhenRaised.Single());
        // Close to the top at y = 6, which rules out a take-off from partway up the wall.
        Assert.True(w.Rig.Position.Y > 5.5f);
    }

    [Fact]
    public void GotoNormalMode_while_flying_lands_with_the_walking_set_and_drops_the_person()
    {
        using var w = new World();
        w.CompletePickUp();
        w.Fly();
        Assert.Same(RobotRig.FlyingWithPerson, w.Rig.Animator.Set);

        w.Controller.GotoNormalMode();
        // The person is let go at once, before the landing, which is why the robot comes down in
        // the plain walking set and not the carrying one.
        Assert.False(w.Controller.isPersonInHand);
        Assert.True(w.Scene.Until(() => w.Raised > 0, 2));

        Assert.Equal(MovementState.Walking, w.Rig.State);
        Assert.Same(RobotRig.Walking, w.Rig.Animator.Set);
    }

    [Fact]
    public void Carrying_a_person_takes_off_and_lands_with_the_sets_that_hold_one()
    {
        using var w = new World();
        w.Controller.PickUpPerson();
        Assert.True(w.Controller.isPersonInHand);
        Assert.True(w.Rig.Animator.GetBool("PickUp"));
        w.Controller.SetPickUpAnimValue(false);
        w.Controller.ChangeAnimator();

        w.Fly();
        Assert.Same(RobotRig.FlyingWithPerson, w.Rig.Animator.Set);
        w.Controller.StopFlying();
        Assert.True(w.Scene.Until(() => w.Raised > 0, 2));
        Assert.Same(RobotRig.WalkingWithPerson, w.Rig.Animator.Set);
    }

    [Fact]
    public void A_second_pick_up_after_a_completed_one_and_a_pick_up_while_flying_do_nothing()
    {
        using var w = new World();
        w.CompletePickUp();

        // The person stays in hand and "PickUp" stays false, so the animation is not started a
        // second time.
        w.Controller.PickUpPerson();
        Assert.True(w.Controller.isPersonInHand);
        Assert.False(w.Rig.Animator.GetBool("PickUp"));

        // Empties the hands first. Otherwise the refusal in flight could be put down to a person
        // already being held.
        w.Controller.GotoNormalMode();
        w.Scene.Seconds(0.3);
        w.Fly();
        w.Controller.PickUpPerson();
        Assert.False(w.Controller.isPersonInHand);
        Assert.False(w.Rig.Animator.GetBool("PickUp"));
    }

    [Fact]
    public void A_combat_pulse_switches_the_stance_and_taking_off_holsters()
    {
        using var w = new World();
        // Flips the input and flips it back, 0.1 s each, so it works from either resting value.
        // The stance changes once per pulse, so only one of the two flips may count.
        void Pulse()
        {
            w.Controller.combatInput = !w.Controller.combatInput;
            w.Scene.Seconds(0.1);
            w.Controller.combatInput = !w.Controller.combatInput;
            w.Scene.Seconds(0.1);
        }

        Pulse();
        Assert.Equal(MovementState.Armed, w.Rig.State);
        Assert.True(w.Rig.Animator.GetBool("Armed"));
        Pulse();
        Assert.Equal(MovementState.Walking, w.Rig.State);
        // Arms the robot again, as the second pulse had put the weapon away and take-off would
        // have nothing to holster.
        Pulse();

        w.Fly();
        Assert.Equal(MovementState.Flying, w.Rig.State);
        Assert.False(w.Rig.Animator.GetBool("Armed"));
    }

    [Fact]
    public void Switched_off_the_robot_stands_still_and_a_pending_request_lets_go_of_the_fly_input()
    {
        using var w = new World();
        w.Controller.flightAllowed = false;
        w.Controller.StartFlying();
        // Held well past the 1.2 s that follow, so the robot stands still because it is switched
        // off and not for lack of input.
        w.Scene.Host.Input.HoldAxis(InputState.Vertical, 1f, 5);
        w.Scene.Seconds(0.2);

        w.Controller.Enabled = false;
        var standing = w.Rig.Position;
        w.Scene.Seconds(1);

        Assert.False(w.Controller.flyInput);
        Assert.Equal(standing, w.Rig.Position);
        Assert.Equal(0, w.Raised);
    }

    /// <summary>Taps of the fly button as the hub answers them, at these frames: StopFlying while flying, else StartFlying.</summary>
    [Theory]
    [InlineData(false, new[] { 0, 0 })]
    [InlineData(false, new[] { 0, 0, 0, 0 })]
    [InlineData(false, new[] { 0, 1 })]
    [InlineData(false, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(true, new[] { 0, 0 })]
    [InlineData(true, new[] { 0, 2, 2, 4 })]
    public void A_burst_of_fly_taps_ends_in_one_take_off_or_landing_and_no_retry_left_running(bool flying, int[] tapFrames)
    {
        using var w = new World();
        if (flying) w.Fly();
        w.Scene.Seconds(0.3);
        // The number of routines at rest. A retry still running at the end would make the final
        // count higher.
        int routines = w.Scene.Host.Routines.Count;
        var changes = new List<MovementState>();
        var last = w.Rig.State;

        for (int frame = 0; frame <= tapFrames[^1]; frame++)
        {
            foreach (var _ in tapFrames.Where(f => f == frame))
            {
                // The state is asked afresh for each tap. With { 0, 0 } the second tap comes
                // before any frame has run; with { 0, 1 } one frame lies between them.
                if (w.Controller.PlayerState()) w.Controller.StopFlying();
                else w.Controller.StartFlying();
            }
            w.Scene.Frames(1);
            // Records changes, not states, so a robot that takes off, lands and takes off again
            // fails even though it ends up flying.
            if (w.Rig.State != last) changes.Add(last = w.Rig.State);
        }
        // Runs on long after the last tap, so that a leftover request has time to act and be seen.
        for (int frame = 0; frame < 120; frame++)
        {
            w.Scene.Frames(1);
            if (w.Rig.State != last) changes.Add(last = w.Rig.State);
        }

        Assert.Equal(new[] { flying ? MovementState.Walking : MovementState.Flying }, changes);
        Assert.Equal(1, w.Raised);
        Assert.False(w.Controller.flyInput);
        Assert.Equal(routines, w.Scene.Host.Routines.Count);
    }

    [Fact]
    public void A_request_cut_short_by_switching_off_does_not_block_the_next_one()
    {
        using var w = new World();
        w.Controller.flightAllowed = false;
        w.Controller.StartFlying();
        w.Scene.Seconds(0.2);
        w.Controller.Enabled = false;
        // One frame passes while the controller is off, so the pending request is really cut short
        // before the controller comes back on.
        w.Scene.Frames(1);
        w.Controller.Enabled = true;
        w.Controller.flightAllowed = true;

        w.Controller.StartFlying();
        Assert.True(w.Scene.Until(() => w.Raised > 0, 2));
        Assert.Equal(MovementState.Flying, w.Rig.State);
    }
}
