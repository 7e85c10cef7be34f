/*
 * Checks how ClipPlayer moves its playhead, fires clip events by method name on the components of
 * its object, and falls asleep and wakes again. Start builds a robot with a player and a Listener
 * whose Heard list records the events in the order they arrive. Most cases step frames of 1/16 s,
 * which a float holds exactly, so playheads and event times can be compared without tolerance. The
 * last two tests compare a player that may sleep with the playhead an always awake one would have,
 * first over every pairing of idle cause and wake point, then frame by frame against a model.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Animation;

public class ClipPlayerTests
{
    // A binary fraction, so playheads add up exactly.
    private const double Dt = 1 / 16.0;

    /// <summary>Receives animation events by name and writes them down.</summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public ClipPlayer Player = null!;
        public void Step() => Heard.Add("Step");
        public void Land() => Heard.Add("Land");
        public void Swing() => Heard.Add("Swing");
        public void Hit() => Heard.Add("Hit");
        /// <summary>
        /// Writes the playhead as it stands during the event, so a test can see at which point of
        /// the clip the call was made.
        /// </summary>
        public void Tick() => Heard.Add($"Tick@{Player.Time:0.0}");
        /// <summary>
        /// Starts another clip from inside an event call, while the player is still working through
        /// the frame of the old clip.
        /// </summary>
        public void SwitchToIdle()
        {
            Heard.Add("SwitchToIdle");
            Player.Play("idle");
        }
    }

    private sealed class SecondListener : Component
    {
        public int Steps;
        public void Step() => Steps++;
    }

    /// <summary>
    /// Player is handed to the listener before any clip can play, because Tick and SwitchToIdle use
    /// it.
    /// </summary>
    private static (TestScene, ClipPlayer, Listener) Start(params AnimationClipInfo[] clips)
    {
        ClipPlayer player = null!;
        Listener listener = null!;
        var t = new TestScene(scene =>
        {
            var obj = scene.Add(new SceneObject("robot"));
            player = obj.AddComponent<ClipPlayer>();
            listener = obj.AddComponent(new Listener());
            listener.Player = player;
            foreach (var c in clips) player.AddClip(c);
        });
        return (t, player, listener);
    }

    [Fact]
    public void Events_fire_once_each_in_time_order_even_when_one_frame_passes_several()
    {
        // The events are added out of order on purpose. Those at 0.01, 0.03 and 0.05 s all fall
        // within the first frame of 0.0625 s and must still arrive sorted by time.
        var attack = new AnimationClipInfo("attack", 1f)
            .AddEvent(0.9f, "Land").AddEvent(0.01f, "Step").AddEvent(0.05f, "Hit").AddEvent(0.03f, "Swing");
        var (t, player, listener) = Start(attack);
        using var _ = t;
        player.Play("attack");

        t.Frames(1, Dt);
        Assert.Equal(new[] { "Step", "Swing", "Hit" }, listener.Heard);
        t.Frames(1, Dt);
        Assert.Equal(3, listener.Heard.Count);
        // Two frames have run, so 14 more make 16 x 1/16 = 1 s, the full length. The clip stops
        // there with its playhead held at the end, not set back to 0.
        t.Frames(14, Dt);
        Assert.Equal(new[] { "Step", "Swing", "Hit", "Land" }, listener.Heard);
        Assert.False(player.IsPlaying("attack"));
        Assert.Equal(1f, player.Time);

        t.Frames(3, Dt);
        Assert.Equal(4, listener.Heard.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_again_each_lap_including_laps_crossed_within_a_frame()
    {
        var walk = new AnimationClipInfo("walk", 0.5f, loop: true).AddEvent(0.4f, "Tick");
        var (t, player, listener) = Start(walk);
        using var _ = t;
        player.Play("walk");
        // 7 frames reach 0.4375 s, just past the event at 0.4 s.
        t.Frames(7, Dt);
        Assert.Equal(new[] { "Tick@0.4" }, listener.Heard);

        // One frame at speed 16 runs a whole second: to the end, a full lap, and into the next.
        player.SetSpeed("walk", 16);
        // The step is 16 x 1/16 = 1 s from 0.4375. The rest of this lap holds no event, the full
        // lap fires one, and the last stretch to 0.4375 fires another, which makes three in all.
        t.Frames(1, Dt);
        Assert.Equal(new[] { "Tick@0.4", "Tick@0.4", "Tick@0.4" }, listener.Heard);
        Assert.True(player.IsPlaying("walk"));
        Assert.Equal(0.4375f, player.Time);
    }

    [Fact]
    public void Speed_and_time_scale_both_scale_progress()
    {
        var (t, player, _) = Start(new AnimationClipInfo("run", 4f));
        using var __ = t;
        player["run"].Speed = 2;
        player.Play("run");
        // 5 x 0.1 s at speed 2 gives 1 s, a quarter of the 4 s clip. At half time scale the same
        // frames add only 0.5 s.
        t.Frames(5, 0.1);
        Assert.Equal(1f, player.Time, 4);
        Assert.Equal(0.25f, player.NormalizedTime, 4);

        t.Host.Time.TimeScale = 0.5f;
        t.Frames(5, 0.1);
        Assert.Equal(1.5f, player.Time, 4);
    }

    [Fact]
    public void An_event_that_plays_another_clip_ends_the_old_clips_events_for_good()
    {
        var attack = new AnimationClipInfo("attack", 1f).AddEvent(0.05f, "SwitchToIdle").AddEvent(0.2f, "Hit");
        var idle = new AnimationClipInfo("idle", 2f, loop: true).AddEvent(0f, "Step");
        var (t, player, listener) = Start(attack, idle);
        using var _ = t;
        player.Play("attack");
        // The event at 0.05 s switches clips within this frame. The 0.0125 s left over is not
        // spent on idle, whose playhead is still 0 afterwards.
        t.Frames(1, Dt);
        Assert.True(player.IsPlaying("idle"));
        Assert.Equal(0f, player.Time);
        // 4 more frames cover 0.25 s, in which attack would have passed its Hit at 0.2 s. Only the
        // event idle has at time 0 is heard, and just once.
        t.Frames(4, Dt);
        Assert.Equal(new[] { "SwitchToIdle", "Step" }, listener.Heard);
    }

    [Fact]
    public void An_event_reaches_every_component_of_the_object_that_has_the_operation()
    {
        var walk = new AnimationClipInfo("walk", 1f).AddEvent(0.5f, "Step");
        var (t, player, listener) = Start(walk);
        using var _ = t;
        var second = player.SceneObject.AddComponent(new SecondListener());
        player.Play("walk");
        // 8 frames land exactly on 0.5 s, so an event at the very end of a step belongs to that
        // step.
        t.Frames(8, Dt);
        Assert.Equal(new[] { "Step" }, listener.Heard);
        Assert.Equal(1, second.Steps);
    }

    [Fact]
    public void Stop_holds_the_playhead_and_an_unknown_clip_does_not_play()
    {
        var (t, player, _) = Start(new AnimationClipInfo("walk", 1f, loop: true));
        using var __ = t;
        player.Play("walk");
        t.Frames(2, 0.1);
        player.Stop();
        t.Frames(2, 0.1);
        Assert.False(player.IsPlayingAny);
        Assert.Equal(0.2f, player.Time, 4);
        // Play reports an unknown clip by returning false, while the indexer throws for the same
        // name.
        Assert.False(player.Play("missing"));
        Assert.Throws<KeyNotFoundException>(() => player["missing"]);
    }

    /// <summary>
    /// The ways a player can come to have nothing to do, and so to sleep, before it is woken.
    /// </summary>
    public enum IdleBy { NeverPlayed, Stopped, ReachedTheEnd }

    /// <summary>
    /// The point in a frame from which the waking Play is called; it decides whether the player
    /// still gets its own update in that frame.
    /// </summary>
    public enum PlayFrom { BetweenFrames, UpdateBeforeThePlayer, UpdateAfterThePlayer, LateUpdate, AnEventOfAnotherPlayer }

    /// <summary>Calls Play on the player from one hook of one frame; placed before or after the player.</summary>
    private sealed class Starter : Component
    {
        public ClipPlayer Player = null!;
        public PlayFrom From;
        public long OnFrame;
        /// <summary>
        /// Ties the call to one hook and one frame, so Play is issued once and does not restart the
        /// clip in later frames.
        /// </summary>
        private bool Now(PlayFrom from) => From == from && Time.frameCount == OnFrame;
        /// <summary>
        /// Both update cases share this hook, since only the order of the objects in the scene
        /// tells them apart.
        /// </summary>
        protected internal override void Update() { if (Now(PlayFrom.UpdateBeforeThePlayer) || Now(PlayFrom.UpdateAfterThePlayer)) Player.Play("walk"); }
        protected internal override void LateUpdate() { if (Now(PlayFrom.LateUpdate)) Player.Play("walk"); }
        /// <summary>
        /// Called by name from the event of the other player, so the time of that event picks the
        /// frame and Now is not asked.
        /// </summary>
        public void Cue() => Player.Play("walk");
    }

    public static TheoryData<IdleBy, PlayFrom> IdleAndWake()
    {
        var data = new TheoryData<IdleBy, PlayFrom>();
        foreach (var idle in Enum.GetValues<IdleBy>())
            foreach (var from in Enum.GetValues<PlayFrom>()) data.Add(idle, from);
        return data;
    }

    [Theory]
    [MemberData(nameof(IdleAndWake))]
    public void An_idle_player_woken_by_play_advances_from_the_frame_it_would_have_awake(IdleBy idle, PlayFrom from)
    {
        const long wakeFrame = 12;
        ClipPlayer player = null!;
        Listener listener = null!;
        Starter starter = null!;
        using var t = new TestScene(scene =>
        {
            var starterObj = new SceneObject("starter");
            // The order of adding sets the order of updates. The starter goes first except in the
            // one case that needs it behind the player; the cue player sits on it too and so also
            // runs ahead.
            if (from != PlayFrom.UpdateAfterThePlayer) scene.Add(starterObj);
            var obj = scene.Add(new SceneObject("robot"));
            if (from == PlayFrom.UpdateAfterThePlayer) scene.Add(starterObj);
            player = obj.AddComponent<ClipPlayer>();
            listener = obj.AddComponent(new Listener { Player = player });
            // The event lies at 2 x 1/16 s, so even a wake that advances just two of the three
            // frames reaches it.
            player.AddClip(new AnimationClipInfo("walk", 1f).AddEvent(0.125f, "Step"));
            player.AddClip(new AnimationClipInfo("short", 0.25f));
            starter = starterObj.AddComponent(new Starter { Player = player, From = from, OnFrame = wakeFrame });
            if (from == PlayFrom.AnEventOfAnotherPlayer)
            {
                var cuePlayer = starterObj.AddComponent<ClipPlayer>();
                // 12/16 - 0.01 = 0.74 s, which the cue clip crosses in its twelfth step, from
                // 0.6875 to 0.75 s.
                cuePlayer.AddClip(new AnimationClipInfo("cue", 2f).AddEvent(wakeFrame * (float)Dt - 0.01f, nameof(Starter.Cue)));
                cuePlayer.Play("cue");
            }
        });
        if (idle == IdleBy.Stopped) player.Play("walk");
        if (idle == IdleBy.ReachedTheEnd) player.Play("short");
        t.Frames(3, Dt);
        if (idle == IdleBy.Stopped) player.Stop();
        while (Time.frameCount < wakeFrame - 1) t.Frames(1, Dt);
        // Guards the point of the test: if the player were still awake here, the checks below
        // would pass without any wake taking place.
        Assert.True(player.Sleeping, "the idle player should be asleep before it is woken");
        // In the Stopped case walk has already run 3 frames, 0.1875 s, and fired its Step, which
        // must not be counted again.
        listener.Heard.Clear();
        if (from == PlayFrom.BetweenFrames) player.Play("walk");

        t.Frames(3, Dt);
        // A wake in front of the player's place in the update pass counts that frame too.
        int frames = from is PlayFrom.UpdateBeforeThePlayer or PlayFrom.BetweenFrames or PlayFrom.AnEventOfAnotherPlayer ? 3 : 2;
        Assert.True(player.IsPlaying("walk"));
        Assert.Equal(frames * (float)Dt, player.Time);
        Assert.Equal(new[] { "Step" }, listener.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_without_events_keeps_the_playhead_an_awake_player_would_have_through_speed_changes_stops_and_switching_off(bool loop)
    {
        var (t, player, _) = Start(new AnimationClipInfo("spin", 0.7f, loop));
        using var __ = t;
        player.Play("spin");
        // The player's own steps: float for float what it computes each frame.
        float expected = 0f, speed = 1f;
        bool playing = true, on = true;
        // The uneven times, with one frame of zero length among them, make rounding differences
        // show up if skipped frames were caught up in another way.
        float[] frameTimes = [0.0167f, 0.0213f, 0.0049f, 0.033f, 0f, 0.0199f];
        for (int frame = 0; frame < 120; frame++)
        {
            // Applies from frame 30 on and outlasts the Stop and the new Play, so the model never
            // sets its speed back.
            if (frame == 30) player["spin"].Speed = speed = 1.7f;
            if (frame == 50) player.Enabled = on = false;
            if (frame == 55) player.Enabled = on = true;
            // The clip that does not loop has already ended in frame 37, so for it this Stop meets
            // a finished player and must leave the playhead at 0.7.
            if (frame == 80) { player.Stop(); playing = false; }
            if (frame == 85) { player.Play("spin"); playing = true; expected = 0f; }
            float dt = frameTimes[frame % frameTimes.Length];
            t.Frames(1, dt);
            if (on && playing)
            {
                // Laps are taken off by repeated subtraction, because a remainder could round
                // differently and the comparison is exact.
                float end = expected + dt * speed;
                while (end >= 0.7f && loop) end -= 0.7f;
                if (!loop && end >= 0.7f) { end = 0.7f; playing = false; }
                expected = end;
            }
            Assert.Equal(expected, player.Time);
            Assert.Equal(playing, player.IsPlayingAny);
        }
    }
}
