using Gearshift.Content.Meshes;
using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary><c>robotDeathScene</c>: the robot fallen on its back, limbs askew, smoking and sparking.</summary>
public static class RobotWreck
{
    public const string RootName = "robotDeathScene";

    public static SceneObject Build(PlayerMaterials materials)
    {
        var root = new SceneObject(RootName);
        var s = Skeleton.Build(root, Proportions.Robot);
        RobotModel.Dress(s, materials.robotBody_mat, ModelMaterials.Joint, "robot");
        RobotModel.AddBackpack(s.body, materials.robotBody_mat);
        var pose = new Pose();
        Gait.Lying(pose, faceDown: false, s.Proportions.HipHeight);
        pose.Set(Joint.ArmL, 40f, 0, -70f);
        pose.Set(Joint.ForearmR, -70f);
        pose.Set(Joint.Head, -20f, 30f);
        pose.Set(Joint.LegL, -25f, 0, -12f);
        pose.Set(Joint.ShinL, 50f);
        pose.HipsOffset += new System.Numerics.Vector3(0, 0.25f, 0);
        pose.ApplyTo(s);
        var smoke = Parts.Pivot(s.body.SceneObject, "smoke", new System.Numerics.Vector3(0, 0.6f, 0));
        smoke.Transform.Rotation = MathUtil.Euler(-90, 0, 0);
        smoke.AddComponent(Effects.Smoke());
        var sparks = Parts.Pivot(s.body.SceneObject, "sparks", new System.Numerics.Vector3(0.4f, 0.9f, 0.2f));
        sparks.AddComponent(Effects.Sparks());
        return root;
    }
}
