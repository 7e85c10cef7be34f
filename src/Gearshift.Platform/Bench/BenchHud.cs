/*
 * Describes the benchmark HUD once, as a list of items, so that two drawing paths can show the
 * same picture. Populate builds engine widgets from the list and hands the bars and dials to
 * BenchHudMotion, which moves them through FillAt; RawHud walks the same list and calls FillAt
 * itself. Both paths rely on list order: an item's index decides whether a panel is framed, and a
 * bar's or dial's rank among the fills decides its phase. Inserting or moving an item therefore
 * changes the look of others, though equally in both paths.
 */
using System.Numerics;
using Gearshift.Engine;
using Color = Gearshift.Engine.Color;
using Texture2D = Gearshift.Engine.Texture2D;

namespace Gearshift.Platform.Bench;

/// <summary>
/// The benchmark's HUD: forty widgets laid out like a game's (bars, panels, cooldown dials, labels,
/// buttons with key hints, a slider), as data both the engine scene and the raw pass draw from.
/// Each item sits at a corner or edge: its anchor is also its pivot.
/// </summary>
internal sealed class BenchHud
{
    public enum Kind { Panel, Bar, Dial, Label, Button, Slider }

    /// <summary>
    /// Position and Size are in reference units, with y pointing down. Since the anchor is also the
    /// pivot, an item on the right or bottom edge needs a negative offset to move inwards. Text is
    /// set for labels and buttons, Key for buttons.
    /// </summary>
    public readonly record struct Item(Kind Kind, Vector2 Anchor, Vector2 Position, Vector2 Size, Color Color, string Text = "", Key Key = Key.None);

    public readonly List<Item> Items = new();
    public readonly Sprite Frame;
    public readonly Sprite Round;

    /// <summary>Widgets the items make in the engine: a button is its image, the button and its label.</summary>
    public int WidgetCount
    {
        get
        {
            int n = 0;
            // The constructor adds 30 items, 5 of them buttons, so the count is 25 + 5 * 3 = 40.
            foreach (var item in Items) n += item.Kind == Kind.Button ? 3 : 1;
            return n;
        }
    }

    public BenchHud()
    {
        // The 8 pixel border must hold the texture's 3 pixel rim, so that slicing keeps the rim's
        // width when a panel is stretched. RawHud repeats the 8 in its own patch.
        Frame = new Sprite("bench-frame", FrameTexture(), SpriteBorder.All(8));
        Round = new Sprite("bench-round", RoundTexture());
        var topLeft = new Vector2(0, 0);
        var topRight = new Vector2(1, 0);
        var bottomLeft = new Vector2(0, 1);
        var bottomRight = new Vector2(1, 1);
        var top = new Vector2(0.5f, 0);
        var bottom = new Vector2(0.5f, 1);
        var dark = new Color(0.05f, 0.07f, 0.1f, 0.6f);

        Items.Add(new(Kind.Panel, topLeft, new(24, 24), new(560, 150), dark));
        Items.Add(new(Kind.Panel, topRight, new(-24, 24), new(420, 110), dark));
        Items.Add(new(Kind.Panel, bottomLeft, new(24, -24), new(330, 330), dark));
        Items.Add(new(Kind.Panel, bottomRight, new(-24, -24), new(620, 230), dark));
        Items.Add(new(Kind.Panel, top, new(0, 24), new(520, 70), dark));

        Items.Add(new(Kind.Bar, topLeft, new(44, 44), new(520, 30), new Color(0.2f, 0.85f, 0.3f)));
        Items.Add(new(Kind.Bar, topLeft, new(44, 84), new(520, 18), new Color(0.3f, 0.6f, 1f)));
        Items.Add(new(Kind.Bar, topLeft, new(44, 112), new(520, 18), new Color(1f, 0.65f, 0.15f)));
        Items.Add(new(Kind.Bar, top, new(0, 100), new(700, 14), new Color(1f, 0.3f, 0.25f)));
        // Taller than wide, which is what makes both drawing paths treat this bar and the next as
        // vertical.
        Items.Add(new(Kind.Bar, bottomRight, new(-600, -40), new(34, 190), new Color(0.9f, 0.8f, 0.2f)));
        Items.Add(new(Kind.Bar, bottomRight, new(-556, -40), new(34, 190), new Color(0.4f, 0.9f, 0.9f)));

        Items.Add(new(Kind.Dial, bottomRight, new(-44, -60), new(150, 150), new Color(0.35f, 0.75f, 1f)));
        Items.Add(new(Kind.Dial, bottomRight, new(-214, -60), new(150, 150), new Color(1f, 0.5f, 0.3f)));
        Items.Add(new(Kind.Dial, bottomRight, new(-384, -60), new(150, 150), new Color(0.7f, 1f, 0.4f)));

        string[] labels = { "Level 3", "Coins 12 480", "Score 98 215", "Ammo 120 / 400", "Rockets 3", "Mission: reach the tower", "02:45", "Robot: Titan", "Altitude 120 m", "Speed 88 km/h" };
        for (int i = 0; i < labels.Length; i++)
        {
            var anchor = i < 3 ? topRight : i < 6 ? top : bottomLeft;
            // Three stacks: labels 0 to 2 go down the right at y 34, 64 and 94, labels 3 to 5 down
            // the top centre at 28, 50 and 72, and the rest climb from the bottom left at -44,
            // -84, -124 and -164.
            var position = i < 3 ? new Vector2(-44, 34 + i * 30) : i < 6 ? new Vector2(0, 28 + (i - 3) * 22) : new Vector2(44, -44 - (i - 6) * 40);
            Items.Add(new(Kind.Label, anchor, position, new(420, 30), Color.White, labels[i]));
        }

        (string text, Key key)[] buttons = { ("Fire", Key.F), ("Rocket", Key.R), ("Jump", Key.Space), ("Transform", Key.T), ("Pause", Key.P) };
        for (int i = 0; i < buttons.Length; i++)
        {
            var anchor = i < 4 ? bottomRight : topRight;
            // The first four buttons run leftwards in steps of 150, which leaves 20 between
            // buttons 130 wide; the fifth sits alone near the top right.
            var position = i < 4 ? new Vector2(-44 - i * 150, -300) : new Vector2(-470, 150);
            Items.Add(new(Kind.Button, anchor, position, new(130, 70), Color.White, buttons[i].text, buttons[i].key));
        }

        Items.Add(new(Kind.Slider, bottom, new(0, -30), new(420, 34), Color.White));
    }

    /// <summary>How full bar or dial <paramref name="index"/> is at a frame: each moves at its own pace.</summary>
    public static float FillAt(int index, int frame) => 0.5f + 0.45f * MathF.Sin(frame * 0.03f + index * 1.7f);

    public void Populate(Scene scene)
    {
        var canvas = new SceneObject("hud");
        canvas.AddComponent(new UiCanvas());
        scene.Add(canvas);
        // Collects bars and dials in list order. The position here becomes the index given to
        // FillAt, and it must match the running counter in RawHud.Draw.
        var animated = new List<UiImage>();
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var obj = new SceneObject($"{item.Kind}{i}", canvas.Transform);
            switch (item.Kind)
            {
                case Kind.Panel:
                    // Even indexes get the sliced frame and odd ones a plain rectangle, so both
                    // ways of drawing a panel are exercised. RawHud tests the same parity.
                    obj.AddComponent(Place(new UiImage { Color = item.Color, Sprite = i % 2 == 0 ? Frame : null }, item));
                    break;
                case Kind.Bar:
                    bool upright = item.Size.Y > item.Size.X;
                    animated.Add(obj.AddComponent(Place(new UiImage { Color = item.Color, FillMethod = upright ? FillMethod.Vertical : FillMethod.Horizontal }, item)));
                    break;
                case Kind.Dial:
                    animated.Add(obj.AddComponent(Place(new UiImage { Color = item.Color, Sprite = Round, FillMethod = FillMethod.Radial360 }, item)));
                    break;
                case Kind.Label:
                    obj.AddComponent(Place(new UiText { Text = item.Text, FontSize = 26, Color = item.Color, Alignment = AlignFor(item.Anchor) }, item));
                    break;
                case Kind.Button:
                    // The image's colour is fixed here and the item's own colour is not used.
                    // RawHud repeats these numbers, so the two must change together.
                    obj.AddComponent(Place(new UiImage { Sprite = Frame, Color = new Color(0.2f, 0.25f, 0.35f, 0.9f) }, item));
                    obj.AddComponent(Place(new UiButton { KeyHint = KeyNames.Hint(item.Key) }, item));
                    // The label needs an object of its own under the button's, and stretches over
                    // it instead of taking a place from the item.
                    var label = new SceneObject("label", obj.Transform);
                    label.AddComponent(new UiText { Stretch = true, Size = Vector2.Zero, Text = item.Text, FontSize = 26 });
                    break;
                case Kind.Slider:
                    // RawHud draws its slider at the same 0.65, written out there as a number.
                    obj.AddComponent(Place(new UiSlider { Value = 0.65f }, item));
                    break;
            }
        }
        // Added last, once the list of fills is complete, because the array is a copy taken at
        // this point.
        canvas.AddComponent(new BenchHudMotion { Fills = animated.ToArray() });
    }

    /// <summary>
    /// Returns the widget in its own type, so the call can sit inside AddComponent and the result
    /// can still go into the list of images.
    /// </summary>
    private static T Place<T>(T widget, in Item item) where T : UiWidget
    {
        widget.Anchor = item.Anchor;
        widget.Pivot = item.Anchor;
        widget.Position = item.Position;
        widget.Size = item.Size;
        return widget;
    }

    /// <summary>
    /// Text leans towards the edge it is anchored to: anchor x 0 gives left, 1 gives right and 0.5
    /// gives centre. RawHud uses it too, so labels line up in both paths.
    /// </summary>
    public static TextAlign AlignFor(Vector2 anchor) => anchor.X < 0.25f ? TextAlign.Left : anchor.X > 0.75f ? TextAlign.Right : TextAlign.Center;

    private static Texture2D FrameTexture() => new("bench-frame", 32, 32, t =>
    {
        var pixels = new byte[t.Width * t.Height * 4];
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // Distance in pixels to the nearest side, 0 on the outermost pixel. Values 0 to 2
                // form the opaque white rim; further in the texture is grey and partly
                // see-through.
                int edge = Math.Min(Math.Min(x, t.Width - 1 - x), Math.Min(y, t.Height - 1 - y));
                int i = (y * t.Width + x) * 4;
                byte v = edge < 3 ? (byte)255 : (byte)200;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = edge < 3 ? (byte)255 : (byte)180;
            }
        }
        return pixels;
    });

    private static Texture2D RoundTexture() => new("bench-round", 64, 64, t =>
    {
        var pixels = new byte[t.Width * t.Height * 4];
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // The centre of 64 pixels lies between pixels 31 and 32, hence 31.5.
                float dx = x - 31.5f, dy = y - 31.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * t.Width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Keeps a ring between radius 20 and 31. The colour is white everywhere and only
                // alpha carries the shape, so the widget's colour tints it.
                pixels[i + 3] = d < 31 && d > 20 ? (byte)255 : (byte)0;
            }
        }
        return pixels;
    });
}
