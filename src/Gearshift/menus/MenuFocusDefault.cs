using Gearshift.Engine;

namespace Gearshift.Menus;

/// <summary>Marks the control a screen or dialog focuses first when it opens (its main button), when <see cref="when"/> allows.</summary>
public sealed class MenuFocusDefault : Component
{
    /// <summary>Empty: always; otherwise asked each time a focus is chosen (the next level to play, say).</summary>
    public Func<bool>? when;

    public bool Applies => when?.Invoke() ?? true;
}
