using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Hud;

/// <summary>
/// Anti-aliased shapes for the HUD's pictures: each shape is a signed distance (negative inside, in
/// pixels), added to or cut from a coverage mask, then the mask is painted in one colour or a
/// vertical blend. Icons come out white so a widget tints them.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly float[] _mask;

    public ShapeCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _mask = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public delegate float Distance(Vector2 p);

    public ShapeCanvas Add(Distance shape) => Combine(shape, cut: false);
    public ShapeCanvas Cut(Distance shape) => Combine(shape, cut: true);

    private ShapeCanvas Combine(Distance shape, bool cut)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float c = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                int i = y * Width + x;
                _mask[i] = cut ? MathF.Min(_mask[i], 1f - c) : MathF.Max(_mask[i], c);
            }
        return this;
    }

    public float Coverage(int x, int y) => _mask[y * Width + x];

    /// <summary>RGBA bytes: the mask in <paramref name="top"/> blending to <paramref name="bottom"/> down the rows.</summary>
    public byte[] Paint(Color top, Color bottom)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height <= 1 ? 0 : (float)y / (Height - 1));
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = Byte(c.A * _mask[y * Width + x]);
            }
        }
        return pixels;
    }

    public byte[] Paint(Color color) => Paint(color, color);

    /// <summary>Lays <paramref name="over"/> (same size) on top of <paramref name="under"/>, both straight-alpha RGBA.</summary>
    public static byte[] Over(byte[] under, byte[] over)
    {
        var result = new byte[under.Length];
        for (int i = 0; i < under.Length; i += 4)
        {
            float ao = over[i + 3] / 255f, au = under[i + 3] / 255f;
            float a = ao + au * (1 - ao);
            for (int ch = 0; ch < 3; ch++)
            {
                float v = a <= 0 ? 0 : (over[i + ch] * ao + under[i + ch] * au * (1 - ao)) / a;
                result[i + ch] = (byte)Math.Clamp(MathF.Round(v), 0, 255);
            }
            result[i + 3] = Byte(a);
        }
        return result;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    // ---- Distances ----

    public static Distance Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Distance Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - (r - thickness * 0.5f)) - thickness * 0.5f;

    /// <summary>A box centred at (cx, cy) with half sizes and rounded corners.</summary>
    public static Distance Box(float cx, float cy, float hw, float hh, float radius = 0) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - cx) - hw + radius, MathF.Abs(p.Y - cy) - hh + radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke from a to b, <paramref name="width"/> wide with round ends.</summary>
    public static Distance Line(float ax, float ay, float bx, float by, float width) => p =>
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        var pa = p - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, ba.LengthSquared()), 0f, 1f);
        return (pa - ba * h).Length() - width * 0.5f;
    };

    /// <summary>A filled polygon (any winding, simple outline).</summary>
    public static Distance Polygon(params Vector2[] points) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            var proj = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()), 0f, 1f);
            d = MathF.Min(d, proj.Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>An arc of a ring from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, clockwise from the top.</summary>
    public static Distance Arc(float cx, float cy, float r, float thickness, float fromDegrees, float toDegrees)
    {
        var ring = Ring(cx, cy, r, thickness);
        return p =>
        {
            float angle = MathF.Atan2(p.X - cx, -(p.Y - cy)) * 180f / MathF.PI;
            if (angle < 0) angle += 360f;
            float d = ring(p);
            if (angle >= fromDegrees && angle <= toDegrees) return d;
            float mid = r - thickness * 0.5f;
            return MathF.Min(EndDistance(fromDegrees), EndDistance(toDegrees));

            float EndDistance(float deg)
            {
                float rad = deg * MathF.PI / 180f;
                var end = new Vector2(cx + MathF.Sin(rad) * mid, cy - MathF.Cos(rad) * mid);
                return Vector2.Distance(p, end) - thickness * 0.5f;
            }
        };
    }
}
