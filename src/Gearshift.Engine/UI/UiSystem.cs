using System.Numerics;
using System.Text.Json;

namespace Gearshift.Engine;

/// <summary>
/// The UI of the running scene: which canvases and widgets are live, their draw order, hit-testing,
/// and turning the frame's pointer, key and gamepad input into presses, clicks and drags.
/// Draw order: canvases by <see cref="UiCanvas.SortOrder"/> (ties in scene order), then each canvas's
/// tree depth first in scene order; what draws later lies on top and is hit first.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly EngineHost _host;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiWidget> _drawOrder = new();
    // The input pass walks a copy: handlers may open and close widgets, which rebuilds the draw order.
    private readonly List<UiWidget> _inputOrder = new();
    private readonly bool[] _actionTaken = new bool[Enum.GetValues<GameAction>().Length];
    private int _widgetCount;
    private bool _orderDirty = true;
    private long _orderFrame = -1;
    private UiButton? _pointerButton;
    private UiButton? _hovered;
    private UiSlider? _dragged;
    private UiDragControl? _dragControl;
    private Vector2 _dragLast;

    internal UiSystem(EngineHost host) => _host = host;

    // ---- Scale ----

    /// <summary>Screen pixels per reference pixel: the reference canvas fits the screen whole.</summary>
    public float Scale
    {
        get
        {
            var (w, h) = ScreenSize;
            return MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        }
    }

    /// <summary>The screen in reference pixels: 1920 wide or 1080 high, and longer the other way to reach the edges.</summary>
    public Vector2 ReferenceSize
    {
        get
        {
            var (w, h) = ScreenSize;
            float s = Scale;
            return new Vector2(w / s, h / s);
        }
    }

    public Rect RootRect
    {
        get
        {
            var size = ReferenceSize;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    public Rect ToScreen(Rect reference) => reference.Scaled(Scale);

    private (float w, float h) ScreenSize
    {
        get
        {
            var screen = _host.Services.Screen;
            // A minimised window reports 0; one pixel keeps every rect finite.
            return (MathF.Max(1, screen.Width), MathF.Max(1, screen.Height));
        }
    }

    // ---- Registry and draw order ----

    internal void Register(UiCanvas canvas)
    {
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
        _orderDirty = true;
    }

    internal void Register(UiWidget widget)
    {
        _widgetCount++;
        _orderDirty = true;
    }

    internal void Unregister(UiWidget widget)
    {
        _widgetCount--;
        _orderDirty = true;
        if (_pointerButton == widget) _pointerButton = null;
        if (_hovered == widget) _hovered = null;
        if (_dragged == widget) _dragged = null;
        if (_dragControl == widget) _dragControl = null;
    }

    internal void MarkOrderChanged() => _orderDirty = true;

    /// <summary>Enabled widgets on active objects under an enabled canvas, in draw order.</summary>
    public IReadOnlyList<UiWidget> ActiveWidgets
    {
        get
        {
            RefreshOrder();
            return _drawOrder;
        }
    }

    public int RegisteredWidgetCount => _widgetCount;

    private void RefreshOrder()
    {
        // Rebuilt once a frame as well: moving a live object to another parent changes the order without re-registering.
        long frame = _host.Time.FrameCount;
        if (!_orderDirty && _orderFrame == frame) return;
        _orderDirty = false;
        _orderFrame = frame;
        SortCanvases();
        _drawOrder.Clear();
        foreach (var canvas in _canvases) Collect(canvas.SceneObject, canvas.SceneObject);
    }

    private void SortCanvases()
    {
        // Insertion sort: few canvases, stable, and no comparer to allocate.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(UiCanvas a, UiCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : SceneOrder.Compare(a.Transform, b.Transform) > 0;

    private void Collect(SceneObject obj, SceneObject root)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != root && obj.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true }) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiWidget { IsActiveAndEnabled: true } widget) _drawOrder.Add(widget);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, root);
    }

    // ---- Finding ----

    /// <summary>The topmost raycast-target widget under a point in screen pixels, or null.</summary>
    public UiWidget? HitTest(Vector2 screenPoint)
    {
        var widgets = ActiveWidgets;
        float s = Scale;
        var reference = screenPoint / s;
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (w.RaycastTarget && w.IsActiveAndEnabled && w.ReferenceRect.Contains(reference)) return w;
        }
        return null;
    }

    /// <summary>An active button by object name or '/'-joined path suffix, first in draw order.</summary>
    public UiButton? FindButton(string nameOrPath)
    {
        foreach (var w in ActiveWidgets)
            if (w is UiButton { IsActiveAndEnabled: true } button && Scene.Matches(button.SceneObject, nameOrPath)) return button;
        return null;
    }

    /// <summary>
    /// The control a hit on <paramref name="widget"/> belongs to: a button or slider on its object or
    /// the nearest above it on the same canvas, so labels and icons inside a button press the button.
    /// </summary>
    private static UiWidget? ControlOf(UiWidget? widget)
    {
        if (widget == null) return null;
        for (var t = widget.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiButton or UiSlider or UiDragControl && components[i].IsActiveAndEnabled) return (UiWidget)components[i];
            if (obj.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    // ---- Input ----

    internal void ProcessInput()
    {
        var input = _host.Input;
        _inputOrder.Clear();
        _inputOrder.AddRange(ActiveWidgets);
        var hit = HitTest(input.PointerPosition);
        var control = ControlOf(hit);

        TrackHover(control as UiButton);
        if (input.PointerPressed) PointerPressed(control);
        if (_dragged != null) Drag(input);
        if (_dragControl != null) DragControl(input);
        if (input.PointerReleased) PointerReleased(control);
        input.NotePointerPresses(hit != null || _pointerButton != null || _dragged != null || _dragControl != null);
        ProcessBindings(input);

        input.PointerOverUi = hit != null || _pointerButton != null || _dragged != null || _dragControl != null;
    }

    private void TrackHover(UiButton? button)
    {
        if (button is { Interactable: false }) button = null;
        if (_hovered == button) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = button;
        if (button != null) button.IsHovered = true;
    }

    private void PointerPressed(UiWidget? control)
    {
        switch (control)
        {
            case UiButton button when button.Hold(UiButton.Holder.Pointer):
                _pointerButton = button;
                break;
            case UiSlider { CanAct: true } slider:
                _dragged = slider;
                break;
            case UiDragControl { CanAct: true } drag:
                _dragControl = drag;
                _dragLast = _host.Input.PointerPosition;
                drag.BeginDrag(_dragLast, _host.Input);
                break;
        }
    }

    /// <summary>Feeds a held joystick or touch pad each frame; lifting the pointer (or a release by code) ends it.</summary>
    private void DragControl(InputState input)
    {
        var drag = _dragControl!;
        if (!drag.IsDragging || !drag.CanAct)
        {
            drag.Release();
            _dragControl = null;
            return;
        }
        if (!input.PointerDown)
        {
            drag.Release();
            _dragControl = null;
            return;
        }
        var position = input.PointerPosition;
        if (!input.PointerPressed) drag.ContinueDrag(position, position - _dragLast, input);
        _dragLast = position;
    }

    private void Drag(InputState input)
    {
        var slider = _dragged!;
        if (!slider.CanAct) { _dragged = null; return; }
        slider.DragTo(input.PointerPosition.X);
        if (!input.PointerDown) _dragged = null;
    }

    private void PointerReleased(UiWidget? control)
    {
        var button = _pointerButton;
        _pointerButton = null;
        if (button == null || !button.Unhold(UiButton.Holder.Pointer)) return;
        if (control == button) button.Click();
    }

    /// <summary>
    /// An action's key or pad button goes to the topmost active button carrying the action (a disabled
    /// one takes it and does nothing); letting go of all of them releases and clicks the button. What a
    /// dialog's button takes, play does not see until it is let go.
    /// </summary>
    private void ProcessBindings(InputState input)
    {
        var widgets = _inputOrder;
        Array.Clear(_actionTaken);
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is not UiButton { IsActiveAndEnabled: true, Action: not GameAction.None } button) continue;
            var action = button.Action;
            bool down = input.ButtonsDown(action);
            if (button.HeldBy(UiButton.Holder.Binding) && !down) ReleaseAndClick(button, UiButton.Holder.Binding);
            if (_actionTaken[(int)action] || !down || input.ButtonsDown(action, before: true)) continue;
            _actionTaken[(int)action] = true;
            button.Hold(UiButton.Holder.Binding);
            if (InputMap.ContextOf(action) == InputContext.Dialog) input.Keep(action);
        }
    }

    private static void ReleaseAndClick(UiButton button, UiButton.Holder holder)
    {
        if (button.Unhold(holder)) button.Click();
    }

    // ---- State dump ----

    internal void AddDumpSections(StateDump dump)
    {
        dump.AddEngineSection("texts", WriteTexts);
        dump.AddEngineSection("fills", WriteFills);
    }

    private void WriteTexts(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var widget in ActiveWidgets)
            if (widget is UiText text) w.WriteString(text.SceneObject.Path, text.Text);
        w.WriteEndObject();
    }

    private void WriteFills(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var widget in ActiveWidgets)
            if (widget is UiImage image) w.WriteNumber(image.SceneObject.Path, MathF.Round(image.FillAmount, 4));
        w.WriteEndObject();
    }

    internal void Clear()
    {
        _canvases.Clear();
        _drawOrder.Clear();
        _inputOrder.Clear();
        _widgetCount = 0;
        _orderDirty = true;
        _pointerButton = null;
        _hovered = null;
        _dragged = null;
        _dragControl = null;
    }
}

/// <summary>Compares two transforms by their place in a depth-first walk of the scene.</summary>
internal static class SceneOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        // One is an ancestor of the other: the ancestor comes first.
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
