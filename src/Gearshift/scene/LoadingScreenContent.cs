using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Scene.Hud;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

/// <summary>The full-screen image that hides the scene's first frames and fades away.</summary>
public static class LoadingScreenContent
{
    /// <summary>Ten steps of 0.05 s: half a second from opaque to clear.</summary>
    public const float FadeStep = 0.1f;

    public static SceneObject Build()
    {
        var root = UiKit.Canvas("loadingScreen", CanvasOrder.Loading);
        var layer = UiKit.Cover("LoadingLayer", root.Transform, Palette.Backdrop, blocksClicks: false);
        // The same art as the HUD's loading screens, so a reload reads as one loading screen that fades away.
        var art = new SceneObject("art", layer.Transform) { Layer = Layers.UI };
        art.AddComponent(new UiImage { Stretch = true, Size = System.Numerics.Vector2.Zero, Color = Color.Clear, RaycastTarget = false });
        LoadingContent.Art(art);
        layer.SceneObject.AddComponent(new FadeWithImage { source = layer, hideWhenClear = art });
        root.AddComponent(new LoadingHandler { LoadingLayer = layer, alphaDecreaseAmount = FadeStep });
        return root;
    }
}
