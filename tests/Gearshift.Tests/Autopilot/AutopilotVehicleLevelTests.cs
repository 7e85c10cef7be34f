using System.Diagnostics;
using System.Numerics;
using Gearshift.Foundation;
using Gearshift.Scene.City;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

public sealed class AutopilotVehicleLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe_level_0()
    {
        var wall = Stopwatch.StartNew();
        using var run = new LevelRun(level: 0, levelsUnlocked: 0, coins: 0);
        var pilot = run.Pilot;
        output.WriteLine(pilot.AcceptObjective() ?? "none");
        Assert.True(pilot.WaitForControls(), "no car controls");
        Assert.True(pilot.GoToMarker("takeOffPoint", within: 3f, timeout: 40), "no take off point");
        output.WriteLine($"take-off at {pilot.Sight.RealTime:0.0} {pilot.Sight.Player} final {pilot.Sight.Shows("finalSpot")}");
        Assert.True(pilot.ConvertToJet(), "no jet");
        double next = 0;
        bool won = pilot.FlyUntil(s => { if (s.RealTime >= next) { next += 2; output.WriteLine($"{s.RealTime:0.0} {s.Player?.Form} {s.Player?.Position} yaw {s.Player?.Yaw:0}"); } return LevelRun.Won(s); }, () => pilot.Eyes.Where("finalSpot"), height: 85f, timeout: 60);
        output.WriteLine($"won {won} at {pilot.Sight.RealTime:0.0} s, wall {wall.Elapsed.TotalSeconds:0.0}: {run.LevelState().GetRawText()} {pilot.Sight.Player}");
    }

    [Fact]
    public void Probe_level_2()
    {
        var wall = Stopwatch.StartNew();
        using var run = new LevelRun(level: 2, levelsUnlocked: 2, coins: 0);
        var pilot = run.Pilot;
        output.WriteLine(pilot.AcceptObjective() ?? "none");
        Assert.True(pilot.WaitForControls(), "no car controls");
        Assert.True(pilot.ConvertToJet(), "no jet");
        output.WriteLine($"jet at {pilot.Sight.RealTime:0.0}: {pilot.Sight.Player}");
        double next = 0;
        bool won = pilot.HuntPlanes(s => { if (s.RealTime >= next) { next += 2; output.WriteLine($"{s.RealTime:0.0} {s.Player?.Form} {s.Player?.Position} yaw {s.Player?.Yaw:0} enemies {s.Enemies.Count} {(s.NearestEnemy() is {} e ? e.Position.ToString() + " " + e.Distance.ToString("0") : "")} {run.LevelState().GetProperty("kills")}"); } return LevelRun.Won(s); }, new System.Numerics.Vector3(0, 95, -60), timeout: 150);
        output.WriteLine($"won {won} at {pilot.Sight.RealTime:0.0} s, wall {wall.Elapsed.TotalSeconds:0.0}: {run.LevelState().GetRawText()} {pilot.Sight.Player}");
    }
}
