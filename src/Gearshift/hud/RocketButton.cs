using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>
/// The rocket button's look: its icon dims while the launcher reloads, the refill ring (driven by the
/// HUD) grows over it, and a flash says the launcher is ready again.
/// </summary>
public sealed class RocketButton : Component
{
    public const float ReadyFlashSeconds = 0.6f;

    public UiButton button = null!;
    public UiImage icon = null!;
    public UiImage? readyFlash;
    public Color iconColor = Color.White;

    private bool _wasUsable = true;
    private float _flash;

    protected override void OnEnable()
    {
        _wasUsable = button.Interactable;
        _flash = 0;
        if (readyFlash != null) readyFlash.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        bool usable = button.Interactable;
        if (usable && !_wasUsable) _flash = ReadyFlashSeconds;
        _wasUsable = usable;
        icon.Color = usable ? iconColor : iconColor.WithAlpha(0.35f);
        if (readyFlash == null) return;
        _flash = MathF.Max(0, _flash - Time.unscaledDeltaTime);
        bool show = _flash > 0;
        if (readyFlash.SceneObject.ActiveSelf != show) readyFlash.SceneObject.SetActive(show);
        if (show) readyFlash.Color = readyFlash.Color.WithAlpha(_flash / ReadyFlashSeconds);
    }
}
