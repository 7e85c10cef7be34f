/*
 * Checks where widgets end up, in reference pixels and in screen pixels, and what part of an image
 * is shown. Layout tests build a fixture of a given screen size, add widgets and read
 * ReferenceRect or ScreenRect, which differ by the Ui scale. Fill and aspect tests need no host
 * and call the image's own rect methods with a rect of their choosing. AssertRect compares the
 * results with a small tolerance.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(1024, 768, 1024f / 1920f, 1920f, 1440f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    public void The_reference_canvas_fits_the_screen_whole_and_stretches_to_its_edges(int w, int h, float scale, float refW, float refH)
    {
        // The scale is the smaller of width / 1920 and height / 1080, and the reference size is
        // the screen divided by it. For 1024×768 that is 0.533 rather than 0.711, giving
        // 1920×1440.
        using var f = new UiFixture(w, h);
        Assert.Equal(scale, f.Ui.Scale, 5);
        Assert.Equal(refW, f.Ui.ReferenceSize.X, 2);
        Assert.Equal(refH, f.Ui.ReferenceSize.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Widgets_anchored_to_corners_touch_the_real_screen_corners(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var size = new Vector2(200, 100);
        // Using the same value for anchor and pivot puts a corner of the widget exactly on the
        // matching corner of the screen.
        UiImage Corner(float x, float y) => f.Add($"c{x}{y}", new UiImage { Anchor = new(x, y), Pivot = new(x, y), Size = size });
        var topLeft = Corner(0, 0);
        var topRight = Corner(1, 0);
        var bottomLeft = Corner(0, 1);
        var bottomRight = Corner(1, 1);
        float s = f.Ui.Scale;

        AssertRect(new Rect(0, 0, 200 * s, 100 * s), topLeft.ScreenRect);
        AssertRect(new Rect(w - 200 * s, 0, 200 * s, 100 * s), topRight.ScreenRect);
        AssertRect(new Rect(0, h - 100 * s, 200 * s, 100 * s), bottomLeft.ScreenRect);
        AssertRect(new Rect(w - 200 * s, h - 100 * s, 200 * s, 100 * s), bottomRight.ScreenRect);
    }

    [Fact]
    public void A_child_widget_is_placed_in_its_parent_widgets_rect_and_a_stretched_one_covers_it()
    {
        using var f = new UiFixture(1280, 720);
        var panel = f.Add("panel", new UiImage { Anchor = new(0, 0), Pivot = new(0, 0), Position = new(300, 150), Size = new(600, 400) });
        var badge = f.Add("badge", new UiImage { Anchor = new(1, 0), Pivot = new(1, 0), Position = new(-10, 20), Size = new(50, 40) }, panel.SceneObject);
        var inset = f.Add("inset", new UiImage { Stretch = true, Size = new(-16, -16) }, panel.SceneObject);

        // The anchor is the panel's top right corner at (900, 150). The badge's right edge sits 10
        // left of it at 890, so its left edge is 840, and its top is 170.
        AssertRect(new Rect(300 + 600 - 10 - 50, 150 + 20, 50, 40), badge.ReferenceRect);
        // For a stretched widget Size is added to the parent's size: 600 - 16 is 584, centred,
        // which leaves 8 on each side.
        AssertRect(new Rect(308, 158, 584, 384), inset.ReferenceRect);
        AssertRect(new Rect(308 * 2f / 3f, 158 * 2f / 3f, 584 * 2f / 3f, 384 * 2f / 3f), inset.ScreenRect);
    }

    [Fact]
    public void A_stretched_backdrop_covers_a_non_wide_screen_entirely()
    {
        using var f = new UiFixture(1024, 768);
        var backdrop = f.Add("dim", new UiImage { Stretch = true, Size = Vector2.Zero });
        AssertRect(new Rect(0, 0, 1024, 768), backdrop.ScreenRect);
    }

    [Fact]
    public void Layout_follows_a_change_of_screen_size()
    {
        using var f = new UiFixture(1280, 720);
        var corner = f.Add("corner", new UiImage { Anchor = new(1, 1), Pivot = new(1, 1), Size = new(100, 100) });
        // No frame runs after the change, so the rect must follow the screen when it is read. The
        // scale is 1 here, the smaller of 1920 / 1920 and 1200 / 1080.
        f.Screen.Width = 1920;
        f.Screen.Height = 1200;
        AssertRect(new Rect(1820, 1100, 100, 100), corner.ScreenRect);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_0_1(float set, float read)
    {
        // NaN needs its own care, since comparisons with it are false and an ordinary clamp would
        // let it through.
        var image = new UiImage { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 30f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 10f)]
    public void A_linear_fill_shows_the_part_next_to_its_origin(FillMethod method, int origin, float x, float y, float width, float height)
    {
        var image = new UiImage { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };
        // A quarter of 100×40 is 25 wide or 10 high. Horizontal origin 0 is the left side and 1
        // the right, at x 75. Vertical origin 0 is the bottom, at y 30 because y grows downwards,
        // and 1 is the top.
        AssertRect(new Rect(x, y, width, height), image.FilledRect(new Rect(0, 0, 100, 40)));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_inside_the_rect()
    {
        var texture = new Texture2D("icon", 64, 32, t => new byte[t.Width * t.Height * 4]);
        var image = new UiImage { Sprite = new Sprite("icon", texture), PreserveAspect = true };
        // The sprite is twice as wide as high, so 100 wide allows 50 high, with 25 left above and
        // below.
        AssertRect(new Rect(0, 25, 100, 50), image.ContentRect(new Rect(0, 0, 100, 100)));
        image.PreserveAspect = false;
        AssertRect(new Rect(0, 0, 100, 100), image.ContentRect(new Rect(0, 0, 100, 100)));
    }

    [Fact]
    public void A_buttons_image_is_tinted_by_the_buttons_state()
    {
        using var f = new UiFixture();
        var button = f.AddButton("ok", Vector2.Zero, new(200, 80));
        var image = button.GetComponent<UiImage>()!;
        image.Color = new Color(1, 0.5f, 1);
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        button.Interactable = false;
        // The two colours are multiplied channel by channel: green is 0.5 × 0.5 = 0.25, and alpha
        // is 1 × 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.5f), image.DrawColor);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // A hundredth of a pixel absorbs float rounding from scales such as 2/3.
        const float eps = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
                    && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");
    }
}
