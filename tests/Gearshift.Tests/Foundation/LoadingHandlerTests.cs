/*
 * Checks the fade of the loading layer, first on a hand-built scene with known numbers and then in
 * the real game. The fixture gives LoadingHandler an opaque image and a step of 0.25, and the test
 * steps frame by frame to follow the alpha and the running routine.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Scene;

namespace Gearshift.Tests.Foundation;

public sealed class LoadingHandlerTests
{
    [Fact]
    public void An_opaque_image_fades_out_in_four_steps_of_a_quarter()
    {
        using var host = new EngineHost();
        using var h = new Harness(host, fixedDelta: 0.05, rethrowFaults: true);
        UiImage image = null!;
        host.Scenes.Register("fixture", scene =>
        {
            var root = new SceneObject("loading");
            root.AddComponent(new UiCanvas());
            image = root.AddComponent(new UiImage { Color = new Color(0.2f, 0.3f, 0.4f, 1f) });
            root.AddComponent(new LoadingHandler { LoadingLayer = image, alphaDecreaseAmount = 0.25f });
            scene.Add(root);
        });
        host.LoadSceneNow("fixture");

        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            h.Frame();
            seen.Add(image.Color.A);
        }
        // A quarter is exact in binary, so the floats can be compared without a tolerance.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, seen);
        // The routine is still there after the fourth frame, although alpha is already 0; it takes
        // a fifth to end.
        Assert.Equal(1, host.Routines.Count);
        h.Frame();
        Assert.Equal(0, host.Routines.Count);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0f), image.Color);
        Assert.True(image.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_loading_screen_clears_after_every_scene_load()
    {
        using var h = new GameHarness();
        var layer = h.Get<UiImage>("LoadingLayer");
        Assert.Equal(1f, layer.Color.A);
        h.Seconds(1);
        Assert.Equal(0f, layer.Color.A);

        SceneManager.LoadScene(GameApp.GamePlayScene);
        h.Frame();
        // Looked up again because the load builds a new layer; the old variable still points to
        // the one that has faded.
        Assert.Equal(1f, h.Get<UiImage>("LoadingLayer").Color.A);
    }
}
