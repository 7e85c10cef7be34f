using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene;

/// <summary>The small badge that tells the player the game shows ads, once the ad service is ready.</summary>
public static class AdIconContent
{
    public sealed record Objects(SceneObject Root, SceneObject Icon);

    public static Objects Build()
    {
        var root = UiKit.Canvas("adIcon", CanvasOrder.AdIcon);
        var icon = UiKit.Panel("icon_ad", root.Transform, UiKit.TopRight, new(-24, 24), new(84, 48), Palette.Accent);
        icon.RaycastTarget = false;
        UiKit.Label("label", icon.Transform, "AD", 30, UiKit.Center, default, new(84, 48), bold: true);
        icon.SceneObject.Inactive();
        return new Objects(root, icon.SceneObject);
    }
}
