using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Shared;

namespace Gearshift.Gameplay;

/// <summary>Firing, flight, damage both ways, the low-health warning, the robot's death and the landing.</summary>
public sealed partial class GamePlayManager
{
    // ---- Tuning ----
    public const float GunOpenDelay = 0.7f;
    public const float GunClipSpeed = 5f;
    public const float EquipPulse = 0.1f;
    /// <summary>A minigun hit deals a whole number of damage from 3 to 7.</summary>
    public const int GunDamageMin = 3, GunDamageMax = 7;
    public const float RocketDamage = 2000f;
    public const float WarningBeepSeconds = 10f;
    public const float SparkSeconds = 3f;
    public const float RobotOffSeconds = 1f;
    public const float LandingShake = 0.2f;
    public const float DustSeconds = 0.5f;
    /// <summary>Share of the jet's health bar each hit takes.</summary>
    public const float JetHitShare = 0.2f;

    public MiniGun_FireScript_Handler? miniGunFireHandler, miniGunFireHandler2;
    public LauncherMechanics_Handler? rocketLauncherHandler;
    /// <summary>The two gun models, each with the clips "gun_open" and "gun_close".</summary>
    public ClipPlayer? Gun, Gun1;
    /// <summary>The fire routine of the last press of the fire control.</summary>
    public Routine? fireCo;
    /// <summary>The jet's health bar.</summary>
    public UiImage? healthBarFiller;
    public SceneObject? robotDeathScene, dustParticles;

    /// <summary>A minigun fired this frame.</summary>
    public bool IsFiring => miniGunFireHandler is { firing: true } || miniGunFireHandler2 is { firing: true };

    /// <summary>The rocket button can be pressed: the launcher is not reloading.</summary>
    public bool RocketReady => gpUiManager?.rocketLauncherButton is { Interactable: true };

    /// <summary>Press of the fire control: the guns open, and fire once they are open.</summary>
    public void OnFireDown() => fireCo = StartRoutine(FireRoutine(), nameof(FireRoutine));

    /// <summary>Release: a press shorter than the opening never fires.</summary>
    public void OnFireUp()
    {
        if (fireCo != null) StopRoutine(fireCo);
        OnFirePressed(false);
        PlayGunClip(Gun, GunClips.Close);
        PlayGunClip(Gun1, GunClips.Close);
    }

    /// <summary>Lowers the jet's health bar after a hit it survived.</summary>
    public void JethealthBar()
    {
        var damage = jet?.GetComponent<PlaneDamage>();
        if (damage == null || damage.hitPoints <= 0 || healthBarFiller == null) return;
        healthBarFiller.FillAmount -= JetHitShare;
    }

    private IEnumerator<Wait> FireRoutine()
    {
        PlayGunClip(Gun, GunClips.Open);
        PlayGunClip(Gun1, GunClips.Open);
        yield return Wait.Seconds(GunOpenDelay);
        OnFirePressed(true);
    }

    private static void PlayGunClip(ClipPlayer? gun, string clip)
    {
        if (gun == null || !gun.HasClip(clip)) return;
        gun.SetSpeed(clip, GunClipSpeed);
        gun.Play(clip);
    }

    private void OnFirePressed(bool check)
    {
        miniGunFireHandler?.fireButton_State(check);
        miniGunFireHandler2?.fireButton_State(check);
    }

    private void OnEquipWeaponPressed()
    {
        if (playerController == null) return;
        playerController.combatInput = !playerController.combatInput;
        StartRoutine(nameof(equipWeaponHandler));
    }

    private IEnumerator<Wait> equipWeaponHandler()
    {
        yield return Wait.Seconds(EquipPulse);
        if (playerController != null) playerController.combatInput = !playerController.combatInput;
    }

    private void OnRocketFirePressed() => rocketLauncherHandler?.rocketLauncher_Clicked();

    private void SetRocketButton(bool check) => gpUiManager?.setRocketLauncherButton(check);

    private void GunBulletsFired(SceneObject enemy) =>
        IDamageable.Of(enemy)?.TakePlayerHit(Rng.Range(GunDamageMin, GunDamageMax + 1), myPlayer.Transform);

    private void RocketFired(SceneObject enemy, HomingMissile_Launcher referenceObject)
    {
        referenceObject.DestroyGameobject();
        IDamageable.Of(enemy)?.TakePlayerHit(RocketDamage, myPlayer.Transform);
    }

    private void SetYAxis(int minY, int maxY) => playerCamera?.SetPitchLimits(minY, maxY);

    /// <summary>Takes off or lands. The HUD hears the state before the change now, and the new one once it is reached.</summary>
    private void OnFlyPressed()
    {
        if (playerController == null) return;
        if (playerController.PlayerState()) playerController.StopFlying();
        else playerController.StartFlying();
        gpUiManager?.SetFlying(playerController.PlayerState());
    }

    private void OnPickUpPressed() => playerController?.PickUpPerson();

    private void StopRobotFlying() => playerController?.StopFlying();

    private void RobotFlyingStopped()
    {
        if (playerController != null) gpUiManager?.SetFlying(playerController.PlayerState());
    }

    private void ConsumePlayerHealth(float damage) => playerControllerExtension?.ApplyDamage(damage);

    private void NormalizedHealthLeft(float value) => gpUiManager?.UpdateHealthBar(value);

    private void ShowWarning()
    {
        if (GameConstants.isShowingWarning) return;
        GameConstants.isShowingWarning = true;
        SoundManager.instance?.PlayWarningBeepSound(true);
        StartRoutine(OffBeepSound(), nameof(OffBeepSound));
    }

    /// <summary>A beep-off routine already running is left to run out.</summary>
    private void CancelWarning()
    {
        GameConstants.isShowingWarning = false;
        SoundManager.instance?.PlayWarningBeepSound(false);
        SetTexture();
    }

    private static IEnumerator<Wait> OffBeepSound()
    {
        yield return Wait.Seconds(WarningBeepSeconds);
        SoundManager.instance?.PlayWarningBeepSound(false);
    }

    /// <summary>The wreck takes the robot's place, sparks, and the level fails.</summary>
    private void OnRobotDied()
    {
        robotDeathScene?.Transform.SetPositionAndRotation(myPlayer.Transform.Position, myPlayer.Transform.Rotation);
        myPlayer.SetActive(false);
        robotDeathScene?.SetActive(true);
        StartRoutine(ManageDeathScene(), nameof(ManageDeathScene));
    }

    private IEnumerator<Wait> ManageDeathScene()
    {
        SoundManager.instance?.PlaySparkSound(true);
        yield return Wait.Seconds(SparkSeconds);
        SoundManager.instance?.PlaySparkSound(false);
        // The robot powers down in the last second before the fail dialog.
        SoundManager.instance?.PlayRobotOffSound(true);
        yield return Wait.Seconds(RobotOffSeconds);
        SoundManager.instance?.PlayRobotOffSound(false);
        gpUiManager?.ShowLevelFailDialogue();
    }

    private void OnLandingEffect()
    {
        Log.Info("ShakingCam");
        // The dust rises where the robot touched down.
        dustParticles?.Transform.SetPositionAndRotation(myPlayer.Transform.Position, myPlayer.Transform.Rotation);
        dustParticles?.SetActive(true);
        if (camObj != null)
        {
            camObj.shakeIntensity = LandingShake;
            camObj.DoShake();
        }
        StartRoutine(HideParticles(), nameof(HideParticles));
    }

    private IEnumerator<Wait> HideParticles()
    {
        yield return Wait.Seconds(DustSeconds);
        dustParticles?.SetActive(false);
    }
}
