using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Shared;

namespace Gearshift.Foundation;

/// <summary>Where the player's active forms stand and face, as the automation dump shows them: scripts check a walk by it.</summary>
public static class PlayerDump
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        if (EngineHost.HasCurrent && EngineHost.Current.Scene is { } scene)
            foreach (var player in scene.FindAllWithTag(Tags.Player))
            {
                var t = player.Transform;
                w.WriteStartObject();
                w.WriteString("path", player.Path);
                w.WriteStartArray("position");
                w.WriteNumberValue(MathF.Round(t.Position.X, 3));
                w.WriteNumberValue(MathF.Round(t.Position.Y, 3));
                w.WriteNumberValue(MathF.Round(t.Position.Z, 3));
                w.WriteEndArray();
                w.WriteNumber("yaw", MathF.Round(t.EulerAngles.Y, 2));
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }
}
