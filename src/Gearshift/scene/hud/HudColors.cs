/*
 * Supplies the tints that HudContent passes to its images, texts and bar components while it
 * builds them, with separate names for the dialogs' accents and backdrops.
 */
using Gearshift.Engine;

namespace Gearshift.Scene.Hud;

/// <summary>The HUD's colours: each bar's, the warning reds, the dialogs' accents.</summary>
public static class HudColors
{
    public static readonly Color Healthy = Color.FromHex(0x4CD964);
    public static readonly Color Hurt = Color.FromHex(0xFFC83D);
    public static readonly Color Critical = Color.FromHex(0xFF4538);
    /// <summary>
    /// Lighter than the health tints and three quarters opaque, so the trail stays distinct from
    /// the fill that shares its track.
    /// </summary>
    public static readonly Color HealthTrail = new(1f, 0.92f, 0.85f, 0.75f);
    public static readonly Color Stamina = Color.FromHex(0x3EC6FF);
    public static readonly Color StaminaLow = Color.FromHex(0xFF9A3C);
    public static readonly Color Timer = Color.FromHex(0xF28C28);
    public static readonly Color Urgent = Color.FromHex(0xFF3B30);
    public static readonly Color Text = Color.FromHex(0xF2F5FA);
    public static readonly Color Muted = Color.FromHex(0xA9B8CC);
    public static readonly Color Gold = Color.FromHex(0xFFCF3F);
    public static readonly Color Done = Color.FromHex(0x7CFC8A);
    public static readonly Color Icon = Color.FromHex(0xE8F0FF);

    /// <summary>
    /// Equal to Timer, as Success equals Healthy and Failure equals Critical; each is its own
    /// value, so retinting a bar leaves its twin alone.
    /// </summary>
    public static readonly Color Primary = Color.FromHex(0xF28C28);
    public static readonly Color Neutral = Color.FromHex(0xB9C7DA);
    public static readonly Color Video = Color.FromHex(0x59D1FF);
    public static readonly Color Success = Color.FromHex(0x4CD964);
    public static readonly Color Failure = Color.FromHex(0xFF4538);
    /// <summary>
    /// At 0.62 alpha, 38 percent of what lies behind still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.62f);
    public static readonly Color LoadingBack = Color.FromHex(0x0E1624);
}
