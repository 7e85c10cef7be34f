using Gearshift.Engine;
using Gearshift.Foundation;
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
        root.AddComponent(new LoadingHandler { LoadingLayer = layer, alphaDecreaseAmount = FadeStep });
        return root;
    }
}
