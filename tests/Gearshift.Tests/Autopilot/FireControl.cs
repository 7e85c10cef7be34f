using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>How the player fires: holding a key, or holding the pointer on an on-screen button by name.</summary>
public sealed record FireControl(Key Key = Key.None, string? Button = null)
{
    /// <summary>The action the input map fires with, by its name.</summary>
    public const string FireAction = "Fire";

    public static FireControl OnKey(Key key) => new(Key: key);
    public static FireControl OnButton(string name) => new(Button: name);

    /// <summary>The first key the input map binds to firing, or null while the map has no such action.</summary>
    public static FireControl? FromInputMap()
    {
        if (!InputMap.TryFind(FireAction, out var action)) return null;
        foreach (var binding in InputMap.Of(action))
            if (binding.Kind == BindingKind.Key) return OnKey((Key)binding.Code);
        return null;
    }
}
