/*
 * Measures the managed memory used by physics steps, character moves, casts and overlap queries
 * once the world has warmed up, and demands none. Run does the same scripted work twice: the first
 * pass lets lists and buffers reach their size, the second is measured. The trigger counts then
 * show that the measured pass really went through contact handling.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>
    /// Only bumps integers, so the callbacks add nothing to the bytes being measured.
    /// </summary>
    private sealed class TriggerCounter : Component
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void Steady_steps_casts_and_moves_allocate_nothing()
    {
        Rigidbody shuttle = null!;
        CapsuleCollider walker = null!;
        TriggerCounter counter = null!;
        using var t = new TestScene(scene =>
        {
            Build.Ground(scene, 400f);
            for (int i = 0; i < 300; i++) Build.Box(scene, $"block{i}", new Vector3(i % 20 * 12 - 120, 5, i / 20 * 12 - 90), new Vector3(8, 10, 8));
            counter = Build.Box(scene, "gate", new Vector3(-124, 1, 0), new Vector3(2, 2, 2), trigger: true).SceneObject.AddComponent(new TriggerCounter());
            for (int i = 0; i < 6; i++) Build.Body(Build.Sphere(scene, $"ball{i}", new Vector3(-126 + i * 1.2f, 3, 20), 0.5f));
            shuttle = Build.Body(Build.Box(scene, "shuttle", new Vector3(-124, 1, -6), Vector3.One), kinematic: true);
            walker = Build.Capsule(scene, "walker", new Vector3(-124, 1, 30), 0.5f, 2f);
            Build.Body(walker, kinematic: true);
        });
        var world = t.Host.Physics;
        // Made once and handed to each query, so its growth falls in the first run and not in the
        // measured one.
        var overlaps = new List<Collider>();

        // The index starts from 0 on each call, and 240 steps are four whole shuttle cycles of 60,
        // so both runs drive the same path.
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Through the gate and back every 60 steps.
                float z = MathF.Sin(i * MathF.PI / 30f) * 6f;
                shuttle.MovePosition(new Vector3(-124, 1, z));
                world.Step(GameClock.FixedDeltaTime);
                world.Move(walker, new Vector3(i % 40 < 20 ? 0.1f : -0.1f, -0.2f, 0), 0.3f);
                for (int k = 0; k < 20; k++) world.Linecast(new Vector3(-130 + k * 13, 2, -100), new Vector3(-100 + k * 10, 2, 140), out _);
                world.SphereCast(new Vector3(-130, 1, 0), 0.4f, Vector3.UnitX, out _, 300f);
                world.OverlapSphere(new Vector3(-124, 1, 20), 3f, overlaps);
            }
        }

        Run(240);
        int entersBefore = counter.Enters;
        // Counts only this thread's allocations, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would prove little if no trigger fired. Enters must rise within the measured
        // run, while Exits and Stays are counted over both. The checks come after the measurement,
        // so their own allocations are left out.
        Assert.True(counter.Enters > entersBefore && counter.Exits > 0 && counter.Stays > 0, "the measured run passes through the trigger");
        Assert.Equal(0L, allocated);
    }
}
