using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models;
using Gearshift.Scene.Models.Posing;
using Gearshift.Shared;
using Gearshift.World;

namespace Gearshift.Scene.World;

/// <summary>
/// The cutscenes, ready for a level to place: each builder returns a detached, inactive object whose
/// sequence plays from the first frame it is switched on. Every one is laid out facing +Z from its
/// origin on the ground, a parked car at the right-hand kerb with the road on its left (-X); place
/// and turn the root. The three short ones carry their own camera
/// (<c>cutSceneCam</c>, above the forms' cameras while it is on); the jet's stays on when done, so it
/// leaves the watching to the level's camera.
/// </summary>
public static class CutsceneContent
{
    // ---- Tuning ----
    public const float CameraDepth = 5f;
    public const float FireDelay = 4f;
    /// <summary>How long the car's fold into the flying car and the robot's out of the car take.</summary>
    public const float FlyingFoldSeconds = 1.5f, RobotFoldSeconds = 2.5f;
    public const float JetFoldSeconds = 1.5f, JetToRobotFoldSeconds = 2f;
    public const float FlyingCarSpeed = 16f, JetDescentSpeed = 10.5f;

    /// <summary>Where each cutscene's camera stands and what it looks at, in the cutscene's own space.</summary>
    public static readonly (Vector3 At, Vector3 LookAt) FireView = (new Vector3(4f, 1.8f, 22f), new Vector3(0, 6f, 0));
    public static readonly (Vector3 At, Vector3 LookAt) FlyingCarView = (new Vector3(-7f, 2.6f, -9f), new Vector3(-1f, 2.5f, 6f));
    public static readonly (Vector3 At, Vector3 LookAt) CarToRobotView = (new Vector3(-5f, 2f, 5.5f), new Vector3(0, 1.3f, 0));
    public static readonly (Vector3 At, Vector3 LookAt) JetToRobotView = (new Vector3(-4.5f, 1.9f, 8.5f), new Vector3(0, 2.8f, -3f));

    /// <summary>Flight of the flying car, from the parking place out over the road, up and away ahead.</summary>
    private static readonly Vector3[] FlightPath = [new(0, 0.3f, 0), new(-0.8f, 1.4f, 8f), new(-2.5f, 5.5f, 24f), new(-3f, 15f, 50f), new(-3f, 33f, 95f), new(-3f, 60f, 160f)];
    /// <summary>The jet's descent onto its landing spot, from behind and above.</summary>
    private static readonly Vector3[] DescentPath = [new(0, 22f, -34f), new(0, 9f, -14f), new(0, 3f, -4f), new(0, 0.4f, 0)];

    /// <summary>
    /// <c>buildingFire</c>: a fire breaking out at its origin (say a window or a roof edge, facing the
    /// street along +Z). Its child <c>fireCutScene</c> (<see cref="CutScene1"/> and its camera) goes off
    /// <paramref name="delay"/> seconds after the fire starts; the child <c>fire</c> keeps burning.
    /// </summary>
    public static SceneObject Fire(float delay = FireDelay, bool withCamera = true)
    {
        var root = new SceneObject("buildingFire");
        var fire = new SceneObject("fire", root.Transform);
        Flames(fire, Vector3.Zero, 1f);
        Flames(fire, new Vector3(-1.6f, -0.3f, 0.2f), 0.75f);
        Flames(fire, new Vector3(1.5f, -0.2f, 0.1f), 0.8f);
        var smoke = Effect(fire, "smoke", new Vector3(0, 1.5f, 0), MathUtil.Euler(-90, 0, 0), new ParticleEmitter
        {
            EmissionRate = 14f, MaxParticles = 96, Lifetime = 4.5f, StartSpeed = 2.2f, Spread = 12f, ShapeRadius = 1.2f,
            Gravity = -0.08f, Drag = 0.3f, StartSize = 1.6f, EndSize = 6.5f,
            StartColor = new Color(0.16f, 0.15f, 0.15f, 0.7f), EndColor = new Color(0.35f, 0.34f, 0.34f, 0f), Blend = ParticleBlend.Alpha,
        });
        smoke.Layer = Layers.IgnoreRaycast;
        fire.SetActive(false);

        var cutscene = new SceneObject("fireCutScene", root.Transform);
        if (withCamera) Camera(cutscene, FireView);
        cutscene.AddComponent(new CutScene1 { fire = fire, delay = delay });
        root.SetActive(false);
        return root;
    }

    /// <summary><c>cutScene5</c>: the player's parked car folds out into the flying car, which takes off ahead.</summary>
    public static SceneObject CarToFlyingCar(int livery = 0, bool withCamera = true)
    {
        var materials = PlayerMaterials.Create(livery);
        var root = new SceneObject("cutScene5");
        if (withCamera) Camera(root, FlyingCarView);
        var dummy = Child(root, GroundCarModel.Build(materials, "car_dummy"));
        var folding = Child(root, Folding(ConvertedCarModel.Build(materials, FlyingFoldSeconds), "car_animated", AnimatorParameters.IsForward));
        var flying = Child(root, FlyingCar(root, materials));
        folding.SetActive(false);
        flying.SetActive(false);
        root.AddComponent(new CutScene5Script { car_dummy = dummy, car_animated = folding, car_flying = flying });
        root.SetActive(false);
        return root;
    }

    /// <summary><c>cutScene6</c>: the player's parked car stands up as the robot.</summary>
    public static SceneObject CarToRobot(int livery = 0, bool withCamera = true)
    {
        var materials = PlayerMaterials.Create(livery);
        var root = new SceneObject("cutScene6");
        if (withCamera) Camera(root, CarToRobotView);
        var dummy = Child(root, GroundCarModel.Build(materials, "car_dummy"));
        var robot = Child(root, Folding(TransferRoboModel.Build(materials, RobotFoldSeconds), "robo_animated", AnimatorParameters.IsReverse));
        robot.SetActive(false);
        root.AddComponent(new cutscene6Script { car_dummy = dummy, robo_animated = robot });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// <c>jetCutScene</c>: the player's jet comes down onto the origin from behind and above, folds
    /// into the car and stands up as the robot, which stays.
    /// </summary>
    public static SceneObject JetToRobot(int livery = 0)
    {
        var materials = PlayerMaterials.Create(livery);
        var root = new SceneObject("jetCutScene");
        var jet = Child(root, JetModel.Build(materials));
        jet.Transform.LocalPosition = DescentPath[0];
        CharacterGroupBuilder.Find(jet.Transform, "boostParticles").SceneObject.SetActive(true);
        jet.AddComponent(new PathMover { waypoints = Waypoints(root, "descent", DescentPath), speed = JetDescentSpeed, loop = false, playOnStart = true });
        foreach (float side in new[] { -1f, 1f }) Child(jet, PulsingTrail($"wingTrail{(side < 0 ? "L" : "R")}", new Vector3(side * 4.6f, JetModel.AxisHeight, -2.6f)));

        var transform = new SceneObject("robotransform", root.Transform);
        var toCar = Child(transform, Folding(ConvertedCarModel.Build(materials, JetFoldSeconds), "jetToCar", AnimatorParameters.IsRevesre));
        var toRobot = Child(transform, Folding(TransferRoboModel.Build(materials, JetToRobotFoldSeconds), "carToRobot", AnimatorParameters.IsReverse));
        toCar.SetActive(false);
        toRobot.SetActive(false);
        transform.AddComponent(new ConversionChain { stages = [toCar, toRobot], seconds = [JetFoldSeconds + 0.2f] });
        transform.SetActive(false);

        root.AddComponent(new CutSceneHandler { jet = jet, robotransform = transform });
        root.SetActive(false);
        return root;
    }

    /// <summary>A ribbon of light behind its object whose length breathes (<see cref="TrailEffectManager"/>).</summary>
    public static SceneObject PulsingTrail(string name = "pulsingTrail", Vector3 localPosition = default)
    {
        var obj = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent(new TrailRenderer
        {
            Lifetime = 0.15f, StartWidth = 0.22f, EndWidth = 0f, MinVertexDistance = 0.15f, Capacity = 32,
            StartColor = new Color(0.7f, 0.95f, 1f, 0.9f), EndColor = new Color(0.3f, 0.6f, 1f, 0f),
        });
        obj.AddComponent(new TrailEffectManager());
        return obj;
    }

    /// <summary>A marker that spins over a spot (<see cref="SimpleRotate"/>): a glowing arrow pointing down at a ring on the ground.</summary>
    public static SceneObject SpinningMarker(string name = "spinningMarker", Color? colour = null)
    {
        var glow = ModelMaterials.Glow("marker", colour ?? new Color(1f, 0.78f, 0.2f));
        var root = new SceneObject(name) { Layer = Layers.IgnoreRaycast };
        Parts.Model(root, "marker_ring", glow, b =>
        {
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                var at = new Vector3(MathF.Cos(a), 0.03f, MathF.Sin(a)) * 1.6f;
                b.AddBlock(at, new Vector3(0.5f, 0.04f, 0.18f), Shapes.Faces.AllButBottom);
            }
        });
        var arrow = new SceneObject("arrow", root.Transform) { Layer = Layers.IgnoreRaycast };
        arrow.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        Parts.Model(arrow, "marker_arrow", glow, b =>
        {
            b.AddPrism(new Vector3(0, -0.9f, 0), 0f, 0.7f, 0.9f, 4);
            b.AddBlock(new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.9f, 0.45f));
        });
        arrow.AddComponent(new SimpleRotate());
        return root;
    }

    /// <summary>The flying car: the fold's end shape held, its exhaust lit and its wingtips trailing, off up its flight path.</summary>
    private static SceneObject FlyingCar(SceneObject root, PlayerMaterials materials)
    {
        var car = ConvertedCarModel.Build(materials, FlyingFoldSeconds);
        car.Name = "car_flying";
        var model = car.Transform.GetChild(0).SceneObject;
        model.GetComponent<ConversionPlayer>()!.Enabled = false;
        model.AddComponent<HeldShape>();
        var boost = ParticleEffects.BoostFlames("exhaust");
        boost.SetParent(car);
        boost.Transform.LocalPosition = new Vector3(0, 0.6f, -2.4f);
        boost.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        foreach (float side in new[] { -1f, 1f }) Child(car, PulsingTrail($"wingTrail{(side < 0 ? "L" : "R")}", new Vector3(side * 4.3f, 0.62f, -1f)));
        car.AddComponent(new PathMover { waypoints = Waypoints(root, "flight", FlightPath), speed = FlyingCarSpeed, loop = false, playOnStart = true });
        car.Transform.LocalPosition = FlightPath[0];
        return car;
    }

    /// <summary>A conversion model renamed, set to fold the way <paramref name="direction"/> says as soon as it shows.</summary>
    private static SceneObject Folding(SceneObject model, string name, string direction)
    {
        model.Name = name;
        model.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!.SetBool(direction, true);
        return model;
    }

    private static SceneObject Child(SceneObject parent, SceneObject child)
    {
        child.SetParent(parent);
        return child;
    }

    /// <summary>Empty children of <paramref name="root"/> at the points, for a path mover that must follow the cutscene wherever it is placed.</summary>
    private static Transform[] Waypoints(SceneObject root, string name, Vector3[] points)
    {
        var holder = new SceneObject(name + "Path", root.Transform);
        return points.Select((p, i) =>
        {
            var point = new SceneObject($"{name}{i}", holder.Transform);
            point.Transform.LocalPosition = p;
            return point.Transform;
        }).ToArray();
    }

    private static void Flames(SceneObject fire, Vector3 at, float scale)
    {
        var flames = ParticleEffects.Fire("flames");
        flames.SetParent(fire);
        flames.Transform.LocalPosition = at;
        var e = flames.GetComponent<ParticleEmitter>()!;
        e.EmissionRate *= 1.5f * scale;
        e.StartSize = 2.2f * scale;
        e.EndSize = 0.5f * scale;
        e.StartSpeed = 3.2f * scale;
        e.ShapeRadius = 1f * scale;
        e.Lifetime = 1.1f;
    }

    private static SceneObject Effect(SceneObject parent, string name, Vector3 at, Quaternion rotation, ParticleEmitter emitter)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent(emitter);
        return obj;
    }

    private static void Camera(SceneObject parent, (Vector3 At, Vector3 LookAt) view)
    {
        var cam = new SceneObject("cutSceneCam", parent.Transform);
        cam.Transform.LocalPosition = view.At;
        cam.Transform.LocalRotation = MathUtil.LookRotation(view.LookAt - view.At);
        cam.AddComponent(new Engine.Camera { FieldOfView = 55, Far = 900, Depth = CameraDepth, CullingMask = GameLayers.OnScreen });
    }
}
