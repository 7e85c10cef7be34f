using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Levels;

/// <summary>
/// A level's steady frame makes no garbage. Past its opening (the content coming in, the objective
/// dialog confirmed, the first knock-down of a rescue), ten seconds of play with nobody at the controls,
/// traffic, enemies, the HUD's clock and the level's own lines running, allocate nothing.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const double OpeningSeconds = 16;
    private const int SteadyFrames = 600;

    [Theory]
    [InlineData(1)]  // gunmen in the street
    [InlineData(3)]  // rescue: a man knocked down, carried to the hospital
    [InlineData(6)]  // from the air: the petrol station worn down by planes, its line counting down
    [InlineData(17)] // contract: waves of robots, the next one when a wave is down
    public void Ten_seconds_of_play_allocate_nothing(int level)
    {
        using var h = new GameHarness(level: level);
        // The objective is confirmed whenever it opens (again after a rescue's opening scene).
        for (double t = 0; t < OpeningSeconds; t += 0.1)
        {
            if (HudOf(h).OpenDialog?.Name == "objectiveDialogue") h.Click("OkButtonClicked");
            h.Seconds(0.1);
        }
        Assert.Null(HudOf(h).OpenDialog);

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(SteadyFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(HudOf(h).OpenDialog);
        Assert.Equal(0L, allocated);
    }
}
