using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Scene.City;
using Gearshift.Scene.Models;
using Gearshift.Scene.Models.Posing;
using Gearshift.Scene.Sandbox;
using Gearshift.Shared;

namespace Gearshift.Scene;

/// <summary>
/// "Sandbox": the city with every model in it, to try and tune forms, enemies and traffic; opened
/// with --scene Sandbox, never from the menus. The player's robot, car and jet stand side by side on
/// the avenue (keys 1, 2, 3 take each); around them walk, fly and fight stand-in actors: a robot on
/// foot and one in the air, a jet overhead, both conversion models folding back and forth, soldiers
/// and enemy robots firing at the forms, enemy planes circling, people, and traffic on a loop.
/// Function keys move the spectator camera between viewpoints.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    // ---- Layout: the avenue is road 3, running north (+Z) through x = 0 ----
    private static readonly Vector3 FormsAt = new(0, 0, 30);
    /// <summary>
    /// Works out to (0, 0, 68). Static fields are initialised in the order they are written, so
    /// FormsAt must stay above this line; below it, it would still be zero here.
    /// </summary>
    private static readonly Vector3 WalkersAt = FormsAt + new Vector3(0, 0, 38f);
    /// <summary>
    /// The x of each pavement's line of actors; the avenue runs along x = 0, so the two sides
    /// mirror each other.
    /// </summary>
    private const float SidewalkEast = 9f;
    private const float SidewalkWest = -9f;

    public static void Build(Engine.Scene scene) => Build(scene, SandboxHooks.None);

    public static void Build(Engine.Scene scene, SandboxHooks hooks)
    {
        var layout = CityLayout.Standard;
        CityAtmosphere.Apply(scene.Environment);
        scene.Add(CityBuilder.Build(layout));

        var group = PlayerForms(scene);
        var actors = new List<SceneObject>();
        // The order in which Actors fills the list matters, because Spectator picks its subjects
        // by index. The jet is returned on its own instead of joining the list.
        var demoJet = Actors(scene, layout, actors);
        var enemies = Enemies(scene);
        var planes = Planes(scene);
        var traffic = Traffic(scene, layout);
        var people = People(scene);

        var spectator = Spectator(actors, demoJet, planes[0]);
        scene.Add(spectator.SceneObject);
        var switcherObject = new SceneObject("formSwitcher");
        // The forms and cameras run in parallel: 0 is the robot, 1 the car, 2 the jet. The hooks
        // register controllers under the same indexes, so a new order has to be applied in all
        // three places.
        var switcher = switcherObject.AddComponent(new FormSwitcher
        {
            forms = [group.myPlayer, group.groundCar, group.jet],
            cameras = [group.playerCam, group.rccCamera, group.jetcam],
            spectator = spectator,
        });
        scene.Add(switcherObject);
        // Last on purpose: the hook receives finished lists and may replace what the helpers set
        // up.
        hooks.Attach?.Invoke(new SandboxContent(scene, layout, group, switcher, spectator, enemies, planes, traffic, people));
    }

    /// <summary>The player's group with both level sets open, so all three forms stand ready.</summary>
    private static CharacterGroup PlayerForms(Engine.Scene scene)
    {
        var group = CharacterGroupBuilder.Build(livery: 0);
        // With FormsAt at z = 30 the robot stands at (-4, 0, 36), the car at (3.5, 0, 36) and the
        // jet behind them at (0, 0, 22). Enemies aims at the robot's spot with its own copy of the
        // offset, so change both together.
        group.myPlayer.Transform.Position = FormsAt + new Vector3(-4f, 0, 6f);
        group.groundCar.Transform.Position = FormsAt + new Vector3(3.5f, 0, 6f);
        group.jet.Transform.Position = FormsAt + new Vector3(0, 0, -8f);
        foreach (var weapon in new[] { group.miniGun, group.miniGun2, group.rocketLauncher }) weapon.SetActive(true);
        group.character.Transform.GetChild(CharacterGroupChildren.VehicleLevelForms).SceneObject.SetActive(true);
        group.character.Transform.GetChild(CharacterGroupChildren.RobotLevelForms).SceneObject.SetActive(true);
        // The jet shows only when its parent is active as well, so both are switched on.
        group.jetParent.SetActive(true);
        group.jet.SetActive(true);
        // Left on, the robot's camera could compete with the spectator's for the screen.
        group.playerCam.SetActive(false);
        scene.Add(group.character);

        // Each conversion gets its own parameter constant, and the two are spelled differently.
        // Keep each with its model: they are not written as one shared name.
        Demo(group.transferRobo, FormsAt + new Vector3(-4f, 0, 20f), AnimatorParameters.IsReverse);
        Demo(group.convertedcar, FormsAt + new Vector3(4f, 0, 20f), AnimatorParameters.IsRevesre);
        return group;
    }

    /// <summary>
    /// Places one conversion model and sets it folding; the reverse argument names the animator
    /// parameter that turns the direction.
    /// </summary>
    private static void Demo(SceneObject conversion, Vector3 at, string reverse)
    {
        conversion.Transform.Position = at;
        conversion.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        // The demo plays on its own; its camera would take the screen from the spectator.
        conversion.Transform.Find(ConversionStaging.CameraName)!.SceneObject.SetActive(false);
        conversion.SetActive(true);
        // The animator is expected on the model's first child, not on its root.
        var animator = conversion.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        // The period is 1.5 s longer than the conversion, which leaves time for a fold to finish.
        conversion.AddComponent(new ConversionDemo { animator = animator, ReverseBool = reverse, Period = CharacterGroupBuilder.TimeToTransform + 1.5f });
    }

    /// <summary>Stand-in actors showing the robot's movement and the jet in flight; returns the flying jet.</summary>
    private static SceneObject Actors(Engine.Scene scene, CityLayout layout, List<SceneObject> actors)
    {
        var walker = RobotModel.Build(1);
        walker.Name = "walkingRobot";
        Loops.Drive(walker, Loops.Rectangle(WalkersAt, 3f, 7f), 3.5f);
        scene.Add(walker);
        // Takes index 0; the runner takes 1, the flyer 2 and the car 3. Insert new actors after
        // these, or the spectator's viewpoints follow the wrong ones.
        actors.Add(walker);

        var runner = RobotModel.Build(3);
        runner.Name = "runningRobot";
        // The last argument is how far along the loop the runner starts, the same argument that
        // spaces the cars in Traffic.
        Loops.Drive(runner, Loops.Rectangle(WalkersAt, 5.5f, 11f), 8.5f, 20f);
        scene.Add(runner);
        actors.Add(runner);

        var flyer = RobotModel.Build(2);
        flyer.Name = "flyingRobot";
        flyer.GetComponent<Animator>()!.Set = RobotAnimatorSets.flying;
        flyer.AddComponent(new Orbit { Centre = FormsAt + new Vector3(0, 22, 40), Radius = 26f, Speed = 14f, Bank = 15f });
        // The particles are found by name inside the model and switched on by hand, since no
        // flight controller drives this robot.
        foreach (var name in new[] { "flyParticlesL", "flyParticlesR" }) CharacterGroupBuilder.Find(flyer.Transform, name).SceneObject.SetActive(true);
        scene.Add(flyer);
        actors.Add(flyer);

        var car = GroundCarModel.Build(1);
        car.Name = "drivingCar";
        // The second traffic loop; the cars in Traffic follow the first, so this one does not
        // queue among them.
        Loops.Drive(car, layout.TrafficLoops[1], 14f);
        scene.Add(car);
        actors.Add(car);

        var jet = JetModel.Build(3);
        jet.Name = "flyingJet";
        // This jet circles the world's origin at a height of 70, not FormsAt, and turns the
        // opposite way to the flying robot's default.
        jet.AddComponent(new Orbit { Centre = new Vector3(0, 70, 0), Radius = 140f, Speed = 45f, Bank = 30f, Clockwise = false });
        CharacterGroupBuilder.Find(jet.Transform, "boostParticles").SceneObject.SetActive(true);
        scene.Add(jet);
        return jet;
    }

    /// <summary>
    /// Four soldiers along the east pavement and two robots further up the avenue, each showing a
    /// different state or sharing one with a neighbour.
    /// </summary>
    private static List<SceneObject> Enemies(Engine.Scene scene)
    {
        var enemies = new List<SceneObject>();
        // The robot's place from PlayerForms, raised by 1.5 to aim at its body instead of its
        // feet: (-4, 1.5, 36).
        var target = FormsAt + new Vector3(-4f, 1.5f, 6f);
        for (int i = 0; i < 4; i++)
        {
            var soldier = EnemySoldierModel.Build(i, "enemySoldier_" + i);
            // Spaced 5 apart along the avenue: z is 36, 41, 46 and 51.
            var at = new Vector3(SidewalkEast, CityLayout.KerbHeight, FormsAt.Z + 6f + i * 5f);
            soldier.Transform.Position = at;
            // The height difference is dropped so that the soldier turns only sideways and stays
            // upright. For the first one the direction is (-13, 0, 0), straight across the road.
            soldier.Transform.Rotation = MathUtil.LookRotation(new Vector3(target.X - at.X, 0, target.Z - at.Z));
            var animator = soldier.GetComponent<Animator>()!;
            animator.SetBool(EnemyAI.IdleParam, i == 3);
            // Soldiers 0 and 1 attack, 2 runs and 3 idles, so each index sets one state.
            animator.SetBool(EnemyAI.AttackingParam, i < 2);
            if (i == 2)
            {
                animator.SetBool(EnemyAI.RunParam, true);
                // The loop takes over the running soldier's movement. SandboxRigs leaves enemies
                // with a PathMover alone, so this one keeps running there.
                Loops.Drive(soldier, Loops.Rectangle(at + new Vector3(1f, 0, 8f), 0.6f, 8f), 4.5f);
            }
            scene.Add(soldier);
            enemies.Add(soldier);
        }
        for (int i = 0; i < 2; i++)
        {
            // SandboxRigs tells robots from soldiers by the start of this name; with another
            // prefix they would be equipped as soldiers.
            var robot = EnemyRobotModel.Build("enemyRobot_" + i);
            var at = FormsAt + new Vector3(-3f + i * 6f, 0, 62f);
            robot.Transform.Position = at;
            robot.Transform.Rotation = MathUtil.LookRotation(target - at with { Y = 0 });
            robot.GetComponent<Animator>()!.SetBool(EnemyAI.AttackingParam, i == 0);
            scene.Add(robot);
            enemies.Add(robot);
        }
        return enemies;
    }

    private static List<SceneObject> Planes(Engine.Scene scene)
    {
        var planes = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var plane = EnemyPlaneModel.Build("enemyPlane_" + i);
            // Each plane gets its own height, radius and starting angle: 45, 57 and 69 above the
            // ground, 90, 115 and 140 wide, at 0, 120 and 240 degrees. The middle one flies the
            // other way round.
            plane.AddComponent(new Orbit { Centre = FormsAt + new Vector3(0, 45f + i * 12f, 60f), Radius = 90f + i * 25f, Speed = 32f, Bank = 28f, StartAngle = i * 120f, Clockwise = i % 2 == 0 });
            scene.Add(plane);
            planes.Add(plane);
        }
        return planes;
    }

    private static List<SceneObject> Traffic(Engine.Scene scene, CityLayout layout)
    {
        var traffic = new List<SceneObject>();
        var loop = layout.TrafficLoops[0];
        TrafficCarKind[] kinds = [TrafficCarKind.Sedan, TrafficCarKind.Taxi, TrafficCarKind.Sedan, TrafficCarKind.Van, TrafficCarKind.Sedan, TrafficCarKind.Police, TrafficCarKind.Sedan, TrafficCarKind.Taxi];
        // The loop's length spreads the cars evenly. With eight cars on a loop of 400, car 3
        // starts at 400 * 3 / 8 = 150, and the equal speed keeps the gaps.
        float length = Loops.Length(loop);
        for (int i = 0; i < kinds.Length; i++)
        {
            var car = TrafficCarModel.Build(kinds[i], i, $"trafficCar_{i}");
            Loops.Drive(car, loop, 10f, length * i / kinds.Length);
            scene.Add(car);
            traffic.Add(car);
        }
        // The parked vehicles join the same list after the eight moving cars, so a hook that walks
        // the traffic meets both kinds.
        Park(scene, traffic, TrafficCarKind.Police, layout.Landmarks[Landmark.PoliceStation], 5f);
        Park(scene, traffic, TrafficCarKind.Ambulance, layout.Landmarks[Landmark.Hospital], 0f);
        Park(scene, traffic, TrafficCarKind.FireTruck, layout.Landmarks[Landmark.FireStation], -6f);
        return traffic;
    }

    /// <summary>A service vehicle at the kerb in front of its landmark.</summary>
    private static void Park(Engine.Scene scene, List<SceneObject> traffic, TrafficCarKind kind, LandmarkSite site, float along)
    {
        var car = TrafficCarModel.Build(kind, 0, $"parked_{kind}");
        // The facing direction turned a quarter in the ground plane, which runs along the kerb:
        // (0, 0, 1) gives (1, 0, 0).
        var side = new Vector3(site.Facing.Z, 0, -site.Facing.X);
        // Starts at the entrance on the ground, moves out past half the pavement and 1.6 more,
        // then slides along the kerb. A negative value slides it the other way, as for the fire
        // engine's -6.
        car.Transform.Position = site.Entrance with { Y = 0 } + site.Facing * (CityLayout.SidewalkWidth / 2 + 1.6f) + side * along;
        car.Transform.Rotation = MathUtil.LookRotation(side);
        scene.Add(car);
        traffic.Add(car);
    }

    /// <summary>
    /// Five people on the west pavement, two moving on loops and three standing still to show a
    /// pose.
    /// </summary>
    private static List<SceneObject> People(Engine.Scene scene)
    {
        var people = new List<SceneObject>();
        var walker = PersonModel.Build(1, name: "walkingPerson");
        // The walker's loop is centred at x = -9.5 and the runner's at -8.2, so the two paths lie
        // side by side.
        Loops.Drive(walker, Loops.Rectangle(new Vector3(SidewalkWest - 0.5f, CityLayout.KerbHeight, FormsAt.Z + 20f), 0.5f, 18f), 1.4f);
        var runner = PersonModel.Build(2, name: "runningPerson");
        runner.GetComponent<Animator>()!.SetBool(PersonPoser.Run, true);
        Loops.Drive(runner, Loops.Rectangle(new Vector3(SidewalkWest + 0.8f, CityLayout.KerbHeight, FormsAt.Z + 20f), 0.5f, 22f), 4.5f);
        var shot = PersonModel.Build(3, name: "shotPerson");
        shot.GetComponent<Animator>()!.SetBool(PersonPoser.GotShot, true);
        shot.Transform.Position = new Vector3(SidewalkWest, CityLayout.KerbHeight, FormsAt.Z + 2f);
        var stumbled = PersonModel.Build(4, name: "stumbledPerson");
        stumbled.GetComponent<Animator>()!.SetBool(PersonPoser.Stumble, true);
        stumbled.Transform.Position = new Vector3(SidewalkWest + 0.5f, CityLayout.KerbHeight, FormsAt.Z - 3f);
        stumbled.Transform.Rotation = MathUtil.Euler(0, 70, 0);
        var bystander = PersonModel.Build(5, name: "standingPerson");
        bystander.Transform.Position = new Vector3(SidewalkWest - 1f, CityLayout.KerbHeight, FormsAt.Z + 6f);
        bystander.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        foreach (var p in new[] { walker, runner, shot, stumbled, bystander })
        {
            scene.Add(p);
            people.Add(p);
        }
        return people;
    }

    /// <summary>
    /// Builds the free camera with its named viewpoints. Those given a transform hold offsets from
    /// that moving subject; the rest hold positions in the world.
    /// </summary>
    private static SpectatorCamera Spectator(List<SceneObject> actors, SceneObject demoJet, SceneObject plane)
    {
        var obj = new SceneObject("spectatorCamera");
        // The far limit has to cover the air viewpoint, which stands about 465 from the origin it
        // looks at.
        obj.AddComponent(new Camera { Depth = 10, FieldOfView = 60, Far = 900 });
        // Eye height at (2.5, 1.7, 2); its viewpoint looks 80 up the avenue and slightly upwards.
        var street = FormsAt + new Vector3(2.5f, 1.7f, -28f);
        return obj.AddComponent(new SpectatorCamera
        {
            Viewpoints =
            {
                new("forms", FormsAt + new Vector3(1f, 5f, -22f), FormsAt + new Vector3(0, 1.2f, 4f)),
                new("street", street, street + new Vector3(0, 4f, 80f)),
                new("air", new Vector3(-300, 190, -300), Vector3.Zero),
                new("conversions", FormsAt + new Vector3(0, 3.5f, 10f), FormsAt + new Vector3(0, 1f, 20f)),
                new("robotWalking", new Vector3(-5f, 3f, -9f), new Vector3(0, 1.2f, 0), actors[0].Transform),
                new("robotFlying", new Vector3(-9f, 2.5f, -3f), new Vector3(0, 1.5f, 0), actors[2].Transform),
                new("jetFlying", new Vector3(0, 5f, -22f), new Vector3(0, 1.3f, 4f), demoJet.Transform),
                new("enemies", FormsAt + new Vector3(-7f, 3f, 2f), new Vector3(SidewalkEast, 1.2f, FormsAt.Z + 12f)),
                new("carOnStreet", new Vector3(-3.5f, 2.2f, -9f), new Vector3(0, 0.8f, 2f), actors[3].Transform),
                new("plane", new Vector3(0, 4f, -20f), new Vector3(0, 1.3f, 3f), plane.Transform),
            },
        });
    }
}
