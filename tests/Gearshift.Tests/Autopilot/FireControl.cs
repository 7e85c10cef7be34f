using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>How the player fires: holding a key, or holding the pointer on an on-screen button by name.</summary>
public sealed record FireControl(Key Key = Key.None, string? Button = null)
{
    public static FireControl OnKey(Key key) => new(Key: key);
    public static FireControl OnButton(string name) => new(Button: name);
}
