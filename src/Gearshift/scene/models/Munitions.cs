using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Robot;
using Gearshift.Scene.Meshes;
using Gearshift.Shared;

namespace Gearshift.Scene.Models;

/// <summary>
/// What the robot's weapons throw: spent minigun shells and homing rockets. Both keep off the cast
/// layers, so neither the guns' lines nor the camera ever meet one.
/// </summary>
public static class Munitions
{
    private static readonly Color Brass = new(0.85f, 0.66f, 0.28f);
    private static readonly Color SmokeStart = new Color(0.8f, 0.78f, 0.74f).WithAlpha(0.75f);
    private static readonly Color SmokeEnd = new Color(0.5f, 0.5f, 0.5f).WithAlpha(0);
    private static readonly object Gate = new();
    private static AudioClip? _blast;

    public const float ShellLength = 0.11f, ShellRadius = 0.024f;
    public const float ShellMass = 0.5f;
    public const float RocketLength = 1.3f, RocketRadius = 0.16f;

    /// <summary>A brass case with a body that falls, tumbles and bounces; <see cref="ShellRemover_Handler"/> kicks it out.</summary>
    public static SceneObject Shell(string name = "emptyShell")
    {
        var shell = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        shell.AddComponent(new MeshRenderer(MeshCache.Get("shellCase", b => b.AddTube(Vector3.Zero, ShellRadius, ShellRadius * 0.8f, ShellLength, 6, smooth: false)),
            BrassMaterial));
        shell.AddComponent(new Rigidbody { Mass = ShellMass, Drag = 0.2f, AngularDrag = 1f });
        shell.AddComponent(new BoxCollider { Size = new Vector3(ShellRadius * 2, ShellRadius * 2, ShellLength) });
        shell.AddComponent<ShellRemover_Handler>();
        return shell;
    }

    private static readonly Material BrassMaterial = new("shellBrass", Brass) { EmissionColor = new Color(0.2f, 0.15f, 0.05f) };

    /// <summary>
    /// A rocket tagged "Rocket": body, fins and a glowing tail on its own renderer, a body that contact
    /// reaches, the blast on its own audio source, and as first child its exhaust (flame and smoke trail).
    /// </summary>
    public static SceneObject Rocket(Template explosion, float velocity, EffectPool? effects = null, string name = "rocket")
    {
        var rocket = new SceneObject(name) { Tag = Tags.Rocket, Layer = Layers.IgnoreRaycast };
        var exhaust = new SceneObject("exhaust", rocket.Transform) { Layer = Layers.IgnoreRaycast };
        exhaust.Transform.LocalPosition = new Vector3(0, 0, -RocketLength / 2);
        exhaust.AddComponent(new TrailRenderer
        {
            Lifetime = 0.9f, StartWidth = 0.4f, EndWidth = 1.1f, StartColor = SmokeStart, EndColor = SmokeEnd,
            MinVertexDistance = 1.2f, Capacity = 32, Blend = ParticleBlend.Alpha,
        });
        var flame = ParticleEffects.RocketExhaust("flame");
        flame.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        flame.SetParent(exhaust);

        rocket.AddComponent(new MeshRenderer(MeshCache.Get("rocketBody", RocketMesh), ModelMaterials.GunMetal));
        Parts.Model(rocket, "rocketGlow", ModelMaterials.Glow("rocketTip", new Color(1f, 0.25f, 0.15f)),
            b => b.AddTube(new Vector3(0, 0, RocketLength / 2 - 0.06f), RocketRadius * 0.9f, 0.02f, 0.16f, 6, smooth: false));
        rocket.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, Mass = 5f });
        rocket.AddComponent(new CapsuleCollider { Radius = RocketRadius * 1.4f, Height = RocketLength, Direction = 2 });
        rocket.AddComponent(new AudioSource { Clip = Blast() });
        rocket.AddComponent(new HomingMissile_Launcher { explosion = explosion, velocity = velocity, effects = effects });
        return rocket;
    }

    private static void RocketMesh(MeshBuilder b)
    {
        b.AddTube(new Vector3(0, 0, -0.04f), RocketRadius, RocketRadius, RocketLength - 0.2f, 8, smooth: true);
        b.AddBlock(new Vector3(0, 0, -RocketLength / 2 + 0.12f), new Vector3(RocketRadius * 3f, 0.03f, 0.22f));
        b.AddBlock(new Vector3(0, 0, -RocketLength / 2 + 0.12f), new Vector3(0.03f, RocketRadius * 3f, 0.22f));
    }

    /// <summary>One clip for every rocket's blast, made once.</summary>
    private static AudioClip Blast()
    {
        lock (Gate) return _blast ??= SoundClips.Blast();
    }
}
