/*
 * Writes the player and the level as JSON through a writer that the caller owns. Each public
 * method emits exactly one value, so inside an object the caller must write the property name
 * first. Both ask LiveHub for an enabled hub and write a bare null without one, so readers must
 * accept null in place of the object.
 */
using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Gameplay;

/// <summary>The player and the level as the automation dump shows them, read from the live hub; null outside a level.</summary>
public static class GameplayDump
{
    public static void WritePlayer(Utf8JsonWriter w)
    {
        if (LiveHub() is not { } hub)
        {
            w.WriteNullValue();
            return;
        }
        var form = hub.CurrentForm;
        w.WriteStartObject();
        w.WriteString("form", form switch
        {
            PlayerForm.Car => "car",
            PlayerForm.Jet => "jet",
            PlayerForm.Converting => "converting",
            _ => "robot",
        });
        // Taken from the live form, or from the conversion model while one shows; three decimals
        // turn 1.23456 into 1.235.
        var p = hub.FormPosition;
        w.WriteStartArray("position");
        w.WriteNumberValue(MathF.Round(p.X, 3));
        w.WriteNumberValue(MathF.Round(p.Y, 3));
        w.WriteNumberValue(MathF.Round(p.Z, 3));
        w.WriteEndArray();
        w.WriteNumber("health", MathF.Round(hub.HealthFraction, 4));
        w.WriteBoolean("flying", hub.IsFlying);
        w.WriteBoolean("inputLocked", hub.IsInputLocked);
        w.WriteBoolean("firing", hub.IsFiring);
        w.WriteBoolean("rocketReady", hub.RocketReady);
        w.WriteNumber("jetSpeed", MathF.Round(hub.JetSpeed, 3));
        w.WriteEndObject();
    }

    public static void WriteLevel(Utf8JsonWriter w)
    {
        if (LiveHub() is not { } hub)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteNumber("index", GameConstants.currentLevel);
        w.WriteNumber("type", hub.currentLevelType);
        // In a contract level this drops back to 0 whenever the target is met, so it is not a
        // running total.
        w.WriteNumber("kills", hub.enemiesKilledSoFar);
        w.WriteNumber("target", hub.totalEnemiesToKill);
        w.WriteBoolean("complete", GameConstants.levelComplete);
        w.WriteBoolean("failed", GameConstants.levelFailed);
        w.WriteEndObject();
    }

    /// <summary>
    /// The static instance may still be set while its hub is disabled; that case also yields null.
    /// </summary>
    private static GamePlayManager? LiveHub() =>
        GamePlayManager.instance is { IsActiveAndEnabled: true } hub ? hub : null;
}
