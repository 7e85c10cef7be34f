using System.Numerics;
using EngineColor = Gearshift.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gearshift.Platform;

/// <summary>
/// The engine's space is left-handed (+X right, +Y up, +Z forward); OpenGL's is right-handed. Drawing
/// mirrors Z on the way in, which turns triangle winding around: uploaded index order is reversed to match.
/// </summary>
internal static class Conversions
{
    /// <summary>Row-vector mirror applied after an engine world matrix.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix as raylib's column-vector model matrix in GL space.</summary>
    public static Matrix4x4 ToGlModel(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorZ);

    public static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRl(EngineColor c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
