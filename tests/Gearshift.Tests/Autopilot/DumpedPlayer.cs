using System.Numerics;
using System.Text.Json;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// The dump's "player" section, whichever shape the game gives it: a list of the active forms
/// (path, position, yaw), or the one form of the live level (form, position).
/// </summary>
internal readonly record struct DumpedPlayer(Vector3 Position, float? Yaw)
{
    public static DumpedPlayer From(string dump)
    {
        using var json = JsonDocument.Parse(dump);
        var player = json.RootElement.GetProperty("player");
        if (player.ValueKind == JsonValueKind.Array) player = player[0];
        var p = player.GetProperty("position");
        float? yaw = player.TryGetProperty("yaw", out var y) ? y.GetSingle() : null;
        return new DumpedPlayer(new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()), yaw);
    }
}
