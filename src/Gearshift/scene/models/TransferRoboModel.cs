/*
 * Builds the robot-to-car conversion as one FoldRig on which each moving piece is registered with
 * a robot pose, a car pose and the stretch of the fold, between 0 and 1, in which it moves.
 * FoldRobot registers the skeleton's pivots, FoldPanels the car panels and wheels. The skeleton
 * must be built first, because FoldRobot reads rest positions from it. The stretches overlap and
 * are staggered: the head starts at 0, while the spoiler and wheels finish at 1.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Textures;
using Gearshift.Shared;

namespace Gearshift.Scene.Models;

/// <summary>
/// <c>transferRobo</c>: the robot folding into the car and back. Its child 0, <c>robocar</c>, carries the
/// animator ("IsForward" robot to car, "IsReverse" car to robot) and the fold: the robot tips forward
/// onto its hands, its back becomes the roof, its arms the front wings and its legs the rear; the
/// chest plate swings down into the hood, the back wings into the doors, and the wheels travel from
/// shoulders and calves to the axles.
/// </summary>
public static class TransferRoboModel
{
    public const string RootName = "transferRobo";
    public const string AnimatedChildName = "robocar";
    public static readonly AnimatorSet Parameters = new("robocar", AnimatorParameter.Bool(AnimatorParameters.IsForward), AnimatorParameter.Bool(AnimatorParameters.IsReverse));

    public static SceneObject Build(int livery = 0, float seconds = 2f) => Build(PlayerMaterials.Create(livery), seconds);

    public static SceneObject Build(PlayerMaterials materials, float seconds)
    {
        var root = new SceneObject(RootName);
        var model = new SceneObject(AnimatedChildName, root.Transform);
        var s = Skeleton.Build(model, Proportions.Robot);
        RobotModel.Dress(s, materials.robotBody_mat, "robot");
        var rig = model.AddComponent(new FoldRig());
        FoldRobot(rig, s);
        FoldPanels(rig, model, materials);
        model.AddComponent(new Animator { Set = Parameters });
        // These are the same two bools that Parameters declares on the animator; the names have to
        // match.
        model.AddComponent(new ConversionPlayer { ForwardBool = AnimatorParameters.IsForward, ReverseBool = AnimatorParameters.IsReverse, Seconds = seconds });
        // Handed back inactive, so the caller has to activate it before it shows.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Poses are local to each pivot's parent, so limbs also follow the hips as they tip. The body
    /// pivot is not registered and simply rides along. Call this while the pivots are still at
    /// rest, since most poses are offsets from their current positions.
    /// </summary>
    private static void FoldRobot(FoldRig rig, Skeleton s)
    {
        var p = s.Proportions;
        rig.Add(s.head, PartPose.At(new Vector3(0, p.NeckHeight, 0)), PartPose.At(new Vector3(0, p.NeckHeight - 0.35f, 0.05f), scale: 0.45f), 0f, 0.35f);
        // The arms mirror each other: roll and sideways shift change sign between left and right,
        // the -176 degree swing does not.
        rig.Add(s.armL, PartPose.At(s.armL.LocalPosition, new Vector3(0, 0, -8)), PartPose.At(s.armL.LocalPosition + new Vector3(-0.1f, -0.1f, 0), new Vector3(-176, 0, 0)), 0.05f, 0.55f);
        rig.Add(s.armR, PartPose.At(s.armR.LocalPosition, new Vector3(0, 0, 8)), PartPose.At(s.armR.LocalPosition + new Vector3(0.1f, -0.1f, 0), new Vector3(-176, 0, 0)), 0.05f, 0.55f);
        rig.Add(s.forearmL, PartPose.At(s.forearmL.LocalPosition, new Vector3(-8, 0, 0)), PartPose.At(s.forearmL.LocalPosition), 0.2f, 0.55f);
        rig.Add(s.forearmR, PartPose.At(s.forearmR.LocalPosition, new Vector3(-8, 0, 0)), PartPose.At(s.forearmR.LocalPosition), 0.2f, 0.55f);
        // A 90 degree pitch points the torso forward and turns its back upward, which lets the
        // backpack serve as roof.
        rig.Add(s.hips, PartPose.At(s.HipsRest), PartPose.At(new Vector3(0, 0.8f, -0.6f), new Vector3(90, 0, 0)), 0.15f, 0.7f);
        rig.Add(s.legL, PartPose.At(s.legL.LocalPosition), PartPose.At(s.legL.LocalPosition + new Vector3(-0.14f, 0, 0)), 0.3f, 0.75f);
        rig.Add(s.legR, PartPose.At(s.legR.LocalPosition), PartPose.At(s.legR.LocalPosition + new Vector3(0.14f, 0, 0)), 0.3f, 0.75f);
        rig.Add(s.shinL, PartPose.At(s.shinL.LocalPosition, new Vector3(4, 0, 0)), PartPose.At(s.shinL.LocalPosition), 0.3f, 0.75f);
        rig.Add(s.shinR, PartPose.At(s.shinR.LocalPosition, new Vector3(4, 0, 0)), PartPose.At(s.shinR.LocalPosition), 0.3f, 0.75f);
    }

    /// <summary>
    /// Panels and wheels hang from the model, not the skeleton, so their poses are in model space
    /// and the tipping hips do not carry them.
    /// </summary>
    private static void FoldPanels(FoldRig rig, SceneObject model, PlayerMaterials m)
    {
        var shape = GroundCarModel.Shape;
        var paint = m.carbody_mat;
        // The hood stands on end at the chest at 0.6 scale, then lies flat at the front of the
        // car.
        Panel(rig, model, "hood", paint, b => b.AddTaperedBlock(new Vector3(0, -0.05f, 0), new Vector2(1.85f, 1.4f), new Vector2(1.7f, 1.3f), 0.12f),
            PartPose.At(new Vector3(0, 2.05f, 0.42f), new Vector3(-90, 0, 0), 0.6f), PartPose.At(new Vector3(0, 0.86f, 1.5f)), 0.35f, 0.85f);
        foreach (var side in new[] { -1f, 1f })
        {
            string k = side < 0 ? "L" : "R";
            Panel(rig, model, "door" + k, paint, b => b.AddBlock(Vector3.Zero, new Vector3(0.08f, 0.5f, 1.7f)),
                PartPose.At(new Vector3(side * 0.55f, 2.45f, -0.62f), new Vector3(-25, 0, side * 35), 0.8f), PartPose.At(new Vector3(side * 0.96f, 0.62f, -0.3f)), 0.4f, 0.9f);
        }
        // Windscreen, roof and spoiler have no place on the robot, so they begin at scale 0.05 at
        // its back and grow as they move out.
        Panel(rig, model, "windscreen", ModelMaterials.Glass, b => b.AddBlock(Vector3.Zero, new Vector3(1.5f, 0.05f, 0.95f)),
            PartPose.At(new Vector3(0, 2.1f, -0.6f), scale: 0.05f), PartPose.At(new Vector3(0, 1.1f, 0.55f), new Vector3(-28, 0, 0)), 0.55f, 0.95f);
        Panel(rig, model, "roof", paint, b => b.AddBlock(Vector3.Zero, new Vector3(1.35f, 0.06f, 1.3f)),
            PartPose.At(new Vector3(0, 2.2f, -0.55f), scale: 0.05f), PartPose.At(new Vector3(0, 1.3f, -0.45f)), 0.5f, 0.95f);
        Panel(rig, model, "spoiler", paint, b => b.AddBlock(Vector3.Zero, new Vector3(1.7f, 0.06f, 0.36f)),
            PartPose.At(new Vector3(0, 0.9f, -0.4f), scale: 0.05f), PartPose.At(new Vector3(0, 1.02f, -2.05f)), 0.6f, 1f);
        var wheels = CarBodies.Wheels(model, shape, CarLook.Livery(paint));
        // Robot-side wheel places, matched to the wheels by index: two at shoulder height (2.3),
        // then two at the calves (0.6), left before right.
        Vector3[] robot = [new(-1.02f, 2.3f, -0.2f), new(1.02f, 2.3f, -0.2f), new(-0.52f, 0.6f, -0.2f), new(0.52f, 0.6f, -0.2f)];
        // The wheels were built at their axles, so their current positions serve as the car pose.
        for (int i = 0; i < 4; i++)
            rig.Add(wheels[i], PartPose.At(robot[i]), PartPose.At(wheels[i].LocalPosition), 0.5f, 1f);
    }

    /// <summary>
    /// The mesh is drawn around a pivot of its own, so the panel turns and scales about its own
    /// origin; the pivot's zero position is only a start, as the rig holds the real poses.
    /// </summary>
    private static void Panel(FoldRig rig, SceneObject model, string name, Material material, Action<MeshBuilder> mesh, PartPose robot, PartPose car, float start, float end)
    {
        var panel = Parts.Pivot(model, name, Vector3.Zero);
        Parts.Model(panel, "robocar_" + name, material, mesh);
        rig.Add(panel.Transform, robot, car, start, end);
    }
}
