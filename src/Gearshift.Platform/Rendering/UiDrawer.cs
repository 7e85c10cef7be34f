/*
 * Walks the active widgets once per Draw, in list order, so a later widget paints over an earlier
 * one. Draw stores the UI scale before anything else, and the helpers multiply font sizes, borders
 * and padding by it, so they rely on running inside a Draw. Quads gather in raylib's batch, which
 * is flushed by hand around changes of culling, depth test and scissor, because queued quads are
 * drawn with the state at the flush. Strings go through a layout kept per owning widget and then
 * to a font set made on first use from work the constructor started.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Gearshift.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Gearshift.Engine.Color;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Draws the UI over the 3D picture in the engine's draw order: images (colour or sprite, 9-sliced,
/// filled horizontally, vertically or radially), texts, sliders, raw images of render textures,
/// joysticks and touch pads, and a small key hint beside every button bound to a key or gamepad button.
/// Text is laid out once per string and kept until the string changes.
/// </summary>
internal sealed unsafe class UiDrawer : IDisposable
{
    /// <summary>
    /// Multiplied channel by channel with the button's current colour, so a white button shows
    /// exactly this plate.
    /// </summary>
    private static readonly EngineColor PlateColor = new(0.13f, 0.15f, 0.2f, 0.92f);
    private static readonly EngineColor HintBack = new(0.05f, 0.06f, 0.08f, 0.85f);
    private static readonly EngineColor HintText = new(1f, 0.93f, 0.7f);
    /// <summary>
    /// In reference units like the padding below: at a scale of 1.5 the hint text is 33 pixels high
    /// and its padding 12.
    /// </summary>
    private const float HintFontSize = 22f;
    private const float HintPadding = 8f;
    /// <summary>
    /// Slices in the fan of a round raw image, 360 / 40 = 9 degrees each.
    /// </summary>
    private const int RoundSegments = 40;

    private readonly GpuResources _gpu;
    /// <summary>
    /// Null until some text or key hint is drawn; Dispose uses this to tell who owns the prepared
    /// fonts.
    /// </summary>
    private FontSet? _fonts;
    /// <summary>
    /// Holds its keys weakly and compares them by reference, so the layout of a discarded widget
    /// can be collected with it and needs no removal here.
    /// </summary>
    private readonly ConditionalWeakTable<object, TextLayout> _layouts = new();
    private float _scale;

    private readonly Task<FontSet.Prepared> _fontsPrepared;
    private bool _drawnOnce;

    public UiDrawer(GpuResources gpu)
    {
        _gpu = gpu;
        // Rasterised meanwhile on a worker: the first frame with text only uploads them.
        _fontsPrepared = FontSet.TakeEarlyOrPrepare();
    }

    /// <summary>
    /// The first read hands the prepared fonts over to a new set, which Dispose then disposes in
    /// place of the task's result.
    /// </summary>
    internal FontSet Fonts => _fonts ??= new FontSet(_fontsPrepared);

    /// <summary>A string split into lines of codepoints, remade only when the string changes.</summary>
    private sealed class TextLayout
    {
        public string? Source;
        /// <summary>
        /// The arrays grow and are never cut back, so their tails can hold data of an earlier,
        /// longer string; read only up to Count and Lines.
        /// </summary>
        public int[] Codepoints = new int[32];
        /// <summary>
        /// Indexes into Codepoints, not into the string: line breaks are not stored and a surrogate
        /// pair takes one slot. "ab\ncd" gives starts 0 and 2, lengths 2 and 2.
        /// </summary>
        public int[] LineStarts = new int[4];
        public int[] LineLengths = new int[4];
        public int Lines;
        public int Count;

        public void Update(string text)
        {
            // Compares references, which costs nothing per frame; an equal string in another
            // instance is merely laid out again.
            if (ReferenceEquals(text, Source)) return;
            Source = text;
            // A string never has more codepoints than chars, so its length is room enough. Nothing
            // is copied over, since the loop rewrites the array from the start.
            if (Codepoints.Length < text.Length) Codepoints = new int[Math.Max(text.Length, Codepoints.Length * 2)];
            int count = 0;
            Lines = 0;
            int lineStart = 0;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (c == '\n')
                {
                    AddLine(lineStart, count - lineStart);
                    lineStart = count;
                    continue;
                }
                // A surrogate without its partner fails this test and is stored below as its own
                // value.
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    Codepoints[count++] = char.ConvertToUtf32(c, text[i + 1]);
                    i++;
                    continue;
                }
                // Dropped, so "\r\n" breaks a line once and leaves no stray glyph.
                if (c == '\r') continue;
                Codepoints[count++] = c;
            }
            // The last line has no break to close it. An empty string therefore has one empty
            // line, and "a\n" has two lines.
            AddLine(lineStart, count - lineStart);
            Count = count;
        }

        private void AddLine(int start, int length)
        {
            if (Lines == LineStarts.Length)
            {
                Array.Resize(ref LineStarts, Lines * 2);
                Array.Resize(ref LineLengths, Lines * 2);
            }
            LineStarts[Lines] = start;
            LineLengths[Lines] = length;
            Lines++;
        }
    }

    public void Draw(EngineHost host, int width, int height)
    {
        var widgets = host.Ui.ActiveWidgets;
        // Leaves before any GL state is touched and before _drawnOnce is set, so a frame without
        // widgets does not count as the first.
        if (widgets.Count == 0) return;
        _scale = host.Ui.Scale;
        // Flushes what was queued before the UI, which would otherwise be drawn with culling and
        // depth test already off.
        Rlgl.DrawRenderBatchActive();
        // The fans below run clockwise on screen while raylib's rectangles run counter-clockwise;
        // with culling on, one of the two would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < widgets.Count; i++)
        {
            switch (widgets[i])
            {
                case UiImage image: DrawImage(image); break;
                case UiText text: DrawText(text); break;
                case UiButton button: DrawLoneButton(button); break;
                case UiSlider slider: DrawSlider(slider); break;
                case UiRawImage raw: DrawRaw(raw); break;
                case UiJoystick stick: DrawJoystick(stick); break;
                case UiTouchPad pad: DrawTouchPad(pad); break;
            }
        }
        // The UI's last quads must go out while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // The faces the first frame did not show, one a frame from the next on: none waits for first use.
        if (_drawnOnce) _ = _fonts?.UploadNextPending();
        // Set at the end, so the first frame with widgets skips the upload above.
        _drawnOnce = true;
    }

    // ---- Images ----

    private void DrawImage(UiImage image)
    {
        // A clear colour or an empty fill skips the picture only; the key hint at the end is still
        // drawn.
        var color = image.DrawColor;
        var rect = image.ScreenRect;
        if (color.A > 0 && image.FillAmount > 0)
        {
            var content = image.ContentRect(rect);
            var tint = Conversions.ToRl(color);
            var sprite = image.Sprite;
            var texture = sprite != null ? _gpu.Texture(sprite.Texture) : _gpu.White;
            // The order of the cases matters: a partly filled radial image takes the fan even when
            // its sprite is sliced, and so stretches whole. At a fill of 1 it goes on to the
            // rectangle cases. Without a sprite the fan uses the white texture.
            if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1)
                DrawRadial(texture, content, image.RadialStartDegrees, image.FillAmount, tint);
            else if (sprite is { IsSliced: true })
                DrawSliced(texture, sprite.Border, content, image.FilledRect(content), tint);
            else if (sprite != null)
                DrawPart(texture, content, image.FilledRect(content), tint);
            else
                DrawRectangleRec(ToRl(image.FilledRect(content)), tint);
        }
        // DrawLoneButton leaves buttons with an image alone, so the hint is drawn here, over the
        // picture and not under it.
        if (image.SceneObject.GetComponent<UiButton>() is { } button) DrawKeyHint(button, rect);
    }

    /// <summary>The part <paramref name="shown"/> of a texture stretched over <paramref name="content"/>.</summary>
    private static void DrawPart(Texture2D texture, Rect content, Rect shown, RlColor tint)
    {
        if (shown.Width <= 0 || shown.Height <= 0 || content.Width <= 0 || content.Height <= 0) return;
        // The shown part's place within the content picks the same share of the texture: 50 of 200
        // pixels from the left edge read the first 16 columns of a texture 64 wide.
        float u0 = (shown.X - content.X) / content.Width, v0 = (shown.Y - content.Y) / content.Height;
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, shown.Width / content.Width * texture.Width, shown.Height / content.Height * texture.Height);
        DrawTexturePro(texture, source, ToRl(shown), Vector2.Zero, 0, tint);
    }

    /// <summary>9-slice: corners keep one texture pixel per reference pixel, edges and middle stretch; a fill clips it.</summary>
    private void DrawSliced(Texture2D texture, SpriteBorder border, Rect dest, Rect shown, RlColor tint)
    {
        bool clipped = shown != dest;
        if (clipped)
        {
            if (shown.Width <= 0 || shown.Height <= 0) return;
            // Quads queued earlier must go out first, or the scissor would cut them too.
            Rlgl.DrawRenderBatchActive();
            BeginScissorMode((int)MathF.Floor(shown.X), (int)MathF.Floor(shown.Y), (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        }
        float l = border.Left * _scale, r = border.Right * _scale, t = border.Top * _scale, b = border.Bottom * _scale;
        // Borders wider than the rect shrink in proportion instead of overlapping.
        float fx = l + r > dest.Width && l + r > 0 ? dest.Width / (l + r) : 1f;
        // With a top and bottom of 20 each in a rect 30 high the factor is 0.75: both become 15
        // and the middle row has no height left.
        float fy = t + b > dest.Height && t + b > 0 ? dest.Height / (t + b) : 1f;
        l *= fx; r *= fx; t *= fy; b *= fy;
        // Four cut lines per axis bound three columns and three rows; cell n lies between lines n
        // and n + 1.
        Span<float> dx = stackalloc float[] { dest.X, dest.X + l, dest.Right - r, dest.Right };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + t, dest.Bottom - b, dest.Bottom };
        // The source cuts use the borders as given, neither scaled nor shrunk, so a squeezed
        // corner shows its whole picture smaller instead of losing a part.
        Span<float> sx = stackalloc float[] { 0, border.Left, texture.Width - border.Right, texture.Width };
        Span<float> sy = stackalloc float[] { 0, border.Top, texture.Height - border.Bottom, texture.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // A border of zero or a squeezed-out middle leaves cells without area.
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0) continue;
                DrawTexturePro(texture, s, d, Vector2.Zero, 0, tint);
            }
        }
        if (clipped)
        {
            // The slices are still only queued; they must be drawn before the scissor ends, or the
            // fill would not clip them.
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
        }
    }

    // Fans go out as quads with the last corner doubled: raylib's batch forgets the texture when the
    // draw mode changes, and every other UI draw is quads.

    /// <summary>
    /// A clockwise sector of the rect from <paramref name="startDegrees"/> (0 top, 90 right): triangles from
    /// the centre to the rect's edge, split at the corners so the edge stays straight.
    /// </summary>
    private static void DrawRadial(Texture2D texture, Rect rect, float startDegrees, float fill, RlColor tint)
    {
        // UiVertex divides by both sizes.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var center = rect.Center;
        float sweep = fill * 360f;
        float halfW = rect.Width * 0.5f, halfH = rect.Height * 0.5f;
        // Clockwise angles from the top at which the edge meets a corner.
        float cornerA = MathF.Atan2(halfW, halfH) * MathUtil.Rad2Deg;
        // In a square these are 45, 135, 225 and 315 degrees; in a rect of 200 by 100 about 63,
        // 117, 243 and 297.
        Span<float> corners = stackalloc float[] { cornerA, 180 - cornerA, 180 + cornerA, 360 - cornerA };
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float from = 0;
        var previous = EdgePoint(center, halfW, halfH, startDegrees);
        // Each pass adds one triangle, up to the nearest corner ahead or the end of the sweep. A
        // square half filled from the top stops at 45, 135 and 180 degrees: three triangles.
        while (from < sweep)
        {
            float to = sweep;
            float absolute = MathUtil.Wrap360(startDegrees + from);
            foreach (var c in corners)
            {
                // Wrapping puts a corner already passed almost a full turn ahead. The small
                // threshold skips the corner the fan stands on, which would give a step of zero
                // and keep the loop from advancing.
                float ahead = MathUtil.Wrap360(c - absolute);
                if (ahead > 1e-3f && from + ahead < to) to = from + ahead;
            }
            var next = EdgePoint(center, halfW, halfH, startDegrees + to);
            // Makes room for the whole quad, so a full batch is flushed between quads and not
            // within one.
            Rlgl.CheckRenderBatchLimit(4);
            UiVertex(center, rect);
            UiVertex(previous, rect);
            UiVertex(next, rect);
            UiVertex(next, rect);
            previous = next;
            from = to;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Follows the ray from the centre to whichever edge it meets first. In a rect of 200 by 100,
    /// 90 degrees reaches the side after 100 pixels and 0 degrees the top after 50; the cosine is
    /// negated because y grows downwards.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 center, float halfW, float halfH, float clockwiseFromTop)
    {
        var (sin, cos) = MathF.SinCos(clockwiseFromTop * MathUtil.Deg2Rad);
        var dir = new Vector2(sin, -cos);
        // A ray parallel to an edge never meets it, so that distance is set out of reach and the
        // other one wins.
        float tx = MathF.Abs(dir.X) > 1e-6f ? halfW / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? halfH / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    private static void UiVertex(Vector2 p, Rect rect)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawRaw(UiRawImage raw)
    {
        if (raw.Texture == null || raw.Color.A <= 0) return;
        var texture = _gpu.Target(raw.Texture).Texture;
        var rect = raw.ScreenRect;
        var uv = raw.UvRect;
        var tint = Conversions.ToRl(raw.Color);
        if (!raw.Round)
        {
            // Render textures are stored bottom up: a negative height flips them the right way.
            var source = new Rectangle(uv.X * texture.Width, (1 - uv.Y - uv.Height) * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height);
            DrawTexturePro(texture, source, ToRl(rect), Vector2.Zero, 0, tint);
            return;
        }
        var center = rect.Center;
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < RoundSegments; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            RawVertex(center, rect, uv);
            // The angles step i, i + 1, i + 1, which doubles the last corner: the first slice has
            // corners at 0, 9 and 9 degrees.
            for (int k = 0; k < 3; k++)
            {
                var (sin, cos) = MathF.SinCos((i + Math.Min(k, 1)) * MathF.Tau / RoundSegments);
                RawVertex(center + new Vector2(cos * rx, sin * ry), rect, uv);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps a point of the rect into the UV rect, then flips v because the texture is stored bottom
    /// up: with the full UV rect, the top edge reads v = 1.
    /// </summary>
    private static void RawVertex(Vector2 p, Rect rect, Rect uv)
    {
        float u = uv.X + (p.X - rect.X) / rect.Width * uv.Width;
        float v = uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height;
        Rlgl.TexCoord2f(u, 1 - v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- Controls ----

    /// <summary>A button with no image of its own gets a plain plate, so it never draws as nothing.</summary>
    private void DrawLoneButton(UiButton button)
    {
        var rect = button.ScreenRect;
        // DrawImage has the face and the hint of such a button in hand.
        if (button.SceneObject.GetComponent<UiImage>() != null) return;
        var tint = button.CurrentColor;
        var color = new EngineColor(PlateColor.R * tint.R, PlateColor.G * tint.G, PlateColor.B * tint.B, PlateColor.A * tint.A);
        DrawRectangleRounded(ToRl(rect), 0.25f, 6, Conversions.ToRl(color));
        DrawKeyHint(button, rect);
    }

    private void DrawKeyHint(UiButton button, Rect rect)
    {
        var hint = button.KeyHint;
        if (hint.Length == 0) return;
        // Kept under the button itself, whereas DrawText uses the text widget, so a label and a
        // hint never replace each other's layout.
        var layout = Layout(button, hint);
        float size = HintFontSize * _scale;
        var face = Fonts.Pick(bold: true, size);
        float textWidth = FontSet.Measure(face, layout.Codepoints.AsSpan(0, layout.Count), size);
        float pad = HintPadding * _scale;
        // The box is never narrower than it is high: at scale 1 a letter 10 pixels wide asks for
        // 26, and gets 30 by 30.
        float w = MathF.Max(textWidth + pad * 2, size + pad), h = size + pad;
        // Over the top-right corner, half outside, where a label in the middle does not reach.
        var box = new Rect(rect.Right - w * 0.75f, rect.Y - h * 0.35f, w, h);
        float alpha = button.Interactable ? 1f : 0.5f;
        DrawRectangleRounded(ToRl(box), 0.35f, 6, Conversions.ToRl(HintBack, alpha));
        // The font code takes a raw pointer, so the array is pinned to keep the collector from
        // moving it meanwhile.
        fixed (int* codepoints = layout.Codepoints)
            FontSet.Draw(face, codepoints, layout.Count, new Vector2(box.X + (w - textWidth) * 0.5f, box.Y + (h - size) * 0.5f), size, Conversions.ToRl(HintText, alpha));
    }

    private void DrawSlider(UiSlider slider)
    {
        var rect = slider.ScreenRect;
        float alpha = slider.Interactable ? 1f : 0.5f;
        float trackH = rect.Height * 0.35f;
        var track = new Rect(rect.X, rect.Center.Y - trackH * 0.5f, rect.Width, trackH);
        float x = rect.X + rect.Width * slider.NormalizedValue;
        DrawRectangleRounded(ToRl(track), 1f, 6, Conversions.ToRl(slider.TrackColor, alpha));
        // At the lowest value there is no width to fill, and only track and handle are drawn.
        if (x > track.X) DrawRectangleRounded(ToRl(track with { Width = x - track.X }), 1f, 6, Conversions.ToRl(slider.FillColor, alpha));
        DrawCircleV(new Vector2(x, rect.Center.Y), rect.Height * 0.5f, Conversions.ToRl(slider.HandleColor, alpha));
    }

    private void DrawJoystick(UiJoystick stick)
    {
        var rect = stick.ScreenRect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var center = rect.Center;
        DrawCircleV(center, radius, Conversions.ToRl(stick.BaseColor));
        // The knob's offset is in reference units and needs the scale; the radius comes from a
        // screen rect and does not.
        DrawCircleV(center + stick.KnobOffset * _scale, radius * 0.4f, Conversions.ToRl(stick.KnobColor));
    }

    private static void DrawTouchPad(UiTouchPad pad)
    {
        if (pad.Color.A <= 0) return;
        DrawRectangleRec(ToRl(pad.ScreenRect), Conversions.ToRl(pad.Color));
    }

    // ---- Text ----

    private void DrawText(UiText text)
    {
        if (text.Color.A <= 0 || string.IsNullOrEmpty(text.Text)) return;
        var layout = Layout(text, text.Text);
        var rect = text.ScreenRect;
        float size = text.FontSize * _scale;
        var face = Fonts.Pick(text.Bold, size);
        float lineHeight = size * UiText.LineSpacing;
        // Centres the block of lines, then each line within its own height. With size 20, a line
        // height of 24 and two lines around y = 100, the first starts at 100 - 24 + 2 = 78.
        float top = rect.Center.Y - lineHeight * layout.Lines * 0.5f + (lineHeight - size) * 0.5f;
        var color = Conversions.ToRl(text.Color);
        fixed (int* codepoints = layout.Codepoints)
        {
            for (int line = 0; line < layout.Lines; line++)
            {
                int start = layout.LineStarts[line], length = layout.LineLengths[line];
                // Nothing to draw, yet the line keeps its height, since positions follow from the
                // line number.
                if (length == 0) continue;
                float width = FontSet.Measure(face, layout.Codepoints.AsSpan(start, length), size);
                float x = text.Alignment switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.Right - width,
                    _ => rect.Center.X - width * 0.5f,
                };
                FontSet.Draw(face, codepoints + start, length, new Vector2(x, top + line * lineHeight), size, color);
            }
        }
    }

    private TextLayout Layout(object owner, string text)
    {
        // Made on the owner's first request; after that Update returns at once while the string is
        // the same instance.
        var layout = _layouts.GetValue(owner, static _ => new TextLayout());
        layout.Update(text);
        return layout;
    }

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        // If no text was ever drawn, no set took over the prepared fonts: wait for the worker to
        // finish, then free its result here.
        if (_fonts != null) _fonts.Dispose();
        else _fontsPrepared.GetAwaiter().GetResult().Free();
        _fonts = null;
    }
}
