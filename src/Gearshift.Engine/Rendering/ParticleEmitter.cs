using System.Numerics;

namespace Gearshift.Engine;

public enum SimulationSpace { World, Local }

public enum ParticleBlend { Alpha, Additive }

/// <summary>Particles emitted at once, <see cref="Time"/> seconds into each cycle of the emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position is in world space, or the emitter's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>0..1 drawn once per particle, for per-particle variation when drawing (rotation).</summary>
    public float Variation;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>
/// A particle effect simulated in the engine, in scaled time, after the frame's updates. Particles live
/// in a fixed array of <see cref="MaxParticles"/> made once, so a playing effect allocates nothing;
/// when it is full, new particles are dropped. Emission goes along the object's forward axis, spread
/// inside a cone. Draws are seeded, so the same seed replays the same effect.
/// </summary>
public sealed class ParticleEmitter : Component, IRenderSlot
{
    // ---- Tuning ----
    public int MaxParticles = 256;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 20f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    /// <summary>Length of one cycle in seconds; a non-looping emitter stops emitting after one.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float Lifetime = 1f;
    /// <summary>Fraction by which each particle's lifetime and speed may fall short of the setting (0..1).</summary>
    public float Variation = 0.25f;
    public float StartSpeed = 5f;
    /// <summary>Half-angle in degrees of the emission cone around forward; 180 emits in every direction.</summary>
    public float Spread = 25f;
    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float ShapeRadius;
    /// <summary>Multiple of world gravity (9.81 m/s² down) pulling on particles.</summary>
    public float Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public float StartSize = 0.5f;
    public float EndSize = 0.5f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    public SimulationSpace Space = SimulationSpace.World;
    public ParticleBlend Blend = ParticleBlend.Additive;
    /// <summary>Drawn on each particle's quad; null draws a soft round dot.</summary>
    public Texture2D? Texture;
    /// <summary>0 derives a seed from the object's path, so different effects differ yet replay alike.</summary>
    public int Seed;

    public const float WorldGravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private Random _random = new(1);
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;

    int IRenderSlot.RenderSlot { get; set; } = -1;

    /// <summary>Playing: emitting, or its particles still alive after a cycle ended. False after <see cref="Stop"/>.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    protected internal override void Wake()
    {
        _particles = new Particle[Math.Max(1, MaxParticles)];
        _random = new Random(Seed != 0 ? Seed : StableHash(SceneObject.Path));
    }

    protected internal override void OnEnable()
    {
        SceneObject.Scene!.Host.Rendering.Add(this);
        if (PlayOnAwake) Play();
        else SleepWhenIdle();
    }

    protected internal override void OnDisable()
    {
        SceneObject.Scene!.Host.Rendering.Remove(this);
        Stop(clear: true);
    }

    /// <summary>Starts a fresh cycle (a burst at time 0 fires on the next step); live particles carry on.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        WakeFrameHooks();
        ShowLive(true);
    }

    /// <summary>Stops emitting; live particles fade out, unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(0);
        if (_alive == 0) return;
        WakeFrameHooks();
        ShowLive(true);
    }

    protected internal override void LateUpdate()
    {
        Simulate(SceneObject.Scene!.Host.Time.DeltaTime);
        SleepWhenIdle();
    }

    /// <summary>Not playing and nothing alive: a step changes nothing until Play or Emit.</summary>
    private void SleepWhenIdle()
    {
        if (_playing || _emitting || _alive > 0) return;
        SleepFrameHooks();
        ShowLive(false);
    }

    // Asleep, it has nothing alive: the drawer then passes it over without reading it.
    private void ShowLive(bool live) => SceneObject.Scene?.Host.Rendering.SetEmitterLive(this, live);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (_emitting) EmitOverTime(dt);
        else if (_playing && _alive == 0 && !Looping) _playing = false;
    }

    private void EmitOverTime(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float start = _cycleTime;
        float end = start + dt;
        if (end < duration)
        {
            EmitSegment(start, end, lastOfCycle: false);
            _cycleTime = end;
            return;
        }
        if (!Looping)
        {
            EmitSegment(start, duration, lastOfCycle: true);
            _cycleTime = duration;
            _emitting = false;
            return;
        }
        EmitSegment(start, duration, lastOfCycle: false);
        float rest = (end - duration) % duration;
        EmitSegment(0, rest, lastOfCycle: false);
        _cycleTime = rest;
    }

    /// <summary>Emits what falls in [from, to) of the cycle (to included at the end of a last cycle), aged to <paramref name="to"/>.</summary>
    private void EmitSegment(float from, float to, bool lastOfCycle)
    {
        foreach (var burst in Bursts)
        {
            bool due = burst.Time >= from && (burst.Time < to || (lastOfCycle && burst.Time <= to));
            if (!due) continue;
            for (int i = 0; i < burst.Count; i++) Spawn(to - burst.Time);
        }
        float span = to - from;
        _emitDebt += MathF.Max(0, EmissionRate) * span;
        int count = (int)_emitDebt;
        _emitDebt -= count;
        for (int i = 0; i < count; i++) Spawn(span * (count - i - 0.5f) / count);
    }

    private void Spawn(float age)
    {
        if (_alive >= _particles.Length) return;
        float variation = MathUtil.Clamp01(Variation);
        var dir = ConeDirection(Spread);
        var origin = Vector3.Zero;
        if (ShapeRadius > 0) origin = RandomInSphere() * ShapeRadius;
        if (Space == SimulationSpace.World)
        {
            dir = Transform.TransformDirection(dir);
            origin = Transform.Position + Transform.TransformDirection(origin);
        }
        float speed = StartSpeed * (1 - variation * (float)_random.NextDouble());
        ref var p = ref _particles[_alive++];
        p.Position = origin;
        p.Velocity = dir * speed;
        p.Lifetime = MathF.Max(1e-3f, Lifetime * (1 - variation * (float)_random.NextDouble()));
        p.Age = 0;
        p.Variation = (float)_random.NextDouble();
        if (age > 0) Step(ref p, age, GravityVector());
    }

    private void Age(float dt)
    {
        var gravity = GravityVector();
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            Step(ref p, dt, gravity);
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            i++;
        }
    }

    private void Step(ref Particle p, float dt, Vector3 gravity)
    {
        p.Age += dt;
        p.Velocity += gravity * dt;
        if (Drag > 0) p.Velocity *= MathF.Max(0, 1 - Drag * dt);
        p.Position += p.Velocity * dt;
    }

    private Vector3 GravityVector()
    {
        if (Gravity == 0) return Vector3.Zero;
        var g = new Vector3(0, -WorldGravity * Gravity, 0);
        return Space == SimulationSpace.Local ? Transform.InverseTransformDirection(g) : g;
    }

    /// <summary>A direction spread evenly over the cap of a cone around +Z.</summary>
    private Vector3 ConeDirection(float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1 - (float)_random.NextDouble() * (1 - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = 2 * MathF.PI * (float)_random.NextDouble();
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    private Vector3 RandomInSphere()
    {
        var dir = ConeDirection(180f);
        return dir * MathF.Cbrt((float)_random.NextDouble());
    }

    /// <summary>Size of a particle at a point of its life.</summary>
    public float SizeAt(float normalizedAge) => StartSize + (EndSize - StartSize) * normalizedAge;

    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    private static int StableHash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff) | 1;
    }
}
