using System.Numerics;
using System.Text.Json;

namespace Gearshift.Tests.Autopilot;

/// <summary>The dump's "player" section: the live level's form by name and where it is.</summary>
internal readonly record struct DumpedPlayer(string Form, Vector3 Position)
{
    public static DumpedPlayer From(string dump)
    {
        using var json = JsonDocument.Parse(dump);
        var player = json.RootElement.GetProperty("player");
        var p = player.GetProperty("position");
        return new DumpedPlayer(player.GetProperty("form").GetString()!, new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()));
    }

    /// <summary>The dump's name for a form the autopilot sees.</summary>
    public static string NameOf(PlayerForm form) => form switch
    {
        PlayerForm.GroundCar => "car",
        PlayerForm.Jet => "jet",
        _ => "robot",
    };
}
