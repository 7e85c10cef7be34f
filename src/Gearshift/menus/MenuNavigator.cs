using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Menus;

/// <summary>
/// Keyboard and gamepad play of a menu screen, by the menu actions of the input map: moving (or the
/// left stick) takes a visible focus to the nearest control that way among those the pointer could
/// reach now, stepping takes it to the next in order, selecting presses it, and left and right move a
/// focused slider. The reachable controls are those drawn above the topmost full-screen cover that
/// takes clicks, so an open dialog keeps the focus to itself. A layer with a button of its own for
/// confirming (the consent dialog, the ads) keeps its keys and the focus steps aside. Going back
/// presses the layer's back button, the one carrying the back action.
/// </summary>
public sealed class MenuNavigator : Component
{
    // ---- Tuning ----
    /// <summary>Real seconds a held direction waits before repeating, then between repeats.</summary>
    public float repeatDelay = 0.4f, repeatInterval = 0.12f;
    /// <summary>Stick travel that counts as a direction.</summary>
    public float stickThreshold = 0.5f;
    /// <summary>Slider travel per step, as a share of its range.</summary>
    public float sliderStep = 0.1f;
    /// <summary>How much a control off to the side costs against one straight ahead.</summary>
    public float sideWeight = 2f;
    /// <summary>Reference pixels the ring stands off the focused control.</summary>
    public float ringMargin = 10f;

    /// <summary>The focus ring, on a canvas above the menus; shared by the menu screens, one of which is open at a time.</summary>
    public UiImage focusRing = null!;

    private readonly List<UiWidget> _candidates = new();
    private readonly List<(UiWidget? Layer, UiWidget Focus)> _remembered = new();
    private UiWidget? _layer;
    private UiWidget? _focused;
    private Vector2 _heldDirection;
    private float _repeatIn;

    public UiWidget? Focused => _focused;

    protected override void OnEnable()
    {
        _focused = null;
        _layer = null;
        _remembered.Clear();
        _heldDirection = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        if (focusRing != null) focusRing.SceneObject.SetActive(false);
        _focused = null;
    }

    protected override void Update()
    {
        bool ownKeys = CollectLayer();
        if (ownKeys || _candidates.Count == 0)
        {
            _focused = null;
            return;
        }
        KeepFocusInLayer();
        FollowPointer();
        var input = Host.Input;
        if (input.WentDown(GameAction.MenuNext)) Step(1);
        Steer(ReadDirection(input));
        if (input.WentDown(GameAction.MenuSelect)) Press(_focused);
        if (input.WentDown(GameAction.MenuBack)) Press(BackButton());
    }

    /// <summary>The ring follows after every update, so it never lags a control that moved or a layer that closed.</summary>
    protected override void LateUpdate()
    {
        bool show = _focused is { IsActiveAndEnabled: true };
        focusRing.SceneObject.SetActive(show);
        if (!show) return;
        var rect = _focused!.ReferenceRect;
        focusRing.Anchor = Vector2.Zero;
        focusRing.Pivot = Vector2.Zero;
        focusRing.Position = rect.Position - new Vector2(ringMargin);
        focusRing.Size = rect.Size + new Vector2(ringMargin * 2);
    }

    // ---- Layer ----

    /// <summary>Fills the candidates; true when the layer answers its own keys.</summary>
    private bool CollectLayer()
    {
        _candidates.Clear();
        var widgets = Host.Ui.ActiveWidgets;
        var root = Host.Ui.RootRect;
        int from = 0;
        UiWidget? layer = null;
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is UiImage { Stretch: true, RaycastTarget: true } cover && Covers(cover.ReferenceRect, root))
            {
                from = i + 1;
                layer = cover;
                break;
            }
        }
        if (layer != _layer)
        {
            Remember(_layer, _focused);
            _layer = layer;
            _focused = Recall(layer);
        }
        bool ownKeys = false;
        for (int i = from; i < widgets.Count; i++)
        {
            switch (widgets[i])
            {
                case UiButton button when button.IsActiveAndEnabled:
                    if (button.Action == GameAction.Confirm) ownKeys = true;
                    if (button.Interactable) _candidates.Add(button);
                    break;
                case UiSlider { IsActiveAndEnabled: true, Interactable: true } slider:
                    _candidates.Add(slider);
                    break;
            }
        }
        return ownKeys;
    }

    private static bool Covers(Rect rect, Rect root) =>
        rect.X <= root.X + 1 && rect.Y <= root.Y + 1 && rect.Right >= root.Right - 1 && rect.Bottom >= root.Bottom - 1;

    private void KeepFocusInLayer()
    {
        if (_focused != null && _candidates.Contains(_focused)) return;
        _focused = null;
        foreach (var candidate in _candidates)
            if (candidate.SceneObject.GetComponent<MenuFocusDefault>() is { Applies: true })
            {
                _focused = candidate;
                return;
            }
        _focused = _candidates[0];
    }

    private void Remember(UiWidget? layer, UiWidget? focus)
    {
        if (focus == null) return;
        _remembered.RemoveAll(r => r.Layer == layer);
        _remembered.Add((layer, focus));
    }

    private UiWidget? Recall(UiWidget? layer)
    {
        foreach (var (l, focus) in _remembered)
            if (l == layer) return focus;
        return null;
    }

    /// <summary>A mouse player's focus is where the pointer rests.</summary>
    private void FollowPointer()
    {
        foreach (var candidate in _candidates)
            if (candidate is UiButton { IsHovered: true })
            {
                _focused = candidate;
                return;
            }
    }

    // ---- Moving ----

    private Vector2 ReadDirection(InputState input)
    {
        float x = 0, y = 0;
        if (input.IsHeld(GameAction.MenuLeft)) x -= 1;
        if (input.IsHeld(GameAction.MenuRight)) x += 1;
        if (input.IsHeld(GameAction.MenuUp)) y -= 1;
        if (input.IsHeld(GameAction.MenuDown)) y += 1;
        if (x == 0 && y == 0)
        {
            // The stick as the pad reports it, y down like the screen; the play axes would also carry the arrow keys.
            float sx = input.Devices.Stick(PadAxis.LeftX), sy = input.Devices.Stick(PadAxis.LeftY);
            if (MathF.Abs(sx) >= stickThreshold || MathF.Abs(sy) >= stickThreshold)
            {
                if (MathF.Abs(sx) >= MathF.Abs(sy)) x = MathF.Sign(sx);
                else y = MathF.Sign(sy);
            }
        }
        if (x != 0 && y != 0) y = 0;
        return new Vector2(x, y);
    }

    private void Steer(Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return;
        }
        if (direction == _heldDirection)
        {
            _repeatIn -= Time.unscaledDeltaTime;
            if (_repeatIn > 0) return;
            _repeatIn = repeatInterval;
        }
        else
        {
            _heldDirection = direction;
            _repeatIn = repeatDelay;
        }
        Move(direction);
    }

    private void Move(Vector2 direction)
    {
        if (_focused is UiSlider slider && direction.Y == 0)
        {
            slider.NormalizedValue += direction.X * sliderStep;
            return;
        }
        var from = _focused!.ReferenceRect.Center;
        UiWidget? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == _focused) continue;
            var d = candidate.ReferenceRect.Center - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = ahead + side * sideWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best != null) _focused = best;
    }

    private void Step(int by)
    {
        int at = _candidates.IndexOf(_focused!);
        _focused = _candidates[((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }

    private static void Press(UiWidget? control)
    {
        if (control is UiButton button) button.Tap();
    }

    /// <summary>The back button of the layer: the last drawn of its buttons that carries the back action.</summary>
    private UiButton? BackButton()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i] is UiButton { Action: GameAction.Back } button) return button;
        return null;
    }
}
