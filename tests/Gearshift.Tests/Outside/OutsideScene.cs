using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Robot;
using Gearshift.Scene;
using Gearshift.Scene.Models.Posing;
using Gearshift.Shared;
/// <summary>
/// A small headless scene of the test's own (boxes, capsules, the components under test), stepped
/// frame by frame. Faults in hooks and routines surface as exceptions unless the test asks otherwise. Static-event handlers the
/// test registers through <see cref="Subscribe"/> are removed again on dispose.
/// </summary>
internal sealed class OutsideScene : IDisposable
{
    private readonly Harness _harness;
    private readonly List<Action> _cleanup = new();

    /// <param name="rethrowFaults">False to run as the game plays, faults logged rather than thrown.</param>
    public OutsideScene(Action<Scene> build, int seed = 7, bool rethrowFaults = true)
    {
        var host = new EngineHost();
        host.Random.Reseed(seed);
        host.Scenes.Register("outside", build);
        _harness = new Harness(host, rethrowFaults: rethrowFaults);
        host.LoadSceneNow("outside");
    }

    public Harness Harness => _harness;
    public EngineHost Host => _harness.Host;
    public Scene Scene => Host.Scene!;

    public void Frames(int count, double dt = 1 / 60.0)
    {
        for (int i = 0; i < count; i++) Host.Frame(dt);
    }

    public void Seconds(double seconds, double dt = 1 / 60.0) => Frames((int)Math.Round(seconds / dt), dt);

    /// <summary>Runs frames until the condition holds; false when it never did within the time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds, double dt = 1 / 60.0)
    {
        for (double t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Host.Frame(dt);
        }
        return condition();
    }

    public void Subscribe(Action add, Action remove)
    {
        add();
        _cleanup.Add(remove);
    }

    public void Dispose()
    {
        foreach (var remove in _cleanup) remove();
        _harness.Dispose();
    }

    // ---- Builders ----

    public static T Place<T>(Scene scene, string name, Vector3 position, T collider) where T : Collider
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.AddComponent(collider);
        scene.Add(o);
        return collider;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 centre, Vector3 size) =>
        Place(scene, name, centre, new BoxCollider { Size = size });

    /// <summary>A ground slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(Scene scene, float size = 400f) =>
        Box(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    /// <summary>The game's sound manager with its sources; each effect's play count tells what was called.</summary>
    public static SoundManager Sounds(Scene scene) => scene.Add(SoundContent.Build()).GetComponent<SoundManager>()!;

    /// <summary>Enemy shots this frame: they sound as one-shots on the enemy-fire source.</summary>
    public int EnemyShotsHeard(SoundManager sounds) => Host.Audio.OneShotsStarted.Count(o => o.Source == sounds.enemyFireSound);
}

/// <summary>The robot as the controller expects it: capsule, motor, extension, camera and animator.</summary>
internal sealed class RobotRig
{
    public required SceneObject Robot { get; init; }
    public required ThirdPersonController Controller { get; init; }
    public required CharacterCamera Camera { get; init; }
    public required HeroControllerExtension Extension { get; init; }
    public required Animator Animator { get; init; }
    public required SceneObject[] FlyParticles { get; init; }

    public static readonly AnimatorSet Walking = RobotAnimatorSets.walking, Flying = RobotAnimatorSets.flying,
        WalkingWithPerson = RobotAnimatorSets.walkingWithPerson, FlyingWithPerson = RobotAnimatorSets.flyingWithPerson;

    public MovementState State => Controller.movementState;
    public Vector3 Position => Robot.Transform.Position;

    public static RobotRig Build(Scene scene, Vector3 position)
    {
        var robot = new SceneObject("Robot");
        robot.Transform.LocalPosition = position;
        var particles = new[] { new SceneObject("FlyJetLeft", robot.Transform), new SceneObject("FlyJetRight", robot.Transform) };
        foreach (var p in particles) p.SetActive(false);
        var cameraObject = new SceneObject("RobotCamera");
        cameraObject.AddComponent<Camera>();
        scene.Add(cameraObject);
        var controller = OutsideRigs.Robot(robot, cameraObject.Transform, particles);
        scene.Add(robot);
        return new RobotRig
        {
            Robot = robot, Controller = controller, Camera = robot.GetComponent<CharacterCamera>()!,
            Extension = robot.GetComponent<HeroControllerExtension>()!, Animator = robot.GetComponent<Animator>()!, FlyParticles = particles,
        };
    }
}
