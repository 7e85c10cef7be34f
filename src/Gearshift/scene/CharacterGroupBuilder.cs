using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Models;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// Builds <c>character</c>, the player's group, with five children:
/// <list type="number">
/// <item>0 <c>conversionModels</c> (on): <c>transferRobo</c> and <c>convertedcar</c>, both off until a conversion shows them,
/// each with its own camera, and the bursts they share.</item>
/// <item>1 <c>vehicleLevelForms</c> (off; the routing opens it in vehicle levels): <c>jetParent</c> with the
/// <c>jet</c> (off), <c>jetcam</c> (off), and a <see cref="StartingForm"/> that puts the ground car on the road when the set opens.</item>
/// <item>2 <c>groundCarForm</c> (on; both families use the car): <c>groundcarParent</c> with <c>groundCar</c>
/// (tag "PlayerCar"), and <c>rccCamera</c>, all off until a level or a conversion shows them.</item>
/// <item>3 <c>effects</c> (on): <c>robotDeathScene</c> (the wrecked robot, smoking) and <c>dustParticles</c>, both off.</item>
/// <item>4 <c>robotLevelForms</c> (off; the routing opens it in robot levels): <c>robot</c> (tag "Player") and <c>playerCam</c>.</item>
/// </list>
/// The forms share one <see cref="PlayerMaterials"/> set. Controllers and follow cameras are attached by their owners.
/// </summary>
public static class CharacterGroupBuilder
{
    public const string RootName = "character";
    public static readonly string[] ChildNames = ["conversionModels", "vehicleLevelForms", "groundCarForm", "effects", "robotLevelForms"];

    // ---- Tuning ----
    /// <summary>How long a conversion model plays; the hub's <c>timeToTransform</c>.</summary>
    public const float TimeToTransform = 2f;
    /// <summary>Form cameras outrank the gameplay camera while they are on.</summary>
    public const float FormCameraDepth = 1f;
    public const float FormCameraFieldOfView = 60f;
    public const float FormCameraFar = 900f;
    public static readonly Vector3 RobotCameraOffset = new(0, 5f, -9f);
    public static readonly Vector3 CarCameraOffset = new(0, 3.2f, -8f);
    public static readonly Vector3 JetCameraOffset = new(0, 4.5f, -16f);

    public static CharacterGroup Build(int livery = 0, float timeToTransform = TimeToTransform)
    {
        var materials = PlayerMaterials.Create(livery);
        var root = new SceneObject(RootName);
        var children = ChildNames.Select(n => new SceneObject(n, root.Transform)).ToArray();

        var transferRobo = TransferRoboModel.Build(materials, timeToTransform);
        transferRobo.SetParent(children[CharacterGroupChildren.ConversionModels]);
        var convertedcar = ConvertedCarModel.Build(materials, timeToTransform);
        convertedcar.SetParent(children[CharacterGroupChildren.ConversionModels]);

        var groundcarParent = new SceneObject("groundcarParent", children[CharacterGroupChildren.GroundCar].Transform);
        var groundCar = GroundCarModel.Build(materials);
        groundCar.Tag = Tags.PlayerCar;
        groundCar.SetParent(groundcarParent);
        groundcarParent.SetActive(false);
        var rccCamera = FormCamera("rccCamera", children[CharacterGroupChildren.GroundCar], CarCameraOffset);

        var jetParent = new SceneObject("jetParent", children[CharacterGroupChildren.VehicleLevelForms].Transform);
        var jet = JetModel.Build(materials);
        jet.Transform.Find("jetCollider")!.SceneObject.Tag = Tags.Player;
        jet.SetParent(jetParent);
        jet.SetActive(false);
        jetParent.SetActive(false);
        var jetcam = FormCamera("jetcam", children[CharacterGroupChildren.VehicleLevelForms], JetCameraOffset);
        jetcam.GetComponent<Camera>()!.Profile = new PostProfile();
        children[CharacterGroupChildren.VehicleLevelForms].AddComponent(new StartingForm { show = [groundcarParent, groundCar, rccCamera] });
        children[CharacterGroupChildren.VehicleLevelForms].SetActive(false);

        var death = RobotWreck.Build(materials);
        death.SetParent(children[CharacterGroupChildren.Effects]);
        death.SetActive(false);
        var dust = ParticleEffects.Dust("dustParticles");
        dust.SetParent(children[CharacterGroupChildren.Effects]);
        dust.SetActive(false);

        var robot = RobotModel.Build(materials);
        robot.Tag = Tags.Player;
        robot.SetParent(children[CharacterGroupChildren.RobotLevelForms]);
        var playerCam = FormCamera("playerCam", children[CharacterGroupChildren.RobotLevelForms], RobotCameraOffset);
        playerCam.SetActive(true);
        children[CharacterGroupChildren.RobotLevelForms].SetActive(false);

        ConversionStaging.Stage(children[CharacterGroupChildren.ConversionModels], transferRobo, convertedcar, playerCam, rccCamera, jetcam);

        var find = (string name) => Find(robot.Transform, name).SceneObject;
        var miniGun = find("miniGun");
        var miniGun2 = find("miniGun2");
        return new CharacterGroup(root, robot, playerCam, groundCar, groundcarParent, rccCamera, jet, jetParent, jetcam,
            transferRobo, convertedcar, Find(jet.Transform, "boostParticles").SceneObject,
            miniGun, miniGun2, find("rocketLauncher"), [find("flyParticlesL"), find("flyParticlesR")],
            miniGun.GetComponent<ClipPlayer>()!, miniGun2.GetComponent<ClipPlayer>()!,
            death, dust, materials, timeToTransform);
    }

    /// <summary>A camera for one form, off, placed behind where the form starts; its follower is attached by its owner.</summary>
    private static SceneObject FormCamera(string name, SceneObject parent, Vector3 offset)
    {
        var cam = new SceneObject(name, parent.Transform);
        cam.Transform.LocalPosition = offset;
        cam.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0, 1.5f, 0) - offset);
        cam.AddComponent(new Camera { FieldOfView = FormCameraFieldOfView, Far = FormCameraFar, Depth = FormCameraDepth, CullingMask = GameLayers.OnScreen });
        cam.SetActive(false);
        return cam;
    }

    /// <summary>A named object anywhere below <paramref name="root"/>.</summary>
    public static Transform Find(Transform root, string name)
    {
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.Name == name) return t;
            foreach (var c in t.Children) stack.Push(c);
        }
        throw new InvalidOperationException($"{root.SceneObject.Name} has no part named {name}");
    }
}
