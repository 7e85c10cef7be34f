using System.Numerics;
using Gearshift.Foundation;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

/// <summary>The strip at the top of the screen that says when progress cannot be saved.</summary>
public static class SaveWarningContent
{
    public static Engine.SceneObject Build()
    {
        var root = UiKit.Canvas("saveWarning", CanvasOrder.SaveWarning);
        var strip = UiKit.Panel("message", root.Transform, UiKit.TopCenter, Vector2.Zero, new(1920, 64), Palette.Warning);
        strip.RaycastTarget = false;
        var text = UiKit.Label("text", strip.Transform, "", 30, UiKit.Center, Vector2.Zero, new(1880, 64));
        strip.SceneObject.Inactive();
        root.AddComponent(new SaveWarning { message = strip.SceneObject, messageText = text });
        return root;
    }
}
