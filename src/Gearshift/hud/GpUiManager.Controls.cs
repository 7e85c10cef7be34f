using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>The on-screen controls: each raises its event; the hub switches the sets; a dialog holds them back.</summary>
public sealed partial class GpUiManager
{
    // ---- Controls (bound to the on-screen buttons) ----
    public void flyButtonPressed() => OnFlyPressed?.Invoke();
    public void fireButtonPressed(bool check) => OnFirePressed?.Invoke(check);
    public void equipWeaponButtonPressed() => OnEquipWeaponPressed?.Invoke();
    public void rocketFireButtonPressed() => OnRocketFirePressed?.Invoke();

    public void pickUpButtonPressed()
    {
        OnPickUpPressed?.Invoke();
        if (rescueControls.Length > 0) rescueControls[0].SetActive(false);
    }

    public void SwitchRobotModePressed() => OnSwitchToRobotMode?.Invoke();
    public void SwitchJetModePressed() => OnSwitchTojetMode?.Invoke();
    public void FlyingCarPressed() => OnFlyingCarMode?.Invoke();
    public void GroundCarActivePressed() => OnGroundCarMode?.Invoke();
    public void JetBoostPressed() => OnBoost?.Invoke();
    public void JetBoostDactive() => OnBoostDeactive?.Invoke();

    /// <summary>The person is aboard: the shared controls come back.</summary>
    public void HasPickedUp()
    {
        for (int i = 0; i < Math.Min(3, commonControls.Length); i++) commonControls[i].SetActive(true);
    }

    /// <summary>No effect; the hub calls it when the robot is placed at the pick-up position.</summary>
    public void ManagePickUp() { }

    public void JetControlsActive() => jetCanvas.SetActive(true);
    public void JetControlsHide() => jetCanvas.SetActive(false);
    public void RobotControlsActive() => robotCanvas.SetActive(true);
    public void RobotControlsHide() => robotCanvas.SetActive(false);
    public void RccControlsActive() => rccCanvas.SetActive(true);
    public void RccControlsHide() => rccCanvas.SetActive(false);

    private void HidePickUpControl()
    {
        if (rescueControls.Length > 0) rescueControls[0].SetActive(false);
    }

    // ---- Dialogs keep the controls away while open ----

    internal void DialogShown(HudDialog dialog)
    {
        _openDialogs.Remove(dialog);
        _openDialogs.Add(dialog);
        RefreshControls();
    }

    internal void DialogHidden(HudDialog dialog)
    {
        _openDialogs.Remove(dialog);
        RefreshControls();
    }

    /// <summary>
    /// Controls take input only in play: no dialog open and the level not over. They stay on screen
    /// (and shown or hidden as the hub says) behind the dialog's backdrop.
    /// </summary>
    internal void RefreshControls()
    {
        bool live = ControlsTakeInput;
        foreach (var button in _controlButtons) button.Enabled = live;
    }

    public bool ControlsTakeInput => _openDialogs.Count == 0 && !GameConstants.levelComplete && !GameConstants.levelFailed;
}
