/*
 * Checks how ParticleEmitter spawns, ages, limits and drops particles, and when it sleeps and
 * wakes. Most tests add an emitter to a RenderFixture, run a span of game time and compare
 * AliveCount or the particles with figures worked out by hand. The allocation test calls Simulate
 * directly instead, to measure that work alone. The wake test adds a Rouser component that
 * triggers the emitter at a chosen point of a chosen frame. Exact counts rely on frames of 1/16 s
 * and, where set, on zero Variation.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Zero Variation gives particles the same lifetime, so tests can predict the count exactly.
    /// </summary>
    private static ParticleEmitter Emitter(float rate, float lifetime, int capacity = 256) => new()
    {
        EmissionRate = rate,
        Lifetime = lifetime,
        Variation = 0,
        MaxParticles = capacity,
        Seed = 7,
    };

    [Theory]
    [InlineData(8f, 1f, 8)]
    [InlineData(8f, 2f, 16)]
    [InlineData(4f, 1.5f, 6)]
    [InlineData(0f, 1f, 0)]
    public void Emits_the_rate_times_the_elapsed_time_while_particles_outlive_it(float rate, float seconds, int expected)
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", Emitter(rate, lifetime: 10));
        // At rate 8 a frame of 1/16 s earns half a particle, so the fraction must carry over
        // between frames: 16 frames give 8, not 0 or 16.
        f.Run(seconds);
        Assert.Equal(expected, emitter.AliveCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_so_the_count_settles_at_rate_times_lifetime()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", Emitter(rate: 8, lifetime: 0.5f));
        // Three seconds is well past the 0.5 s lifetime, so births and deaths balance at 8 x 0.5 =
        // 4.
        f.Run(3);
        Assert.Equal(4, emitter.AliveCount);
        foreach (var p in emitter.Particles) Assert.True(p.Age < p.Lifetime);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_and_a_finished_effect_stops_playing_when_its_particles_are_gone()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", new ParticleEmitter
        {
            EmissionRate = 0, Lifetime = 0.5f, Variation = 0, Looping = false, Duration = 1f,
            Bursts = new[] { new ParticleBurst(0, 30) },
        });
        f.Run(RenderFixture.Frame);
        Assert.Equal(30, emitter.AliveCount);
        Assert.True(emitter.IsPlaying);
        // The time is now 0.8125 s: the burst's particles, which last 0.5 s, are gone, but the 1 s
        // cycle has not ended.
        f.Run(0.75f);
        Assert.Equal(0, emitter.AliveCount);
        // This passes the end of the cycle with no particles left, which is what turns IsPlaying
        // off.
        f.Run(1f);
        Assert.False(emitter.IsEmitting);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void A_looping_burst_repeats_each_cycle()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", new ParticleEmitter
        {
            EmissionRate = 0, Lifetime = 10, Variation = 0, Duration = 1f, Bursts = new[] { new ParticleBurst(0.5f, 3) },
        });
        // Bursts fall at 0.5, 1.5 and 2.5 s, three particles each; the 10 s lifetime keeps all
        // nine alive to be counted.
        f.Run(3);
        Assert.Equal(9, emitter.AliveCount);
    }

    [Fact]
    public void A_full_emitter_drops_new_particles_instead_of_growing()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", Emitter(rate: 100, lifetime: 10, capacity: 16));
        // About 100 particles are due in this second, against room for 16.
        f.Run(1);
        Assert.Equal(16, emitter.AliveCount);
    }

    [Fact]
    public void Stop_ends_emission_and_live_particles_fade_out_unless_cleared()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", Emitter(rate: 8, lifetime: 1));
        f.Run(1);
        emitter.Stop();
        // IsPlaying turns false at once, although particles are still alive and ageing.
        Assert.False(emitter.IsPlaying);
        int before = emitter.AliveCount;
        f.Run(0.5f);
        // Half a lifetime after stopping, the older particles have expired and the younger ones
        // have not, so the count lies strictly between zero and its former value.
        Assert.InRange(emitter.AliveCount, 1, before - 1);
        f.Run(1);
        Assert.Equal(0, emitter.AliveCount);

        emitter.Play();
        f.Run(1);
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void A_paused_game_freezes_its_particles()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", Emitter(rate: 8, lifetime: 1));
        f.Run(0.5f);
        // The array is a copy, so it still holds the old state when compared after further frames.
        var frozen = emitter.Particles.ToArray();
        // Frames go on running at scale 0; only game time stands still.
        f.Host.Time.TimeScale = 0;
        f.Run(1);
        Assert.Equal(frozen, emitter.Particles.ToArray());
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_gravity_pulls_them_down()
    {
        // Builds a fresh host and emitter each time, so the seed is what the two runs have in
        // common, not leftover state.
        Particle[] RunOnce()
        {
            using var f = new RenderFixture();
            var emitter = f.Add("fx", new ParticleEmitter { EmissionRate = 8, Lifetime = 5, Spread = 60, Gravity = 1, Seed = 42 });
            f.Run(1);
            return emitter.Particles.ToArray();
        }
        var a = RunOnce();
        var b = RunOnce();
        Assert.Equal(a, b);
        Assert.Contains(a, p => p.Velocity.Y < -1f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        using var f = new RenderFixture();
        // With no start speed a particle stays near where it was born, so its X tells whether it
        // was emitted before or after the jump to 100.
        var emitter = f.Add("fx", new ParticleEmitter { EmissionRate = 8, Lifetime = 10, StartSpeed = 0, Space = SimulationSpace.World });
        f.Run(0.5f);
        emitter.Transform.Position = new Vector3(100, 0, 0);
        f.Run(0.25f);
        Assert.Contains(emitter.Particles.ToArray(), p => p.Position.X < 1);
        Assert.Contains(emitter.Particles.ToArray(), p => p.Position.X > 99);
    }

    [Fact]
    public void Simulating_a_playing_effect_allocates_nothing()
    {
        using var f = new RenderFixture();
        var emitter = f.Add("fx", new ParticleEmitter { EmissionRate = 200, Lifetime = 0.5f, Gravity = 1, Drag = 0.1f, Bursts = new[] { new ParticleBurst(0.1f, 20) }, Duration = 0.3f });
        // Warms up for about 0.78 s, more than two 0.3 s cycles, so that first-time costs fall
        // outside the measurement.
        for (int i = 0; i < 50; i++) emitter.Simulate(RenderFixture.Frame / 4);
        // The runtime itself may allocate once on this thread (a method tiering up under load); a
        // simulation that allocates does so in every window, so one clean window out of three settles it.
        long allocated = 0;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 200 steps of 1/64 s cover 3.125 s, about ten cycles, so emission, bursts and expiry
            // all take part.
            for (int i = 0; i < 200; i++) emitter.Simulate(RenderFixture.Frame / 4);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) break;
        }
        Assert.Equal(0, allocated);
        // Guards against a hollow pass: an emitter with nothing alive would also allocate nothing.
        Assert.True(emitter.AliveCount > 0);
    }

    public enum IdleBy { NotPlayedOnAwake, StoppedAndCleared, FinishedItsCycle }

    public enum WakeBy { Play, Emit }

    /// <summary>
    /// The two late update cases behave alike in Rouser; what separates them is whether it was
    /// added to the scene before or after the emitter.
    /// </summary>
    public enum WakeIn { BetweenFrames, AnUpdate, ALateUpdateBeforeIt, ALateUpdateAfterIt }

    /// <summary>Plays or emits on the emitter from one hook of one frame.</summary>
    private sealed class Rouser : Component
    {
        public ParticleEmitter Emitter = null!;
        public WakeBy By;
        public WakeIn In;
        public long OnFrame;

        public void Rouse()
        {
            if (By == WakeBy.Play) Emitter.Play();
            else Emitter.Emit(1);
        }

        /// <summary>
        /// Limits the rousing to a single frame, so the emitter is woken once.
        /// </summary>
        private bool Now => Time.frameCount == OnFrame;
        protected internal override void Update() { if (Now && In == WakeIn.AnUpdate) Rouse(); }
        /// <summary>
        /// The word or belongs to the pattern, so Now guards both late update values.
        /// </summary>
        protected internal override void LateUpdate() { if (Now && In is WakeIn.ALateUpdateBeforeIt or WakeIn.ALateUpdateAfterIt) Rouse(); }
    }

    /// <summary>
    /// Crosses the three ways to fall idle, two ways to wake and four moments into 24 cases.
    /// </summary>
    public static TheoryData<IdleBy, WakeBy, WakeIn> IdleAndWake()
    {
        var data = new TheoryData<IdleBy, WakeBy, WakeIn>();
        foreach (var idle in Enum.GetValues<IdleBy>())
            foreach (var by in Enum.GetValues<WakeBy>())
                foreach (var inHook in Enum.GetValues<WakeIn>()) data.Add(idle, by, inHook);
        return data;
    }

    [Theory]
    [MemberData(nameof(IdleAndWake))]
    public void An_idle_emitter_woken_by_play_or_emit_ages_its_particles_from_the_frame_it_would_have_awake(IdleBy idle, WakeBy by, WakeIn inHook)
    {
        const long wakeFrame = 16;
        using var f = new RenderFixture();
        var rouser = new Rouser { By = by, In = inHook, OnFrame = wakeFrame };
        // Adding order sets late update order, so the rouser goes in ahead of the emitter here, or
        // behind it further down.
        if (inHook != WakeIn.ALateUpdateAfterIt) f.Add("rouser", rouser);
        // With rate 0 and a burst of one at the start of the cycle, Play yields one particle, just
        // as Emit(1) does, so both share the same expected result.
        var emitter = f.Add("fx", new ParticleEmitter
        {
            EmissionRate = 0, Lifetime = 0.5f, Variation = 0, Duration = 0.25f, Bursts = new[] { new ParticleBurst(0, 1) },
            PlayOnAwake = idle != IdleBy.NotPlayedOnAwake, Looping = idle != IdleBy.FinishedItsCycle,
        });
        if (inHook == WakeIn.ALateUpdateAfterIt) f.Add("rouser", rouser);
        rouser.Emitter = emitter;

        f.Run(3 * RenderFixture.Frame);
        // The loop below then runs up to frame 15. That leaves time for the one-shot case to end
        // its 0.25 s cycle and lose its 0.5 s particle.
        if (idle == IdleBy.StoppedAndCleared) emitter.Stop(clear: true);
        while (Time.frameCount < wakeFrame - 1) f.Host.Frame(RenderFixture.Frame);
        Assert.True(emitter.Sleeping, "the idle emitter should be asleep before it is woken");
        if (inHook == WakeIn.BetweenFrames) rouser.Rouse();

        // Runs the wake frame, 16, and the one after it. Late rousing misses the emitter's step in
        // frame 16, giving an age of 0.0625 s instead of 0.125 s.
        f.Run(2 * RenderFixture.Frame);
        // Woken ahead of its own late update, the wake frame's step counts too.
        int steps = inHook == WakeIn.ALateUpdateAfterIt ? 1 : 2;
        Assert.Equal(1, emitter.AliveCount);
        Assert.Equal(steps * RenderFixture.Frame, emitter.Particles[0].Age);
    }
}
