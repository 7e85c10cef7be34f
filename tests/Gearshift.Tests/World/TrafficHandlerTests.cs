/*
 * Checks which cars and civilians TrafficHandler switches off at each level, and when. StartLevel
 * sets the level first and then builds a scene with seven cars, three civilians and the handler,
 * which acts on its own as frames run.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Tests.Outside;
using Gearshift.World;

namespace Gearshift.Tests.World;

public sealed class TrafficHandlerTests : IDisposable
{
    private const int Cars = 7;
    private SceneObject[] _cars = [];
    private SceneObject[] _civilians = [];
    private OutsideScene? _world;

    public void Dispose()
    {
        _world?.Dispose();
        // The level is held in a static that outlives the test, so process state is reset before
        // another test starts.
        GameApp.ResetProcessState();
    }

    /// <summary>The handler with its cars and civilians, started as the gameplay starts: nobody calls it.</summary>
    private void StartLevel(int level)
    {
        GameConstants.currentLevel = level;
        _world = new OutsideScene(scene =>
        {
            _cars = Enumerable.Range(0, Cars).Select(i => scene.Add(new SceneObject("car" + i))).ToArray();
            _civilians = Enumerable.Range(0, 3).Select(i => scene.Add(new SceneObject("civilian" + i))).ToArray();
            var handler = new SceneObject("traffic");
            handler.AddComponent(new TrafficHandler { trafficCars = _cars, civilians = _civilians });
            scene.Add(handler);
        });
    }

    /// <summary>
    /// Indices of the cars whose own flag is off, in ascending order, so the expected arrays must
    /// be ascending too.
    /// </summary>
    private int[] CarsOff => Enumerable.Range(0, Cars).Where(i => !_cars[i].ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(9, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(4, new[] { 3 })]
    [InlineData(6, new[] { 2, 3, 4 })]
    [InlineData(1, new[] { 0, 1 })]
    [InlineData(16, new[] { 2 })]
    [InlineData(3, new int[0])]
    [InlineData(10, new int[0])]
    [InlineData(17, new int[0])]
    public void Each_level_switches_off_its_cars_five_seconds_in(int level, int[] off)
    {
        StartLevel(level);
        // 4.9 s and 5.1 s enclose the switch at five seconds; the ten seconds after that show that
        // no car comes back or follows later.
        _world!.Seconds(4.9);
        Assert.Empty(CarsOff);

        _world.Seconds(0.2);
        Assert.Equal(off, CarsOff);
        _world.Seconds(10);
        Assert.Equal(off, CarsOff);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(1, true)]
    public void Only_level_ten_clears_the_civilians_and_at_once(int level, bool kept)
    {
        StartLevel(level);
        // Two frames are far short of the cars' five-second wait, so a civilian switch tied to
        // that wait would fail at level ten.
        _world!.Frames(2);
        Assert.All(_civilians, c => Assert.Equal(kept, c.ActiveSelf));
    }
}
