/*
 * Checks that the menus can be played without a pointer: keyboard and gamepad move a focus from
 * control to control, press the focused one and go back. A test sends a key or pad button through
 * Press, which also runs the frames that let it take effect, then asks Focus for the name of the
 * control that the screen's MenuNavigator holds. Gamepad input comes from a TestPad, handed to the
 * game through the services builder at launch, because the harness itself is only asked for keys.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using Gearshift.Outside.Services;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class MenuNavigationTests
{
    /// <summary>A gamepad whose buttons a test presses, each for one frame.</summary>
    private sealed class TestPad : IInputSource
    {
        /// <summary>
        /// Waiting taps, oldest first; Poll hands over at most one per call, so taps queued
        /// together arrive as separate presses.
        /// </summary>
        private readonly Queue<PadButton> _presses = new();
        public void Tap(PadButton button) => _presses.Enqueue(button);

        public void Poll(DeviceState devices)
        {
            if (_presses.Count > 0) devices.Press(_presses.Dequeue());
        }
    }

    /// <summary>
    /// The second frame lets a screen or dialog opened by the key take the focus before the caller
    /// reads it.
    /// </summary>
    private static void Press(GameHarness h, Key key)
    {
        h.Key(key);
        h.Frames(2);
    }

    private static void Press(GameHarness h, TestPad pad, PadButton button)
    {
        pad.Tap(button);
        h.Frames(2);
    }

    /// <summary>
    /// Null means that the screen's navigator has nothing focused; a focused control is told by its
    /// object name, which is unique in the scene.
    /// </summary>
    private static string? Focus(GameHarness h, string screen) => h.Get<MenuNavigator>(screen).Focused?.SceneObject.Name;

    [Fact]
    public void A_new_player_reaches_level_0_with_the_keyboard_alone()
    {
        // Starts without Launch, whose clicks would answer the consent and claim the bonus that
        // the keys have to reach here.
        using var h = new GameHarness();
        h.Frame();
        Press(h, Key.Enter);                       // consent: yes
        Assert.False(h.IsActive("dilog"));
        Assert.Equal("ClaimWelcomeBonus", Focus(h, "mainMenu"));
        Press(h, Key.Enter);
        Assert.Equal(1000, h.Pref(MyPlayerPrefs.coins));
        Assert.Equal("Play", Focus(h, "mainMenu"));
        Press(h, Key.Enter);
        Assert.True(h.IsActive("levelSelection"));
        Assert.Equal("LevelCard0", Focus(h, "levelSelection"));
        Press(h, Key.Enter);
        Assert.True(h.IsActive("robotSelection"));
        Assert.Equal("Buy", Focus(h, "robotSelection"));   // the first visit's walkthrough
        Press(h, Key.Enter);
        Assert.Equal("BuyYes", Focus(h, "robotSelection"));
        Press(h, Key.Enter);
        Assert.Equal("PurchaseOk", Focus(h, "robotSelection"));
        Press(h, Key.Enter);
        Assert.Equal("Select", Focus(h, "robotSelection"));
        Press(h, Key.Enter);

        Assert.True(h.IsActive("gpUiManager"));
        Assert.Equal(0, GameConstants.currentLevel);
        Assert.Equal(0, GameConstants.currentRobot);
    }

    [Fact]
    public void The_arrows_move_the_focus_to_the_control_in_that_direction()
    {
        using var h = Launch();
        h.Frame();
        Assert.Equal("Play", Focus(h, "mainMenu"));
        Press(h, Key.Down);
        Assert.Equal("Settings", Focus(h, "mainMenu"));
        Press(h, Key.Down);
        Assert.Equal("About", Focus(h, "mainMenu"));
        Press(h, Key.Up);
        Press(h, Key.Up);
        Assert.Equal("Play", Focus(h, "mainMenu"));
        // Play is the topmost control, so another Up has nowhere to go and must neither wrap round
        // nor lose the focus.
        Press(h, Key.Up);
        Assert.Equal("Play", Focus(h, "mainMenu"));

        h.OpenLevelSelection();
        Press(h, Key.Right);
        Assert.Equal("LevelCard1", Focus(h, "levelSelection"));
        // Card 1 is locked, so its video offer lies between it and the next row; the step from
        // card 1 down to card 7 shows rows of six.
        Press(h, Key.Down);
        Assert.Equal("WatchVideo1", Focus(h, "levelSelection"));
        Press(h, Key.Down);
        Assert.Equal("LevelCard7", Focus(h, "levelSelection"));
        Press(h, Key.Left);
        Assert.Equal("LevelCard6", Focus(h, "levelSelection"));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var h = Launch();
        h.OpenLevelSelection();
        // Held for 0.3 s the arrow moves once only, from card 0 to card 1, so the pause before
        // repeating is longer than that.
        h.Key(Key.Right, 0.3);
        h.Seconds(0.3);
        Assert.Equal("LevelCard1", Focus(h, "levelSelection"));
        // Lets the first hold end, so that the next one counts as a new press.
        h.Frames(2);
        // A fresh press moves at once, and once more after the pause.
        h.Key(Key.Right, 0.45);
        // The press moves from card 1 to card 2 and one repeat moves on to card 3; a much longer
        // hold would add further repeats and break the expected card.
        h.Seconds(0.45);
        Assert.Equal("LevelCard3", Focus(h, "levelSelection"));
    }

    [Fact]
    public void An_open_dialog_keeps_the_focus_to_itself_and_gives_it_back_when_it_closes()
    {
        using var h = Launch();
        // With the walkthrough still to come, NextRobot would be locked and the dialog could not
        // be reached this way.
        h.Store((MyPlayerPrefs.RobotSelectionFirstTime, 1));
        h.Reload();
        h.OpenRobotSelection();
        h.Click("NextRobot");
        h.Click("Buy");
        h.Frame();
        var seen = new HashSet<string?>();
        // Six Tabs go round two buttons several times, so a focus that slipped out to a control
        // behind the dialog would show up as an extra name in the set.
        for (int i = 0; i < 6; i++)
        {
            Press(h, Key.Tab);
            seen.Add(Focus(h, "robotSelection"));
        }
        Assert.Equal(new HashSet<string?> { "BuyYes", "BuyNo" }, seen);

        // Escape closes just the dialog; the screen below stays open and the focus returns to Buy,
        // the button that opened it.
        Press(h, Key.Escape);
        Assert.False(h.IsActive("confirmationDialogue"));
        Assert.True(h.IsActive("robotSelection"));
        Assert.Equal("Buy", Focus(h, "robotSelection"));
    }

    [Fact]
    public void The_consent_dialog_keeps_its_own_keys_and_shows_no_focus()
    {
        // Launch would answer the consent, so the bare harness is used to keep the dialog open.
        using var h = new GameHarness();
        h.Frames(2);
        Assert.True(h.IsActive("dilog"));
        Assert.Null(Focus(h, "mainMenu"));
        Assert.False(h.IsActive("focusRing"));
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_presses_with_a_and_goes_back_with_b()
    {
        var pad = new TestPad();
        using var h = Launch(services: b => b.Input = pad);
        h.Frame();
        Press(h, pad, PadButton.DpadDown);
        Assert.Equal("Settings", Focus(h, "mainMenu"));
        Press(h, pad, PadButton.DpadUp);
        Assert.Equal("Play", Focus(h, "mainMenu"));
        Press(h, pad, PadButton.DpadDown);
        Press(h, pad, PadButton.A);
        Assert.True(h.IsActive("settingsDialogue"));
        Press(h, pad, PadButton.B);
        h.Frame();
        Assert.False(h.IsActive("settingsDialogue"));
        Assert.True(h.IsActive("mainMenu"));
        // An interstitial request would mean that B had also been taken as the menu's back key and
        // started the exit flow.
        Assert.Empty(OutsideServices.Ads.InterstitialRequests);
    }

    [Fact]
    public void The_focus_ring_sits_around_the_focused_control()
    {
        using var h = Launch();
        h.Frame();
        var ring = h.Get<UiImage>("focusRing");
        var play = h.Get<UiButton>("Play").ReferenceRect;
        Assert.True(h.IsActive("focusRing"));
        var r = ring.ReferenceRect;
        // The comparisons are strict on all four sides, so a ring exactly as large as the button
        // fails.
        Assert.True(r.X < play.X && r.Y < play.Y && r.Right > play.Right && r.Bottom > play.Bottom);
        h.OpenLevelSelection();
        h.Frame();
        var card = h.Get<UiButton>("LevelCard0").ReferenceRect;
        // The rectangle is read again here because r still holds the ring's place around Play.
        Assert.True(ring.ReferenceRect.Contains(card.Center));
    }
}
