/*
 * Turns the live particles and trails of one camera view into textured quads, built on the CPU
 * each time they are drawn. Both public draw overloads end in one private method, which sets the
 * GL state, walks the emitters and then the trails, and puts back alpha blending, depth writes and
 * culling for whatever is drawn next. Nothing is sorted by depth, so overlapping effects blend in
 * array order, trails over particles. Calls must come while the 3D camera's matrices are in force,
 * as vertices are given in world space.
 */
using System.Numerics;
using Gearshift.Engine;
using Raylib_cs;
using EngineTexture = Gearshift.Engine.Texture2D;

namespace Gearshift.Platform.Rendering;

/// <summary>
/// Particles as camera-facing quads and trails as camera-facing ribbons, all through raylib's
/// immediate batch: lit by nothing, blended, depth-tested without writing depth.
/// </summary>
internal sealed class EffectsDrawer
{
    private readonly GpuResources _gpu;
    private readonly EngineTexture _dot = SoftDot();

    public EffectsDrawer(GpuResources gpu) => _gpu = gpu;

    /// <summary>Uploads the texture an emitter draws with.</summary>
    public void Preload(ParticleEmitter emitter) => _gpu.Texture(emitter.Texture ?? _dot);

    /// <summary>
    /// The eye is passed apart from the camera, which gives only its rotation and culling mask
    /// here.
    /// </summary>
    public void Draw(RenderWorld world, Camera camera, Vector3 eye, float drawDistance) =>
        Draw(world.Emitters, world.EmittersLive, world.Trails, camera.Transform.Rotation, camera.CullingMask, eye, drawDistance);

    /// <summary>Draws those of the effects that are switched on and on a layer in <paramref name="cullingMask"/>, seen from a camera at <paramref name="eye"/>.</summary>
    public void Draw(ReadOnlySpan<ParticleEmitter> emitters, ReadOnlySpan<TrailRenderer> trails, Quaternion cameraRotation, int cullingMask, Vector3 eye, float drawDistance) =>
        Draw(emitters, default, trails, cameraRotation, cullingMask, eye, drawDistance);

    /// <param name="live">Index for index with <paramref name="emitters"/>, false for those known to have nothing alive (empty: read them all).</param>
    private void Draw(ReadOnlySpan<ParticleEmitter> emitters, ReadOnlySpan<bool> live, ReadOnlySpan<TrailRenderer> trails, Quaternion cameraRotation, int cullingMask, Vector3 eye, float drawDistance)
    {
        // Particles share one pair of camera axes, so their quads lie parallel to the view plane;
        // trails turn towards the eye point instead.
        var right = Conversions.ToGl(Vector3.Transform(Vector3.UnitX, cameraRotation));
        var up = Conversions.ToGl(Vector3.Transform(Vector3.UnitY, cameraRotation));
        var eyeGl = Conversions.ToGl(eye);
        // Culling and depth writes change at once while batched vertices wait, so earlier geometry
        // must be flushed first or it would be drawn with the effects' state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < emitters.Length; i++)
        {
            if (live.Length > 0 && !live[i]) continue;
            var emitter = emitters[i];
            if (emitter.AliveCount == 0 || !Shown(cullingMask, emitter)) continue;
            // The distance is to the emitter, not its particles, hence the margin: with a draw
            // distance of 300, an emitter 340 away is still drawn. Trails have no such test.
            if (Vector3.Distance(emitter.Transform.Position, eye) > drawDistance + 50f) continue;
            DrawParticles(emitter, right, up);
        }
        foreach (var trail in trails)
        {
            if (trail.PointCount == 0 || !Shown(cullingMask, trail)) continue;
            DrawTrail(trail, eyeGl);
        }
        // The effects must leave the batch before the state below is restored, or they would write
        // depth and lose their back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Layer 3 is tested against bit 8 of the mask.
    /// </summary>
    private static bool Shown(int cullingMask, Component c) => c.IsActiveAndEnabled && (cullingMask & (1 << c.SceneObject.Layer)) != 0;

    private static void Blend(ParticleBlend blend) => Rlgl.SetBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

    private void DrawParticles(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        Blend(emitter.Blend);
        var texture = _gpu.Texture(emitter.Texture ?? _dot);
        bool local = emitter.Space == SimulationSpace.Local;
        var toWorld = emitter.Transform.LocalToWorld;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in emitter.Particles)
        {
            float age = p.NormalizedAge;
            float half = emitter.SizeAt(age) * 0.5f;
            if (half <= 0) continue;
            var color = Conversions.ToRl(emitter.ColorAt(age));
            // Only the position goes through the emitter's transform; the quad's size ignores its
            // scale.
            var position = Conversions.ToGl(local ? Vector3.Transform(p.Position, toWorld) : p.Position);
            // Variation turns the quad within the view plane: 0.25 gives a quarter turn, so a
            // becomes up and b becomes minus right, each half a side long.
            float angle = p.Variation * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            var a = (right * cos + up * sin) * half;
            var b = (up * cos - right * sin) * half;
            // Makes room for a whole quad before its first vertex, since a flush between its
            // corners would split it.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(position - a + b, 0, 0);
            Vertex(position - a - b, 0, 1);
            Vertex(position + a - b, 1, 1);
            Vertex(position + a + b, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        Blend(trail.Blend);
        Rlgl.SetTexture(_gpu.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        int count = trail.PointCount;
        var previous = Conversions.ToGl(trail.GetPoint(0).Position);
        var previousSide = Vector3.Zero;
        var previousColor = default(Raylib_cs.Color);
        // Runs one step past the stored points to join the last one to the head: three points give
        // up to three quads.
        for (int i = 0; i <= count; i++)
        {
            bool head = i == count;
            var point = head ? default : trail.GetPoint(i);
            var position = Conversions.ToGl(head ? trail.Head : point.Position);
            float age = head ? 0f : trail.NormalizedAge(point);
            var next = i + 1 < count ? Conversions.ToGl(trail.GetPoint(i + 1).Position) : Conversions.ToGl(trail.Head);
            // The first point has nothing behind it, so it takes its direction from the next
            // point, or from the head when it is the only one.
            var along = i == 0 ? next - position : position - previous;
            var side = Vector3.Cross(along, eye - position);
            float len = side.Length();
            // Half the width goes to each side. Where the direction is nearly zero or points
            // straight at the eye, the cross product vanishes and the previous side is reused; at
            // the first point that is zero, so the ribbon starts as a tip.
            side = len > 1e-6f ? side / len * (trail.WidthAt(age) * 0.5f) : previousSide;
            var color = Conversions.ToRl(trail.ColorAt(age));
            // Skips segments shorter than about 0.00001 units, such as a head resting on the last
            // point.
            if (i > 0 && (position - previous).LengthSquared() > 1e-10f)
            {
                Rlgl.CheckRenderBatchLimit(4);
                // Each end keeps its own colour and side, so colour blends along the segment and
                // neighbouring quads share an edge without gaps.
                Rlgl.Color4ub(previousColor.R, previousColor.G, previousColor.B, previousColor.A);
                Vertex(previous - previousSide, 0, 0);
                Vertex(previous + previousSide, 0, 1);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(position + side, 1, 1);
                Vertex(position - side, 1, 0);
            }
            previous = position;
            previousSide = side;
            previousColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A round dot fading out from its centre: the default particle.</summary>
    private static EngineTexture SoftDot() => new("particle-dot", 32, 32, t =>
    {
        var pixels = new byte[t.Width * t.Height * 4];
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // Samples pixel centres, mapping 32 pixels onto -1 to 1: the first lies at
                // -0.96875.
                float dx = (x + 0.5f) / t.Width * 2 - 1, dy = (y + 0.5f) / t.Height * 2 - 1;
                float fade = MathUtil.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * t.Width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Smoothstep softens the centre and the rim: a fade of 0.25 becomes about 0.16,
                // and 0.5 stays 0.5. Colour stays white so the particle's tint shows unchanged.
                pixels[i + 3] = Conversions.ToByte(fade * fade * (3 - 2 * fade));
            }
        }
        return pixels;
    });
}
