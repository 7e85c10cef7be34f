/*
 * Checks the wiring from the HUD's buttons and keys to the static control events of GpUiManager,
 * and the button layout of its dialogs. A control test starts a level through HudPlay, confirms
 * the objective, shows or hides one control set, and only then creates ControlEvents, so that
 * nothing raised during the setup is recorded. It then clicks or presses a key and compares the
 * recorded names, joined by commas, with the expected text. The remaining tests look at the
 * control sets, the button names and the dialogs directly.
 */
using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Tests.Hud;

public sealed class HudControlsTests
{
    /// <summary>Records which of the HUD's control events were raised, by name.</summary>
    private sealed class ControlEvents : IDisposable
    {
        /// <summary>
        /// Holds the names in the order raised, repeats included, so a control that fires twice or
        /// raises a second event fails the comparison.
        /// </summary>
        public readonly List<string> Raised = new();

        /// <summary>
        /// The events are static and outlive the level, so each subscription here needs its match
        /// in Dispose; one left behind would go on recording in later tests.
        /// </summary>
        public ControlEvents()
        {
            GpUiManager.OnFlyPressed += Fly;
            GpUiManager.OnFirePressed += Fire;
            GpUiManager.OnEquipWeaponPressed += Equip;
            GpUiManager.OnRocketFirePressed += Rocket;
            GpUiManager.OnPickUpPressed += PickUp;
            GpUiManager.OnSwitchToRobotMode += ToRobot;
            GpUiManager.OnSwitchTojetMode += ToCar;
            GpUiManager.OnFlyingCarMode += ToJet;
            GpUiManager.OnGroundCarMode += ToGround;
            GpUiManager.OnBoost += Boost;
            GpUiManager.OnBoostDeactive += BoostOff;
        }

        private void Fly() => Raised.Add("OnFlyPressed");
        /// <summary>
        /// Keeps the argument in the name, as in "OnFirePressed:True", so a fire event raised by
        /// mistake shows which state it carried.
        /// </summary>
        private void Fire(bool check) => Raised.Add("OnFirePressed:" + check);
        private void Equip() => Raised.Add("OnEquipWeaponPressed");
        private void Rocket() => Raised.Add("OnRocketFirePressed");
        private void PickUp() => Raised.Add("OnPickUpPressed");
        private void ToRobot() => Raised.Add("OnSwitchToRobotMode");
        /// <summary>
        /// The recorded text is the event's name, not the handler's: ToCar stands for
        /// OnSwitchTojetMode and ToJet for OnFlyingCarMode.
        /// </summary>
        private void ToCar() => Raised.Add("OnSwitchTojetMode");
        private void ToJet() => Raised.Add("OnFlyingCarMode");
        private void ToGround() => Raised.Add("OnGroundCarMode");
        private void Boost() => Raised.Add("OnBoost");
        private void BoostOff() => Raised.Add("OnBoostDeactive");

        public void Dispose()
        {
            GpUiManager.OnFlyPressed -= Fly;
            GpUiManager.OnFirePressed -= Fire;
            GpUiManager.OnEquipWeaponPressed -= Equip;
            GpUiManager.OnRocketFirePressed -= Rocket;
            GpUiManager.OnPickUpPressed -= PickUp;
            GpUiManager.OnSwitchToRobotMode -= ToRobot;
            GpUiManager.OnSwitchTojetMode -= ToCar;
            GpUiManager.OnFlyingCarMode -= ToJet;
            GpUiManager.OnGroundCarMode -= ToGround;
            GpUiManager.OnBoost -= Boost;
            GpUiManager.OnBoostDeactive -= BoostOff;
        }
    }

    // The fire control is the scene's to bind: it opens the guns through the hub (the combat tests), and raises no HUD event.
    public static TheoryData<string, string, Key, string> Controls => new()
    {
        { "robotControls", "flyButtonPressed", Key.G, "OnFlyPressed" },
        { "robotControls", "equipWeaponButtonPressed", Key.Q, "OnEquipWeaponPressed" },
        { "robotControls", "rocketFireButtonPressed", Key.R, "OnRocketFirePressed" },
        { "robocarConversionButtons", "SwitchJetModePressed", Key.C, "OnSwitchTojetMode" },
        { "flyingConversionButtons", "FlyingCarPressed", Key.C, "OnFlyingCarMode" },
        { "jetControls", "JetBoostPressed", Key.LeftShift, "OnBoost,OnBoostDeactive" },
    };

    /// <summary>
    /// Switches the set on by hand after the objective is confirmed, since a level need not show
    /// that set by itself at its start. The caller owns the returned play and disposes it.
    /// </summary>
    private static HudPlay InPlayWith(string set)
    {
        var play = new HudPlay(level: 1);
        play.Confirm();
        play.H.Find(set).SetActive(true);
        return play;
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_raises_its_event_by_click(string set, string button, Key key, string events)
    {
        // The theory data is shared with the key test, so the parameter must be there although a
        // click has no use for it.
        _ = key;
        using var play = InPlayWith(set);
        using var raised = new ControlEvents();
        // One click is a press and a release: for JetBoostPressed it has to give
        // "OnBoost,OnBoostDeactive", in that order.
        play.H.Click(button);
        Assert.Equal(events, string.Join(",", raised.Raised));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_raises_its_event_by_its_key_and_shows_that_key(string set, string button, Key key, string events)
    {
        using var play = InPlayWith(set);
        using var raised = new ControlEvents();
        Assert.Equal(KeyNames.Hint(key), play.H.Get<UiButton>(button).KeyHint);
        play.H.Key(key, 0.1);
        // The added 0.3 s lets the events that follow the key's release arrive, such as
        // OnBoostDeactive after OnBoost.
        play.H.Seconds(0.3);
        Assert.Equal(events, string.Join(",", raised.Raised));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_control_of_a_hidden_set_does_nothing(string set, string button, Key key, string events)
    {
        _ = events;
        using var play = new HudPlay(level: 1);
        play.Confirm();
        // Key C serves both SwitchJetModePressed and FlyingCarPressed, so visibility decides which
        // of them answers. The list must stay empty here, which also means that no other visible
        // control may take the key.
        play.H.Find(set).SetActive(false);
        using var raised = new ControlEvents();
        Assert.False(play.H.Get<UiButton>(button).Click());
        play.H.Key(key, 0.1);
        play.H.Seconds(0.3);
        Assert.Empty(raised.Raised);
    }

    [Fact]
    public void The_pick_up_control_raises_its_event_and_hides_itself()
    {
        using var play = new HudPlay(level: 1);
        play.Confirm();
        // The control is switched on directly, so no rescue has to be played out; the click must
        // then switch the same object off again.
        play.Hud.rescueControls[0].SetActive(true);
        using var raised = new ControlEvents();
        play.H.Click("pickUpButtonPressed");
        Assert.Equal(["OnPickUpPressed"], raised.Raised);
        Assert.False(play.Hud.rescueControls[0].ActiveSelf);
    }

    [Fact]
    public void The_hub_switches_each_control_set_on_and_off()
    {
        using var play = new HudPlay(level: 1);
        var hud = play.Hud;
        (Action show, Action hide, SceneObject set)[] sets =
        [
            (hud.RobotControlsActive, hud.RobotControlsHide, hud.robotCanvas),
            (hud.RccControlsActive, hud.RccControlsHide, hud.rccCanvas),
            (hud.JetControlsActive, hud.JetControlsHide, hud.jetCanvas),
        ];
        // Each set is checked right after its own call, so the pairs do not depend on the state
        // the level started with.
        foreach (var (show, hide, set) in sets)
        {
            show();
            Assert.True(set.ActiveSelf, set.Name);
            hide();
            Assert.False(set.ActiveSelf, set.Name);
        }
    }

    [Fact]
    public void Every_button_of_the_gameplay_scene_has_a_name_of_its_own()
    {
        using var play = new HudPlay(level: 1);
        var names = play.H.Scene.FindAll<UiButton>(includeInactive: true).Select(b => b.Name).ToList();
        // Finding one known button first shows that the search returned something; an empty list
        // would pass the duplicate check below without proving anything.
        Assert.Contains("ShowPauseDialogue", names);
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    /// <summary>
    /// Each row gives the dialog, its main button and its back button. Null means that the dialog
    /// has no back button, and pauseDialogue uses ResumeClicked for both.
    /// </summary>
    public static TheoryData<string, string, string?> DialogKeys => new()
    {
        { "objectiveDialogue", "OkButtonClicked", null },
        { "revive_dilog", "WatchVideoClicked", "SkipReviveClicked" },
        { "levelCompleteDialogue", "NextClicked", "CompleteHomeClicked" },
        { "levelFailDialogue", "FailRestartClicked", "FailHomeClicked" },
        { "pauseDialogue", "ResumeClicked", "ResumeClicked" },
    };

    [Theory]
    [MemberData(nameof(DialogKeys))]
    public void Every_dialog_takes_enter_for_its_main_button_and_escape_for_back(string dialog, string main, string? back)
    {
        using var play = new HudPlay(level: 1);
        var frame = play.H.Get<HudDialog>(dialog);
        Assert.Equal(main, frame.mainButton!.Name);
        Assert.Equal(GameAction.Confirm, frame.mainButton.Action);
        Assert.Equal("Enter", frame.mainButton.KeyHint);
        Assert.Equal(back, frame.backButton?.Name);
        // When one button serves as both main and back, as on pauseDialogue, its hint stays
        // "Enter", so "Esc" is expected only of a separate back button.
        if (frame.backButton is { } b && b != frame.mainButton) Assert.Equal("Esc", b.KeyHint);
        Assert.All(frame.buttons, button => Assert.True(button.SceneObject.Transform.IsChildOf(frame.Transform)));
    }
}
