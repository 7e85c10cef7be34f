namespace Gearshift.Foundation;

/// <summary>Which side of the screen the large banner takes.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
