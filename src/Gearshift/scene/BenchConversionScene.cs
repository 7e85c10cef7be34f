using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;
using Gearshift.Scene.City;

namespace Gearshift.Scene;

/// <summary>
/// The city bench's load with the player's forms converting on the avenue without pause: every frame
/// has a fold playing, its bursts and a camera hand-off, drawn through the conversion's own cameras.
/// <see cref="CameraPose"/> circles the place the same way, for the raw pass.
/// </summary>
public static class BenchConversionScene
{
    // ---- Tuning ----
    /// <summary>Where the robot stands when the loop starts: on the avenue north of the middle crossing.</summary>
    public static readonly Vector3 Place = new(0, 0, 40);
    private const float OrbitRadius = 9f, OrbitHeight = 4f;

    public static void Build(Engine.Scene scene)
    {
        BenchCityScene.Build(scene);
        var forms = CharacterGroupBuilder.Build();
        FormRigs.Drive(forms);
        // The bench holds the walking axes on; the car waits for the next fold instead of driving off.
        var noControls = new SceneObject("noControls");
        noControls.SetActive(false);
        forms.groundCar.GetComponent<CarController>()!.controls = noControls;
        var sets = forms.character.Transform;
        sets.GetChild(Shared.CharacterGroupChildren.RobotLevelForms).SceneObject.SetActive(true);
        forms.myPlayer.Transform.Position = Place;
        forms.character.AddComponent(new ConversionLoop { forms = forms });
        scene.Add(noControls);
        scene.Add(forms.character);
    }

    public static (Vector3 Position, Vector3 Target) CameraPose(int frame)
    {
        float t = frame / (float)BenchCityScene.LoopFrames * MathF.Tau;
        var around = new Vector3(MathF.Sin(t) * OrbitRadius, OrbitHeight, -MathF.Cos(t) * OrbitRadius);
        return (Place + around, Place + new Vector3(0, 1.5f, 0));
    }
}
