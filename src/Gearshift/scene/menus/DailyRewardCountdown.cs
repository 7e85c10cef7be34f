using Gearshift.Engine;
using Gearshift.Menus;

namespace Gearshift.Scene.Menus;

/// <summary>The main menu's line about the next daily reward; written once a minute's worth changes.</summary>
public sealed class DailyRewardCountdown : Component
{
    public DailyRewardManager manager = null!;
    public UiText text = null!;

    private long _shownMinutes = -1;

    protected override void LateUpdate()
    {
        var left = manager.TimeToReward(Host.Services.Clock.Now);
        long minutes = (long)Math.Ceiling(left.TotalMinutes);
        if (minutes == _shownMinutes) return;
        _shownMinutes = minutes;
        text.Text = minutes <= 0 ? "Daily reward ready!" : $"Daily reward in {minutes / 60} h {minutes % 60:00} min";
    }
}
