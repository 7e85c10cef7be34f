/*
 * Checks the JSON text that the harness dumps: a paused level must report its HUD flags, texts and
 * bar fills under their scene paths, while outside a level the "hud" property is present but null.
 */
using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift.Tests.Hud;

public sealed class HudDumpTests
{
    [Fact]
    public void The_dump_shows_the_hud_state_the_bars_and_the_counter_text()
    {
        using var play = new HudPlay(level: 2);
        play.Confirm();
        play.Hud.UpdateEnemyBar("3/5");
        play.Hud.UpdateHealthBar(0.5f);
        play.Hud.ShowPauseDialogue();
        // One frame runs between the changes and the dump, so the dump describes the HUD after an
        // update with the pause dialog open.
        play.H.Frame();

        using var doc = JsonDocument.Parse(play.H.Dump());
        var root = doc.RootElement;
        var hud = root.GetProperty("hud");
        Assert.True(hud.GetProperty("paused").GetBoolean());
        Assert.False(hud.GetProperty("timerRunning").GetBoolean());
        Assert.Equal(0, hud.GetProperty("revive").GetInt32());
        Assert.Equal("pauseDialogue", hud.GetProperty("dialog").GetString());
        Assert.Equal("3/5", root.GetProperty("texts").GetProperty("gpUiManager/enemyCounter/criminalCount").GetString());
        Assert.Equal(0.5, root.GetProperty("fills").GetProperty("gpUiManager/vitals/healthTrack/healthBarFiller").GetDouble(), 3);
        // Only the presence of the timer's fill is checked, as its value depends on the frames
        // already run.
        Assert.True(root.GetProperty("fills").TryGetProperty("gpUiManager/timer/timerFillerTrack/timerFiller", out _));
    }

    [Fact]
    public void Outside_play_the_dump_has_no_hud()
    {
        using var h = new GameHarness();
        h.Frame();
        using var doc = JsonDocument.Parse(h.Dump());
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("hud").ValueKind);
    }
}
