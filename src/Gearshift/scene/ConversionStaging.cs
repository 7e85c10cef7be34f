using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Models.Posing;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// Stages the two conversion models as the showpieces they are: each gets a camera that follows its
/// fold from the old form's view to the new one's, and the sparks and steam of its joints; every
/// camera of the forms hands its view on without a jump cut.
/// </summary>
public static class ConversionStaging
{
    // ---- Tuning ----
    /// <summary>A conversion's camera outranks the forms' cameras while its model shows.</summary>
    public const float ConversionCameraDepth = CharacterGroupBuilder.FormCameraDepth + 0.5f;
    public const string CameraName = "conversionCam";
    public const string BurstsName = "conversionBursts";

    /// <summary>The robot's camera as its rig places it: 7 units back at 5 degrees, looking at 2.6 up.</summary>
    public static readonly Vector3 RobotView = new(0, 3.2f, -7f), RobotLook = new(0, 2.6f, 0);
    public static readonly Vector3 CarLook = new(0, 1.2f, 4f), JetLook = new(0, 1.2f, 12f);

    /// <summary>Adds the cameras and bursts; <paramref name="formCameras"/> are the robot's, the car's and the jet's.</summary>
    public static void Stage(SceneObject conversionModels, SceneObject transferRobo, SceneObject convertedcar, params SceneObject[] formCameras)
    {
        var bursts = new SceneObject(BurstsName, conversionModels.Transform);
        var emitters = new[] { ParticleEffects.ConversionSteam(), ParticleEffects.ConversionSparks() }
            .Select(e => { e.SetParent(bursts); return e.GetComponent<ParticleEmitter>()!; }).ToArray();

        var handOffs = new List<ViewHandOff>();
        handOffs.Add(ConversionCamera(transferRobo, emitters, RobotView, RobotLook, CharacterGroupBuilder.CarCameraOffset, CarLook));
        var flyingcarView = ConversionCamera(convertedcar, emitters, CharacterGroupBuilder.CarCameraOffset, CarLook, CharacterGroupBuilder.JetCameraOffset, JetLook);
        flyingcarView.GetComponent<ConversionView>()!.reverseArrivalRise = new Vector3(0, GamePlayManager.CarDropHeight, 0);
        handOffs.Add(flyingcarView);
        foreach (var camera in formCameras) handOffs.Add(camera.AddComponent<ViewHandOff>());
        var all = handOffs.ToArray();
        foreach (var handOff in all) handOff.peers = all;
    }

    private static ViewHandOff ConversionCamera(SceneObject model, ParticleEmitter[] bursts, Vector3 startOffset, Vector3 startLook, Vector3 endOffset, Vector3 endLook)
    {
        var player = model.Transform.GetChild(0).SceneObject.GetComponent<ConversionPlayer>()
            ?? throw new InvalidOperationException($"{model.Name} has no conversion player on its first child");
        model.AddComponent(new ConversionFlourish { player = player, bursts = bursts });
        var cam = new SceneObject(CameraName, model.Transform);
        cam.AddComponent(new Camera { FieldOfView = 60, Far = 900, Depth = ConversionCameraDepth, CullingMask = GameLayers.OnScreen });
        cam.AddComponent(new ConversionView { player = player, startOffset = startOffset, startLook = startLook, endOffset = endOffset, endLook = endLook });
        return cam.AddComponent<ViewHandOff>();
    }
}
