using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Services;

namespace Gearshift.Hud;

/// <summary>
/// What every in-game dialog shares: it dims the game and slides its panel in (in real time, since
/// game time all but stops behind a dialog), Enter takes the main button and the back key (Escape) the back button, and while it is open the HUD's controls are away so keys reach only the
/// dialog. The dialog's own component (objective, level end, pause) serves the buttons.
/// </summary>
public sealed class HudDialog : Component
{
    public const float EnterSeconds = 0.25f;
    public const float SlideDistance = 60f;

    public UiImage? backdrop;
    public UiWidget? panel;
    /// <summary>Carries the confirm action (Enter).</summary>
    public UiButton? mainButton;
    /// <summary>Carries the back action (Escape), or is tapped on it when it carries another (Resume is also the main button).</summary>
    public UiButton? backButton;
    /// <summary>Every button of the dialog, held back while an ad covers it.</summary>
    public List<UiButton> buttons = new();

    private GpUiManager? _hud;
    private float _backdropAlpha;
    private Vector2 _panelRest;
    private float _age;
    private bool _adCovering;

    /// <summary>Real seconds since the dialog opened.</summary>
    public float Age => _age;

    protected override void Wake()
    {
        _hud = GetComponentInParent<GpUiManager>();
        if (backdrop != null) _backdropAlpha = backdrop.Color.A;
        if (panel != null) _panelRest = panel.Position;
    }

    protected override void OnEnable()
    {
        _age = 0;
        Animate();
        _hud?.DialogShown(this);
    }

    protected override void OnDisable()
    {
        _age = EnterSeconds;
        Animate();
        _hud?.DialogHidden(this);
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        Animate();
        HoldBackWhileAnAdCovers();
        TakeBackKeys();
    }

    private void Animate()
    {
        float t = Math.Clamp(_age / EnterSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (backdrop != null) backdrop.Color = backdrop.Color.WithAlpha(_backdropAlpha * eased);
        if (panel != null) panel.Position = _panelRest + new Vector2(0, SlideDistance * (1f - eased));
    }

    private void HoldBackWhileAnAdCovers()
    {
        var ads = OutsideServices.Ads;
        bool covering = ads.InterstitialShowing != null || ads.RewardedPlaying;
        if (covering == _adCovering) return;
        _adCovering = covering;
        foreach (var button in buttons) button.Interactable = !covering;
    }

    /// <summary>The back key goes back even when the back button carries another action.</summary>
    private void TakeBackKeys()
    {
        if (backButton == null || _adCovering || backButton.Action == GameAction.Back) return;
        if (Input.BackPressed) backButton.Tap();
    }
}
