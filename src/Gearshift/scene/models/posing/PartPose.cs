using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>Where a part of a conversion model sits in one of the two shapes, in its parent's space.</summary>
public readonly record struct PartPose(Vector3 Position, Vector3 Euler, Vector3 Scale)
{
    public static PartPose At(Vector3 position, Vector3 euler = default, float scale = 1f) => new(position, euler, new Vector3(scale));
    public static PartPose Of(Transform t) => new(t.LocalPosition, MathUtil.ToEuler(t.LocalRotation), t.LocalScale);
}
