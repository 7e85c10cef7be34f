/*
 * Draws the BenchHud items immediately with raylib calls, keeping no state between frames beyond
 * the references it is given. Draw works out the scale from the current window, turns each item's
 * anchor and offset into a pixel rectangle and picks the calls by kind, with Label placing the
 * text. Sizes, colours and the slider's value repeat what BenchHud.Populate gives the engine
 * widgets, so a change on one side needs the same change on the other.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Gearshift.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gearshift.Platform.Bench;

/// <summary>A HUD drawn straight through raylib for frame <c>frame</c> of the benchmark's path.</summary>
internal interface IRawHud
{
    /// <summary>
    /// RawRaylib calls this after the 3D scene with the path's frame plus one, because
    /// BenchHudMotion counts up before it sets the fills.
    /// </summary>
    void Draw(int frame);
}

/// <summary>The benchmark HUD drawn with raylib's own calls, laid out by hand from the same items.</summary>
internal sealed class RawHud : IRawHud
{
    /// <summary>
    /// In reference units, equal to the font size BenchHud.Populate gives its labels.
    /// </summary>
    private const float LabelSize = 26f;
    private readonly BenchHud _hud;
    private readonly GpuResources _gpu;
    private readonly FontSet _fonts;

    public RawHud(BenchHud hud, GpuResources gpu, FontSet fonts)
    {
        _hud = hud;
        _gpu = gpu;
        _fonts = fonts;
    }

    public void Draw(int frame)
    {
        float w = GetRenderWidth(), h = GetRenderHeight();
        // The smaller ratio wins, so the reference area fits in both directions. Dividing the
        // window by it gives a space at least as large as the reference: in a window twice as wide
        // as needed the extra width stays in that space, and right-anchored items still reach the
        // edge.
        float scale = MathF.Min(w / UiSystem.ReferenceWidth, h / UiSystem.ReferenceHeight);
        var reference = new Vector2(w, h) / scale;
        var frameTexture = _gpu.Texture(_hud.Frame.Texture);
        var patch = new NPatchInfo { Source = new Rectangle(0, 0, frameTexture.Width, frameTexture.Height), Left = 8, Top = 8, Right = 8, Bottom = 8, Layout = NPatchLayout.NinePatch };
        // Counts only bars and dials, giving each the same FillAt index as its place in
        // BenchHudMotion.Fills.
        int fill = 0;
        for (int i = 0; i < _hud.Items.Count; i++)
        {
            var item = _hud.Items[i];
            // The anchor acts as pivot too. For the bottom right panel, x is the reference width -
            // 24 - 620, which leaves its right edge 24 units inside.
            var topLeft = item.Anchor * reference + item.Position - item.Anchor * item.Size;
            var rect = new Rectangle(topLeft.X * scale, topLeft.Y * scale, item.Size.X * scale, item.Size.Y * scale);
            var color = Conversions.ToRl(item.Color);
            switch (item.Kind)
            {
                case BenchHud.Kind.Panel:
                    if (i % 2 == 0) DrawTextureNPatch(frameTexture, patch, rect, Vector2.Zero, 0, color);
                    else DrawRectangleRec(rect, color);
                    break;
                case BenchHud.Kind.Bar:
                    float amount = BenchHud.FillAt(fill++, frame);
                    // A vertical bar grows from its bottom: at 0.25 a bar 190 high starts 142.5
                    // down and is 47.5 high.
                    if (rect.Height > rect.Width) DrawRectangleRec(new Rectangle(rect.X, rect.Y + rect.Height * (1 - amount), rect.Width, rect.Height * amount), color);
                    else DrawRectangleRec(rect with { Width = rect.Width * amount }, color);
                    break;
                case BenchHud.Kind.Dial:
                    float sweep = BenchHud.FillAt(fill++, frame) * 360f;
                    var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                    // The ring starts at the top, as raylib's zero angle points right, and runs
                    // clockwise: a quarter full goes from -90 to 0. The radii follow the round
                    // texture, whose ring spans 20/64 to 31/64 of its width.
                    DrawRing(center, rect.Width * 0.32f, rect.Width * 0.48f, -90, -90 + sweep, 36, color);
                    break;
                case BenchHud.Kind.Label:
                    Label(item.Text, rect, LabelSize * scale, BenchHud.AlignFor(item.Anchor), color);
                    break;
                case BenchHud.Kind.Button:
                    DrawTextureNPatch(frameTexture, patch, rect, Vector2.Zero, 0, Conversions.ToRl(new EngineColor(0.2f, 0.25f, 0.35f, 0.9f)));
                    Label(item.Text, rect, LabelSize * scale, TextAlign.Center, RlColor.White);
                    // The hint hangs over the button's top right corner by 10 units each way.
                    var hint = new Rectangle(rect.X + rect.Width - 30 * scale, rect.Y - 10 * scale, 40 * scale, 30 * scale);
                    DrawRectangleRounded(hint, 0.35f, 6, new RlColor(13, 15, 20, 217));
                    Label(KeyNames.Hint(item.Key), hint, 22 * scale, TextAlign.Center, new RlColor(255, 237, 178, 255));
                    break;
                case BenchHud.Kind.Slider:
                    // 0.325 above and 0.35 of track leave 0.325 below, so the track is centred on
                    // the knob.
                    var track = new Rectangle(rect.X, rect.Y + rect.Height * 0.325f, rect.Width, rect.Height * 0.35f);
                    DrawRectangleRounded(track, 1f, 6, new RlColor(51, 51, 64, 217));
                    DrawRectangleRounded(track with { Width = track.Width * 0.65f }, 1f, 6, new RlColor(242, 191, 51, 255));
                    DrawCircleV(new Vector2(rect.X + rect.Width * 0.65f, rect.Y + rect.Height / 2), rect.Height / 2, RlColor.White);
                    break;
            }
        }
    }

    private void Label(string text, Rectangle rect, float size, TextAlign align, RlColor color)
    {
        var font = _fonts.Pick(bold: false, size).Font;
        var measured = MeasureTextEx(font, text, size, 0);
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2,
        };
        // Centres by font size rather than by measured height. Spacing is 0 here and in the
        // measuring call, which must agree for right and centre alignment.
        DrawTextEx(font, text, new Vector2(x, rect.Y + (rect.Height - size) / 2), size, 0, color);
    }
}
