using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Outside.Effects;

/// <summary>
/// Ready-made particle effects: each call builds a detached scene object carrying a configured
/// <see cref="ParticleEmitter"/>, emitting along the object's forward axis. One-shot effects
/// (sparks, explosion) play once and stop; the rest loop while their object is active.
/// </summary>
public static class ParticleEffects
{
    private static readonly Color SparkHot = Color.FromHex(0xFFE9A8);
    private static readonly Color SparkCool = Color.FromHex(0xFF7A1A).WithAlpha(0);
    private static readonly Color DustStart = Color.FromHex(0xB8A78C).WithAlpha(0.55f);
    private static readonly Color DustEnd = Color.FromHex(0x8C7E69).WithAlpha(0);
    private static readonly Color BlastStart = Color.FromHex(0xFFD27A);
    private static readonly Color BlastEnd = Color.FromHex(0x3A2A22).WithAlpha(0);
    private static readonly Color FireStart = Color.FromHex(0xFFB347);
    private static readonly Color FireEnd = Color.FromHex(0xC0301A).WithAlpha(0);
    private static readonly Color BoostStart = Color.FromHex(0xBFE6FF);
    private static readonly Color BoostEnd = Color.FromHex(0x2F6BFF).WithAlpha(0);
    private static readonly Color JetStart = Color.FromHex(0x9FF3FF);
    private static readonly Color TracerEnd = Color.FromHex(0xFFB347).WithAlpha(0.4f);
    private static readonly Color JetEnd = Color.FromHex(0x3A8CFF).WithAlpha(0);
    private static readonly Color ServoSparkStart = Color.FromHex(0xFFF4C2);
    private static readonly Color ServoSparkEnd = Color.FromHex(0x58B8FF).WithAlpha(0);
    private static readonly Color SteamStart = Color.FromHex(0xE4ECF2).WithAlpha(0.6f);
    private static readonly Color SteamEnd = Color.FromHex(0xA9B6C0).WithAlpha(0);

    /// <summary>Forward pointing straight down, for effects that spray toward the ground.</summary>
    public static readonly Quaternion PointingDown = MathUtil.Euler(90, 0, 0);

    /// <summary>A short spray of hot sparks (bullet impacts, scraping metal).</summary>
    public static SceneObject Sparks(string name = "Sparks") => Build(name, e =>
    {
        e.Looping = false;
        e.Duration = 0.2f;
        e.EmissionRate = 0;
        e.Bursts = new[] { new ParticleBurst(0, 24) };
        e.MaxParticles = 48;
        e.Lifetime = 0.35f;
        e.StartSpeed = 9f;
        e.Spread = 40f;
        e.Gravity = 1.2f;
        e.StartSize = 0.08f;
        e.EndSize = 0.02f;
        e.StartColor = SparkHot;
        e.EndColor = SparkCool;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A few sparks where a bullet strikes: light enough to throw one every frame of a burst.</summary>
    public static SceneObject ImpactSparks(string name = "ImpactSparks") => Build(name, e =>
    {
        e.Looping = false;
        e.Duration = 0.1f;
        e.EmissionRate = 0;
        e.Bursts = new[] { new ParticleBurst(0, 6) };
        e.MaxParticles = 8;
        e.Lifetime = 0.25f;
        e.StartSpeed = 7f;
        e.Spread = 50f;
        e.Gravity = 1.2f;
        e.StartSize = 0.12f;
        e.EndSize = 0.03f;
        e.StartColor = SparkHot;
        e.EndColor = SparkCool;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A rocket's blast: a quick ball of flame, smaller and shorter than a vehicle's explosion.</summary>
    public static SceneObject RocketBlast(string name = "RocketBlast") => Build(name, e =>
    {
        e.Looping = false;
        e.Duration = 0.2f;
        e.EmissionRate = 0;
        e.Bursts = new[] { new ParticleBurst(0, 18), new ParticleBurst(0.08f, 8) };
        e.MaxParticles = 26;
        e.Lifetime = 0.7f;
        e.StartSpeed = 6f;
        e.Spread = 180f;
        e.ShapeRadius = 0.4f;
        e.Drag = 2.5f;
        e.Gravity = -0.1f;
        e.StartSize = 0.8f;
        e.EndSize = 2f;
        e.StartColor = BlastStart;
        e.EndColor = BlastEnd;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A low cloud of dust kicked up on landing or by wheels.</summary>
    public static SceneObject Dust(string name = "Dust") => Build(name, e =>
    {
        e.Duration = 1f;
        e.EmissionRate = 30f;
        e.Bursts = new[] { new ParticleBurst(0, 20) };
        e.MaxParticles = 96;
        e.Lifetime = 1.2f;
        e.StartSpeed = 2.5f;
        e.Spread = 80f;
        e.ShapeRadius = 0.8f;
        e.Gravity = -0.05f;
        e.Drag = 1.5f;
        e.StartSize = 0.6f;
        e.EndSize = 2.2f;
        e.StartColor = DustStart;
        e.EndColor = DustEnd;
        e.Blend = ParticleBlend.Alpha;
    });

    /// <summary>One blast: a ball of flame and smoke in every direction.</summary>
    public static SceneObject Explosion(string name = "Explosion") => Build(name, e =>
    {
        e.Looping = false;
        e.Duration = 0.3f;
        e.EmissionRate = 0;
        e.Bursts = new[] { new ParticleBurst(0, 60), new ParticleBurst(0.1f, 30) };
        e.MaxParticles = 96;
        e.Lifetime = 1.1f;
        e.StartSpeed = 7f;
        e.Spread = 180f;
        e.ShapeRadius = 0.5f;
        e.Drag = 2.5f;
        e.Gravity = -0.1f;
        e.StartSize = 1.2f;
        e.EndSize = 3.5f;
        e.StartColor = BlastStart;
        e.EndColor = BlastEnd;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>Steady flames rising from a burning spot.</summary>
    public static SceneObject Fire(string name = "Fire") => Build(name, e =>
    {
        e.Duration = 1f;
        e.EmissionRate = 40f;
        e.MaxParticles = 96;
        e.Lifetime = 0.9f;
        e.StartSpeed = 2.5f;
        e.Spread = 15f;
        e.ShapeRadius = 0.6f;
        e.Gravity = -0.3f;
        e.StartSize = 0.9f;
        e.EndSize = 0.2f;
        e.StartColor = FireStart;
        e.EndColor = FireEnd;
        e.Blend = ParticleBlend.Additive;
    }, MathUtil.Euler(-90, 0, 0));

    /// <summary>A tight hot exhaust, pointing back out of an engine (place it facing backwards).</summary>
    public static SceneObject BoostFlames(string name = "BoostFlames") => Build(name, e =>
    {
        e.Duration = 1f;
        e.EmissionRate = 90f;
        e.MaxParticles = 128;
        e.Lifetime = 0.3f;
        e.StartSpeed = 14f;
        e.Spread = 6f;
        e.StartSize = 0.55f;
        e.EndSize = 0.1f;
        e.StartColor = BoostStart;
        e.EndColor = BoostEnd;
        e.Space = SimulationSpace.Local;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A thruster jet under one of the robot's feet while it flies.</summary>
    public static SceneObject FlyJet(string name = "FlyJet") => Build(name, e =>
    {
        e.Duration = 1f;
        e.EmissionRate = 60f;
        e.MaxParticles = 64;
        e.Lifetime = 0.25f;
        e.StartSpeed = 8f;
        e.Spread = 8f;
        e.StartSize = 0.35f;
        e.EndSize = 0.05f;
        e.StartColor = JetStart;
        e.EndColor = JetEnd;
        e.Space = SimulationSpace.Local;
        e.Blend = ParticleBlend.Additive;
    }, PointingDown);

    /// <summary>Minigun tracers: quick bright streaks along the object's forward axis while it emits; starts idle.</summary>
    public static SceneObject Tracer(string name = "Tracer") => Build(name, e =>
    {
        e.PlayOnAwake = false;
        e.Duration = 1f;
        e.EmissionRate = 36f;
        e.MaxParticles = 24;
        e.Lifetime = 0.14f;
        e.Variation = 0.1f;
        e.StartSpeed = 150f;
        e.Spread = 0.8f;
        e.StartSize = 0.24f;
        e.EndSize = 0.1f;
        e.StartColor = SparkHot;
        e.EndColor = TracerEnd;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A rocket's flame, pointing back out of its tail (place it facing backwards).</summary>
    public static SceneObject RocketExhaust(string name = "RocketExhaust") => Build(name, e =>
    {
        e.Duration = 1f;
        e.EmissionRate = 45f;
        e.MaxParticles = 24;
        e.Lifetime = 0.22f;
        e.StartSpeed = 6f;
        e.Spread = 12f;
        e.StartSize = 0.6f;
        e.EndSize = 0.12f;
        e.StartColor = FireStart;
        e.EndColor = FireEnd;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A ring of bright sparks thrown out all round as a conversion's joints snap; plays once each time it is played.</summary>
    public static SceneObject ConversionSparks(string name = "ConversionSparks") => Build(name, e =>
    {
        e.Looping = false;
        e.PlayOnAwake = false;
        e.Duration = 0.3f;
        e.EmissionRate = 0;
        e.Bursts = new[] { new ParticleBurst(0, 36) };
        e.MaxParticles = 96;
        e.Lifetime = 0.55f;
        e.StartSpeed = 7f;
        e.Spread = 180f;
        e.ShapeRadius = 1.1f;
        e.Gravity = 0.9f;
        e.Drag = 1.2f;
        e.StartSize = 0.12f;
        e.EndSize = 0.03f;
        e.StartColor = ServoSparkStart;
        e.EndColor = ServoSparkEnd;
        e.Blend = ParticleBlend.Additive;
    });

    /// <summary>A soft puff of steam from a conversion's seams, swelling and fading; plays once each time it is played.</summary>
    public static SceneObject ConversionSteam(string name = "ConversionSteam") => Build(name, e =>
    {
        e.Looping = false;
        e.PlayOnAwake = false;
        e.Duration = 0.3f;
        e.EmissionRate = 0;
        e.Bursts = new[] { new ParticleBurst(0, 18) };
        e.MaxParticles = 48;
        e.Lifetime = 0.9f;
        e.StartSpeed = 2.2f;
        e.Spread = 180f;
        e.ShapeRadius = 1.3f;
        e.Gravity = -0.15f;
        e.Drag = 2f;
        e.StartSize = 0.7f;
        e.EndSize = 2.4f;
        e.StartColor = SteamStart;
        e.EndColor = SteamEnd;
        e.Blend = ParticleBlend.Alpha;
    });

    /// <summary>A meteor's burning tail, left behind in the world as it falls.</summary>
    public static SceneObject MeteorTrail(string name = "MeteorTrail") => Build(name, e =>
    {
        e.Duration = 1f;
        e.EmissionRate = 70f;
        e.MaxParticles = 128;
        e.Lifetime = 0.7f;
        e.StartSpeed = 1.5f;
        e.Spread = 30f;
        e.ShapeRadius = 0.4f;
        e.Drag = 1f;
        e.StartSize = 1.1f;
        e.EndSize = 0.2f;
        e.StartColor = FireStart;
        e.EndColor = BlastEnd;
        e.Blend = ParticleBlend.Additive;
    }, MathUtil.Euler(-90, 0, 0));

    /// <summary>Builds an effect, then shows it at a place in the running scene and removes it after <paramref name="lifetime"/> seconds.</summary>
    public static SceneObject Spawn(Func<string, SceneObject> effect, Vector3 position, float lifetime, string? name = null)
    {
        var obj = effect(name ?? "Effect");
        obj.Transform.Position = position;
        var scene = EngineHost.Current.Scene ?? throw new InvalidOperationException("no scene is running");
        scene.Add(obj);
        SceneObject.Destroy(obj, lifetime);
        return obj;
    }

    private static SceneObject Build(string name, Action<ParticleEmitter> configure, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var emitter = new ParticleEmitter();
        configure(emitter);
        obj.AddComponent(emitter);
        return obj;
    }
}
