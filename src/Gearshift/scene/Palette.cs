/*
 * Keeps the interface colours in one place as read-only values, so changing one here changes it
 * for each widget that uses it.
 */
using Gearshift.Engine;

namespace Gearshift.Scene;

/// <summary>The game's colours for screens and dialogs.</summary>
public static class Palette
{
    public static readonly Color Backdrop = Color.FromHex(0x0E1624);
    public static readonly Color Panel = Color.FromHex(0x1B2A41);
    public static readonly Color PanelEdge = Color.FromHex(0x2E4A6B);
    public static readonly Color Accent = Color.FromHex(0xF28C28);
    public static readonly Color Secondary = Color.FromHex(0x3C5A80);
    public static readonly Color Text = Color.FromHex(0xF2F5FA);
    public static readonly Color MutedText = Color.FromHex(0xA9B8CC);
    /// <summary>
    /// Black at 60 percent opacity: the screen behind a dialog still shows through.
    /// </summary>
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color Warning = Color.FromHex(0xB3261E);
}
