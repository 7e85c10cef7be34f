using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Scene.World;
using Gearshift.Tests.Scene;
using Gearshift.World;

namespace Gearshift.Tests.World;

public sealed class StreetsSceneTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public StreetsSceneTests() => Log.AddSink(_log);
    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void The_stage_plays_every_cutscene_through_and_its_stand_ins_stop_the_cars_in_front_of_them()
    {
        using var live = new LiveScene(StreetsScene.Build);
        var replays = live.Scene.FindAll<CutsceneReplay>().ToDictionary(r => r.Name);
        var guards = live.Scene.FindAll<TrafficController>();
        var seen = new HashSet<string>();
        int mostHeld = 0;
        // 400 steps of 0.1 s. States are sampled between steps, so a part must stay visible for
        // about a tenth of a second to be sure of being seen.
        for (int i = 0; i < 40 * 10; i++)
        {
            live.Seconds(0.1);
            mostHeld = Math.Max(mostHeld, guards.Count(g => g.IsHolding));
            foreach (var replay in replays.Values)
            {
                if (replay.Current is not { } cutscene) continue;
                foreach (var t in Descendants(cutscene.Transform))
                    if (t.SceneObject.ActiveInHierarchy) seen.Add($"{replay.Name}/{t.SceneObject.Name}");
            }
        }

        Assert.Contains("fireReplay/fire", seen);
        Assert.Contains("flyingCarReplay/car_animated", seen);
        Assert.Contains("flyingCarReplay/car_flying", seen);
        Assert.Contains("carToRobotReplay/robo_animated", seen);
        Assert.Contains("jetToRobotReplay/jetToCar", seen);
        Assert.Contains("jetToRobotReplay/carToRobot", seen);
        Assert.True(mostHeld >= 1, "no car ever stopped for the stand-ins");
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warning", StringComparison.Ordinal));
        Assert.All(live.Scene.FindAll<PathMover>().Where(m => m.Name.StartsWith("trafficCar", StringComparison.Ordinal)), m => Assert.True(m.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own children; the root itself is not
    /// returned.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
