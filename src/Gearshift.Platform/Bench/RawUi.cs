/*
 * Replays a scene's own images and texts without running the engine's layout. The constructor
 * takes the active widgets from the UiSystem, each with its button, if any, and its screen
 * rectangle; Draw then goes through that fixed array and reads colour, fill and text from the live
 * widgets. Rectangles and scale are captured once, so the pass must be made after layout is
 * settled, and a new one is needed to pick up widgets shown, moved or resized later.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Gearshift.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gearshift.Platform.Bench;

/// <summary>
/// A scene's own widgets drawn straight through raylib: the widgets live when the pass is made, each
/// at the screen rect it had then, drawn every frame with the fill, colour and text they have now.
/// What it leaves out is the engine's part: the draw-order walk, the layout and the text cache.
/// </summary>
internal sealed class RawUi : IRawHud
{
    private const float HintFontSize = 22f, HintPadding = 8f;
    private static readonly RlColor HintBack = new(13, 15, 20, 217);
    private static readonly RlColor HintText = new(255, 237, 178, 255);

    private readonly GpuResources _gpu;
    private readonly FontSet _fonts;
    private readonly Part[] _parts;
    private readonly float _scale;

    /// <summary>
    /// Button is null when the widget's object has none. It is looked up once here to spare a
    /// component search in every frame.
    /// </summary>
    private readonly record struct Part(UiWidget Widget, UiButton? Button, Rect Rect);

    public RawUi(UiSystem ui, GpuResources gpu, FontSet fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
        _scale = ui.Scale;
        var parts = new List<Part>();
        // Keeps the order of ActiveWidgets, which becomes the drawing order, so later parts cover
        // earlier ones. A button is not a part itself; its tint and key hint are drawn with the
        // image on the same object.
        foreach (var widget in ui.ActiveWidgets)
            if (widget is UiImage or UiText)
                parts.Add(new Part(widget, widget.SceneObject.GetComponent<UiButton>(), widget.ScreenRect));
        _parts = parts.ToArray();
    }

    /// <summary>
    /// The frame number plays no part, since whatever moves the widgets has already left its values
    /// in them.
    /// </summary>
    public void Draw(int frame)
    {
        // raylib gathers draws into a batch and applies render state when the batch is sent.
        // Waiting geometry must go out before the state changes, or it would be drawn under the
        // new one; the flush at the end does the same for the HUD before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var part in _parts)
        {
            if (part.Widget is UiImage image) Image(image, part);
            else if (part.Widget is UiText text) Text(text, part.Rect);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Image(UiImage image, Part part)
    {
        var color = image.Color;
        if (part.Button != null)
        {
            var tint = part.Button.CurrentColor;
            // Multiplies channel by channel, alpha included: 0.9 under a tint of 0.5 gives 0.45.
            // The image's own colour is left as it is.
            color = new EngineColor(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        }
        // An invisible or empty image skips its picture only; the key hint below is outside this
        // test and still appears.
        if (color.A > 0 && image.FillAmount > 0)
        {
            var content = image.ContentRect(part.Rect);
            var shown = image.FilledRect(content);
            var rl = Conversions.ToRl(color);
            var sprite = image.Sprite;
            // Only a partly filled dial is drawn as a ring, whatever its sprite. At 1 it falls
            // through to the branches below and shows the sprite or a plain rectangle.
            if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1)
            {
                float r = content.Width * 0.5f;
                // The 90 degrees turn raylib's zero, which points right, to the top: start 0 with
                // a fill of 0.25 sweeps from -90 to 0.
                float start = image.RadialStartDegrees - 90f;
                DrawRing(content.Center, r * 0.85f, r, start, start + image.FillAmount * 360f, 36, rl);
            }
            else if (sprite is { IsSliced: true })
            {
                var texture = _gpu.Texture(sprite.Texture);
                var b = sprite.Border;
                var patch = new NPatchInfo { Source = new Rectangle(0, 0, texture.Width, texture.Height), Left = b.Left, Top = b.Top, Right = b.Right, Bottom = b.Bottom, Layout = NPatchLayout.NinePatch };
                // The patch is fitted to the filled rectangle, so a sliced image changes length
                // with its fill and its borders keep their size.
                DrawTextureNPatch(texture, patch, ToRl(shown), Vector2.Zero, 0, rl);
            }
            else if (sprite != null)
            {
                var texture = _gpu.Texture(sprite.Texture);
                // Cuts the source by the same share as the target, so a half-filled image shows
                // half its texture instead of squeezing all of it.
                DrawTexturePro(texture, new Rectangle(0, 0, texture.Width * shown.Width / content.Width, texture.Height * shown.Height / content.Height), ToRl(shown), Vector2.Zero, 0, rl);
            }
            else
            {
                DrawRectangleRec(ToRl(shown), rl);
            }
        }
        if (part.Button is { Action: not GameAction.None } button) KeyHint(button, part.Rect);
    }

    private void KeyHint(UiButton button, Rect rect)
    {
        float size = HintFontSize * _scale, pad = HintPadding * _scale;
        var font = _fonts.Pick(bold: true, size).Font;
        var measured = MeasureTextEx(font, button.KeyHint, size, 0);
        // At least as wide as high, so a single letter gets a square: at scale 1 the height is 22
        // + 8 = 30, and text 40 wide makes the box 56 wide.
        float w = MathF.Max(measured.X + pad * 2, size + pad), h = size + pad;
        // A quarter of the width hangs past the right edge and 0.35 of the height rises above the
        // top.
        var box = new Rectangle(rect.Right - w * 0.75f, rect.Y - h * 0.35f, w, h);
        DrawRectangleRounded(box, 0.35f, 6, HintBack);
        DrawTextEx(font, button.KeyHint, new Vector2(box.X + (w - measured.X) * 0.5f, box.Y + (h - size) * 0.5f), size, 0, HintText);
    }

    private void Text(UiText text, Rect rect)
    {
        if (text.Color.A <= 0 || string.IsNullOrEmpty(text.Text)) return;
        float size = text.FontSize * _scale;
        var font = _fonts.Pick(text.Bold, size).Font;
        var lines = text.Text.Split('\n');
        float lineHeight = size * 1.15f;
        // Centres the block of lines, then centres the glyphs within each line's height. With size
        // 20 and two lines, the line height is 23 and the first line starts 23 - 1.5 = 21.5 above
        // the centre.
        float top = rect.Center.Y - lineHeight * lines.Length * 0.5f + (lineHeight - size) * 0.5f;
        var color = Conversions.ToRl(text.Color);
        for (int i = 0; i < lines.Length; i++)
        {
            // Each line is measured alone, so alignment applies per line; an empty line draws
            // nothing but keeps its height.
            var measured = MeasureTextEx(font, lines[i], size, 0);
            float x = text.Alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - measured.X,
                _ => rect.Center.X - measured.X * 0.5f,
            };
            DrawTextEx(font, lines[i], new Vector2(x, top + i * lineHeight), size, 0, color);
        }
    }

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
