using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>
/// Fights that go on: a battle whose robots come after their own scene, waves that follow one another,
/// a contract that repairs the robot every so many kills. The autopilot reads the HUD's kill counter
/// and the dump's health, and counts a repair when the counter starts again.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>The HUD's kill counter ("kills/target"), by its widget's name.</summary>
    public const string KillCounter = "criminalCount";

    /// <summary>This long (real seconds of play) in a fight with the kill counter standing still, the shots are not landing
    /// (or a trunk hides the enemy)...</summary>
    public double NoKillFor = 4;
    /// <summary>...so the robot moves for another line of fire this long: a step sideways, then the next time a walk in.</summary>
    public double RepositionSeconds = 1.2;

    private (int Kills, int Target)? _counterSeen;
    private double _counterSeenAt;
    private int _repositions;

    /// <summary>
    /// Fights for <paramref name="seconds"/> or until <paramref name="done"/> holds, as a player does when
    /// the counter will not move: a few seconds without a kill, and it steps aside or walks in, and goes on.
    /// </summary>
    public void FightOnTheMove(double seconds, Func<Sight, bool> done)
    {
        double until = Sight.RealTime + seconds;
        while (Sight.RealTime < until && !Stopped && !done(Sight))
        {
            Fight(Math.Min(0.5, until - Sight.RealTime), s => done(s) || Counter() != _counterSeen);
            if (Counter() != _counterSeen)
            {
                _counterSeen = Counter();
                _counterSeenAt = Sight.RealTime;
                continue;
            }
            if (done(Sight) || Sight.RealTime - _counterSeenAt < NoKillFor) continue;
            Reposition();
            _counterSeenAt = Sight.RealTime;
        }
    }

    /// <summary>Sidesteps left, walks in, sidesteps right, walks in... toward the nearest enemy in view.</summary>
    private void Reposition()
    {
        int turn = _repositions++ % 4;
        if (turn is 0 or 2)
        {
            HoldFor(turn == 0 ? Key.A : Key.D, RepositionSeconds);
            return;
        }
        double until = Sight.RealTime + RepositionSeconds;
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (Sight.Player is not { } player) break;
                var goal = Sight.NearestEnemy() is { } enemy ? StreetGrid.Flat(enemy.Position) : player.Ground + player.Heading * 10f;
                Walk(player, goal, float.MaxValue, 0f);
                Step();
            }
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    /// <summary>The kill counter as the HUD shows it, or null while it shows none.</summary>
    public (int Kills, int Target)? Counter()
    {
        foreach (var (path, text) in Sight.Texts)
        {
            if (!path.EndsWith("/" + KillCounter, StringComparison.Ordinal)) continue;
            var parts = text.Split('/');
            if (parts.Length == 2 && int.TryParse(parts[0], out int kills) && int.TryParse(parts[1], out int target)) return (kills, target);
        }
        return null;
    }

    /// <summary>The robot's health as the dump shows it (0..1), or null outside a level.</summary>
    public float? Health()
    {
        using var dump = JsonDocument.Parse(_harness.Dump());
        return dump.RootElement.TryGetProperty("player", out var p) && p.ValueKind == JsonValueKind.Object
            ? p.GetProperty("health").GetSingle()
            : null;
    }

    /// <summary>One repair of a contract as the player saw it: the counter starting again, and the health just before and after.</summary>
    public readonly record struct Repair(double At, float HealthBefore, float HealthAfter);

    /// <summary>
    /// Fights until the kill counter has started again <paramref name="cycles"/> times (each a repair),
    /// or the time runs out or the level ends. Returns the repairs seen: the health is read every frame
    /// while one kill is missing, and the repair is the rise among the last readings before the counter
    /// showed the new count (the HUD writes it a frame after the kill).
    /// </summary>
    public List<Repair> FightForRepairs(int cycles, double timeout)
    {
        var repairs = new List<Repair>();
        double until = Sight.RealTime + timeout;
        var last = Counter();
        var readings = new List<float>();
        bool Watch(Sight s)
        {
            if (Ended(s)) return true;
            var now = Counter();
            if (now != last) return true;
            if (now is { } c && c.Kills == c.Target - 1 && Health() is { } health) readings.Add(health);
            return false;
        }
        while (repairs.Count < cycles && Sight.RealTime < until && !Stopped && !Ended(Sight))
        {
            FightOnTheMove(until - Sight.RealTime, Watch);
            var now = Counter();
            if (last is { } was && now is { } counter && counter.Kills < was.Kills && Health() is { } after)
            {
                readings.Add(after);
                repairs.Add(RepairIn(readings));
            }
            if (now != last) readings.Clear();
            last = now;
        }
        return repairs;
    }

    /// <summary>The largest rise between two readings in a row among the last few.</summary>
    private Repair RepairIn(List<float> readings)
    {
        int best = readings.Count - 1;
        float rise = float.MinValue;
        for (int i = Math.Max(1, readings.Count - 4); i < readings.Count; i++)
        {
            if (readings[i] - readings[i - 1] <= rise) continue;
            rise = readings[i] - readings[i - 1];
            best = i;
        }
        return best == 0 ? new Repair(Sight.RealTime, readings[0], readings[0]) : new Repair(Sight.RealTime, readings[best - 1], readings[best]);
    }

    /// <summary>The level is over: its complete or fail dialog shows.</summary>
    public static bool Ended(Sight s) =>
        s.Button(DialogButtons.Next) != null || s.Button(DialogButtons.FailRestart) != null || s.Button(DialogButtons.SkipRevive) != null;
}
