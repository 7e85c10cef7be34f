/*
 * Puts the bench city under load in a headless OutsideScene and checks that its crowd, traffic,
 * HUD and camera path hold up. The load tests build a scene, let it run for some seconds, and then
 * hand it to CheckTheLoadRuns before counting components, so the counts describe a scene already
 * in motion. The scaled test also looks at the start positions before any time passes. The camera
 * test runs no time: it steps through CameraPose frame by frame and casts lines against the bare
 * city's colliders.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Effects;
using Gearshift.Outside.Enemies;
using Gearshift.Scene;
using Gearshift.Scene.City;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Scene;

public sealed class BenchCitySceneTests
{
    [Fact]
    public void The_bench_city_runs_its_whole_load_headless_without_a_fault()
    {
        using var city = new OutsideScene(BenchCityScene.Build);
        city.Seconds(15);

        BenchCityScene.CheckTheLoadRuns(city.Scene);
        Assert.Equal(BenchCityScene.Enemies, city.Scene.FindAll<EnemyAI>().Count(ai => ai.IsActiveAndEnabled));
        Assert.Equal(BenchCityScene.TrafficCars, city.Scene.FindAll<PathMover>().Count);
        Assert.Equal(BenchCityScene.Planes, city.Scene.FindAll<EnemyPlanePilot>().Count);
        Assert.True(city.Scene.Environment.FogEnabled, "the bench city is drawn under the city's own fog and sky");
    }

    [Theory]
    [InlineData(160, 80)]
    [InlineData(0, 0)]
    public void A_scaled_load_runs_with_its_counts_and_no_two_enemies_or_cars_start_in_one_place(int enemies, int cars)
    {
        using var city = new OutsideScene(scene => BenchCityScene.Build(scene, enemies, cars));
        // Positions are read before the clock moves, since driving and walking would change them.
        // Enemies and cars share one list, so an enemy on top of a car is caught too: 160 and 80
        // give 240 points and 28,680 pairs, while 0 and 0 give an empty list and no comparisons.
        var starts = city.Scene.FindAll<EnemyAI>().Select(ai => ai.Transform.Position)
            .Concat(city.Scene.FindAll<PathMover>().Select(m => m.Transform.Position)).ToList();
        for (int i = 0; i < starts.Count; i++)
            for (int j = i + 1; j < starts.Count; j++)
                Assert.True(Vector3.Distance(starts[i], starts[j]) > 1f, $"two start at {starts[i]} and {starts[j]}");
        city.Seconds(5);

        BenchCityScene.CheckTheLoadRuns(city.Scene, cars);
        Assert.Equal(enemies, city.Scene.FindAll<EnemyAI>().Count(ai => ai.IsActiveAndEnabled));
        Assert.Equal(cars, city.Scene.FindAll<PathMover>().Count);
    }

    [Fact]
    public void The_bench_city_draws_the_games_hud_in_play_with_the_clock_draining_and_the_counter_changing()
    {
        using var city = new OutsideScene(scene =>
        {
            BenchCityScene.Build(scene);
            BenchCityScene.BuildHud(scene);
        });
        var hud = city.Scene.FindFirst<Gearshift.Hud.GpUiManager>()!;
        // Kept from before the clock runs, as the later check only asks that the text is no longer
        // this one.
        var counter = hud.criminalCount.Text;
        city.Seconds(3);

        Assert.True(hud.TimerRunning);
        // The filler starts full at 1 and loses timeDecreaseAmount per second, so three seconds
        // take off three times that; the tolerance absorbs a small timing difference.
        Assert.Equal(1f - 3 * hud.timeDecreaseAmount, hud.timerFiller.FillAmount, 0.002f);
        Assert.NotEqual(counter, hud.criminalCount.Text);
        Assert.True(hud.robotCanvas.ActiveInHierarchy);
        Assert.All(hud.commonControls, c => Assert.True(c.ActiveInHierarchy, c.Name));
    }

    [Fact]
    public void The_bench_camera_loops_through_the_city_without_flying_into_anything_solid()
    {
        using var city = new OutsideScene(scene => scene.Add(CityBuilder.Build(CityLayout.Standard)));
        float lowest = float.MaxValue, highest = float.MinValue;
        // Each cast runs from this frame's position to the next one's, so the segments join into
        // one unbroken path. The last segment ends at CameraPose(LoopFrames), which must equal
        // pose 0 for the loop to close.
        for (int frame = 0; frame < BenchCityScene.LoopFrames; frame++)
        {
            var (from, target) = BenchCityScene.CameraPose(frame);
            var (to, _) = BenchCityScene.CameraPose(frame + 1);
            if (Physics.Linecast(from, to, out var hit))
                Assert.Fail($"frame {frame}: the camera flies from {from} into {hit.SceneObject.Name} at {hit.Point}");
            Assert.True(Vector3.Distance(from, target) > 1f, $"frame {frame}: the camera looks at its own position");
            lowest = MathF.Min(lowest, from.Y);
            highest = MathF.Max(highest, from.Y);
        }
        Assert.Equal(BenchCityScene.CameraPose(0), BenchCityScene.CameraPose(BenchCityScene.LoopFrames));
        // Down among the street furniture and up above the tallest towers, in one loop.
        Assert.InRange(lowest, 2f, 15f);
        Assert.True(highest > CityLayout.MaxHeight, $"the camera never climbs above the towers ({highest} m)");
        // The casts do see the city: one from above a building down into it strikes it.
        var building = CityLayout.Standard.Buildings[0];
        // Half the height above the base, so the cast starts at one and a half heights and must
        // cross the roof: a 20 m building on y = 0 is cast from 30 down to 10. Without a hit here,
        // the clear flight above would prove nothing.
        var centre = building.Base + new Vector3(0, building.Size.Y / 2, 0);
        Assert.True(Physics.Linecast(centre + new Vector3(0, building.Size.Y, 0), centre, out _));
    }
}
