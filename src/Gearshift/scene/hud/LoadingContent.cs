/*
 * Builds the loading screen in two steps: Build makes a full-screen cover and hands it to Art,
 * which lays out the widgets and then attaches the LoadingScreen component holding the ones that
 * change. Art is separate so that the same picture can be put on another object.
 */
using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Scene.Hud;

/// <summary>A full-screen loading screen: the game's name, a sweeping ring, "LOADING" and a tip.</summary>
public static class LoadingContent
{
    /// <summary>
    /// The coin amount in the last tip is plain text, so it has to be kept in step with the real
    /// reward by hand.
    /// </summary>
    public static readonly string[] Tips =
    [
        "Rockets find the nearest enemy by themselves.",
        "Fly over the rooftops to reach a target first.",
        "Stamina refills while your feet are on the ground.",
        "In vehicle missions your car turns into a jet.",
        "Every mission you finish pays 50 coins.",
    ];

    public static SceneObject Build(string name, Transform parent)
    {
        var screen = UiKit.Cover(name, parent, HudColors.LoadingBack);
        Art(screen.SceneObject);
        // Returned inactive, so the caller has to activate it to show it.
        return screen.SceneObject.Inactive();
    }

    /// <summary>The screen's art and motion on <paramref name="screen"/>, which must have a rect to lay out in.</summary>
    public static void Art(SceneObject screen)
    {
        var s = screen.Transform;
        HudKit.Text("title", s, Slot.At(Slot.Center, 0, -170, 1400, 120), "GEARSHIFT CITY", 104, HudColors.Text, bold: true);
        HudKit.Image("underline", s, Slot.At(Slot.Center, 0, -92, 260, 10), HudArt.Fill, HudColors.Primary);
        HudKit.Image("track", s, Slot.At(Slot.Center, 0, 60, 150, 150), HudArt.RingSprite, HudColors.Text.WithAlpha(0.12f));
        // Same slot and sprite as the faint track, and created after it, so the coloured sweep
        // lies exactly over the groove.
        var ring = HudKit.Image("ring", s, Slot.At(Slot.Center, 0, 60, 150, 150), HudArt.RingSprite, HudColors.Primary);
        ring.FillMethod = FillMethod.Radial360;
        var label = HudKit.Text("label", s, Slot.At(Slot.Center, 0, 190, 600, 60), "LOADING", 44, HudColors.Text, bold: true);
        // Left empty here; the component receives this label together with the tips.
        var tip = HudKit.Text("tip", s, Slot.At(Slot.Bottom, 0, -90, 1600, 50), "", 34, HudColors.Muted);
        screen.AddComponent(new LoadingScreen { ring = ring, label = label, tipLabel = tip, tips = Tips });
    }
}
