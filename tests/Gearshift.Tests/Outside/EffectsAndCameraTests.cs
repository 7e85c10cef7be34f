/*
 * Checks the outdoor scene's visual helpers: the minimap camera, the meteor shower, the particle
 * presets and the camera that trails the robot. Each test fills an OutsideScene in a callback,
 * keeps the objects it needs in outer locals, then advances simulated time and compares positions,
 * counts or particle state. Marker supplies bare objects with only a name and a pose, which serve
 * as follow targets, a spawn point or a parent.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Foundation;
using Gearshift.Outside.Effects;
public sealed class EffectsAndCameraTests
{
    private static SceneObject Marker(Scene scene, string name, Vector3 position, float yaw = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        // Added last, so the object enters the scene already in its final pose.
        scene.Add(o);
        return o;
    }

    [Fact]
    public void The_minimap_camera_hangs_above_whatever_it_follows_with_the_targets_heading_up()
    {
        Minimap map = null!;
        SceneObject robot = null!, car = null!;
        using var s = new OutsideScene(scene =>
        {
            robot = Marker(scene, "Robot", new Vector3(10, 0, 20), yaw: 90);
            car = Marker(scene, "Car", new Vector3(-50, 1, 5));
            var rig = new SceneObject("Minimap");
            rig.AddComponent<Camera>();
            // mapCamera is not set here; the test expects the Minimap to have found the rig's
            // Camera by the time it is read below.
            map = rig.AddComponent(new Minimap { followTarget = robot, height = 100 });
            scene.Add(rig);
        });
        var camera = map.mapCamera!.Transform;

        s.Frames(1);
        // The height is added to the target's own Y: 0 + 100 for the robot, and 1 + 100 = 101 for
        // the car further down.
        Assert.Equal(new Vector3(10, 100, 20), camera.Position);
        Assert.True(camera.Forward.Y < -0.999f);
        // A camera looking straight down shows the heading through its up vector, so that must
        // match the robot's forward.
        Assert.True(Vector3.Dot(camera.Up, robot.Transform.Forward) > 0.999f);

        robot.Transform.Position += new Vector3(3, 0, 0);
        s.Frames(1);
        Assert.Equal(new Vector3(13, 100, 20), camera.Position);

        map.followTarget = car;
        s.Frames(1);
        Assert.Equal(new Vector3(-50, 101, 5), camera.Position);
        Assert.True(map.mapCamera.Orthographic);
        Assert.NotNull(map.mapCamera.TargetTexture);
    }

    [Fact]
    public void A_meteor_shower_drops_its_meteors_from_the_source_point_bursts_each_on_the_ground_and_then_goes()
    {
        SoundManager sounds = null!;
        SceneObject source = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            sounds = OutsideScene.Sounds(scene);
            source = Marker(scene, "SpawnPoint", new Vector3(40, 90, -30));
        });
        var template = new Template("Meteor", () =>
        {
            var o = new SceneObject("MeteorShower");
            o.AddComponent(new MeteorShower { meteorCount = 5, interval = 0.3f, spread = 10f });
            return o;
        });
        var shower = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        var effect = shower.GetComponent<MeteorShower>()!;
        // Set before the first frame runs, so the shower has its source when the simulation
        // starts.
        effect.sourcePoint = source.Transform;

        float highest = 0;
        var blasts = new List<Vector3>();
        // Eight seconds at sixty frames each, sampled after every frame so that short-lived blasts
        // and meteors are not missed. A blast that lasts several frames is counted once, by its
        // position.
        for (double t = 0; t < 8; t += 1 / 60.0)
        {
            s.Host.Frame(1 / 60.0);
            foreach (var o in s.Scene.Roots)
                if (o.Name == "MeteorBlast" && !blasts.Contains(o.Transform.Position)) blasts.Add(o.Transform.Position);
            foreach (var child in shower.Transform.Children)
                if (child.SceneObject.ActiveSelf) highest = MathF.Max(highest, child.Position.Y);
        }

        Assert.Equal(5, effect.Landed);
        Assert.Equal(5, blasts.Count);
        Assert.All(blasts, p => Assert.InRange(p.Y, -0.05f, 0.5f));
        // The landing circle is centred on (40, -18), twelve units further along Z than the source
        // at -30. Its radius of 11 is the spread of 10 plus one unit of tolerance.
        Assert.All(blasts, p => Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(40, -18)) <= 11f, $"landed at {p}"));
        // The source is at height 90, so a peak above 85 shows that the meteors start up there.
        Assert.True(highest > 85f);
        Assert.Equal(5, sounds.blastSound.PlayCount);
        Assert.True(shower.IsDestroyed);
    }

    /// <summary>
    /// The flag is true for presets that stop emitting by themselves. Using nameof makes a renamed
    /// preset a build error rather than a failed lookup at run time.
    /// </summary>
    public static readonly TheoryData<string, bool> Presets = new()
    {
        { nameof(ParticleEffects.Sparks), true },
        { nameof(ParticleEffects.Explosion), true },
        { nameof(ParticleEffects.Dust), false },
        { nameof(ParticleEffects.Fire), false },
        { nameof(ParticleEffects.BoostFlames), false },
        { nameof(ParticleEffects.FlyJet), false },
        { nameof(ParticleEffects.MeteorTrail), false },
    };

    [Theory, MemberData(nameof(Presets))]
    public void Each_particle_preset_plays_when_shown_and_the_one_shots_stop_by_themselves(string preset, bool oneShot)
    {
        // The lookup is by name alone, so a preset must be public and have no overloads.
        var build = typeof(ParticleEffects).GetMethod(preset)!;
        ParticleEmitter emitter = null!;
        using var s = new OutsideScene(scene =>
        {
            // Reflection does not fill in optional arguments, so the name is passed even though a
            // preset such as FlyJet can be called without one.
            var effect = (SceneObject)build.Invoke(null, new object?[] { preset })!;
            emitter = effect.GetComponent<ParticleEmitter>()!;
            scene.Add(effect);
        });

        s.Seconds(0.15);
        Assert.True(emitter.AliveCount > 0);
        s.Seconds(3);
        // After more than three seconds a one-shot must have stopped emitting, while the others
        // must still be going.
        Assert.Equal(!oneShot, emitter.IsEmitting);
        Assert.Equal(Layers.IgnoreRaycast, emitter.SceneObject.Layer);
    }

    [Fact]
    public void The_fly_jets_blow_down_from_the_robots_feet()
    {
        ParticleEmitter emitter = null!;
        using var s = new OutsideScene(scene =>
        {
            var robot = Marker(scene, "Robot", new Vector3(0, 10, 0), yaw: 40);
            var jet = ParticleEffects.FlyJet();
            // The jet enters the scene through its parent, which Marker has already added.
            jet.SetParent(robot.Transform);
            emitter = jet.GetComponent<ParticleEmitter>()!;
        });
        s.Seconds(0.2);

        foreach (var p in emitter.Particles)
            Assert.True(emitter.Transform.TransformDirection(p.Velocity).Y < -0.9f * p.Velocity.Length());
    }

    [Fact]
    public void The_character_camera_follows_behind_keeps_within_the_pitch_limits_and_pulls_in_before_a_wall()
    {
        RobotRig rig = null!;
        using var s = new OutsideScene(scene =>
        {
            OutsideScene.Ground(scene);
            rig = RobotRig.Build(scene, Vector3.Zero);
        });
        var camera = rig.Camera.cameraTransform!;
        var pivot = new Vector3(0, rig.Camera.pivotHeight, 0);
        s.Frames(2);

        Assert.Equal(rig.Camera.distance, Vector3.Distance(pivot, camera.Position), 2);
        Assert.True(camera.Position.Z < -6f && camera.Position.Y > pivot.Y);
        Assert.Equal(5f, rig.Camera.Pitch, 3);

        // This two-second hold spans both one-second steps below. In the first the pitch stays at
        // its upper limit of 5; once the limits are widened, the same held input carries it to 30.
        s.Host.Input.HoldAxis(InputState.VerticalTouch, -1f, 2);
        s.Seconds(1);
        Assert.Equal(5f, rig.Camera.Pitch, 3);

        rig.Camera.SetPitchLimits(-10, 30);
        s.Seconds(1);
        Assert.Equal(30f, rig.Camera.Pitch, 3);
        s.Host.Input.HoldAxis(InputState.VerticalTouch, 1f, 3);
        s.Seconds(2);
        Assert.Equal(-10f, rig.Camera.Pitch, 3);

        OutsideScene.Box(s.Scene, "Wall", new Vector3(0, 3, -3), new Vector3(10, 6, 0.4f));
        s.Frames(2);
        // The wall is centred at Z -3 and is 0.4 thick, so its near face is at -2.8 and the camera
        // must end up on the robot's side of it.
        Assert.True(camera.Position.Z > -2.8f, $"camera at {camera.Position}");
        Assert.True(Vector3.Distance(pivot, camera.Position) >= rig.Camera.minimumDistance - 0.01f);
    }
}
