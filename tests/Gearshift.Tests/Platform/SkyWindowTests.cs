using Gearshift.Engine;

namespace Gearshift.Tests.Platform;

public class SkyWindowTests
{
    private const int Width = 320, Height = 180;

    [SkippableFact]
    public void An_empty_sky_is_shaded_all_over_and_bluer_towards_the_top()
    {
        var top = new Color(0.1f, 0.2f, 0.9f);
        var horizon = new Color(0.9f, 0.7f, 0.5f);
        var (_, _, w, h, rgba) = WindowShot.Take(Width, Height, scene =>
        {
            scene.Environment.SkyTop = top;
            scene.Environment.SkyHorizon = horizon;
            var camera = new SceneObject("camera");
            // Looking up, as a climbing jet does: the view is all sky, most of it high.
            camera.Transform.Rotation = MathUtil.Euler(-50f, 0, 0);
            camera.AddComponent(new Camera { Clear = CameraClear.Sky });
            scene.Add(camera);
        });
        // Blue over red measured down the middle column; the clear colour (the horizon's) would read negative.
        int Blueness(int x, int y) { int i = (y * w + x) * 4; return rgba[i + 2] - rgba[i]; }
        int unshaded = 0;
        for (int y = 0; y < h; y += 6)
            for (int x = 0; x < w; x += 6)
                if (Blueness(x, y) <= 0) unshaded++;
        Assert.True(unshaded == 0, $"{unshaded} sampled pixels show the bare clear colour instead of the sky");
        Assert.True(Blueness(w / 2, 2) > Blueness(w / 2, h - 3), "the sky should grow bluer towards the top of a view looking up");
    }
}
