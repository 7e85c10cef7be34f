using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Vehicles;
using Gearshift.Shared;

namespace Gearshift.Gameplay;

/// <summary>
/// The four conversions and the jet's boost. A conversion puts its model where the old form stood and
/// hides the old form; after the conversion time the new form stands at the model's place with its
/// camera and the minimap on it; its controls and the button for the way back follow in a fixed order.
/// A conversion asked for while another runs (until its way-back button shows), from a form that is
/// not the live one, or outside its level family starts nothing, so a burst of taps can never leave
/// the player without a form, a camera and controls.
/// </summary>
public sealed partial class GamePlayManager
{
    // ---- Tuning ----
    /// <summary>After robot and car conversions: seconds from the new form to the button for the way back.</summary>
    public const float RoboCarWayBackDelay = 5f;
    /// <summary>After the jet arrives: seconds to its controls, then to the button back to the car.</summary>
    public const float JetControlsDelay = 1f, JetWayBackDelay = 1f;
    /// <summary>After the car lands from the jet: seconds to its controls, then to the button back to the jet.</summary>
    public const float CarControlsDelay = 1f, CarToJetButtonDelay = 3f;
    /// <summary>How far above the jet's place the car comes back, to drop onto the ground.</summary>
    public const float CarDropHeight = 10f;
    /// <summary>The jet's forward speed: still while converting, cruising after a boost, boosting.</summary>
    public const float ConvertingSpeed = 0f, CruisingSpeed = 20f, BoostSpeed = 150f;

    private Routine? _conversion;
    private bool _converting;
    private FlightController? _jetFlight;

    /// <summary>From the tap until the new form's controls show.</summary>
    public bool IsConverting => _converting;

    /// <summary>A conversion is still playing out: until its button for the way back shows.</summary>
    public bool ConversionRunning => _conversion is { IsRunning: true };

    /// <summary>The jet's forward speed as the game last set it.</summary>
    public float JetSpeed => JetFlight?.forwardSpeed ?? 0f;

    private FlightController? JetFlight => _jetFlight ??= jet?.GetComponent<FlightController>();

    private static bool VehicleLevel => GameConstants.IsVehicleLevel(GameConstants.currentLevel);

    // ---- Robot and car (robot levels) ----

    /// <summary>Robot to ground car.</summary>
    public void ConvertToGroundcar()
    {
        if (VehicleLevel || !MayConvertFrom(myPlayer) || transferRobo == null || groundCar == null) return;
        _converting = true;
        carButton?.SetActive(false);
        Place(transferRobo, myPlayer);
        gpUiManager?.RobotControlsHide();
        SetJetSpeed(ConvertingSpeed);
        transferRobo.SetActive(true);
        PlaySound(robotConversionSound);
        playerCam.SetActive(false);
        myPlayer.SetActive(false);
        _conversion = StartRoutine(Activategroundedcar(), nameof(Activategroundedcar));
        convertedRobocarAnimator?.SetBool(AnimatorParameters.IsForward, true);
    }

    private IEnumerator<Wait> Activategroundedcar()
    {
        yield return Wait.Seconds(timeToTransform);
        Place(groundCar!, transferRobo!);
        groundcarParent?.SetActive(true);
        transferRobo!.SetActive(false);
        groundCar!.SetActive(true);
        rccCamera?.SetActive(true);
        Follow(groundCar);
        gpUiManager?.RccControlsActive();
        _converting = false;
        yield return Wait.Seconds(RoboCarWayBackDelay);
        robotButton?.SetActive(true);
        convertedRobocarAnimator?.SetBool(AnimatorParameters.IsForward, false);
    }

    /// <summary>Ground car to robot.</summary>
    public void ConverToRobot()
    {
        if (VehicleLevel || !MayConvertFrom(groundCar) || transferRobo == null) return;
        _converting = true;
        robotButton?.SetActive(false);
        gpUiManager?.RccControlsHide();
        Place(transferRobo, groundCar!);
        transferRobo.SetActive(true);
        PlaySound(robotConversionSound);
        groundcarParent?.SetActive(false);
        _conversion = StartRoutine(ActivateRobot(), nameof(ActivateRobot));
        convertedRobocarAnimator?.SetBool(AnimatorParameters.IsReverse, true);
    }

    private IEnumerator<Wait> ActivateRobot()
    {
        yield return Wait.Seconds(timeToTransform);
        Place(myPlayer, transferRobo!);
        transferRobo!.SetActive(false);
        playerCam.SetActive(true);
        myPlayer.SetActive(true);
        rccCamera?.SetActive(false);
        Follow(myPlayer);
        gpUiManager?.RobotControlsActive();
        _converting = false;
        yield return Wait.Seconds(RoboCarWayBackDelay);
        carButton?.SetActive(true);
        convertedRobocarAnimator?.SetBool(AnimatorParameters.IsReverse, false);
    }

    // ---- Car and jet (vehicle levels) ----

    /// <summary>Ground car to jet.</summary>
    public void FlyingCarActive()
    {
        if (!VehicleLevel || !MayConvertFrom(groundCar) || convertedcar == null || jet == null) return;
        _converting = true;
        flyingcarActiveButton?.SetActive(false);
        convertedcar.Transform.Position = groundCar!.Transform.Position;
        convertedcar.Transform.EulerAngles = groundCar.Transform.EulerAngles;
        gpUiManager?.RccControlsHide();
        SetJetSpeed(ConvertingSpeed);
        PlaySound(boostSound);
        convertedcar.SetActive(true);
        groundCar.SetActive(false);
        _conversion = StartRoutine(ActivateFlyingcar(), nameof(ActivateFlyingcar));
        convertedFlyingcarAnimator?.SetBool(AnimatorParameters.IsForward, true);
    }

    private IEnumerator<Wait> ActivateFlyingcar()
    {
        jet!.Transform.Position = convertedcar!.Transform.Position;
        jet.Transform.EulerAngles = convertedcar.Transform.EulerAngles;
        rccCamera?.SetActive(false);
        yield return Wait.Seconds(timeToTransform);
        jetParent?.SetActive(true);
        jetcam?.SetActive(true);
        jet.SetActive(true);
        Follow(jet);
        convertedcar.SetActive(false);
        yield return Wait.Seconds(JetControlsDelay);
        gpUiManager?.JetControlsActive();
        _converting = false;
        yield return Wait.Seconds(JetWayBackDelay);
        flyingcarDeActiveButton?.SetActive(true);
        convertedFlyingcarAnimator?.SetBool(AnimatorParameters.IsForward, false);
    }

    /// <summary>Jet to ground car.</summary>
    public void GroundCarActive()
    {
        if (!VehicleLevel || !MayConvertFrom(jet) || convertedcar == null || groundCar == null) return;
        _converting = true;
        flyingcarDeActiveButton?.SetActive(false);
        gpUiManager?.JetControlsHide();
        SetJetSpeed(ConvertingSpeed);
        PlaySound(robotConversionSound);
        Place(convertedcar, jet!);
        convertedcar.SetActive(true);
        jet!.SetActive(false);
        _conversion = StartRoutine(groundcarpos(), nameof(groundcarpos));
        convertedFlyingcarAnimator?.SetBool(AnimatorParameters.IsRevesre, true);
    }

    private IEnumerator<Wait> groundcarpos()
    {
        groundCar!.Transform.SetPositionAndRotation(convertedcar!.Transform.Position + new Vector3(0, CarDropHeight, 0), convertedcar.Transform.Rotation);
        jetcam?.SetActive(false);
        yield return Wait.Seconds(timeToTransform);
        flyingcarDeActiveButton?.SetActive(false);
        convertedcar.SetActive(false);
        rccCamera?.SetActive(true);
        groundCar.SetActive(true);
        // The minimap follows the car again, as it did before the flight.
        Follow(groundCar);
        yield return Wait.Seconds(CarControlsDelay);
        gpUiManager?.RccControlsActive();
        _converting = false;
        yield return Wait.Seconds(CarToJetButtonDelay);
        flyingcarActiveButton?.SetActive(true);
        flyingcarDeActiveButton?.SetActive(false);
        convertedFlyingcarAnimator?.SetBool(AnimatorParameters.IsRevesre, false);
    }

    // ---- The jet's boost ----

    public void BoostActive()
    {
        // Only a live jet boosts: a boost during a conversion would launch the jet as it arrives.
        if (_converting || jet is not { ActiveInHierarchy: true }) return;
        SetChromaticAberration(true);
        boostParticles?.SetActive(true);
        PlaySound(boostSound);
        SetJetSpeed(BoostSpeed);
    }

    public void BoostDeActive()
    {
        boostParticles?.SetActive(false);
        SetChromaticAberration(false);
        SetJetSpeed(CruisingSpeed);
    }

    // ---- Helpers ----

    private bool MayConvertFrom(SceneObject? form) =>
        !ConversionRunning && form is { ActiveInHierarchy: true } && IsActiveAndEnabled;

    /// <summary>Its position and rotation become the other's.</summary>
    private static void Place(SceneObject obj, SceneObject at) =>
        obj.Transform.SetPositionAndRotation(at.Transform.Position, at.Transform.Rotation);

    private void Follow(SceneObject form)
    {
        if (minimap != null) minimap.followTarget = form;
    }

    private void SetJetSpeed(float speed)
    {
        if (JetFlight != null) JetFlight.forwardSpeed = speed;
    }

    private void SetChromaticAberration(bool on)
    {
        if (jetcam?.GetComponent<Camera>()?.Profile is { } profile) profile.ChromaticAberration.Enabled = on;
    }

    /// <summary>At the player's sound-effect volume.</summary>
    private static void PlaySound(AudioSource? source)
    {
        if (source == null) return;
        if (SoundManager.instance != null) source.Volume = SoundManager.instance.soundValue;
        source.Play();
    }
}
