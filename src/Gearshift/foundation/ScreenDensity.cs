namespace Gearshift.Foundation;

/// <summary>Screen density as a multiple of 160 dpi, the unit of density-independent sizes.</summary>
public static class ScreenDensity
{
    /// <summary>A screen that reports no density is taken as 160 dpi, so one unit is one pixel.</summary>
    public static double Scale(float dpi) => float.IsFinite(dpi) && dpi > 0 ? dpi / 160.0 : 1.0;
}
