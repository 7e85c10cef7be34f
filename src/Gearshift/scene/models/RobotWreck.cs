/*
 * Builds the wreck as a still figure: a skeleton is created, dressed in the player robot's meshes
 * and bent once by a pose. The pose has to be filled before ApplyTo hands it to the skeleton.
 * Smoke and fire hang from the root, not from a joint, so bending the limbs leaves them in place.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Scene.Models;

/// <summary><c>robotDeathScene</c>: the robot fallen on its back, limbs askew, burning and smoking.</summary>
public static class RobotWreck
{
    public const string RootName = "robotDeathScene";

    public static SceneObject Build(PlayerMaterials materials)
    {
        var root = new SceneObject(RootName);
        var s = Skeleton.Build(root, Proportions.Robot);
        RobotModel.Dress(s, materials.robotBody_mat, "robot");
        var pose = new Pose();
        Gait.Lying(pose, faceDown: false, s.Proportions.HipHeight);
        pose.Set(Joint.ArmL, 40f, 0, -70f);
        pose.Set(Joint.ForearmR, -70f);
        pose.Set(Joint.Head, -20f, 30f);
        pose.Set(Joint.LegL, -25f, 0, -12f);
        pose.Set(Joint.ShinL, 50f);
        // Added rather than assigned, so an offset left by Gait.Lying is kept.
        pose.HipsOffset += new Vector3(0, 0.25f, 0);
        pose.ApplyTo(s);
        var smoke = Parts.Pivot(root, "smoke", new Vector3(0, 0.9f, 0));
        // Turns the pivot's forward axis straight up, the opposite of the +90 that points a muzzle
        // down the arm.
        smoke.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
        // At 14 particles a second living 2.5 seconds, about 35 are alive together, under the cap
        // of 50.
        smoke.AddComponent(Smoke());
        var fire = ParticleEffects.Fire("fire");
        fire.SetParent(root);
        fire.Transform.LocalPosition = new Vector3(0.3f, 0.6f, -0.4f);
        return root;
    }

    /// <summary>Dark smoke rising slowly and spreading.</summary>
    private static ParticleEmitter Smoke() => new()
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
}
