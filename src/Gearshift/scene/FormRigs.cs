using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Gearshift.Outside.Vehicles;
using Gearshift.Robot;
using Gearshift.World;

namespace Gearshift.Scene;

/// <summary>Puts the outside components on the player's forms: the robot's controller and camera, the car, the jet and their chase cameras.</summary>
public static class FormRigs
{
    /// <summary>The ground car's body when its model brings no collider of its own.</summary>
    private static readonly Vector3 CarBody = new(2f, 1.4f, 4.2f);
    /// <summary>How far ahead of the jet its chase camera looks.</summary>
    private const float JetCameraLookAhead = 12f;
    private const float JetCameraSharpness = 8f;

    public static FormDrivers Drive(CharacterGroup forms)
    {
        var robot = OutsideRigs.Robot(forms.myPlayer, forms.playerCam.Transform, forms.flyParticles);
        var car = OutsideRigs.GroundCar(forms.groundCar, CarBody);
        var jet = OutsideRigs.Jet(forms.jet);
        // Dragging on the touch pad swings the car's camera round the car; the rig lives with that camera.
        var lookRig = new SceneObject("lookAroundRig", forms.rccCamera.Transform);
        lookRig.AddComponent(new screenRotation());
        forms.rccCamera.AddComponent(new ChaseCamera { target = forms.groundCar.Transform, offset = CharacterGroupBuilder.CarCameraOffset, orbit = lookRig.Transform });
        forms.playerCam.AddComponent(new ShakeCamera { shakePosition = true, shakeRotation = true });
        var extension = forms.myPlayer.GetComponent<HeroControllerExtension>()!;
        extension.miniGun = forms.miniGun;
        extension.miniGun2 = forms.miniGun2;
        extension.rocketLauncher = forms.rocketLauncher;
        forms.myPlayer.AddComponent(new PersonSwitchingHandler());
        forms.jetcam.AddComponent(new ChaseCamera
        {
            target = forms.jet.Transform, offset = CharacterGroupBuilder.JetCameraOffset, lookAhead = JetCameraLookAhead, levelHorizon = false, followSharpness = JetCameraSharpness,
        });
        return new FormDrivers(robot, forms.myPlayer.GetComponent<CharacterCamera>()!, car, jet, forms.jet.GetComponent<PlayerFlightControls>()!);
    }
}
