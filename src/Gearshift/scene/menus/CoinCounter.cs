using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Scene.Menus;

/// <summary>Shows the saved coin balance; when it changes the number counts to the new value instead of jumping.</summary>
public sealed class CoinCounter : Component
{
    // ---- Tuning ----
    /// <summary>Real seconds a change takes to count through.</summary>
    public float countTime = 0.7f;

    public UiText text = null!;

    private double _shown = double.NaN;
    private long _written = long.MinValue;
    private double _rate;

    protected override void OnEnable()
    {
        _shown = CoinBalance.Read();
        Write();
    }

    protected override void LateUpdate()
    {
        int target = CoinBalance.Read();
        if (_shown == target) return;
        double gap = target - _shown;
        if (_rate == 0 || Math.Sign(_rate) != Math.Sign(gap)) _rate = gap / countTime;
        double step = _rate * Time.unscaledDeltaTime;
        _shown = Math.Abs(step) >= Math.Abs(gap) ? target : _shown + step;
        if (_shown == target) _rate = 0;
        Write();
    }

    private void Write()
    {
        long value = (long)Math.Round(_shown);
        if (value == _written) return;
        _written = value;
        text.Text = value.ToString();
    }
}
