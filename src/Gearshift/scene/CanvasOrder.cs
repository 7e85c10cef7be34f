namespace Gearshift.Scene;

/// <summary>Sort orders of the scene's canvases, lowest drawn first.</summary>
public static class CanvasOrder
{
    public const int Screens = 0;
    public const int Hud = 10;
    public const int AdIcon = 50;
    public const int Consent = 100;
    public const int Loading = 200;
    public const int SaveWarning = 300;
    public const int Outside = 1000;
}
