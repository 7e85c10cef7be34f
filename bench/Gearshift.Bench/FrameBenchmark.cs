/*
 * Times one host frame over a scene built in code. Setup loads it, runs 120 frames and throws if
 * the casts never hit or the routine count is off, so a broken load gives no figure. Spinner,
 * Ticker and Caster supply the work from their engine callbacks. The host is not reset between
 * invocations, so angles, ticks and hits carry on from frame to frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gearshift.Engine;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of a busy scene: 5,000 active components, 1,000 running routines,
/// 2,000 static colliders and 100 line casts. Budget: under 1 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FrameBenchmark
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Scenes.Register("bench", Build);
        _host.LoadSceneNow("bench");
        for (int i = 0; i < 120; i++) _host.Frame(1 / 60.0);
        // A frame whose casts never hit or whose routines never run would measure nothing.
        if (_host.Scene!.FindFirst<Caster>()!.Hits == 0) throw new InvalidOperationException("line casts hit nothing");
        // Exact because a Ticker starts one endless routine and Build adds 1,000 of them; change
        // the limit there and this number together.
        if (_host.Routines.Count != 1000) throw new InvalidOperationException($"{_host.Routines.Count} routines running, expected 1000");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);

    private static void Build(Engine.Scene scene)
    {
        var movers = new SceneObject("movers");
        for (int i = 0; i < 5000; i++)
        {
            var o = new SceneObject($"mover{i}", movers.Transform);
            o.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
            o.AddComponent<Spinner>();
            if (i < 1000) o.AddComponent<Ticker>();
        }
        scene.Add(movers);

        var city = new SceneObject("city");
        for (int i = 0; i < 2000; i++)
        {
            var b = new SceneObject($"block{i}", city.Transform);
            // Rows of 45 on a 12-unit grid: block 47 lands at x = 24, z = 12. Blocks are 8 wide,
            // which leaves 4-unit streets.
            b.Transform.LocalPosition = new Vector3((i % 45) * 12f, 5f, (i / 45) * 12f);
            b.AddComponent(new BoxCollider { Size = new Vector3(8, 10 + i % 7 * 4, 8) });
        }
        scene.Add(city);

        var caster = new SceneObject("caster");
        caster.AddComponent<Caster>();
        scene.Add(caster);
    }

    private sealed class Spinner : Component
    {
        private float _angle;
        protected internal override void Update()
        {
            _angle += Time.deltaTime * 30f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathUtil.Deg2Rad);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void FirstFrame() => StartRoutine(Tick());

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                // Odd ticks wait 0.05 s and even ones a single frame, so both kinds of wait stay
                // in the load.
                yield return (Ticks & 1) == 0 ? Wait.NextFrame : Wait.Seconds(0.05);
            }
        }
    }

    private sealed class Caster : Component
    {
        public int Hits;
        protected internal override void Update()
        {
            for (int i = 0; i < 100; i++)
            {
                // Height 2 lies inside all the blocks, 10 to 34 tall and centred on y = 5, and z =
                // -10 starts in front of the first row's face at -4.
                var from = new Vector3(i * 5.3f, 2f, -10f);
                var to = new Vector3(i * 5.3f + 40f, 2f, 600f);
                if (Physics.Linecast(from, to, out _)) Hits++;
            }
        }
    }
}
