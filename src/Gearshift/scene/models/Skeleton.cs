using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;

namespace Gearshift.Scene.Models;

/// <summary>
/// The named joints of a two-legged figure, on its root. Every joint is an empty pivot whose meshes
/// hang from it, so turning a pivot swings the limb: <c>hips</c> carries <c>body</c> and the legs,
/// <c>body</c> carries <c>head</c> and the arms; arms end in <c>forearmL/R</c>, legs in <c>shinL/R</c>.
/// Procedural poses only turn these pivots (and lift <c>hips</c>); their rest values are kept here.
/// </summary>
public sealed class Skeleton : Component
{
    public Transform hips = null!, body = null!, head = null!;
    public Transform armL = null!, armR = null!, forearmL = null!, forearmR = null!;
    public Transform legL = null!, legR = null!, shinL = null!, shinR = null!;
    public Proportions Proportions = Proportions.Human;

    /// <summary>Every pivot, for resetting poses.</summary>
    public IEnumerable<Transform> Joints => [hips, body, head, armL, armR, forearmL, forearmR, legL, legR, shinL, shinR];

    public Vector3 HipsRest => new(0, Proportions.HipHeight, 0);

    /// <summary>Builds the pivots under <paramref name="root"/> and puts a skeleton on it.</summary>
    public static Skeleton Build(SceneObject root, Proportions p)
    {
        var hips = Parts.Pivot(root, "hips", new Vector3(0, p.HipHeight, 0));
        var body = Parts.Pivot(hips, "body", new Vector3(0, p.WaistHeight, 0));
        var head = Parts.Pivot(body, "head", new Vector3(0, p.NeckHeight, 0));
        var armL = Parts.Pivot(body, "armL", new Vector3(-p.ShoulderHalfWidth, p.ShoulderHeight, 0));
        var armR = Parts.Pivot(body, "armR", new Vector3(p.ShoulderHalfWidth, p.ShoulderHeight, 0));
        var forearmL = Parts.Pivot(armL, "forearmL", new Vector3(0, -p.UpperArm, 0));
        var forearmR = Parts.Pivot(armR, "forearmR", new Vector3(0, -p.UpperArm, 0));
        var legL = Parts.Pivot(hips, "legL", new Vector3(-p.HipHalfWidth, 0, 0));
        var legR = Parts.Pivot(hips, "legR", new Vector3(p.HipHalfWidth, 0, 0));
        var shinL = Parts.Pivot(legL, "shinL", new Vector3(0, -p.Thigh, 0));
        var shinR = Parts.Pivot(legR, "shinR", new Vector3(0, -p.Thigh, 0));
        return root.AddComponent(new Skeleton
        {
            hips = hips.Transform, body = body.Transform, head = head.Transform,
            armL = armL.Transform, armR = armR.Transform, forearmL = forearmL.Transform, forearmR = forearmR.Transform,
            legL = legL.Transform, legR = legR.Transform, shinL = shinL.Transform, shinR = shinR.Transform,
            Proportions = p,
        });
    }
}
