using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;

namespace Gearshift.Scene.Sandbox;

/// <summary>Puts sandbox actors on closed loops with a path mover, spread out along them.</summary>
public static class Loops
{
    /// <summary>
    /// Places <paramref name="actor"/> <paramref name="distance"/> metres along the loop, facing on,
    /// with a looping path mover that carries on round from there.
    /// </summary>
    public static PathMover Drive(SceneObject actor, IReadOnlyList<Vector3> loop, float speed, float distance = 0f)
    {
        int n = loop.Count;
        int next = 1;
        var at = loop[0];
        for (int guard = 0; guard < n * 4; guard++)
        {
            float leg = Vector3.Distance(at, loop[next]);
            if (leg >= distance) break;
            distance -= leg;
            at = loop[next];
            next = (next + 1) % n;
        }
        at += MathUtil.SafeNormalize(loop[next] - at) * distance;
        actor.Transform.Position = at;
        var heading = loop[next] - at;
        if (heading.LengthSquared() > 1e-6f) actor.Transform.Rotation = MathUtil.LookRotation(heading with { Y = 0 });
        var points = new Vector3[n];
        for (int i = 0; i < n; i++) points[i] = loop[(next + i) % n];
        return actor.AddComponent(new PathMover { points = points, speed = speed, loop = true, playOnStart = true });
    }

    public static float Length(IReadOnlyList<Vector3> loop)
    {
        float length = 0;
        for (int i = 0; i < loop.Count; i++) length += Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        return length;
    }

    /// <summary>A rectangle of half-width <paramref name="halfX"/> and half-length <paramref name="halfZ"/> around a centre.</summary>
    public static Vector3[] Rectangle(Vector3 centre, float halfX, float halfZ) =>
    [
        centre + new Vector3(-halfX, 0, -halfZ), centre + new Vector3(-halfX, 0, halfZ),
        centre + new Vector3(halfX, 0, halfZ), centre + new Vector3(halfX, 0, -halfZ),
    ];
}
