namespace Gearshift.Engine;

public enum BindingKind : byte { Key, Pointer, Pad, Stick, PointerDrag }

/// <summary>
/// One row of the input map: an action, the context it holds in, and one device input that drives it,
/// with the sign it adds to an axis. <see cref="Code"/> is the <see cref="Engine.Key"/>,
/// <see cref="PointerButton"/>, <see cref="PadButton"/> or <see cref="PadAxis"/> (for a pointer drag,
/// 0 for across and 1 for down the screen).
/// </summary>
public readonly record struct InputBinding(GameAction Action, InputContext Context, BindingKind Kind, int Code, float Sign)
{
    public const int DragAcross = 0, DragDown = 1;

    public static InputBinding OnKey(GameAction action, InputContext context, Key key, float sign = 1) => new(action, context, BindingKind.Key, (int)key, sign);
    public static InputBinding OnPointer(GameAction action, InputContext context, PointerButton button) => new(action, context, BindingKind.Pointer, (int)button, 1);
    public static InputBinding OnPad(GameAction action, InputContext context, PadButton button) => new(action, context, BindingKind.Pad, (int)button, 1);
    public static InputBinding OnStick(GameAction action, InputContext context, PadAxis axis, float sign = 1) => new(action, context, BindingKind.Stick, (int)axis, sign);
    public static InputBinding OnDrag(GameAction action, InputContext context, int direction, float sign = 1) => new(action, context, BindingKind.PointerDrag, direction, sign);

    public bool IsDown(DeviceState devices) => Kind switch
    {
        BindingKind.Key => devices.IsDown((Key)Code),
        BindingKind.Pointer => devices.IsDown((PointerButton)Code),
        BindingKind.Pad => devices.IsDown((PadButton)Code),
        _ => false,
    };

    /// <summary>What a player would call this input: "Space", "A", "Left stick".</summary>
    public string Hint => Kind switch
    {
        BindingKind.Key => KeyNames.Hint((Key)Code),
        BindingKind.Pad => KeyNames.Hint((PadButton)Code),
        BindingKind.Pointer => (PointerButton)Code + " click",
        BindingKind.Stick => (PadAxis)Code is PadAxis.LeftX or PadAxis.LeftY ? "Left stick" : "Right stick",
        _ => "Drag",
    };
}
