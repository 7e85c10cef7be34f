using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Hud;
using static Gearshift.Tests.Gameplay.Conversion;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

/// <summary>
/// Taps that must start nothing and lose nothing: during a conversion, in the same frame as the tap that
/// started it, and on buttons whose set is hidden. Afterwards exactly one form is live, with its camera
/// on the screen and its controls shown.
/// </summary>
public sealed class ConversionBurstTests
{
    public static TheoryData<string> Names => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_burst_of_taps_on_every_conversion_button_during_a_conversion_ends_in_that_one_conversion(string name)
    {
        var c = Named(name);
        using var h = c.Ready();
        var slot = ConvertSlot(h, c.Button);
        Assert.True(c.Tap(h));

        // Until just before the way back opens: a tap after that is a new conversion, rightly.
        double until = h.Host.Time.ScaledTime + c.WayBackAfter - 0.15;
        while (h.Host.Time.ScaledTime < until)
        {
            Burst(h, slot);
            h.Frames(1);
        }
        h.Seconds(0.4);

        AssertOneLiveForm(h, c);
        Assert.NotNull(h.Host.Ui.FindButton(c.WayBack));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_second_tap_in_the_frame_of_the_first_starts_no_second_conversion(string name)
    {
        var c = Named(name);
        using var h = c.Ready();
        var slot = ConvertSlot(h, c.Button);
        h.Key(Key.C);
        h.ClickAt(slot);
        Burst(h, slot);
        h.Seconds(c.WayBackAfter + 0.3);

        AssertOneLiveForm(h, c);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_way_back_works_after_a_burst_and_ends_in_the_old_form(string name)
    {
        var c = Named(name);
        var back = All.Single(b => b.Level == c.Level && b.Button == c.WayBack);
        using var h = c.Ready();
        var slot = ConvertSlot(h, c.Button);
        Assert.True(c.Tap(h));
        for (int i = 0; i < 10; i++)
        {
            Burst(h, slot);
            h.Frames(6);
        }
        h.Seconds(c.WayBackAfter);

        Assert.True(back.Tap(h), $"{back.Name} did not start after the burst");
        h.Seconds(back.WayBackAfter + 0.2);
        AssertOneLiveForm(h, back);
    }

    [Theory]
    [InlineData(1, "FlyingCarPressed")]
    [InlineData(1, "GroundCarActivePressed")]
    [InlineData(9, "SwitchJetModePressed")]
    [InlineData(9, "SwitchRobotModePressed")]
    public void A_conversion_of_the_other_level_family_starts_nothing(int level, string press)
    {
        using var h = new GameHarness(level: level);
        ConfirmObjective(h);
        var hub = Hub(h);
        var live = LiveForms(hub).Single();
        Press(HudOf(h), press);
        h.Seconds(T + 5.5);
        Assert.Equal(live, LiveForms(hub).Single());
        Assert.Equal(level == 1 ? "robot" : "car", DumpedForm(h));
    }

    /// <summary>C and a click on the conversion buttons' place, and every conversion tap the HUD can raise, hidden or not.</summary>
    private static void Burst(GameHarness h, Vector2 slot)
    {
        h.Key(Key.C);
        h.ClickAt(slot);
        var hud = HudOf(h);
        foreach (var press in new[] { "SwitchJetModePressed", "SwitchRobotModePressed", "FlyingCarPressed", "GroundCarActivePressed" })
            Press(hud, press);
    }

    private static void Press(GpUiManager hud, string press)
    {
        switch (press)
        {
            case "SwitchJetModePressed": hud.SwitchJetModePressed(); break;
            case "SwitchRobotModePressed": hud.SwitchRobotModePressed(); break;
            case "FlyingCarPressed": hud.FlyingCarPressed(); break;
            default: hud.GroundCarActivePressed(); break;
        }
    }

    /// <summary>Where the conversion buttons sit (all four share the place), in reference pixels.</summary>
    private static Vector2 ConvertSlot(GameHarness h, string button)
    {
        var r = (h.Host.Ui.FindButton(button) ?? throw new InvalidOperationException($"{button} is not up")).ReferenceRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private static IEnumerable<SceneObject> LiveForms(GamePlayManager hub) =>
        new[] { hub.myPlayer, hub.groundCar!, hub.jet! }.Where(f => f.ActiveInHierarchy);

    private static void AssertOneLiveForm(GameHarness h, Conversion c)
    {
        var hub = Hub(h);
        var hud = HudOf(h);
        Assert.Equal([c.NewForm(hub)], LiveForms(hub));
        Assert.False(hub.transferRobo!.ActiveSelf);
        Assert.False(hub.convertedcar!.ActiveSelf);
        Assert.Equal(c.NewCamera(hub).GetComponent<Camera>(), Camera.Main);
        Assert.True(c.NewControls(hud).ActiveSelf);
        var sets = new[] { hud.robotCanvas, hud.rccCanvas, hud.jetCanvas };
        Assert.Equal([c.NewControls(hud)], sets.Where(s => s.ActiveSelf));
        Assert.Equal(c.NewFormName, DumpedForm(h));
        Assert.False(hub.IsConverting);
    }
}
