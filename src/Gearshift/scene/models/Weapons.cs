using System.Numerics;
using Gearshift.Content.Meshes;
using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary>
/// The robot's weapons. A minigun runs along its forearm, barrels past the hand, so raising the arm
/// aims it; its <c>barrels</c> pivot slides out and spins while it fires, and <c>muzzle</c> looks the
/// way the shots go. The rocket pod sits on the shoulder with its <c>launchPoint</c> looking forward.
/// Both start hidden.
/// </summary>
public static class Weapons
{
    public const float BarrelTravel = 0.32f;

    public static SceneObject AddMinigun(SceneObject forearm, string name, float side)
    {
        var gun = new SceneObject(name, forearm.Transform);
        gun.Transform.LocalPosition = new Vector3(side * 0.25f, 0, 0.02f);
        Parts.Model(gun, "minigun_housing", ModelMaterials.GunMetal, b =>
        {
            b.AddBlock(new Vector3(0, -0.42f, 0), new Vector3(0.17f, 0.52f, 0.2f));
            b.AddTube(new Vector3(0, -0.3f, -0.02f), 0.07f, 0.07f, 0.16f, 6);
        });
        var barrels = Parts.Pivot(gun, "barrels", new Vector3(0, -0.66f, 0));
        Parts.Model(barrels, "minigun_barrels", ModelMaterials.Joint, b =>
        {
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.Tau / 3;
                b.AddPrism(new Vector3(MathF.Cos(a) * 0.05f, -0.55f, MathF.Sin(a) * 0.05f), 0.028f, 0.028f, 0.55f, 4, capBottom: true, capTop: false);
            }
            b.AddPrism(new Vector3(0, -0.5f, 0), 0.095f, 0.095f, 0.05f, 6);
            b.AddPrism(new Vector3(0, -0.12f, 0), 0.095f, 0.095f, 0.06f, 6);
        });
        var muzzle = Parts.Pivot(barrels, "muzzle", new Vector3(0, -0.58f, 0));
        muzzle.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        var flash = Parts.Model(muzzle, "minigun_flash", ModelMaterials.MuzzleFlash, b =>
        {
            b.AddFace(new Vector3(-0.16f, 0, 0.05f), new Vector3(0.16f, 0, 0.05f), new Vector3(0.16f, 0, 0.35f), new Vector3(-0.16f, 0, 0.35f), Vector3.UnitY);
            b.AddFace(new Vector3(0, -0.16f, 0.05f), new Vector3(0, 0.16f, 0.05f), new Vector3(0, 0.16f, 0.35f), new Vector3(0, -0.16f, 0.35f), Vector3.UnitX);
        });
        flash.Name = "muzzleFlash";
        flash.SetActive(false);
        gun.SetActive(false);
        return gun;
    }

    public static SceneObject AddRocketLauncher(SceneObject body, Vector3 at)
    {
        var pod = new SceneObject("rocketLauncher", body.Transform);
        pod.Transform.LocalPosition = at;
        Parts.Model(pod, "rocketPod", ModelMaterials.GunMetal, b =>
        {
            b.AddBlock(new Vector3(0, 0.16f, 0.05f), new Vector3(0.38f, 0.32f, 0.72f), Shapes.Faces.All & ~Shapes.Faces.Front);
            b.AddBlock(new Vector3(0, -0.04f, -0.1f), new Vector3(0.14f, 0.1f, 0.2f), Shapes.Faces.Sides);
        });
        Parts.Model(pod, "rocketPodFace", ModelMaterials.Joint, b =>
            b.AddFace(new Vector3(-0.19f, 0, 0.41f), new Vector3(0.19f, 0, 0.41f), new Vector3(0.19f, 0.32f, 0.41f), new Vector3(-0.19f, 0.32f, 0.41f), Vector3.UnitZ));
        Parts.Model(pod, "rocketTips", ModelMaterials.Glow("rocketTip", new Color(1f, 0.25f, 0.15f)), b =>
        {
            for (int i = 0; i < 4; i++)
                b.AddBlock(new Vector3((i % 2 == 0 ? -0.085f : 0.085f), (i < 2 ? 0.08f : 0.24f), 0.42f), new Vector3(0.09f, 0.09f, 0.02f), Shapes.Faces.Front);
        });
        Parts.Pivot(pod, "launchPoint", new Vector3(0, 0.16f, 0.5f));
        pod.SetActive(false);
        return pod;
    }
}
