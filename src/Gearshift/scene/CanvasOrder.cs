namespace Gearshift.Scene;

/// <summary>Sort orders of the scene's canvases, lowest drawn first.</summary>
public static class CanvasOrder
{
    public const int Screens = 0;
    /// <summary>The settings and about screens, over the main menu.</summary>
    public const int MenuOverlays = 5;
    public const int Hud = 10;
    /// <summary>The menus' dialogs: rating, welcome bonus, daily reward.</summary>
    public const int MenuDialogs = 20;
    public const int AdIcon = 50;
    /// <summary>The keyboard focus ring, over every menu screen and dialog.</summary>
    public const int MenuFocus = 90;
    public const int Consent = 100;
    public const int Loading = 200;
    public const int SaveWarning = 300;
    public const int Outside = 1000;
}
