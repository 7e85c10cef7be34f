/*
 * Runs two equally seeded worlds in lockstep and compares them as text. World fills its scene from
 * its own random stream; each Step then moves things, steps the physics, asks a batch of queries
 * and returns the answers in a fixed order. The theory matches those lists entry by entry, and the
 * contact logs as a whole, after every step. This works only while both worlds draw the same
 * numbers in the same order, so no draw may depend on a query's answer or on which mode is
 * running.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

/// <summary>
/// The body grid only narrows down which bodies a query or contact looks at; it must never change an
/// answer, and neither must keeping the pairs of bodies at rest, nor passing resting bodies by. Two copies
/// of one busy random world run side by side, one scanning every body and testing every contact afresh
/// (and letting nothing rest), and every step's positions, contact reports and query answers must match
/// bit for bit, while resting bodies are woken in every way there is.
/// </summary>
public class BroadPhaseTests
{
    private const int Steps = 150, QueriesPerStep = 40;

    /// <summary>One copy of the world, its movers and what it has reported.</summary>
    private sealed class World : IDisposable
    {
        public readonly TestScene Scene;
        public readonly List<string> Calls = new();
        public readonly List<Rigidbody> Bodies = new();
        public readonly List<Rigidbody> Pushed = new();
        public readonly List<Transform> Carried = new();
        public readonly List<Collider> Toggled = new();
        public CapsuleCollider Walker = null!;
        public readonly Random Random;

        public World(int seed, bool scanAll)
        {
            // Has to be set before the scene is made, because Populate draws from it.
            Random = new Random(seed);
            Scene = new TestScene(Populate);
            // Set once the scene is filled and before the first step, so the two worlds are
            // populated in the same way.
            Physics.ScanAllBodies = scanAll;
        }

        public PhysicsWorld Physics => Scene.Host.Physics;

        private float R(float min, float max) => min + (float)Random.NextDouble() * (max - min);
        /// <summary>
        /// Callers draw the height first, then x and z are drawn here. Reordering these draws
        /// changes every scene a seed stands for.
        /// </summary>
        private Vector3 Spot(float height) => new(R(-25, 25), height, R(-25, 25));

        private void Populate(Scene scene)
        {
            Build.Ground(scene, 300f);
            for (int i = 0; i < 40; i++)
                Build.Box(scene, $"wall{i}", Spot(R(0.5f, 4)), new Vector3(R(1, 8), R(1, 6), R(1, 8)), Quaternion.CreateFromYawPitchRoll(R(0, 3), 0, 0));
            for (int i = 0; i < 140; i++)
            {
                int kind = Random.Next(8);
                // Three bodies in four are on the default layer and the rest on one of layers 0 to
                // 2, so the query masks have something to leave out.
                int layer = Random.Next(4) == 0 ? Random.Next(3) : Layers.Default;
                Collider c = kind switch
                {
                    0 or 1 => Build.Sphere(scene, $"ball{i}", Spot(R(0.5f, 12)), R(0.2f, 1.5f), layer: layer),
                    2 => Build.Box(scene, $"crate{i}", Spot(R(0.5f, 12)), new Vector3(R(0.3f, 3), R(0.3f, 3), R(0.3f, 3)),
                        Quaternion.CreateFromYawPitchRoll(R(0, 3), R(0, 1), R(0, 1)), layer: layer),
                    3 => Build.Capsule(scene, $"walker{i}", Spot(1.1f), R(0.3f, 0.6f), R(1.2f, 2.2f), layer),
                    4 => Build.Box(scene, $"car{i}", Spot(0.8f), new Vector3(2, 1.4f, 4.4f), Quaternion.CreateFromYawPitchRoll(R(0, 3), 0, 0), layer: layer),
                    5 => Build.Sphere(scene, $"sensor{i}", Spot(R(0.5f, 3)), R(0.5f, 4), trigger: true),
                    6 => Build.Box(scene, $"raft{i}", Spot(R(0.5f, 3)), new Vector3(R(20, 70), 0.5f, R(2, 60))),
                    _ => Build.Box(scene, $"frame{i}", Spot(R(1, 6)), new Vector3(1, 1, 1)),
                };
                // Kinds 3 to 6 are always kinematic, the others one time in five. The extra draw
                // is skipped for the former, which does no harm since both worlds skip it alike.
                bool kinematic = kind is 3 or 4 or 5 or 6 || Random.Next(5) == 0;
                var body = c.SceneObject.AddComponent(new Rigidbody { IsKinematic = kinematic, FreezeRotation = kind != 2, Mass = R(0.5f, 4) });
                if (kind == 2) body.AngularVelocity = new Vector3(R(-2, 2), R(-2, 2), R(-2, 2));
                if (!kinematic) body.Velocity = new Vector3(R(-6, 6), R(-2, 2), R(-6, 6));
                if (kind == 7)
                {
                    // A body of two shapes, the second on a child object.
                    var arm = new SphereCollider { Radius = R(0.3f, 1.2f) };
                    Build.Add(scene, $"arm{i}", new Vector3(R(-2, 2), 0, R(-2, 2)), arm, parent: c.Transform);
                    // The arm can be switched by itself, which changes a body's set of shapes
                    // while the body stays in place.
                    Toggled.Add(arm);
                }
                if (Random.Next(12) == 0) body.Enabled = false;
                ContactLog.On(c, Calls);
                Bodies.Add(body);
                // Cars and rafts are later moved through MovePosition and walkers by writing their
                // transform, so both ways of moving a kinematic body are exercised.
                if (kind is 4 or 6) Pushed.Add(body);
                else if (kind == 3) Carried.Add(c.Transform);
                if (Random.Next(10) == 0) Toggled.Add(c);
            }
            // Moved through Physics.Move and left out of Bodies, so Poke never touches it; its
            // result enters the answers through the "move" line.
            Walker = Build.Capsule(scene, "player", new Vector3(0, 1.1f, 0), 0.4f, 1.8f);
            Build.Body(Walker, kinematic: true);
            ContactLog.On(Walker, Calls);
        }

        /// <summary>Moves what scripts would move, steps, and answers a batch of queries, all drawn from the world's own random stream.</summary>
        public List<string> Step(int step)
        {
            var answers = new List<string>();
            foreach (var b in Pushed) b.MovePosition(b.Transform.Position + new Vector3(R(-0.6f, 0.6f), 0, R(-0.6f, 0.6f)));
            foreach (var t in Carried) t.Position += new Vector3(R(-0.3f, 0.3f), 0, R(-0.3f, 0.3f));
            // Switching a collider on or off while the world runs makes the grid drop it and take
            // it back, perhaps at another place.
            if (step % 7 == 0)
            {
                var c = Toggled[Random.Next(Toggled.Count)];
                c.Enabled = !c.Enabled;
            }
            if (step % 3 == 0) Poke(Bodies[Random.Next(Bodies.Count)]);
            Physics.Step(1 / 60f);
            var flags = Physics.Move(Walker, new Vector3(R(-0.4f, 0.4f), -0.2f, R(-0.4f, 0.4f)), out var moved, 0.3f);
            answers.Add($"move {flags} {moved.Moved} {moved.Ground?.Name}");

            var overlaps = new List<Collider>();
            for (int q = 0; q < QueriesPerStep; q++)
            {
                // Heights from -1 to 14 start some queries below the ground and others above most
                // of the bodies.
                var origin = Spot(R(-1, 14));
                var direction = Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 0.3f), R(-1, 1)));
                int mask = Random.Next(3) switch { 0 => Layers.AllButIgnoreRaycast, 1 => Layers.All, _ => 1 << Layers.Default };
                // A third of the casts have no end, a third are short and a third cross much of
                // the scene.
                float reach = Random.Next(3) switch { 0 => float.PositiveInfinity, 1 => R(1, 10), _ => R(10, 120) };
                bool hit;
                RaycastHit h;
                // Each of the five kinds gets 8 of the 40 queries in a step. Sphere casts have an
                // endless reach replaced by 200.
                switch (q % 5)
                {
                    case 0: hit = Physics.Raycast(origin, direction, out h, reach, mask); break;
                    case 1: hit = Physics.Raycast(origin, Vector3.UnitY * -1, out h, reach, mask); break;
                    case 2: hit = Physics.SphereCast(origin, R(0.05f, 8f), direction, out h, float.IsFinite(reach) ? reach : 200f, mask); break;
                    case 3: hit = Physics.Linecast(origin, Spot(R(-1, 14)), out h, mask); break;
                    default:
                        int count = Physics.OverlapSphere(origin, R(0.1f, 9f), overlaps, mask, includeTriggers: Random.Next(2) == 0);
                        // The names are joined in the order returned, so the two worlds must agree
                        // on the order of overlaps and not just on the set.
                        answers.Add($"overlap {count} {string.Join(",", overlaps.Select(o => o.Name))}");
                        continue;
                }
                // The R format prints a distance that reads back as the same float, so equal text
                // means an equal value.
                answers.Add(hit ? $"hit {h.Collider.Name} {h.Distance:R} {h.Point} {h.Normal}" : "miss");
            }
            // Comparing every body's state each step exposes a divergence in the step where it
            // starts, even when no query happened to touch that body.
            foreach (var b in Bodies) answers.Add($"{b.Name} {b.Transform.Position} {b.Transform.Rotation} {b.Velocity}");
            return answers;
        }

        /// <summary>Wakes a body (most stand at rest) in one of the ways code can.</summary>
        private void Poke(Rigidbody body)
        {
            switch (Random.Next(7))
            {
                case 0: body.Transform.Position += new Vector3(R(-0.5f, 0.5f), 0, R(-0.5f, 0.5f)); break;
                // Half of these multiply the offset by 0, which asks for a move to where the body
                // already stands.
                case 1: body.MovePosition(body.Transform.Position + new Vector3(R(-1, 1), 0, 0) * (Random.Next(2))); break;
                case 2: body.IsKinematic = !body.IsKinematic; break;
                case 3:
                    var c = body.GetComponent<Collider>()!;
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 4: body.AddForce(new Vector3(R(-3, 3), R(0, 3), R(-3, 3)), ForceMode.VelocityChange); break;
                case 5: body.Enabled = !body.Enabled; break;
                default: body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 3), 0, 0); break;
            }
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Contacts_moves_casts_and_overlaps_agree_with_scanning_every_body(int seed)
    {
        using var grid = new World(seed, scanAll: false);
        using var scan = new World(seed, scanAll: true);
        int hits = 0, touches = 0, resting = 0;
        for (int step = 0; step < Steps; step++)
        {
            // Both worlds take the same step before anything is compared. Each has its own random
            // stream, so which goes first makes no difference.
            var expected = scan.Step(step);
            var actual = grid.Step(step);
            // Added up over all steps for the average checked at the end. The scanning world must
            // report 0 each time, or it would no longer be a reference without resting.
            resting += grid.Physics.RestingColliderCount;
            Assert.Equal(0, scan.Physics.RestingColliderCount);
            for (int i = 0; i < expected.Count; i++)
                Assert.True(expected[i] == actual[i], $"step {step}, answer {i}: scanning says \"{expected[i]}\", the grid \"{actual[i]}\"");
            Assert.Equal(scan.Calls, grid.Calls);
            // An answer reads "hit name distance ...", so the second word is the name. Walls and
            // ground are left out, as hits on them say nothing about finding bodies.
            hits += expected.Count(a => a.StartsWith("hit ", StringComparison.Ordinal) && a.Split(' ')[1] is var n && !n.StartsWith("wall", StringComparison.Ordinal) && n != "ground");
            // The log keeps growing, so this takes its length so far and adds nothing up.
            touches = scan.Calls.Count;
        }
        // The comparison means something only if the bodies were hit and met one another.
        Assert.True(hits > 200, $"only {hits} casts hit a body");
        Assert.True(touches > 200, $"only {touches} contact reports");
        // With 150 steps the sum has to pass 3000, an average of more than 20 resting colliders
        // per step. Otherwise the shortcut for resting bodies would hardly have been tested.
        Assert.True(resting > Steps * 20, $"only {resting / (float)Steps} colliders rested in a step");
    }
}
