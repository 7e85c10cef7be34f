using System.Text.Json;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>The HUD as the automation dump shows it: its pause, the timer, the revive flag and the open dialog; null outside play.</summary>
public static class HudDump
{
    public static void Write(Utf8JsonWriter w)
    {
        var hud = GpUiManager.instance;
        if (hud == null || !hud.IsActiveAndEnabled)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteBoolean("paused", hud.isGamePaused);
        w.WriteBoolean("timerRunning", hud.TimerRunning);
        w.WriteNumber("revive", PreferenceKeys.revive.Read());
        if (hud.OpenDialog is { } dialog) w.WriteString("dialog", dialog.Name);
        else w.WriteNull("dialog");
        w.WriteEndObject();
    }
}
