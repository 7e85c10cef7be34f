/*
 * Connects the gameplay hub to the rest of the game: level handlers, the HUD, weapons, enemies and
 * dialogs raise events on their types, and the hub's methods in the other parts of this class
 * answer them. Subscribe and Unsubscribe are mirror lists, so an event added to one must be added
 * to the other and counted in EventCount. The events are reached through type names and not
 * through an object, so a subscription lasts until it is removed and keeps this hub reachable
 * meanwhile.
 */
using Gearshift.Hud;
using Gearshift.Levels;
using Gearshift.Outside.Character;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;

namespace Gearshift.Gameplay;

/// <summary>
/// The hub's 52 subscriptions: one handler on each gameplay event, added when the hub is enabled and
/// removed, the same list, when it is disabled. No event has a second hub handler.
/// </summary>
public sealed partial class GamePlayManager
{
    /// <summary>How many events the hub listens to.</summary>
    public const int EventCount = 52;

    /// <summary>
    /// Must run once per matching Unsubscribe, because += does not check for duplicates. After a
    /// second run one press of the equip control would flip combatInput twice and leave it as it
    /// was, and each bullet would deal its damage twice. Events raised before this runs are not
    /// replayed.
    /// </summary>
    private void Subscribe()
    {
        LevelHandler.SetPickUpPosition += SetPickUpPosition;
        LevelHandler.SetLevelType += SetLevelType;
        LevelHandler.SetLevelObjectiveText += SetLevelObjectiveText;
        LevelHandler.ShowWeaponary += ShowWeaponary;
        LevelHandler.SetStartPosition += SetStartPosition;
        LevelHandler.SetEnemiesToKill += SetEnemiesToKill;
        RobotBattleHandler.SetEnemiesToKill += SetEnemiesToKill;
        RobotBattleHandler.ShowLevelObjective += ShowLevelObjective;
        GpUiManager.OnFlyPressed += OnFlyPressed;
        // Goes straight to the button state of both miniguns, without the 0.7 second gun opening
        // that OnFireDown waits for.
        GpUiManager.OnFirePressed += OnFirePressed;
        GpUiManager.OnEquipWeaponPressed += OnEquipWeaponPressed;
        GpUiManager.OnRocketFirePressed += OnRocketFirePressed;
        GpUiManager.OnPickUpPressed += OnPickUpPressed;
        GpUiManager.DisableJoyStick += DisableJoyStick;
        GpUiManager.StopRobotFlying += StopRobotFlying;
        // Repeats are ignored until CancelWarning clears the shared flag: the beep ends after 10
        // seconds, but a further ShowWarning stays silent while the flag is set.
        GpUiManager.ShowWarning += ShowWarning;
        GpUiManager.CancelWarning += CancelWarning;
        GpUiManager.OnRobotDied += OnRobotDied;
        LauncherMechanics_Handler.SetRocketButton += SetRocketButton;
        HeroControllerExtension.NormalizedHealthLeft += NormalizedHealthLeft;
        HeroControllerExtension.HasPickedUpPerson += HasPickedUpPerson;
        HeroControllerExtension.OnLandingEffect += OnLandingEffect;
        // Damage to the player enters here and is handed to ApplyDamage; the health left arrives
        // by NormalizedHealthLeft and goes on to the HUD's health bar.
        EnemyAttack.ConsumePlayerHealth += ConsumePlayerHealth;
        MiniGun_FireScript_Handler.GunBulletsFired += GunBulletsFired;
        MiniGun_FireScript_Handler.SetYAxis += SetYAxis;
        HomingMissile_Launcher.RocketFired += RocketFired;
        ObjectiveDialogueHandler.ShowControls += ShowControls;
        PickUpHandler.OnPickingPosition += OnPickingPosition;
        // The objective handler is shared by eight level handlers' events, so each needs its own
        // line here and its own removal.
        AccidentHandler.ShowLevelObjective += ShowLevelObjective;
        HiestHandler.ShowLevelObjective += ShowLevelObjective;
        petrolPumpBlastHandler.ShowLevelObjective += ShowLevelObjective;
        PersonHitHandler.ShowLevelObjective += ShowLevelObjective;
        AmbulanceHandler.ShowLevelObjective += ShowLevelObjective;
        RoofTopFireHandler.ShowLevelObjective += ShowLevelObjective;
        TriosLevelHandler.ShowLevelObjective += ShowLevelObjective;
        FinalSpotHandler.LevelCompleteHandler += LevelCompleteHandler;
        EnemyDamage.EnemyKilled += EnemyKilled;
        LevelEndHandler.OnNextPressed += OnNextPressed;
        LevelEndHandler.OnRestartPressed += OnRestartPressed;
        ThirdPersonController.RobotFlyingStopped += RobotFlyingStopped;
        PauseHandler.ShowGameControls += ShowControls;
        PauseHandler.OnRestartPressed += OnRestartPressed;
        // The tutorial's completion has its own handler; the LevelCompleteHandler method answers
        // only FinalSpotHandler.
        TutorialHandler.LevelCompleteHandler += TutuorialEnd;
        TutorialHandler.DisableJoyStick += DisableJoyStick;
        TriosLevelHandler.SetPickUpPosition += SetPickUpPosition;
        DropPerson.OnDropingPosition += OnDropingPosition;
        // This event and the next act only outside vehicle levels, the two after them only in
        // vehicle levels; the handlers check this themselves, so a press in the wrong family
        // changes nothing.
        GpUiManager.OnSwitchToRobotMode += ConverToRobot;
        // Despite the event's name this turns the robot into the ground car; the jet is reached
        // through OnFlyingCarMode.
        GpUiManager.OnSwitchTojetMode += ConvertToGroundcar;
        GpUiManager.OnFlyingCarMode += FlyingCarActive;
        GpUiManager.OnGroundCarMode += GroundCarActive;
        GpUiManager.OnBoost += BoostActive;
        GpUiManager.OnBoostDeactive += BoostDeActive;
    }

    /// <summary>
    /// Each -= matches by target object and method, so it removes exactly what this hub added, and
    /// does nothing if the handler is not there. A lambda written out again here would not match,
    /// so handlers must stay named methods.
    /// </summary>
    private void Unsubscribe()
    {
        LevelHandler.SetPickUpPosition -= SetPickUpPosition;
        LevelHandler.SetLevelType -= SetLevelType;
        LevelHandler.SetLevelObjectiveText -= SetLevelObjectiveText;
        LevelHandler.ShowWeaponary -= ShowWeaponary;
        LevelHandler.SetStartPosition -= SetStartPosition;
        LevelHandler.SetEnemiesToKill -= SetEnemiesToKill;
        RobotBattleHandler.SetEnemiesToKill -= SetEnemiesToKill;
        RobotBattleHandler.ShowLevelObjective -= ShowLevelObjective;
        GpUiManager.OnFlyPressed -= OnFlyPressed;
        GpUiManager.OnFirePressed -= OnFirePressed;
        GpUiManager.OnEquipWeaponPressed -= OnEquipWeaponPressed;
        GpUiManager.OnRocketFirePressed -= OnRocketFirePressed;
        GpUiManager.OnPickUpPressed -= OnPickUpPressed;
        GpUiManager.DisableJoyStick -= DisableJoyStick;
        GpUiManager.StopRobotFlying -= StopRobotFlying;
        GpUiManager.ShowWarning -= ShowWarning;
        GpUiManager.CancelWarning -= CancelWarning;
        GpUiManager.OnRobotDied -= OnRobotDied;
        LauncherMechanics_Handler.SetRocketButton -= SetRocketButton;
        HeroControllerExtension.NormalizedHealthLeft -= NormalizedHealthLeft;
        HeroControllerExtension.HasPickedUpPerson -= HasPickedUpPerson;
        HeroControllerExtension.OnLandingEffect -= OnLandingEffect;
        EnemyAttack.ConsumePlayerHealth -= ConsumePlayerHealth;
        MiniGun_FireScript_Handler.GunBulletsFired -= GunBulletsFired;
        MiniGun_FireScript_Handler.SetYAxis -= SetYAxis;
        HomingMissile_Launcher.RocketFired -= RocketFired;
        ObjectiveDialogueHandler.ShowControls -= ShowControls;
        PickUpHandler.OnPickingPosition -= OnPickingPosition;
        AccidentHandler.ShowLevelObjective -= ShowLevelObjective;
        HiestHandler.ShowLevelObjective -= ShowLevelObjective;
        petrolPumpBlastHandler.ShowLevelObjective -= ShowLevelObjective;
        PersonHitHandler.ShowLevelObjective -= ShowLevelObjective;
        AmbulanceHandler.ShowLevelObjective -= ShowLevelObjective;
        RoofTopFireHandler.ShowLevelObjective -= ShowLevelObjective;
        TriosLevelHandler.ShowLevelObjective -= ShowLevelObjective;
        FinalSpotHandler.LevelCompleteHandler -= LevelCompleteHandler;
        EnemyDamage.EnemyKilled -= EnemyKilled;
        LevelEndHandler.OnNextPressed -= OnNextPressed;
        LevelEndHandler.OnRestartPressed -= OnRestartPressed;
        ThirdPersonController.RobotFlyingStopped -= RobotFlyingStopped;
        // ShowControls was added to two events, and removing it from one leaves the other in
        // place.
        PauseHandler.ShowGameControls -= ShowControls;
        PauseHandler.OnRestartPressed -= OnRestartPressed;
        TutorialHandler.LevelCompleteHandler -= TutuorialEnd;
        TutorialHandler.DisableJoyStick -= DisableJoyStick;
        TriosLevelHandler.SetPickUpPosition -= SetPickUpPosition;
        DropPerson.OnDropingPosition -= OnDropingPosition;
        GpUiManager.OnSwitchToRobotMode -= ConverToRobot;
        GpUiManager.OnSwitchTojetMode -= ConvertToGroundcar;
        GpUiManager.OnFlyingCarMode -= FlyingCarActive;
        GpUiManager.OnGroundCarMode -= GroundCarActive;
        GpUiManager.OnBoost -= BoostActive;
        GpUiManager.OnBoostDeactive -= BoostDeActive;
    }
}
