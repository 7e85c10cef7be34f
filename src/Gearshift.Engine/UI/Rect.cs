using System.Numerics;

namespace Gearshift.Engine;

/// <summary>An axis-aligned rectangle, y down: (X, Y) is the top-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges inclusive, right and bottom exclusive, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
