/*
 * Drives an Animator through a small test scene and checks two things: its named parameters and
 * the clock of its current state. The tests take a fresh scene and animator from Start, act on the
 * animator, step time with Frames where the clock matters, and compare what can be read back. The
 * version counters are checked along with the values, because a caller that caches reads relies on
 * them to learn of a change. The scene is held in a using variable, so it is disposed even when an
 * assertion throws.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The animator is made inside the scene callback and carried out through a captured variable,
    /// so the callback has to run within the TestScene constructor for the returned value to be
    /// set.
    /// </summary>
    private static (TestScene, Animator) Start()
    {
        Animator animator = null!;
        var t = new TestScene(scene => animator = scene.Add(new SceneObject("robot")).AddComponent<Animator>());
        return (t, animator);
    }

    /// <summary>
    /// Grounded and speed default to true and 0.5, not to false and 0, so a return to the defaults
    /// can be told from a plain clearing. The name can be chosen so that a test can find its own
    /// log lines.
    /// </summary>
    private static AnimatorSet Walker(string name = "walker") => new(name,
        AnimatorParameter.Bool("grounded", true), AnimatorParameter.Float("speed", 0.5f), AnimatorParameter.Trigger("jump"));

    /// <summary>
    /// Shares the name speed with Walker but with another default, which shows whether a value
    /// leaks from one set into the next.
    /// </summary>
    private static AnimatorSet Car() => new("car", AnimatorParameter.Float("speed", 0f), AnimatorParameter.Bool("braking"));

    [Fact]
    public void Switching_the_parameter_set_puts_every_parameter_at_the_new_sets_defaults()
    {
        var (t, animator) = Start();
        using var _ = t;
        var walker = Walker();
        animator.Set = walker;
        animator.SetBool("grounded", false);
        animator.SetFloat("speed", 7);
        animator.SetTrigger("jump");
        int version = animator.SetVersion;

        // Speed stood at 7 under the walker set; reading 0 afterwards proves that the shared name
        // takes the new default and does not keep its old value.
        animator.Set = Car();
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.False(animator.GetBool("braking"));
        Assert.Equal(version + 1, animator.SetVersion);

        animator.Set = walker;
        Assert.True(animator.GetBool("grounded"));
        Assert.Equal(0.5f, animator.GetFloat("speed"));
        Assert.False(animator.IsTriggerSet("jump"));
        Assert.Equal(version + 2, animator.SetVersion);

        // Assigning the set already in use is no switch, so the version stays at two steps above
        // the start.
        animator.Set = walker;
        Assert.Equal(version + 2, animator.SetVersion);
    }

    [Fact]
    public void A_name_outside_the_set_is_warned_about_once_and_changes_nothing()
    {
        var (t, animator) = Start();
        using var _ = t;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Sinks are added through the static Log, so lines from elsewhere can land in this one
            // too. A unique set name lets the filter below pick out the lines of this test.
            string setName = "walker-" + Guid.NewGuid().ToString("N");
            animator.Set = Walker(setName);
            animator.SetBool("flying", true);
            animator.SetBool("flying", true);
            Assert.False(animator.GetBool("flying"));
            // Writing a float to a Bool parameter is refused: grounded keeps its default of true,
            // and the warning names the real type.
            animator.SetFloat("grounded", 3);
            Assert.True(animator.GetBool("grounded"));

            var mine = sink.Lines.Where(l => l.Contains(setName) || l.Contains("grounded is a Bool")).ToList();
            Assert.Single(mine, l => l.Contains("no parameter flying"));
            Assert.Single(mine, l => l.Contains("grounded is a Bool"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_first_read_only()
    {
        var (t, animator) = Start();
        using var _ = t;
        animator.Set = Walker();
        animator.SetTrigger("jump");
        Assert.True(animator.ConsumeTrigger("jump"));
        Assert.False(animator.ConsumeTrigger("jump"));
        // A reset takes back a trigger nobody has read yet, so the next consume finds nothing.
        animator.SetTrigger("jump");
        animator.ResetTrigger("jump");
        Assert.False(animator.ConsumeTrigger("jump"));
    }

    [Fact]
    public void Without_a_set_parameters_come_into_being_as_they_are_set()
    {
        var (t, animator) = Start();
        using var _ = t;
        Assert.False(animator.GetBool("open"));
        animator.SetBool("open", true);
        Assert.True(animator.GetBool("open"));
    }

    [Fact]
    public void State_time_runs_in_scaled_time_times_speed_and_restarts_only_when_asked()
    {
        var (t, animator) = Start();
        using var _ = t;
        animator.Play("Walk");
        animator.Speed = 2;
        // 5 frames of 0.1 s at speed 2 give 1.0 s; the 2 frames at half time scale below add 2 x
        // 0.1 x 0.5 x 2 = 0.2 s.
        t.Frames(5, 0.1);
        Assert.Equal(1f, animator.StateTime, 4);

        t.Host.Time.TimeScale = 0.5f;
        t.Frames(2, 0.1);
        Assert.Equal(1.2f, animator.StateTime, 4);

        animator.Play("Walk");
        Assert.Equal(1.2f, animator.StateTime, 4);
        animator.Play("Walk", restart: true);
        Assert.Equal(0f, animator.StateTime);
        animator.Play("Fly");
        Assert.Equal("Fly", animator.CurrentState);
        // The three counted changes are the first Walk, the restart and Fly. Playing Walk while it
        // was already current left both the clock and this version alone.
        Assert.Equal(3, animator.StateVersion);
    }

    public static TheoryData<string> Changes() => ["bool", "float", "trigger", "reset trigger", "consume", "reset", "set"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_a_parameter_can_take_moves_the_parameter_version_so_a_cached_read_is_refreshed(string change)
    {
        var (t, animator) = Start();
        using var _ = t;
        animator.Set = Walker();
        // The trigger is set beforehand so that the reset and consume cases have something to
        // clear. It also means the trigger case sets one that is already set, and the version must
        // move even then.
        animator.SetTrigger("jump");
        int version = animator.ParameterVersion;
        Action act = change switch
        {
            "bool" => () => animator.SetBool("grounded", false),
            "float" => () => animator.SetFloat("speed", 3),
            "trigger" => () => animator.SetTrigger("jump"),
            "reset trigger" => () => animator.ResetTrigger("jump"),
            "consume" => () => animator.ConsumeTrigger("jump"),
            "reset" => animator.ResetParameters,
            _ => () => animator.Set = Car(),
        };
        act();
        Assert.NotEqual(version, animator.ParameterVersion);
        // Reads and names outside the set change nothing, so a cache keyed on the version stays good.
        version = animator.ParameterVersion;
        animator.GetBool("grounded");
        animator.GetFloat("speed");
        animator.SetBool("no such parameter", true);
        Assert.Equal(version, animator.ParameterVersion);
    }

    [Fact]
    public void The_state_clock_keeps_the_very_time_an_awake_animator_would_through_speed_changes_restarts_and_switching_off()
    {
        var (t, animator) = Start();
        using var _ = t;
        animator.Play("Idle");
        // The expected time is summed in float, in the same order as the frames run, so the
        // comparison below can be exact; a clock that caught up in one multiplication could round
        // differently.
        float expected = 0f, speed = 1f;
        bool on = true;
        float[] frameTimes = [0.0167f, 0.0213f, 0.0049f, 0.033f, 0f, 0.0199f];
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame == 20) animator.Speed = speed = 0.37f;
            // Frames 40 to 44 run with the animator off and add nothing; the clock goes on from
            // its held value at frame 45.
            if (frame == 40) animator.Enabled = on = false;
            if (frame == 45) animator.Enabled = on = true;
            // Play comes before the frame is run, so the time of frame 60 already counts toward
            // the new state.
            if (frame == 60) { animator.Play("Run"); expected = 0f; }
            float dt = frameTimes[frame % frameTimes.Length];
            t.Frames(1, dt);
            if (on) expected += dt * speed;
            Assert.Equal(expected, animator.StateTime);
        }
    }
}
