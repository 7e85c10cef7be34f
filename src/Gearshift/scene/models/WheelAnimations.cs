using Gearshift.Engine;

namespace Gearshift.Content.Models;

/// <summary>The wheel-turning animations that traffic stops and plays.</summary>
public static class WheelAnimations
{
    public static Func<bool> IsRollingCheck(Transform wheel) => () => true;
}
