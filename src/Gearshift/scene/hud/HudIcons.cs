/*
 * Draws the HUD's icons by adding and cutting simple shapes on a canvas that the caller supplies.
 * Draw picks the case for a HudIcon and returns the same canvas, so the caller can paint it at
 * once, as HudArt.Icon does. Coordinates are pixels with y growing downwards. Shapes apply in the
 * order written: a cut removes only what was added before it, and a later add can fill the hole
 * again.
 */
using System.Numerics;
using static Gearshift.Scene.Hud.ShapeCanvas;

namespace Gearshift.Scene.Hud;

/// <summary>
/// A new member needs its own case in Draw. HudArt also builds its cache key from the member's
/// name, so names must stay distinct.
/// </summary>
public enum HudIcon
{
    Heart, Wing, Clock, Target, Coin, Rocket, Pause, Fly, Fire, Weapon, PickUp, Car, Robot, Jet, Boost,
    Play, Restart, Home, Next, Video, Hourglass, Skull, Star,
}

/// <summary>The HUD's icons as shapes on a 96-pixel square, drawn white.</summary>
public static class HudIcons
{
    /// <summary>
    /// A value without a case leaves the canvas as it came, which gives a blank icon and no error.
    /// </summary>
    public static ShapeCanvas Draw(HudIcon icon, ShapeCanvas c)
    {
        switch (icon)
        {
            case HudIcon.Heart:
                // The triangle's top corners lie where the circles' outlines cross y 44: 8 below
                // the centre, a radius of 19 is about 17.2 wide, so the left edge is near 15.8.
                // That keeps the sides free of a step.
                c.Add(Circle(33, 36, 19)).Add(Circle(63, 36, 19))
                 .Add(Polygon(new(15.5f, 44), new(80.5f, 44), new(48, 82)));
                break;
            case HudIcon.Wing:
                c.Add(Polygon(new(14, 66), new(48, 28), new(82, 66), new(66, 66), new(48, 48), new(30, 66)))
                 .Add(Polygon(new(24, 82), new(48, 56), new(72, 82), new(58, 82), new(48, 72), new(38, 82)));
                break;
            case HudIcon.Clock:
                c.Add(Ring(48, 50, 36, 9)).Add(Line(48, 50, 48, 28, 8)).Add(Line(48, 50, 63, 58, 8)).Add(Box(48, 10, 10, 5, 2));
                break;
            case HudIcon.Target:
                c.Add(Ring(48, 48, 34, 8)).Add(Circle(48, 48, 8))
                 .Add(Line(48, 6, 48, 26, 8)).Add(Line(48, 70, 48, 90, 8)).Add(Line(6, 48, 26, 48, 8)).Add(Line(70, 48, 90, 48, 8));
                break;
            case HudIcon.Coin:
                // The ring and the bar are cut out of a solid disc, so they show as grooves.
                c.Add(Circle(48, 48, 40)).Cut(Ring(48, 48, 31, 5)).Cut(Box(48, 48, 6, 17, 3));
                break;
            case HudIcon.Rocket:
                // The hull ends at y 66 and the flame starts at 72, which leaves a gap between
                // them. The window is cut last, through the finished hull.
                c.Add(Polygon(new(48, 8), new(62, 28), new(62, 66), new(34, 66), new(34, 28)))
                 .Add(Polygon(new(34, 48), new(20, 70), new(34, 70))).Add(Polygon(new(62, 48), new(76, 70), new(62, 70)))
                 .Add(Polygon(new(38, 72), new(58, 72), new(48, 92)))
                 .Cut(Circle(48, 36, 7));
                break;
            case HudIcon.Pause:
                c.Add(Box(33, 48, 10, 30, 4)).Add(Box(63, 48, 10, 30, 4));
                break;
            case HudIcon.Fly:
                c.Add(Polygon(new(48, 10), new(78, 42), new(58, 42), new(58, 66), new(38, 66), new(38, 42), new(18, 42)))
                 .Add(Line(22, 78, 74, 78, 8)).Add(Line(32, 90, 64, 90, 6));
                break;
            case HudIcon.Fire:
                c.Add(Box(40, 48, 26, 11, 5)).Add(Polygon(new(66, 37), new(90, 48), new(66, 59)))
                 .Add(Line(6, 30, 16, 30, 6)).Add(Line(4, 48, 12, 48, 6)).Add(Line(6, 66, 16, 66, 6));
                break;
            case HudIcon.Weapon:
                c.Add(Box(48, 34, 38, 10, 4)).Add(Box(30, 58, 10, 22, 4)).Add(Box(52, 52, 8, 10, 3)).Add(Box(86, 28, 4, 4, 1));
                break;
            case HudIcon.PickUp:
                c.Add(Circle(48, 22, 13)).Add(Box(48, 56, 17, 22, 10)).Add(Line(30, 44, 14, 62, 9)).Add(Line(66, 44, 82, 62, 9))
                 .Add(Box(40, 84, 6, 10, 3)).Add(Box(56, 84, 6, 10, 3));
                break;
            case HudIcon.Car:
                // The windows are cut before the wheels go on, and the hubs after, so each hole
                // lands only in its own part. The windows end at x 47 and start again at 51,
                // leaving a pillar 4 pixels wide.
                c.Add(Box(48, 56, 40, 14, 7)).Add(Polygon(new(26, 44), new(36, 24), new(62, 24), new(72, 44)))
                 .Cut(Polygon(new(34, 42), new(40, 30), new(47, 30), new(47, 42))).Cut(Polygon(new(51, 42), new(51, 30), new(58, 30), new(64, 42)))
                 .Add(Circle(28, 72, 11)).Add(Circle(68, 72, 11)).Cut(Circle(28, 72, 4)).Cut(Circle(68, 72, 4));
                break;
            case HudIcon.Robot:
                // The torso spans x 26 to 70 and the arms stop at 24 and start at 72, so a 2-pixel
                // gap separates them. The legs start at y 68, 2 pixels inside the torso, so they
                // join it.
                c.Add(Box(48, 24, 16, 14, 5)).Cut(Box(42, 24, 3, 3)).Cut(Box(54, 24, 3, 3))
                 .Add(Box(48, 54, 22, 16, 5)).Add(Box(18, 54, 6, 16, 3)).Add(Box(78, 54, 6, 16, 3))
                 .Add(Box(38, 80, 7, 12, 3)).Add(Box(58, 80, 7, 12, 3)).Add(Line(48, 10, 48, 4, 4));
                break;
            case HudIcon.Jet:
                // One outline, mirrored about x 48: each point at x has a partner at 96 - x, such
                // as 90 and 6. Move both or the jet turns lopsided.
                c.Add(Polygon(new(48, 6), new(56, 30), new(56, 44), new(90, 62), new(90, 70), new(56, 62), new(54, 78),
                    new(66, 88), new(30, 88), new(42, 78), new(40, 62), new(6, 70), new(6, 62), new(40, 44), new(40, 30)));
                break;
            case HudIcon.Boost:
                c.Add(Polygon(new(48, 6), new(70, 40), new(64, 72), new(48, 90), new(32, 72), new(26, 40)))
                 .Cut(Polygon(new(48, 44), new(58, 64), new(48, 80), new(38, 64)));
                break;
            case HudIcon.Play:
                c.Add(Polygon(new(30, 16), new(80, 48), new(30, 80)));
                break;
            case HudIcon.Restart:
                c.Add(Arc(48, 50, 36, 11, 40, 330)).Add(Polygon(new(52, 2), new(52, 34), new(76, 18)));
                break;
            case HudIcon.Home:
                // The door reaches y 86, the same as the floor, so it is open at the bottom.
                c.Add(Polygon(new(48, 10), new(88, 46), new(76, 46), new(76, 86), new(20, 86), new(20, 46), new(8, 46)))
                 .Cut(Box(48, 70, 9, 16, 2));
                break;
            case HudIcon.Next:
                // The second triangle starts at x 46, 2 pixels before the first one's tip, so the
                // two arrows touch.
                c.Add(Polygon(new(14, 18), new(48, 48), new(14, 78))).Add(Polygon(new(46, 18), new(80, 48), new(46, 78)));
                break;
            case HudIcon.Video:
                c.Add(Box(40, 48, 32, 26, 7)).Add(Polygon(new(70, 48), new(92, 30), new(92, 66))).Cut(Polygon(new(32, 36), new(52, 48), new(32, 60)));
                break;
            case HudIcon.Hourglass:
                // The sand must be added after the upper glass is cut, or the cut would erase it.
                // At y 30 the hole runs from about x 39.3 to 56.7, so sand from 40 to 56 just fits
                // inside.
                c.Add(Box(48, 10, 30, 5, 2)).Add(Box(48, 86, 30, 5, 2))
                 .Add(Polygon(new(24, 14), new(72, 14), new(52, 48), new(72, 82), new(24, 82), new(44, 48)))
                 .Cut(Polygon(new(32, 20), new(64, 20), new(48, 42)))
                 .Add(Polygon(new(40, 30), new(56, 30), new(48, 40)));
                break;
            case HudIcon.Skull:
                // The tooth gaps run to y 88, past the jaw's lower edge at 86, so they open
                // downwards.
                c.Add(Circle(48, 40, 32)).Add(Box(48, 72, 20, 14, 5)).Cut(Circle(36, 42, 9)).Cut(Circle(60, 42, 9))
                 .Cut(Polygon(new(48, 52), new(54, 62), new(42, 62))).Cut(Box(40, 82, 2.5f, 6)).Cut(Box(56, 82, 2.5f, 6)).Cut(Box(48, 82, 2.5f, 6));
                break;
            case HudIcon.Star:
                c.Add(Polygon(Star(48, 50, 44, 18)));
                break;
        }
        return c;
    }

    /// <summary>
    /// Returns the outline of a five-pointed star, alternating outer tips and inner notches and
    /// starting at the top.
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones notches, 36 degrees apart. With the values used
            // above, point 0 is (48, 6) and point 1 is about (58.6, 35.4), so the outline runs
            // clockwise on screen.
            float r = i % 2 == 0 ? outer : inner;
            float a = i * MathF.PI / 5f;
            points[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return points;
    }
}
