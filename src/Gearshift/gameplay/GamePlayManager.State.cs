using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Vehicles;

namespace Gearshift.Gameplay;

/// <summary>What the player is, where, and whether it answers the controls, read from the forms' objects.</summary>
public sealed partial class GamePlayManager
{
    public PlayerForm CurrentForm
    {
        get
        {
            if (_converting || IsShown(transferRobo) || IsShown(convertedcar)) return PlayerForm.Converting;
            if (IsShown(jet)) return PlayerForm.Jet;
            if (IsShown(groundCar)) return PlayerForm.Car;
            return PlayerForm.Robot;
        }
    }

    /// <summary>Where the live form (or the conversion model) stands; the wreck's place once the robot is destroyed.</summary>
    public Vector3 FormPosition => CurrentForm switch
    {
        PlayerForm.Converting => ConvertingPosition,
        PlayerForm.Jet => jet!.Transform.Position,
        PlayerForm.Car => groundCar!.Transform.Position,
        _ => !myPlayer.ActiveInHierarchy && IsShown(robotDeathScene) ? robotDeathScene!.Transform.Position : myPlayer.Transform.Position,
    };

    /// <summary>The robot's health fraction; in the jet, what its health bar shows.</summary>
    public float HealthFraction =>
        CurrentForm == PlayerForm.Jet && healthBarFiller != null ? healthBarFiller.FillAmount : playerControllerExtension?.normalizeHealth() ?? 0f;

    public bool IsFlying => CurrentForm switch
    {
        PlayerForm.Jet => true,
        PlayerForm.Robot => playerController?.PlayerState() ?? false,
        _ => false,
    };

    /// <summary>The live form takes no input: converting, its controller switched off, or the game paused by a dialog.</summary>
    public bool IsInputLocked
    {
        get
        {
            if (Time.timeScale < 1f) return true;
            return CurrentForm switch
            {
                PlayerForm.Robot => playerController is not { IsActiveAndEnabled: true },
                PlayerForm.Car => groundCar?.GetComponent<CarController>() is not { IsActiveAndEnabled: true },
                PlayerForm.Jet => jet?.GetComponent<PlayerFlightControls>() is not { IsActiveAndEnabled: true },
                _ => true,
            };
        }
    }

    /// <summary>The conversion model while it plays, then the arriving form until its controls show.</summary>
    private Vector3 ConvertingPosition =>
        IsShown(transferRobo) ? transferRobo!.Transform.Position
        : IsShown(convertedcar) ? convertedcar!.Transform.Position
        : IsShown(jet) ? jet!.Transform.Position
        : IsShown(groundCar) ? groundCar!.Transform.Position
        : myPlayer.Transform.Position;

    private static bool IsShown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;
}
