using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// The cycles and stances procedural animation is made of, each writing joint angles into a pose.
/// A cycle's phase is in radians; one turn is two steps.
/// </summary>
public static class Gait
{
    /// <summary>Arms hanging a little away from the body, everything else at rest.</summary>
    public static void Stand(Pose p, float time, float armOut = 8f)
    {
        p.Clear();
        float breath = MathF.Sin(time * 1.6f);
        p.Set(Joint.Body, breath * 1.2f);
        p.Set(Joint.ArmL, -breath * 1.5f, 0, -armOut);
        p.Set(Joint.ArmR, -breath * 1.5f, 0, armOut);
        p.Set(Joint.ForearmL, -8f);
        p.Set(Joint.ForearmR, -8f);
        p.HipsOffset = new Vector3(0, breath * 0.008f, 0);
    }

    /// <summary>Walking to running: <paramref name="amount"/> 0 stands, 1 runs flat out.</summary>
    public static void Stride(Pose p, GaitStyle g, float phase, float amount, float time)
    {
        Stand(p, time);
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        // Limbs swing well even at a walk; only lean and bob grow straight with speed.
        float reach = MathF.Sqrt(MathUtil.Clamp01(amount));
        float swing = g.LegSwing * reach;
        p.Set(Joint.LegL, -swing * s);
        p.Set(Joint.LegR, swing * s);
        // The knee bends as the leg swings through, and stays nearly straight while it carries weight.
        p.Set(Joint.ShinL, g.KneeBend * reach * MathF.Max(0, -c) + 4f);
        p.Set(Joint.ShinR, g.KneeBend * reach * MathF.Max(0, c) + 4f);
        float arms = g.ArmSwing * reach;
        p.Add(Joint.ArmL, arms * s);
        p.Add(Joint.ArmR, -arms * s);
        p.Set(Joint.ForearmL, -10f - 40f * amount);
        p.Set(Joint.ForearmR, -10f - 40f * amount);
        p.Set(Joint.Body, g.Lean * amount, -6f * amount * s);
        p.Set(Joint.Hips, 0, 5f * amount * s);
        p.HipsOffset = new Vector3(0, -g.Bob * amount * MathF.Abs(c), 0);
    }

    /// <summary>In the air on foot: knees drawn up, arms out for balance.</summary>
    public static void Airborne(Pose p, float rising)
    {
        p.Clear();
        p.Set(Joint.LegL, -35f - 10f * rising);
        p.Set(Joint.LegR, -20f);
        p.Set(Joint.ShinL, 55f);
        p.Set(Joint.ShinR, 40f);
        p.Set(Joint.ArmL, -25f, 0, -30f);
        p.Set(Joint.ArmR, -25f, 0, 30f);
        p.Set(Joint.ForearmL, -30f);
        p.Set(Joint.ForearmR, -30f);
        p.Set(Joint.Body, 8f);
    }

    /// <summary>Flight: upright and bobbing while hovering, stretched out head first at <paramref name="speed"/> 1.</summary>
    public static void Fly(Pose p, float speed, float time)
    {
        p.Clear();
        float bob = MathF.Sin(time * 2.2f);
        float lean = 62f * speed;
        p.Set(Joint.Hips, lean);
        p.Set(Joint.Head, -lean * 0.7f);
        p.Set(Joint.LegL, 8f + 6f * bob * (1 - speed) - 4f * speed);
        p.Set(Joint.LegR, 2f - 6f * bob * (1 - speed) + 4f * speed);
        p.Set(Joint.ShinL, 25f * (1 - speed) + 8f);
        p.Set(Joint.ShinR, 15f * (1 - speed) + 12f);
        p.Set(Joint.ArmL, 15f * speed - 10f * (1 - speed), 0, -22f + 8f * speed);
        p.Set(Joint.ArmR, 15f * speed - 10f * (1 - speed), 0, 22f - 8f * speed);
        p.Set(Joint.ForearmL, -20f + 12f * speed);
        p.Set(Joint.ForearmR, -20f + 12f * speed);
        p.HipsOffset = new Vector3(0, 0.06f * bob * (1 - speed), 0);
    }

    /// <summary>Climbing a wall: hands reach up one after the other, feet push.</summary>
    public static void Climb(Pose p, float phase)
    {
        p.Clear();
        float s = MathF.Sin(phase);
        p.Set(Joint.ArmL, -150f + 25f * s, 0, -12f);
        p.Set(Joint.ArmR, -150f - 25f * s, 0, 12f);
        p.Set(Joint.ForearmL, -25f - 20f * MathF.Max(0, -s));
        p.Set(Joint.ForearmR, -25f - 20f * MathF.Max(0, s));
        p.Set(Joint.LegL, -45f - 25f * s);
        p.Set(Joint.LegR, -45f + 25f * s);
        p.Set(Joint.ShinL, 70f + 20f * s);
        p.Set(Joint.ShinR, 70f - 20f * s);
        p.Set(Joint.Body, -6f);
        p.Set(Joint.Head, -20f);
    }

    /// <summary>Front crawl: lying flat, arms turning over, legs fluttering.</summary>
    public static void Swim(Pose p, float phase)
    {
        p.Clear();
        float deg = phase * (180f / MathF.PI);
        p.Set(Joint.Hips, 78f);
        p.Set(Joint.Head, -45f);
        p.Set(Joint.ArmL, -deg % 360f, 0, -10f);
        p.Set(Joint.ArmR, -(deg + 180f) % 360f, 0, 10f);
        p.Set(Joint.ForearmL, -15f);
        p.Set(Joint.ForearmR, -15f);
        float kick = MathF.Sin(phase * 3f) * 14f;
        p.Set(Joint.LegL, kick);
        p.Set(Joint.LegR, -kick);
        p.Set(Joint.ShinL, 15f);
        p.Set(Joint.ShinR, 15f);
    }

    /// <summary>Arms cradling a person in front of the chest (keeps the legs as they are).</summary>
    public static void Carry(Pose p)
    {
        p.Set(Joint.ArmL, -58f, 18f, 6f);
        p.Set(Joint.ArmR, -58f, -18f, -6f);
        p.Set(Joint.ForearmL, -48f);
        p.Set(Joint.ForearmR, -48f);
    }

    /// <summary>Both arms raised to aim forward; <paramref name="recoil"/> 0..1 kicks the forearms.</summary>
    public static void AimBoth(Pose p, float recoil)
    {
        p.Set(Joint.ArmL, -84f + recoil * 4f, 6f, 2f);
        p.Set(Joint.ArmR, -84f + recoil * 4f, -6f, -2f);
        p.Set(Joint.ForearmL, -6f - recoil * 5f);
        p.Set(Joint.ForearmR, -6f - recoil * 5f);
    }

    /// <summary>A rifle shouldered with the right hand, the left supporting it.</summary>
    public static void AimRifle(Pose p, float recoil)
    {
        p.Set(Joint.ArmR, -86f + recoil * 6f, -4f, 0);
        p.Set(Joint.ForearmR, -4f);
        p.Set(Joint.ArmL, -70f, 38f, 0);
        p.Set(Joint.ForearmL, -42f);
        p.Set(Joint.Body, 4f, -recoil * 2f);
        p.Set(Joint.Head, -4f);
    }

    /// <summary>Bending down to lift something: 0 upright, 1 crouched with hands at the ground.</summary>
    public static void Crouch(Pose p, float depth, float legReach)
    {
        p.Set(Joint.LegL, -75f * depth);
        p.Set(Joint.LegR, -75f * depth);
        p.Set(Joint.ShinL, 110f * depth);
        p.Set(Joint.ShinR, 110f * depth);
        p.Set(Joint.Body, 40f * depth);
        p.Set(Joint.Head, -25f * depth);
        p.Set(Joint.ArmL, -50f * depth, 10f * depth, -5f);
        p.Set(Joint.ArmR, -50f * depth, -10f * depth, 5f);
        p.HipsOffset = new Vector3(0, -legReach * 0.45f * depth, 0);
    }

    /// <summary>Fallen flat: on the back (<paramref name="faceDown"/> false) or the front.</summary>
    public static void Lying(Pose p, bool faceDown, float hipHeight)
    {
        p.Clear();
        p.Set(Joint.Hips, faceDown ? 90f : -90f);
        p.Set(Joint.ArmL, faceDown ? -160f : 20f, 0, -30f);
        p.Set(Joint.ArmR, faceDown ? -150f : 10f, 0, 40f);
        p.Set(Joint.LegL, 0, 0, -8f);
        p.Set(Joint.LegR, 10f, 0, 6f);
        p.Set(Joint.ShinR, 20f);
        p.HipsOffset = new Vector3(0, -hipHeight + 0.12f, 0);
    }

    /// <summary>Advances a stride phase by the distance covered.</summary>
    public static float Advance(float phase, float speed, float dt, GaitStyle g) =>
        (phase + speed * dt / g.StrideLength * MathF.PI) % (MathF.PI * 2f);
}
