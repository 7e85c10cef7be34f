using Gearshift.Engine;

namespace Gearshift.Hud;

/// <summary>A loading screen's motion: a ring that sweeps round and dots that count, in real time.</summary>
public sealed class LoadingScreen : Component
{
    public const float SweepsPerSecond = 0.8f;
    private static readonly string[] Dots = ["LOADING", "LOADING.", "LOADING..", "LOADING..."];

    public UiImage ring = null!;
    public UiText label = null!;
    public UiText? tipLabel;
    public string[] tips = Array.Empty<string>();

    private float _age;

    protected override void OnEnable()
    {
        _age = 0;
        if (tipLabel != null && tips.Length > 0) tipLabel.Text = tips[Math.Abs(Foundation.GameConstants.currentLevel) % tips.Length];
        Update();
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float turn = _age * SweepsPerSecond;
        int lap = (int)turn;
        float part = turn - lap;
        // Even laps grow the ring, odd laps empty it from the other side.
        ring.FillOrigin = lap % 2 == 0 ? 0 : 2;
        ring.FillAmount = lap % 2 == 0 ? part : 1f - part;
        label.Text = Dots[(int)(_age * 3) % Dots.Length];
    }
}
