/*
 * Drives level 1's dialogs through the autopilot's key taps and button presses, then checks the
 * outcome in the HUD section of the harness dump. Each test builds its own harness and lists the
 * interruption buttons before the first wait, because the pilot presses them only from inside its
 * waiting loops.
 */
using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

public sealed class AutopilotDialogTests
{
    private static JsonElement Hud(GameHarness h)
    {
        using var dump = JsonDocument.Parse(h.Dump());
        // Cloned because the element reads from the document's memory, which is disposed on
        // return.
        return dump.RootElement.GetProperty("hud").Clone();
    }

    [Fact]
    public void The_autopilot_reads_the_objective_of_level_1_and_its_OK_starts_the_clock()
    {
        using var h = new GameHarness(level: 1);
        var pilot = new Autopilot(h);
        pilot.AnswerWhenShown.AddRange(DialogButtons.Interruptions);

        var objective = pilot.AcceptObjective();
        pilot.Wait(0.5);

        Assert.Equal("A gang has taken the street outside the police station. Take down all 5 gunmen.", objective?.Replace('\n', ' '));
        var hud = Hud(h);
        Assert.Equal(JsonValueKind.Null, hud.GetProperty("dialog").ValueKind);
        Assert.True(hud.GetProperty("timerRunning").GetBoolean());
    }

    [Fact]
    public void Escape_pauses_the_level_and_past_the_ad_it_brings_Resume_pressed_by_name_goes_on()
    {
        using var h = new GameHarness(level: 1);
        var pilot = new Autopilot(h);
        pilot.AnswerWhenShown.AddRange(DialogButtons.Interruptions);
        Assert.NotNull(pilot.AcceptObjective());
        pilot.Wait(0.5);

        pilot.Hands.Tap(Key.Escape);
        // Buttons in AnswerWhenShown are pressed during this wait, one per pass, so a dialog
        // standing before Resume can be cleared within the 10 seconds.
        Assert.True(pilot.WaitFor(s => s.Button(DialogButtons.Resume) != null, 10), "no pause dialog after Escape");
        Assert.True(Hud(h).GetProperty("paused").GetBoolean());
        Assert.True(pilot.PressButton(DialogButtons.Resume, timeout: 1));
        pilot.Wait(0.5);

        var hud = Hud(h);
        Assert.False(hud.GetProperty("paused").GetBoolean());
        Assert.True(hud.GetProperty("timerRunning").GetBoolean());
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }
}
