using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// A pose of a skeleton: Euler angles in degrees per joint (X swings a limb forward when negative and
/// bends a knee when positive; Z rolls an arm outward, negative on the left) and an offset of the hips.
/// Poses are reused every frame; nothing here allocates.
/// </summary>
public sealed class Pose
{
    public const int JointCount = 11;
    public readonly Vector3[] Angles = new Vector3[JointCount];
    public Vector3 HipsOffset;

    public Vector3 this[Joint joint]
    {
        get => Angles[(int)joint];
        set => Angles[(int)joint] = value;
    }

    public void Clear()
    {
        Array.Clear(Angles);
        HipsOffset = Vector3.Zero;
    }

    public void Set(Joint joint, float x, float y = 0, float z = 0) => Angles[(int)joint] = new Vector3(x, y, z);

    public void Add(Joint joint, float x, float y = 0, float z = 0) => Angles[(int)joint] += new Vector3(x, y, z);

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Angles, Angles, JointCount);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>This pose becomes <paramref name="a"/> blended toward <paramref name="b"/> by <paramref name="t"/> (0..1).</summary>
    public void Mix(Pose a, Pose b, float t)
    {
        t = MathUtil.Clamp01(t);
        for (int i = 0; i < JointCount; i++) Angles[i] = Vector3.Lerp(a.Angles[i], b.Angles[i], t);
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
    }

    /// <summary>Moves toward <paramref name="target"/> by the fraction <paramref name="k"/>, for smooth changes between poses.</summary>
    public void BlendToward(Pose target, float k) => Mix(this, target, k);

    public void ApplyTo(Skeleton s)
    {
        Apply(s.hips, Joint.Hips);
        Apply(s.body, Joint.Body);
        Apply(s.head, Joint.Head);
        Apply(s.armL, Joint.ArmL);
        Apply(s.armR, Joint.ArmR);
        Apply(s.forearmL, Joint.ForearmL);
        Apply(s.forearmR, Joint.ForearmR);
        Apply(s.legL, Joint.LegL);
        Apply(s.legR, Joint.LegR);
        Apply(s.shinL, Joint.ShinL);
        Apply(s.shinR, Joint.ShinR);
        s.hips.LocalPosition = s.HipsRest + HipsOffset;
    }

    private void Apply(Transform joint, Joint which) => joint.LocalRotation = MathUtil.Euler(Angles[(int)which]);

    /// <summary>
    /// Like <see cref="ApplyTo"/>, but turns only the joints whose angles differ from <paramref name="applied"/>,
    /// the pose this skeleton was last given through here, which then becomes this pose. Only for a
    /// skeleton nothing else turns; <paramref name="all"/> turns every joint (the first time).
    /// </summary>
    public void ApplyChangedTo(Skeleton s, Pose applied, bool all)
    {
        ApplyIfChanged(s.hips, Joint.Hips, applied, all);
        ApplyIfChanged(s.body, Joint.Body, applied, all);
        ApplyIfChanged(s.head, Joint.Head, applied, all);
        ApplyIfChanged(s.armL, Joint.ArmL, applied, all);
        ApplyIfChanged(s.armR, Joint.ArmR, applied, all);
        ApplyIfChanged(s.forearmL, Joint.ForearmL, applied, all);
        ApplyIfChanged(s.forearmR, Joint.ForearmR, applied, all);
        ApplyIfChanged(s.legL, Joint.LegL, applied, all);
        ApplyIfChanged(s.legR, Joint.LegR, applied, all);
        ApplyIfChanged(s.shinL, Joint.ShinL, applied, all);
        ApplyIfChanged(s.shinR, Joint.ShinR, applied, all);
        if (all || HipsOffset != applied.HipsOffset)
        {
            s.hips.LocalPosition = s.HipsRest + HipsOffset;
            applied.HipsOffset = HipsOffset;
        }
    }

    private void ApplyIfChanged(Transform joint, Joint which, Pose applied, bool all)
    {
        int i = (int)which;
        if (!all && Angles[i] == applied.Angles[i]) return;
        Apply(joint, which);
        applied.Angles[i] = Angles[i];
    }
}
