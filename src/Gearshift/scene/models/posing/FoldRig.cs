using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// A model that folds from one shape into another (robot into car, car into jet): every listed part
/// moves from its start pose to its end pose within its own slice of <see cref="Progress"/>, eased, so
/// the pieces move one after another like a mechanism rather than all at once.
/// </summary>
public sealed class FoldRig : Component
{
    public readonly List<FoldPart> Parts = new();

    /// <summary>0 the start shape, 1 the end shape.</summary>
    public float Progress { get; private set; }

    public void Add(Transform part, PartPose from, PartPose to, float start = 0f, float end = 1f) => Parts.Add(new FoldPart(part, from, to, start, end));

    /// <summary>Poses every part for <paramref name="progress"/> (clamped to 0..1).</summary>
    public void Apply(float progress)
    {
        Progress = MathUtil.Clamp01(progress);
        foreach (var p in Parts)
        {
            float span = MathF.Max(p.End - p.Start, 1e-4f);
            float t = Ease(MathUtil.Clamp01((Progress - p.Start) / span));
            p.Part.LocalPosition = Vector3.Lerp(p.From.Position, p.To.Position, t);
            p.Part.LocalRotation = Quaternion.Slerp(MathUtil.Euler(p.From.Euler), MathUtil.Euler(p.To.Euler), t);
            p.Part.LocalScale = Vector3.Lerp(p.From.Scale, p.To.Scale, t);
        }
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
