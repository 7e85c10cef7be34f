/*
 * Fights through waves of level 13 in the running game, killing enemies with the Play helpers and
 * letting the pause of GangWaves pass. The wave size, pause, spread and arms are read from the
 * component, so the checks follow its settings.
 */
using Gearshift.Scene.Levels;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Levels;

/// <summary>The downtown contract's gang keeps coming: a new wave once the last one is down, the fallen cleared away.</summary>
public sealed class ContractWaveTests
{
    [Fact]
    public void A_wave_cleared_brings_the_next_from_the_next_arm_after_a_breath_and_the_fallen_are_cleared()
    {
        using var h = new GameHarness(level: 13);
        h.Seconds(10.5);
        var waves = h.Find("levelHandler/level13/gangWaves").GetComponent<GangWaves>()!;
        var first = Enemies(h);
        Assert.Equal(waves.waveSize, first.Count);

        Kill(h, first.Count - 1);
        // Longer than a whole pause with one enemy left: no new wave may come, because the pause
        // counts only from the last death.
        h.Seconds(waves.pause + 1);
        Assert.Single(Enemies(h));
        KillOne(h);
        h.Seconds(waves.pause * 0.5f);
        Assert.Empty(Enemies(h));

        h.Seconds(waves.pause);
        var second = Enemies(h);
        Assert.Equal(waves.waveSize, second.Count);
        // The first wave's place is not checked; the second must stand around arms[0] and the
        // third around arms[1], within the spread plus one unit.
        Assert.All(second, e => Assert.True(System.Numerics.Vector3.Distance(e.Transform.Position, waves.arms[0]) < waves.spread + 1f, $"{e.Name} not at the first arm"));
        Assert.All(first, e => Assert.Null(h.Scene.Find(e.Path)));

        Kill(h, second.Count);
        h.Seconds(waves.pause + 0.5f);
        Assert.All(Enemies(h), e => Assert.True(System.Numerics.Vector3.Distance(e.Transform.Position, waves.arms[1]) < waves.spread + 1f, $"{e.Name} not at the second arm"));
        // Two full waves were killed, so a remainder would mean a kill was missed or counted
        // twice.
        Assert.Equal(0, Hub(h).enemiesKilledSoFar % waves.waveSize);
    }
}
