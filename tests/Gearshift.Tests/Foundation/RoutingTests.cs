/*
 * Checks which screen and which scene objects are active after the gameplay scene loads, as
 * steered by the static flags in GameConstants. Most tests boot a GameHarness, either straight
 * into a level or with flags set afterwards and followed by Reload, and then query objects by
 * name. Flags meant for a reload have to be set after the harness is built, because booting resets
 * the process-wide state. Timed tests step the clock to just before and just after a threshold, so
 * they fail on both an early and a late switch.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;
using Gearshift.Scene;

namespace Gearshift.Tests.Foundation;

public sealed class RoutingTests
{
    private static readonly string[] Screens = { "mainMenu", "levelSelection", "gpUiManager" };

    private static void Reload(GameHarness h)
    {
        SceneManager.LoadScene(GameApp.GamePlayScene);
        h.Frame();
    }

    /// <summary>
    /// Fails when none or more than one of the three screens is active, so reading the open screen
    /// also checks that the others are closed.
    /// </summary>
    private static string OpenScreen(GameHarness h) => Assert.Single(Screens, h.IsActive);

    /// <summary>Switched on by the routing; the objective dialog, open from 10 s, hides the HUD's controls around it.</summary>
    private static bool Shown(GameHarness h, string name) => h.Find(name).ActiveSelf;

    [Fact]
    public void A_fresh_process_opens_the_main_menu_only()
    {
        using var h = new GameHarness();
        h.Frame();
        Assert.Equal("mainMenu", OpenScreen(h));
        foreach (var name in new[] { "Environment", "levelHandler", "mainCam", "npcManager", "gpManager" })
            Assert.False(h.IsActive(name), name);
    }

    /// <summary>
    /// The rows fix the precedence TakeToSs, then takeToMm, then PlayLevel: with PlayLevel and
    /// takeToMm both set the main menu wins, and PlayLevel alone reaches the gameplay. With no flag
    /// set the main menu opens.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "levelSelection")]
    [InlineData(true, false, true, "levelSelection")]
    [InlineData(false, true, true, "mainMenu")]
    [InlineData(false, false, true, "mainMenu")]
    [InlineData(false, false, false, "mainMenu")]
    [InlineData(false, true, false, "gpUiManager")]
    public void Routing_opens_one_screen_by_flag_precedence(bool takeToSs, bool playLevel, bool takeToMm, string screen)
    {
        using var h = new GameHarness();
        GameConstants.currentLevel = 3;
        (GameConstants.TakeToSs, GameConstants.PlayLevel, GameConstants.takeToMm) = (takeToSs, playLevel, takeToMm);
        Reload(h);

        Assert.Equal(screen, OpenScreen(h));
        Assert.False(GameConstants.TakeToSs);
        Assert.False(GameConstants.takeToMm);
        // Left unchecked for the main menu, where one row arrives with PlayLevel still set.
        if (screen != "mainMenu") Assert.False(GameConstants.PlayLevel);
    }

    [Fact]
    public void Opening_the_level_selection_reports_it_and_starts_its_music()
    {
        using var h = new GameHarness();
        GameConstants.TakeToSs = true;
        Reload(h);

        Assert.Contains(OutsideServices.Analytics.Events, e => e.Name == "Back_To_Level_Selection_Screen");
        var sound = SoundManager.instance!;
        Assert.True(sound.ss.IsPlaying);
        Assert.Equal(sound.musicValue, sound.ss.Volume);
    }

    [Fact]
    public void A_reload_without_flags_after_a_level_goes_back_to_the_main_menu()
    {
        using var h = new GameHarness(level: 5);
        h.Frame();
        Assert.Equal("gpUiManager", OpenScreen(h));
        // Opening level 5 has already used up PlayLevel, so this second load finds no flag to
        // follow.
        Reload(h);
        Assert.Equal("mainMenu", OpenScreen(h));
    }

    [Fact]
    public void A_vehicle_level_opens_its_forms_without_the_npcs()
    {
        using var h = new GameHarness(level: 9);
        // Thirteen seconds is past the twelve at which a robot level shows its conversion buttons,
        // so their absence below means they are not coming, not that it is too early.
        h.Seconds(13);
        Assert.True(h.IsActive("character/vehicleLevelForms"));
        Assert.False(h.IsActive("character/robotLevelForms"));
        Assert.False(h.IsActive("npcManager"));
        Assert.False(h.IsActive("robocarConversionButtons"));
        Assert.True(h.IsActive("mainCam"));
    }

    [Fact]
    public void A_robot_level_shows_its_controls_twelve_seconds_in()
    {
        using var h = new GameHarness(level: 8);
        h.Frame();
        Assert.True(h.IsActive("character/robotLevelForms"));
        Assert.False(h.IsActive("character/vehicleLevelForms"));
        Assert.True(h.IsActive("npcManager"));
        // Switched on by hand so that the last assertion proves the routine switches it off.
        h.Find("jetControls").SetActive(true);

        h.Seconds(11.9);
        Assert.False(Shown(h, "robocarConversionButtons"));
        Assert.True(Shown(h, "jetControls"));

        h.Seconds(0.2);
        Assert.True(Shown(h, "robocarConversionButtons"));
        Assert.True(Shown(h, "robotControls"));
        Assert.False(Shown(h, "jetControls"));
    }

    [Fact]
    public void The_robot_level_routine_runs_in_scaled_time()
    {
        using var h = new GameHarness(level: 1);
        h.Frame();
        Time.timeScale = 0.5f;
        // At half speed 20 s of stepping is 10 s of game time, short of twelve; the further 4.2 s
        // bring it to 12.1. A timer in unscaled time would fail the first check.
        h.Seconds(20);
        Assert.False(Shown(h, "robocarConversionButtons"));
        h.Seconds(4.2);
        Assert.True(Shown(h, "robocarConversionButtons"));
    }

    [Theory]
    [InlineData(2, new[] { "Environment", "levelHandler", "mainCam", "gpUiManager", "gpManager", "vehicleLevelForms" })]
    [InlineData(3, new[] { "Environment", "levelHandler", "mainCam", "npcManager", "gpUiManager", "gpManager", "robotLevelForms" })]
    public void The_gameplay_group_wakes_in_the_routing_order(int level, string[] order)
    {
        using var h = new GameHarness();
        var woken = new List<string>();
        // Has to come before Reload, since the harness has already built its first scene. The
        // recorders go onto the finished scene and share one list, which therefore holds the names
        // in waking order.
        h.Host.Scenes.Register(GameApp.GamePlayScene, scene =>
        {
            Gearshift.Scene.GamePlayScene.Build(scene);
            foreach (var name in order) scene.Find(name)!.AddComponent(new WakeRecorder(woken));
        });
        GameConstants.currentLevel = level;
        GameConstants.PlayLevel = true;
        Reload(h);
        Assert.Equal(order, woken);
    }

    [Fact]
    public void The_start_level_option_opens_that_level_with_robot_zero()
    {
        // These start at values the call must overwrite, so the tuple below cannot pass on
        // defaults.
        GameConstants.currentRobot = 2;
        GameConstants.TakeToSs = true;
        GameConstants.isWatchVideoLevel = true;
        GameApp.ApplyStartLevel(14);
        Assert.Equal((14, 0, true, false, false), (GameConstants.currentLevel, GameConstants.currentRobot,
            GameConstants.PlayLevel, GameConstants.TakeToSs, GameConstants.isWatchVideoLevel));

        // No frame is stepped: by the time the constructor returns, the level is routed and
        // PlayLevel is cleared again.
        using var h = new GameHarness(level: 14);
        Assert.Equal(14, GameConstants.currentLevel);
        Assert.False(GameConstants.PlayLevel);
        Assert.True(h.IsActive("gpManager"));
        Assert.True(h.IsActive("character/robotLevelForms"));
    }

    private sealed class WakeRecorder(List<string> woken) : Component
    {
        protected override void Wake() => woken.Add(Name);
    }
}
