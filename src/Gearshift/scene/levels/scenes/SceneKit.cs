using System.Numerics;
using Gearshift.Engine;
using Gearshift.Levels;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Models;
using Gearshift.Shared;

namespace Gearshift.Scene.Levels.Scenes;

/// <summary>The pieces every scripted scene is made of: its camera, groups, parked and driving cars, people, markers.</summary>
public static class SceneKit
{
    /// <summary>Above the forms' cameras, so the scene's camera is the one drawn while it is on.</summary>
    public const float CutsceneCameraDepth = 5f;
    public const float FieldOfView = 55f;
    private static readonly Color SpotColour = new(0.2f, 0.85f, 1f, 0.55f);
    private static Material? _spotMaterial;

    /// <summary>A group under <paramref name="parent"/>, on or off.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var group = new SceneObject(name, parent.Transform);
        group.SetActive(active);
        return group;
    }

    /// <summary>The scene's own camera at <paramref name="at"/>, looking at <paramref name="lookAt"/>; what the scene alone shows may hang under it.</summary>
    public static SceneObject CutsceneCamera(SceneObject parent, Vector3 at, Vector3 lookAt, string name = "cutSceneCam")
    {
        var rig = Group(parent, name);
        var cam = new SceneObject("camera", rig.Transform);
        cam.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(lookAt - at));
        cam.AddComponent(new Camera { Depth = CutsceneCameraDepth, FieldOfView = FieldOfView, Far = 900f, CullingMask = GameLayers.OnScreen });
        return rig;
    }

    public static SceneObject Place(SceneObject obj, SceneObject parent, Vector3 at, float yaw)
    {
        obj.Transform.SetPositionAndRotation(at, MathUtil.Euler(0, yaw, 0));
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>A car standing still at <paramref name="at"/>.</summary>
    public static SceneObject Parked(SceneObject parent, string name, TrafficCarKind kind, Vector3 at, float yaw, int variant = 0)
    {
        var car = TrafficCarModel.Build(kind, variant, name);
        foreach (var wheel in TrafficCarModel.WheelAnimations(car)) wheel.Stop();
        return Place(car, parent, at, yaw);
    }

    /// <summary>A car driving from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/>, stopping there; it sets off on its first frame when <paramref name="drivesAtOnce"/>.</summary>
    public static PathMover Driving(SceneObject parent, string name, TrafficCarKind kind, Vector3 from, Vector3 to, float speed, bool drivesAtOnce = true, int variant = 0)
    {
        var car = TrafficCarModel.Build(kind, variant, name);
        Place(car, parent, from, LevelDefaults.YawTowards(from, to));
        return car.AddComponent(new PathMover { points = [to], speed = speed, loop = false, playOnStart = drivesAtOnce });
    }

    /// <summary>A person standing at <paramref name="at"/>; lying when <paramref name="lying"/>.</summary>
    public static SceneObject Person(SceneObject parent, string name, int variant, Vector3 at, float yaw, bool lying = false)
        => Place(PersonModel.Build(variant, lying, name), parent, at, yaw);

    public static SceneObject Person(SceneObject parent, string name, HumanLook look, Vector3 at, float yaw, bool lying = false)
        => Place(PersonModel.Build(look, lying, name), parent, at, yaw);

    /// <summary>Fire burning at <paramref name="at"/>, <paramref name="size"/> times the usual flames.</summary>
    public static SceneObject Flames(SceneObject parent, string name, Vector3 at, float size = 1f)
    {
        var fire = ParticleEffects.Fire(name);
        // The emitter's own numbers set its size; a scaled transform would not grow the flames.
        var e = fire.GetComponent<ParticleEmitter>()!;
        e.StartSize *= size;
        e.EndSize *= size;
        e.ShapeRadius *= size;
        e.StartSpeed *= MathF.Sqrt(size);
        fire.Transform.Position = at;
        fire.SetParent(parent);
        return fire;
    }

    public static SceneObject Blast(SceneObject parent, string name, Vector3 at)
    {
        var blast = ParticleEffects.Explosion(name);
        blast.Transform.Position = at;
        blast.SetParent(parent);
        return blast;
    }

    /// <summary>The glowing ring where a rescue's pick-up happens, off until the scene hands over.</summary>
    public static SceneObject Spot(SceneObject parent, string name, Vector3 at)
    {
        _spotMaterial ??= new Material("pickUpSpot", SpotColour) { EmissionColor = SpotColour };
        var spot = Group(parent, name, active: false);
        var ring = new SceneObject("ring", spot.Transform) { Layer = Layers.IgnoreRaycast };
        ring.Transform.LocalScale = new Vector3(2.4f, 0.05f, 2.4f);
        ring.AddComponent(new MeshRenderer(Mesh.Cylinder, _spotMaterial));
        spot.Transform.Position = at + new Vector3(0, 0.03f, 0);
        return spot;
    }

    /// <summary>A trigger volume of <paramref name="size"/> centred at <paramref name="at"/>.</summary>
    public static SceneObject Volume(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var volume = new SceneObject(name, parent.Transform) { Layer = Layers.IgnoreRaycast };
        volume.Transform.Position = at;
        volume.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return volume;
    }

    /// <summary>A level-fail volume over <paramref name="at"/>.</summary>
    public static levelfailed FailVolume(SceneSite site, string name, Vector3 at, Vector3 size)
    {
        var volume = Volume(site.Level, name, at, size);
        return volume.AddComponent(new levelfailed { gpUiManager = site.Hud! });
    }
}
