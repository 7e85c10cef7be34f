using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Scene.Models;

/// <summary>
/// The robot's weapons. A minigun runs along its forearm, barrels past the hand, so raising the arm
/// aims it; its <c>barrels</c> pivot slides out and spins while it fires, and <c>muzzle</c> looks the
/// way the shots go; <c>shellPort</c> on the housing throws out the spent shells. The rocket pod sits on the shoulder with its <c>launchPoint</c> looking forward.
/// Both start hidden. Each minigun's clip player holds "gun_open" and "gun_close".
/// </summary>
public static class Weapons
{
    public const float BarrelTravel = 0.32f;
    /// <summary>Where a minigun's spent shells come out; they fly along its forward axis.</summary>
    public const string ShellPortName = "shellPort";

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
        DownArmMuzzle(barrels, new Vector3(0, -0.58f, 0), "minigun_flash", 0.16f, 0.3f);
        // Spent shells leave the housing's outer side, up and out when the arm is raised to aim.
        var port = Parts.Pivot(gun, ShellPortName, new Vector3(side * 0.1f, -0.36f, 0.04f));
        port.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(side, -0.15f, 0.7f), Vector3.UnitY);
        MinigunPoser.AddClips(gun.AddComponent(new ClipPlayer()));
        gun.AddComponent(new MinigunPoser());
        gun.SetActive(false);
        return gun;
    }

    /// <summary>
    /// A muzzle flash, hidden: two crossed glowing quads along the muzzle's forward axis, named
    /// <c>muzzleFlash</c> so posers find it.
    /// </summary>
    public static SceneObject MuzzleFlash(SceneObject muzzle, string meshName, float halfWidth, float length)
    {
        float w = halfWidth, a = length * 0.15f, z = length;
        var flash = Parts.Model(muzzle, meshName, ModelMaterials.MuzzleFlash, b =>
        {
            b.AddFace(new Vector3(-w, 0, a), new Vector3(w, 0, a), new Vector3(w, 0, z), new Vector3(-w, 0, z), Vector3.UnitY);
            b.AddFace(new Vector3(0, -w, a), new Vector3(0, w, a), new Vector3(0, w, z), new Vector3(0, -w, z), Vector3.UnitX);
        });
        flash.Name = "muzzleFlash";
        flash.SetActive(false);
        return flash;
    }

    /// <summary>A muzzle at <paramref name="at"/> looking down the forearm (its -Y), with a hidden flash.</summary>
    public static SceneObject DownArmMuzzle(SceneObject parent, Vector3 at, string flashMesh, float halfWidth, float length)
    {
        var muzzle = Parts.Pivot(parent, "muzzle", at);
        muzzle.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        MuzzleFlash(muzzle, flashMesh, halfWidth, length);
        return muzzle;
    }

    /// <summary>An enemy robot's arm cannon along the forearm, with a muzzle past the hand.</summary>
    public static SceneObject AddCannon(SceneObject forearm, string name, float side)
    {
        var cannon = new SceneObject(name, forearm.Transform);
        cannon.Transform.LocalPosition = new Vector3(side * 0.24f, 0, 0.04f);
        Parts.Model(cannon, "cannon", ModelMaterials.GunMetal, b =>
        {
            b.AddBlock(new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.55f, 0.24f));
            b.AddPrism(new Vector3(0, -1.05f, 0), 0.07f, 0.07f, 0.4f, 6, capBottom: true, capTop: false);
        });
        DownArmMuzzle(cannon, new Vector3(0, -1.08f, 0), "cannon_flash", 0.2f, 0.45f);
        return cannon;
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
