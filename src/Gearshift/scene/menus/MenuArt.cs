/*
 * Paints the menu sprites pixel by pixel and keeps each in a cache, so a picture is made on its
 * first request and shared afterwards. A property calls Get with a name and a maker; the maker
 * goes through Plain, Sliced or Icon to Paint, which asks a painter for the colour at each pixel
 * centre. Painters describe shapes as distances that are negative inside, with y growing downward.
 * Min joins two shapes, Max keeps their overlap, Max with a negated shape cuts it out, Abs minus a
 * number turns an edge into an outline, and Cover converts the result to alpha.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene.Menus;

/// <summary>
/// The menus' pictures, painted in code on first use: rounded panels and button faces that 9-slice
/// to any size, the focus ring, the backdrop, and the icons. Shapes are drawn from distance functions
/// so every edge is smooth. White shapes take the widget's colour; the coin, the lock and the stars
/// carry their own colours.
/// </summary>
public static class MenuArt
{
    // ---- Tuning ----
    public const int CornerRadius = 22;
    /// <summary>
    /// Gold and GoldDeep are the two ends of the vertical gradient on the coin, the lock and the
    /// chosen star.
    /// </summary>
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color GoldDeep = Color.FromHex(0xD68A12);
    public static readonly Color StarOff = Color.FromHex(0x46546A);

    /// <summary>
    /// Keyed by sprite name. Entries are not removed here, so a sprite stays the same object once
    /// made.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>A plain rounded rectangle, white, for panels and badges.</summary>
    public static Sprite Rounded => Get("rounded", () => Sliced("rounded", 64, CornerRadius, (c, x, y) =>
        White(Cover(RoundBox(x, y, 32, 32, 32, 32, CornerRadius)))));

    /// <summary>A pill: fully round ends at any height up to 64.</summary>
    public static Sprite Pill => Get("pill", () => Sliced("pill", 64, 31, (c, x, y) =>
        White(Cover(RoundBox(x, y, 32, 32, 32, 32, 31)))));

    /// <summary>A button face: light at the top, a shade darker below, and a darker lip along the bottom.</summary>
    public static Sprite ButtonFace => Get("buttonFace", () => Sliced("buttonFace", 64, CornerRadius, (c, x, y) =>
    {
        float a = Cover(RoundBox(x, y, 32, 32, 32, 32, CornerRadius));
        // Brightness falls from 1 at the top to 0.84 at row 56, then drops to 0.7 for the last 8
        // rows. That lip lies within the 22 pixel bottom border, so slicing keeps its height when
        // the button is stretched.
        float shade = y < 56 ? 1f - 0.16f * (y / 56f) : 0.7f;
        float highlight = y < 4 ? 0.08f : 0f;
        float v = MathF.Min(1f, shade + highlight);
        return new Color(v, v, v, a);
    }));

    /// <summary>A panel: a faint lighter rim inside the edge.</summary>
    public static Sprite PanelFace => Get("panelFace", () => Sliced("panelFace", 64, CornerRadius, (c, x, y) =>
    {
        float d = RoundBox(x, y, 32, 32, 32, 32, CornerRadius);
        float a = Cover(d);
        // The rim is centred 1.5 pixels inside the edge and reaches 1 pixel to either side, so it
        // covers distances from -2.5 to -0.5.
        float rim = Cover(MathF.Abs(d + 1.5f) - 1f) * 0.18f;
        float v = 0.88f + rim;
        return new Color(v, v, v, a);
    }));

    /// <summary>A rounded outline for the focus ring and the lit card.</summary>
    public static Sprite Ring => Get("ring", () => Sliced("ring", 64, CornerRadius + 4, (c, x, y) =>
    {
        // The half size is 31 and not 32, which leaves a pixel around the shape for its soft outer
        // edge. The line covers distances from -6 to 0, so it is 6 pixels thick, and the glow
        // fades out 10 pixels from its middle.
        float d = RoundBox(x, y, 32, 32, 31, 31, CornerRadius + 4);
        float a = Cover(MathF.Abs(d + 3f) - 3f);
        float glow = MathF.Max(0, 1f - MathF.Abs(d + 3f) / 10f) * 0.25f;
        return new Color(1, 1, 1, MathF.Max(a, glow));
    }));

    /// <summary>A round stamp: a disc inside a ring.</summary>
    public static Sprite Stamp => Get("stamp", () => Plain("stamp", 128, (c, x, y) =>
    {
        float disc = Circle(x, y, 64, 64, 50);
        // The ring spans radii 55.5 to 62.5, which leaves a 5.5 pixel gap around the disc of
        // radius 50.
        float ring = MathF.Abs(Circle(x, y, 64, 64, 59)) - 3.5f;
        return White(Cover(MathF.Min(disc, ring)));
    }));

    /// <summary>A soft round light, for halos behind icons.</summary>
    public static Sprite Glow => Get("glow", () => Plain("glow", 128, (c, x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(64, 64)) / 64f;
        // Squaring makes the light fall off quickly: halfway out the alpha is 0.25 and not 0.5.
        float a = MathF.Max(0, 1 - r);
        return new Color(1, 1, 1, a * a);
    }));

    /// <summary>Dark at the top and bottom edges, clear between: lets titles read over the city.</summary>
    public static Sprite Vignette => Get("vignette", () => Plain("vignette", 4, 256, (c, x, y) =>
    {
        // The top shade ends at 35 percent of the height and the bottom one starts at 60 percent,
        // so the two never overlap. Nothing varies with x, so 4 pixels of width are enough.
        float t = y / 255f;
        float top = MathF.Max(0, 1 - t / 0.35f), bottom = MathF.Max(0, (t - 0.6f) / 0.4f);
        return new Color(0, 0, 0, MathF.Min(1, top * top * 0.75f + bottom * bottom * 0.85f));
    }));

    /// <summary>
    /// Dark on the left two thirds of the screen, fading to clear: the menu column's ground over the city.
    /// Textures repeat, so both end columns are clear and the wrap shows no seam.
    /// </summary>
    public static Sprite SideShade => Get("sideShade", () => Plain("sideShade", 256, 4, (c, x, y) =>
    {
        float t = x / 255f;
        // Only the first column is forced clear; the right side is clear by itself from about x =
        // 168. Halfway there, at x = 84, a is 0.5 and the alpha 0.5 * 0.5 * 0.9 = 0.225.
        float a = x < 1 ? 0 : MathF.Max(0, 1 - t / 0.66f);
        return new Color(0.04f, 0.06f, 0.1f, a * a * 0.9f);
    }));

    /// <summary>The screens' ground: deep blue, lighter toward the top, with a faint diagonal grid.</summary>
    public static Sprite Backdrop => Get("backdrop", () => Plain("backdrop", 256, 256, (c, x, y) =>
    {
        var top = Color.FromHex(0x1C2E4A);
        var bottom = Color.FromHex(0x0A111D);
        var col = Color.Lerp(top, bottom, y / 255f);
        // Lines fall where x + y or x - y is a multiple of 32, and 256 is one too, so the grid
        // continues across a repeat. Adding 512 keeps the remainder positive: for x - y = -5, C#
        // gives -5 % 32 = -5, which would pass the test, while 507 % 32 is 27.
        float gx = ((x + y) % 32) < 1 || ((x - y + 512) % 32) < 1 ? 0.035f : 0f;
        return new Color(col.R + gx, col.G + gx, col.B + gx * 1.4f, 1);
    }));

    // ---- Icons (white unless said) ----

    public static Sprite Play => Icon("play", (x, y) => Polygon(x, y, stackalloc Vector2[] { new(22, 14), new(52, 32), new(22, 50) }) - 1.5f);

    /// <summary>
    /// The cosine of eight times the angle gives eight teeth between radius 18 and 23. Clamping at
    /// 1 flattens their tips. The hole term is positive within 7 pixels of the centre, so Max cuts
    /// it out.
    /// </summary>
    public static Sprite Gear => Icon("gear", (x, y) =>
    {
        var p = new Vector2(x - 32, y - 32);
        float angle = MathF.Atan2(p.Y, p.X);
        float teeth = 0.5f + 0.5f * MathF.Cos(angle * 8);
        float outer = p.Length() - (18 + 5 * MathF.Min(1, teeth * 1.6f));
        float hole = 7 - p.Length();
        return MathF.Max(outer, hole);
    });

    /// <summary>
    /// A ring 7 pixels thick, with a dot above a round-ended stem.
    /// </summary>
    public static Sprite Info => Icon("info", (x, y) =>
    {
        float ring = MathF.Abs(Circle(x, y, 32, 32, 24)) - 3.5f;
        float dot = Circle(x, y, 32, 21, 4);
        float stem = Segment(x, y, new(32, 30), new(32, 44)) - 3.5f;
        return MathF.Min(ring, MathF.Min(dot, stem));
    });

    /// <summary>
    /// Two segments meet at the left tip. Subtracting 4.5 from the distance to the nearer one gives
    /// a stroke 9 pixels wide with round ends.
    /// </summary>
    public static Sprite Back => Icon("back", (x, y) => MathF.Min(
        Segment(x, y, new(38, 16), new(22, 32)), Segment(x, y, new(22, 32), new(38, 48))) - 4.5f);

    /// <summary>
    /// Like Back but larger and with a 12 pixel stroke. ArrowRight is its mirror image about x =
    /// 32, so change both together.
    /// </summary>
    public static Sprite ArrowLeft => Icon("arrowLeft", (x, y) => MathF.Min(
        Segment(x, y, new(40, 12), new(20, 32)), Segment(x, y, new(20, 32), new(40, 52))) - 6f);

    public static Sprite ArrowRight => Icon("arrowRight", (x, y) => MathF.Min(
        Segment(x, y, new(24, 12), new(44, 32)), Segment(x, y, new(44, 32), new(24, 52))) - 6f);

    public static Sprite Minus => Icon("minus", (x, y) => Segment(x, y, new(18, 32), new(46, 32)) - 4.5f);

    /// <summary>
    /// The horizontal bar is the same segment and thickness as in Minus, so the pair matches.
    /// </summary>
    public static Sprite Plus => Icon("plus", (x, y) => MathF.Min(
        Segment(x, y, new(18, 32), new(46, 32)), Segment(x, y, new(32, 18), new(32, 46))) - 4.5f);

    public static Sprite Check => Icon("check", (x, y) => MathF.Min(
        Segment(x, y, new(14, 33), new(26, 45)), Segment(x, y, new(26, 45), new(50, 19))) - 5f);

    public static Sprite Close => Icon("close", (x, y) => MathF.Min(
        Segment(x, y, new(18, 18), new(46, 46)), Segment(x, y, new(46, 18), new(18, 46))) - 4.5f);

    /// <summary>
    /// The second note is the first moved 24 right and 6 up, and the beam follows that slope
    /// between the stem tops.
    /// </summary>
    public static Sprite Music => Icon("music", (x, y) => MathF.Min(MathF.Min(
        Circle(x, y, 22, 46, 8), Circle(x, y, 46, 40, 8)),
        MathF.Min(MathF.Min(Segment(x, y, new(28, 46), new(28, 14)) - 2.5f, Segment(x, y, new(52, 40), new(52, 8)) - 2.5f),
            Segment(x, y, new(28, 15), new(52, 9)) - 4f)));

    /// <summary>
    /// Two arcs of radius 10 and 19 around the cone's mouth. The wedge test keeps the part within
    /// about 42 degrees of straight right, and the last Max removes anything less than 2 pixels
    /// from the mouth.
    /// </summary>
    public static Sprite Speaker => Icon("speaker", (x, y) =>
    {
        float body = Polygon(x, y, stackalloc Vector2[] { new(10, 24), new(20, 24), new(34, 12), new(34, 52), new(20, 40), new(10, 40) });
        var p = new Vector2(x - 34, y - 32);
        float wave1 = MathF.Abs(p.Length() - 10) - 2.5f, wave2 = MathF.Abs(p.Length() - 19) - 2.5f;
        float arc = MathF.Max(MathF.Min(wave1, wave2), MathF.Abs(p.Y) - p.X * 0.9f);
        return MathF.Min(body, MathF.Max(arc, 2 - p.X));
    });

    public static Sprite Video => Icon("video", (x, y) => MathF.Min(
        RoundBox(x, y, 26, 32, 18, 13, 4),
        Polygon(x, y, stackalloc Vector2[] { new(44, 28), new(58, 19), new(58, 45), new(44, 36) })));

    /// <summary>
    /// The handle is the outline of a small box, cut off below y = 24. The body starts at y = 23,
    /// so the two overlap and leave no gap.
    /// </summary>
    public static Sprite Briefcase => Icon("briefcase", (x, y) => MathF.Min(
        RoundBox(x, y, 32, 38, 24, 15, 4),
        MathF.Max(MathF.Abs(RoundBox(x, y, 32, 20, 10, 7, 3)) - 3f, y - 24)));

    public static Sprite Bolt => Icon("bolt", (x, y) => Polygon(x, y, stackalloc Vector2[]
        { new(36, 6), new(16, 36), new(30, 36), new(26, 58), new(48, 26), new(34, 26) }));

    /// <summary>
    /// Two circles form the top and a triangle joins them into the point at y = 54.
    /// </summary>
    public static Sprite Heart => Icon("heart", (x, y) =>
    {
        float lobes = MathF.Min(Circle(x, y, 22, 24, 12), Circle(x, y, 42, 24, 12));
        float tip = Polygon(x, y, stackalloc Vector2[] { new(11, 29), new(53, 29), new(32, 54) });
        return MathF.Min(lobes, tip);
    });

    /// <summary>
    /// Outline, charge and terminal. The charge bar spans x = 13 to 35 in a case that is open from
    /// 12.5 to 47.5, so it reads as partly full.
    /// </summary>
    public static Sprite Battery => Icon("battery", (x, y) => MathF.Min(MathF.Min(
        MathF.Abs(RoundBox(x, y, 30, 32, 20, 12, 4)) - 2.5f, RoundBox(x, y, 24, 32, 11, 6, 1)),
        RoundBox(x, y, 55, 32, 3, 6, 1)));

    public static Sprite Burst => Icon("burst", (x, y) =>
    {
        var p = new Vector2(x - 32, y - 32);
        float angle = MathF.Atan2(p.Y, p.X);
        // Abs turns the four negative peaks of the cosine into spikes as well, which makes eight.
        // The radius is 26 at angle 0 and 12 at an eighth of pi.
        float spikes = MathF.Abs(MathF.Cos(angle * 4));
        return p.Length() - (12 + 14 * spikes * spikes);
    });

    public static Sprite Gift => Icon("gift", (x, y) =>
    {
        float box = RoundBox(x, y, 32, 41, 20, 15, 3);
        float lid = RoundBox(x, y, 32, 23, 24, 5, 2);
        // A ribbon gap down the middle, and a bow of two wings over the lid.
        float ribbon = 3 - MathF.Abs(x - 32);
        float left = Polygon(x, y, stackalloc Vector2[] { new(32, 17), new(18, 7), new(17, 17) });
        float right = Polygon(x, y, stackalloc Vector2[] { new(32, 17), new(46, 7), new(47, 17) });
        // The ribbon gap is cut from box and lid before the bow is joined; cutting last would
        // split the bow as well.
        return MathF.Min(MathF.Max(MathF.Min(box, lid), ribbon), MathF.Min(left, right));
    });

    public static Sprite RobotHead => Icon("robotHead", (x, y) =>
    {
        float head = RoundBox(x, y, 32, 34, 20, 17, 6);
        float visor = RoundBox(x, y, 32, 32, 13, 4, 3);
        float antenna = MathF.Min(Segment(x, y, new(32, 17), new(32, 8)) - 2.5f, Circle(x, y, 32, 7, 4));
        // The visor is cut out of the head, so whatever lies behind the icon shows through it.
        return MathF.Min(MathF.Max(head, -visor), antenna);
    });

    /// <summary>
    /// One outline, mirrored about x = 32: each point on the right has a partner at 64 - x, such as
    /// 58 and 6. Move both to keep the jet symmetrical.
    /// </summary>
    public static Sprite Jet => Icon("jet", (x, y) => Polygon(x, y, stackalloc Vector2[]
        { new(32, 6), new(37, 24), new(58, 38), new(58, 43), new(37, 37), new(36, 50), new(44, 56), new(44, 59), new(32, 56),
          new(20, 59), new(20, 56), new(28, 50), new(27, 37), new(6, 43), new(6, 38), new(27, 24) }));

    /// <summary>A gold coin with a rim and a raised star.</summary>
    public static Sprite Coin => Get("coin", () => Plain("coin", 64, (c, x, y) =>
    {
        float disc = Circle(x, y, 32, 32, 28);
        // Skips the rest of the work outside the coin. Cover is already 0 from a distance of 0.5,
        // so the soft edge is not cut.
        if (disc > 1) return Color.Clear;
        float rim = MathF.Abs(Circle(x, y, 32, 32, 22)) - 2f;
        float star = Star(x, y, 32, 33, 13, 6);
        var col = Color.Lerp(Gold, GoldDeep, y / 64f);
        if (rim < 0 || star < 0) col = Color.Lerp(col, GoldDeep, 0.55f);
        float shine = MathF.Max(0, 1 - Vector2.Distance(new(x, y), new(22, 20)) / 14f) * 0.35f;
        return new Color(MathF.Min(1, col.R + shine), MathF.Min(1, col.G + shine), MathF.Min(1, col.B + shine), Cover(disc));
    }));

    /// <summary>A padlock: grey steel shackle, gold body with a dark keyhole.</summary>
    public static Sprite Lock => Get("lock", () => Plain("lock", 64, (c, x, y) =>
    {
        // The shackle is the upper part of a ring of radius 13, and the legs stand at 32 - 13 and
        // 32 + 13 to carry it down into the body.
        float shackle = MathF.Max(MathF.Abs(Circle(x, y, 32, 26, 13)) - 4f, y - 30);
        float legs = MathF.Min(RoundBox(x, y, 19, 32, 4, 6, 1), RoundBox(x, y, 45, 32, 4, 6, 1));
        float body = RoundBox(x, y, 32, 43, 20, 15, 5);
        float hole = MathF.Min(Circle(x, y, 32, 40, 4.5f), RoundBox(x, y, 32, 47, 2, 6, 1));
        // The body is tested first so it hides the legs behind it. The limit of 1 takes in its
        // soft edge, and the gradient covers its height from y = 28 to 58.
        if (body < 1)
        {
            var col = Color.Lerp(Gold, GoldDeep, (y - 28) / 30f);
            if (hole < 0) col = Color.FromHex(0x3A2A0A);
            return col.WithAlpha(Cover(body));
        }
        float steel = MathF.Min(shackle, legs);
        return new Color(0.78f, 0.82f, 0.88f, Cover(steel));
    }));

    /// <summary>A star for ratings: gold when chosen, slate when not.</summary>
    public static Sprite StarOn => Get("starOn", () => Plain("starOn", 64, (c, x, y) =>
    {
        // Uses the same star as StarOffSprite, so switching between them changes the colour and
        // not the shape or position.
        float s = Star(x, y, 32, 34, 29, 12);
        var col = Color.Lerp(Gold, GoldDeep, y / 64f);
        return col.WithAlpha(Cover(s));
    }));

    public static Sprite StarOffSprite => Get("starOff", () => Plain("starOff", 64, (c, x, y) =>
        StarOff.WithAlpha(Cover(Star(x, y, 32, 34, 29, 12)))));

    /// <summary>A small white star for decoration.</summary>
    public static Sprite StarShape => Icon("star", (x, y) => Star(x, y, 32, 34, 28, 12));

    // ---- Painting ----

    private delegate Color Painter(Canvas canvas, float x, float y);

    /// <summary>
    /// The name is the only key: two pictures with the same name would both return whichever was
    /// asked for first.
    /// </summary>
    private static Sprite Get(string name, Func<Sprite> make)
    {
        if (!Cache.TryGetValue(name, out var sprite)) Cache[name] = sprite = make();
        return sprite;
    }

    /// <summary>
    /// Paints the shape in white on a 64 by 64 canvas, so the widget's colour tints it. All icon
    /// coordinates are in that square.
    /// </summary>
    private static Sprite Icon(string name, Func<float, float, float> distance) =>
        Get(name, () => Plain(name, 64, (c, x, y) => new Color(1, 1, 1, Cover(distance(x, y)))));

    private static Sprite Plain(string name, int size, Painter paint) => Plain(name, size, size, paint);

    private static Sprite Plain(string name, int width, int height, Painter paint) =>
        new(name, Canvas.Texture("menu_" + name, width, height, c => Paint(c, paint)));

    /// <summary>
    /// The border is the part that is not stretched, so it has to be about as large as the corner
    /// radius for corners to keep their shape.
    /// </summary>
    private static Sprite Sliced(string name, int size, int border, Painter paint) =>
        new(name, Canvas.Texture("menu_" + name, size, size, c => Paint(c, paint)), SpriteBorder.All(border));

    private static void Paint(Canvas canvas, Painter paint)
    {
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                canvas.Set(x, y, paint(canvas, x + 0.5f, y + 0.5f));
    }

    private static Color White(float alpha) => new(1, 1, 1, alpha);

    /// <summary>How much of a pixel a shape covers from its signed distance (negative inside).</summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Circle(float x, float y, float cx, float cy, float r) => Vector2.Distance(new(x, y), new(cx, cy)) - r;

    private static float RoundBox(float x, float y, float cx, float cy, float halfW, float halfH, float r)
    {
        // Measures from an inner box shrunk by the radius, so corners become arcs. With half sizes
        // 32 and radius 22, a point 32 right of the centre gives q = (22, -10) and a distance of
        // 22 - 22 = 0, on the edge; the centre gives -10 - 22 = -32.
        var q = new Vector2(MathF.Abs(x - cx) - halfW + r, MathF.Abs(y - cy) - halfH + r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>
    /// Distance to the line between two points, never negative, so callers subtract half the stroke
    /// width to give it a body. The points must differ, because their squared distance is the
    /// divisor. Clamping t keeps the nearest point on the segment and rounds the ends.
    /// </summary>
    private static float Segment(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a simple polygon (negative inside, by crossings).</summary>
    private static float Polygon(float x, float y, ReadOnlySpan<Vector2> points)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        bool inside = false;
        // The index j trails i and starts at the last point, so the closing edge is included and
        // callers need not repeat the first point.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, Segment(x, y, a, b));
            // Each edge crossed by a ray to the right flips the result, so an odd count means
            // inside. Comparing both ends with the same strict test counts a shared corner once
            // and skips level edges, which would otherwise divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static float Star(float x, float y, float cx, float cy, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up and turns 36 degrees per point, alternating outer and inner
            // radius. For the rating star, centred at y = 34 with radius 29, the first point is
            // (32, 5) and the lowest ones are near y = 57.5, so it looks centred in the square.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(x, y, points);
    }
}
