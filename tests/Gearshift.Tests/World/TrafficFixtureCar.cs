using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.World;

namespace Gearshift.Tests.World;

using Scene = Gearshift.Engine.Scene;

/// <summary>
/// A traffic car of the test's own: a kinematic box driving north along x = <paramref name="x"/> on a
/// path mover, a guard volume over its front with a <see cref="TrafficController"/>, and two wheels
/// whose clip players loop a spin clip.
/// </summary>
internal sealed class TrafficFixtureCar
{
    public const string SpinClip = "spin";
    public const float Speed = 8f;

    public required SceneObject Root { get; init; }
    public required PathMover Mover { get; init; }
    public required TrafficController Guard { get; init; }
    public required ClipPlayer[] Wheels { get; init; }

    public Vector3 Position => Root.Transform.Position;
    public bool WheelsTurning => Wheels.All(w => w.IsPlaying(SpinClip));

    public static TrafficFixtureCar Build(Scene scene, string name, Vector3 start, Vector3 end, float speed = Speed)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = start;
        root.Transform.LocalRotation = MathUtil.LookRotation(end - start);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.4f), Center = new Vector3(0, 0.7f, 0) });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var mover = root.AddComponent(new PathMover { points = [start, end], speed = speed, loop = false, playOnStart = true });
        var wheels = new ClipPlayer[2];
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = new SceneObject("wheel" + i, root.Transform);
            wheels[i] = wheel.AddComponent(new ClipPlayer());
            wheels[i].AddClip(new AnimationClipInfo(SpinClip, 1f, loop: true));
        }
        var guardObject = new SceneObject("guard", root.Transform);
        guardObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.4f, 2f, 8f), Center = new Vector3(0, 1.3f, 4f) });
        var guard = guardObject.AddComponent(new TrafficController { car = mover, wheelAnims = wheels });
        scene.Add(root);
        foreach (var w in wheels) w.Play(SpinClip);
        return new TrafficFixtureCar { Root = root, Mover = mover, Guard = guard, Wheels = wheels };
    }

    /// <summary>A walker's body: a kinematic capsule with a tag, standing at <paramref name="at"/>.</summary>
    public static SceneObject Body(Scene scene, string tag, Vector3 at, string name = "body")
    {
        var body = new SceneObject(name) { Tag = tag };
        body.Transform.LocalPosition = at;
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        scene.Add(body);
        return body;
    }
}
