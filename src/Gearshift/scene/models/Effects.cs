using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary>Particle effects the models carry, set up in one place.</summary>
public static class Effects
{
    /// <summary>A short hot flame blown along the object's forward axis (robot thrusters, jet afterburner).</summary>
    public static ParticleEmitter ThrusterFlame(float length = 1f, float size = 0.35f) => new()
    {
        MaxParticles = 48,
        EmissionRate = 70,
        Lifetime = 0.3f * length,
        StartSpeed = 7f,
        Spread = 8f,
        StartSize = size,
        EndSize = size * 0.15f,
        StartColor = new Color(1f, 0.8f, 0.35f, 0.9f),
        EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Grey dust kicked up around a landing or a skid.</summary>
    public static ParticleEmitter Dust() => new()
    {
        MaxParticles = 60,
        EmissionRate = 0,
        Bursts = [new ParticleBurst(0, 40)],
        Looping = false,
        Duration = 0.5f,
        Lifetime = 0.9f,
        StartSpeed = 5f,
        Spread = 80f,
        Drag = 2.5f,
        StartSize = 0.6f,
        EndSize = 2.2f,
        StartColor = new Color(0.62f, 0.58f, 0.52f, 0.6f),
        EndColor = new Color(0.62f, 0.58f, 0.52f, 0f),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>Sparks and smoke around a wreck.</summary>
    public static ParticleEmitter Smoke() => new()
    {
        MaxParticles = 50,
        EmissionRate = 14,
        Lifetime = 2.5f,
        StartSpeed = 1.6f,
        Spread = 20f,
        StartSize = 0.8f,
        EndSize = 3f,
        StartColor = new Color(0.2f, 0.2f, 0.2f, 0.55f),
        EndColor = new Color(0.35f, 0.35f, 0.35f, 0f),
        Blend = ParticleBlend.Alpha,
    };

    public static ParticleEmitter Sparks() => new()
    {
        MaxParticles = 40,
        EmissionRate = 25,
        Lifetime = 0.5f,
        StartSpeed = 5f,
        Spread = 60f,
        Gravity = 1f,
        StartSize = 0.12f,
        EndSize = 0.04f,
        StartColor = new Color(1f, 0.85f, 0.4f),
        EndColor = new Color(1f, 0.4f, 0.1f, 0f),
        Blend = ParticleBlend.Additive,
    };
}
