/*
 * Builds the car that unfolds into a plane by joining the car's hull and wheels to jet parts in a
 * single hierarchy. Build registers each moving part with one FoldRig, giving its car pose, its
 * plane pose and two figures between 0 and 1 that stagger the parts. Jet parts hang under the body
 * and ride along with it, while the wheels hang under the animated child and are posed separately.
 * The animator and the ConversionPlayer are added to that same child once the parts are
 * registered.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Textures;
using Gearshift.Shared;

namespace Gearshift.Scene.Models;

/// <summary>
/// <c>convertedcar</c>: the car unfolding into a plane and back. Its child 0, <c>flyingcar</c>, carries
/// the animator ("IsForward" car to jet, "IsRevesre" jet to car) and the fold: the body lifts, wings
/// swing out from along the sills, the tail fins and tailplanes rise, a nose cone and the nozzle
/// slide out, and the wheels tuck up flat.
/// </summary>
public static class ConvertedCarModel
{
    public const string RootName = "convertedcar";
    public const string AnimatedChildName = "flyingcar";
    public static readonly AnimatorSet Parameters = new("flyingcar", AnimatorParameter.Bool(AnimatorParameters.IsForward), AnimatorParameter.Bool(AnimatorParameters.IsRevesre));

    public static SceneObject Build(int livery = 0, float seconds = 2f) => Build(PlayerMaterials.Create(livery), seconds);

    /// <summary>
    /// Takes a ready material set, and the hull, wings, fins, tailplanes and nose draw from it. The
    /// root comes back inactive, so the caller has to activate it to show the model.
    /// </summary>
    public static SceneObject Build(PlayerMaterials m, float seconds)
    {
        var root = new SceneObject(RootName);
        // Created before anything else under the root, which is what makes it child 0.
        var model = new SceneObject(AnimatedChildName, root.Transform);
        var shape = GroundCarModel.Shape;
        var rig = model.AddComponent(new FoldRig());
        var look = CarLook.Livery(m.carbody_mat);
        var body = CarBodies.Hull(model, shape, look, "groundCar");
        // The body's lift adds to the plane poses of its children: a wing ending at 0.6 sits near
        // 1.15 above the model's origin, before the slight pitch.
        rig.Add(body.Transform, PartPose.At(Vector3.Zero), PartPose.At(new Vector3(0, 0.55f, 0), new Vector3(-4, 0, 0)), 0f, 0.5f);
        // Side is -1 for left and 1 for right, and mirrors x offsets and turns: the folded wing
        // yaws -90 or 90.
        foreach (var side in new[] { -1f, 1f })
        {
            string k = side < 0 ? "L" : "R";
            var wing = Parts.Pivot(body, "wing" + k, Vector3.Zero);
            Parts.Draw(wing, "mesh", JetModel.WingMesh(side, 3.6f), m.jetbody_mat);
            rig.Add(wing.Transform, PartPose.At(new Vector3(side * 1.02f, 0.5f, 0.4f), new Vector3(0, side * 90, 0), 0.5f),
                PartPose.At(new Vector3(side * 0.9f, 0.6f, -0.3f)), 0.25f, 0.8f);
            var fin = Parts.Pivot(body, "fin" + k, Vector3.Zero);
            Parts.Draw(fin, "mesh", JetModel.FinMesh(side), m.jetbody_mat);
            rig.Add(fin.Transform, PartPose.At(new Vector3(side * 0.35f, 0.95f, -1.2f), new Vector3(0, 0, side * 90), 0.2f),
                PartPose.At(new Vector3(side * 0.45f, 1.0f, -1.3f), new Vector3(0, 0, -side * JetModel.FinCant)), 0.45f, 0.9f);
            var stab = Parts.Pivot(body, "stab" + k, Vector3.Zero);
            Parts.Draw(stab, "mesh", JetModel.StabMesh(side), m.jetbody_mat);
            rig.Add(stab.Transform, PartPose.At(new Vector3(side * 0.3f, 0.6f, -1.9f), scale: 0.15f), PartPose.At(new Vector3(side * 0.8f, 0.6f, -2.05f)), 0.5f, 0.95f);
        }
        var nose = Parts.Pivot(body, "nose", Vector3.Zero);
        Parts.Model(nose, "flyingcar_nose", m.jetbody_mat, b => b.AddTube(new Vector3(0, 0, 0.8f), 0.55f, 0.05f, 1.6f, 8));
        rig.Add(nose.Transform, PartPose.At(new Vector3(0, 0.5f, 1.6f), scale: 0.2f), PartPose.At(new Vector3(0, 0.5f, 2.15f)), 0.35f, 0.85f);
        var nozzle = Parts.Pivot(body, "nozzle", Vector3.Zero);
        Parts.Model(nozzle, "flyingcar_nozzle", ModelMaterials.GunMetal, b => b.AddTube(new Vector3(0, 0, -0.3f), 0.42f, 0.5f, 0.6f, 8));
        Parts.Model(nozzle, "flyingcar_nozzleGlow", ModelMaterials.Thruster, b =>
            b.AddFace(new Vector3(-0.3f, -0.3f, -0.61f), new Vector3(0.3f, -0.3f, -0.61f), new Vector3(0.3f, 0.3f, -0.61f), new Vector3(-0.3f, 0.3f, -0.61f), -Vector3.UnitZ));
        rig.Add(nozzle.Transform, PartPose.At(new Vector3(0, 0.55f, -1.9f), scale: 0.2f), PartPose.At(new Vector3(0, 0.6f, -2.25f)), 0.4f, 0.9f);
        var wheels = CarBodies.Wheels(model, shape, look);
        // The car pose is read from where Wheels placed each pivot, so it follows the shape's
        // track and wheelbase. Only the pivot is posed, leaving its spin child free to roll. The
        // 90 degree roll stands the axle upright, so the wheel lies flat.
        foreach (var wheel in wheels)
        {
            var rest = wheel.LocalPosition;
            float side = MathF.Sign(rest.X);
            rig.Add(wheel, PartPose.At(rest), PartPose.At(new Vector3(side * 0.62f, 0.72f, rest.Z * 0.9f), new Vector3(0, 0, side * 90), 0.7f), 0f, 0.45f);
        }
        model.AddComponent(new Animator { Set = Parameters });
        // Both names must be among those declared in Parameters, the set given to the animator
        // above.
        model.AddComponent(new ConversionPlayer { ForwardBool = AnimatorParameters.IsForward, ReverseBool = AnimatorParameters.IsRevesre, Seconds = seconds });
        root.SetActive(false);
        return root;
    }
}
