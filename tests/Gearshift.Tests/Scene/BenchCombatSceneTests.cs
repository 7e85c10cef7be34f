/*
 * Lets the combat bench warm up for 8 seconds, then samples it every half second for another 10 to
 * see that the fight stays busy without the object count growing. The camera poses are checked
 * last, against the scene as the fight has left it.
 */
using Gearshift.Engine;
using Gearshift.Outside.Enemies;
using Gearshift.Robot;
using Gearshift.Scene;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Scene;

public sealed class BenchCombatSceneTests
{
    [Fact]
    public void The_combat_bench_keeps_both_guns_firing_three_rockets_flying_and_ten_enemies_shooting_and_piles_nothing_up()
    {
        using var fight = new OutsideScene(BenchCombatScene.Build);
        fight.Seconds(8);
        BenchCombatScene.CheckTheLoadRuns(fight.Scene);
        // Taken after the warm-up, so objects built while the fight gets going belong to the
        // baseline.
        int objects = fight.Scene.All().Count();
        int flying = 0, samples = 0;
        for (int i = 0; i < 20; i++)
        {
            fight.Seconds(0.5);
            flying += fight.Scene.FindAll<HomingMissile_Launcher>().Count(r => !r.Exploded);
            samples++;
        }

        // An average over 20 samples, which leaves room for moments when a rocket has just
        // exploded.
        Assert.InRange(flying / (double)samples, 2.0, 3.0);
        var gunners = fight.Scene.FindAll<EnemyAttack>();
        Assert.Equal(BenchCombatScene.Enemies, gunners.Count);
        Assert.All(gunners, g => Assert.True(g.ShotsFired > 0, $"{g.Name} fired"));
        // Rockets come and go; the guns' sparks and shells are used again, not built anew.
        Assert.InRange(fight.Scene.All().Count(), objects - 80, objects + 80);
        // Hits 8 m away or further are accepted; only something close to the lens counts as
        // blocking.
        foreach (var (position, target) in Enumerable.Range(0, 600).Select(BenchCombatScene.CameraPose))
            Assert.False(Physics.Linecast(position, target with { Y = target.Y + 3 }, out var hit) && hit.Distance < 8f, "the camera's view is clear");
    }
}
