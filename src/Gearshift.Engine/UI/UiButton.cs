namespace Gearshift.Engine;

/// <summary>
/// A control the player presses with the pointer, the keys and pad buttons of its action, or a script.
/// A tap raises <see cref="OnPress"/>, <see cref="OnRelease"/>, then <see cref="OnClick"/>; hold
/// controls use press and release. The button stays pressed while any of those holds it, and lets
/// go (raising <see cref="OnRelease"/>, never a click) when it is disabled or made non-interactable
/// mid-hold, so a held control never sticks.
/// </summary>
public sealed class UiButton : UiWidget, IPressable
{
    [Flags]
    internal enum Holder : byte { None = 0, Pointer = 1, Binding = 2, Script = 4 }

    private bool _interactable = true;
    private string? _keyHint;
    private Holder _holders;

    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The action whose keys and pad buttons press this control (<see cref="InputMap"/> says which).</summary>
    public GameAction Action = GameAction.None;

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) LetGo();
        }
    }

    public bool IsPressed => _holders != Holder.None;
    public bool IsHovered { get; internal set; }

    /// <summary>The hint shown next to the control; by default what the input map binds to its action.</summary>
    public string KeyHint
    {
        get => _keyHint ?? InputMap.Hint(Action);
        set => _keyHint = value;
    }

    /// <summary>The tint for the button's image in its current state.</summary>
    public Color CurrentColor =>
        !_interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    private bool CanAct => IsActiveAndEnabled && _interactable;

    /// <summary>Raises <see cref="OnClick"/> if the button is active and interactable.</summary>
    public bool Click()
    {
        if (!CanAct) return false;
        Guard.Run(this, "click", static c => ((UiButton)c).OnClick?.Invoke());
        return true;
    }

    /// <summary>Holds the button down (as a script's "down"); false if it cannot be pressed.</summary>
    public bool Press() => Hold(Holder.Script);

    /// <summary>Lets go of a <see cref="Press"/>; raises <see cref="OnRelease"/> once nothing holds the button.</summary>
    public bool Release() => Unhold(Holder.Script);

    /// <summary>What a pointer tap does: press, release, click.</summary>
    public bool Tap()
    {
        if (!Press()) return false;
        Release();
        return Click();
    }

    // A script's "click" is a whole tap, so hold controls that act on press and release take it too.
    bool IPressable.Click() => Tap();
    void IPressable.Press() => Press();
    void IPressable.Release() => Release();

    internal bool Hold(Holder holder)
    {
        if (!CanAct) return false;
        bool wasPressed = IsPressed;
        _holders |= holder;
        if (!wasPressed) Guard.Run(this, "press", static c => ((UiButton)c).OnPress?.Invoke());
        return true;
    }

    internal bool Unhold(Holder holder)
    {
        if ((_holders & holder) == 0) return false;
        _holders &= ~holder;
        if (!IsPressed) RaiseRelease();
        return true;
    }

    internal bool HeldBy(Holder holder) => (_holders & holder) != 0;

    private void LetGo()
    {
        if (!IsPressed) return;
        _holders = Holder.None;
        RaiseRelease();
    }

    private void RaiseRelease() => Guard.Run(this, "release", static c => ((UiButton)c).OnRelease?.Invoke());

    protected internal override void OnDisable()
    {
        IsHovered = false;
        LetGo();
        base.OnDisable();
    }
}
