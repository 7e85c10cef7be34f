using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Effects;

namespace Gearshift.Gameplay;

/// <summary>
/// The player's forms: robot, ground car and jet, and the conversion models between them. The
/// conversion buttons come up 12 s into a level; the conversions themselves run in
/// <c>GamePlayManager.Conversions</c>.
/// </summary>
public sealed partial class GamePlayManager
{
    /// <summary>Scaled seconds into a level before the conversion buttons of its family appear.</summary>
    public const float ConversionButtonsDelay = 12f;

    public SceneObject? groundCar, groundcarParent, rccCamera;
    public SceneObject? jet, jetParent, jetcam;
    /// <summary>Robot-and-car model; its first child carries the robot-car animator.</summary>
    public SceneObject? transferRobo;
    /// <summary>Car-and-jet model; its first child carries the flying-car animator.</summary>
    public SceneObject? convertedcar;
    public Animator? convertedRobocarAnimator, convertedFlyingcarAnimator;
    public SceneObject? carButton, robotButton, flyingcarActiveButton, flyingcarDeActiveButton;
    public SceneObject? flyingConversionButtons, robocarConversionButtons;
    public AudioSource? robotConversionSound, boostSound;
    public SceneObject? boostParticles;
    /// <summary>How long a conversion model plays before the new form shows.</summary>
    public float timeToTransform;
    public Minimap? minimap;

    private IEnumerator<Wait> ConversionButtonsHandler()
    {
        yield return Wait.Seconds(ConversionButtonsDelay);
        if (GameConstants.IsVehicleLevel(GameConstants.currentLevel))
        {
            flyingConversionButtons?.SetActive(true);
            playerCam.SetActive(false);
            gpUiManager?.RccControlsActive();
        }
        else
        {
            playerCam.SetActive(true);
            robocarConversionButtons?.SetActive(true);
        }
    }
}
