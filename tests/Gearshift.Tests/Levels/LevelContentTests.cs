/*
 * Checks the content of the levels against the city they are played in. One theory reads each
 * level's LevelModel and LevelActors plan while the level is still hidden, and tests positions
 * with InTheCity and InsideABuilding. Another plays each level for about five seconds and compares
 * the enemies in the scene with the plan. A third test needs no scene and compares neighbours in
 * LevelOrder.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Levels;
using Gearshift.Scene.City;
using Gearshift.Scene.Levels;

namespace Gearshift.Tests.Levels;

public sealed class LevelContentTests
{
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        // Indexes 0 to 17 match the 18 children expected under levelHandler; a level added there
        // needs this bound and that count raised together.
        for (int i = 0; i <= 17; i++) data.Add(i);
        return data;
    }

    private static CityLayout City => CityLayout.Standard;

    private static bool InsideABuilding(Vector3 p)
    {
        foreach (var b in City.Buildings)
        {
            var box = b.Bounds;
            // Points on a wall do not count as inside, and the 0.01 lets someone stand on the
            // roof: a position at roof height is outside.
            if (p.X > box.Min.X && p.X < box.Max.X && p.Z > box.Min.Z && p.Z < box.Max.Z && p.Y < box.Max.Y - 0.01f) return true;
        }
        foreach (var site in City.Landmarks.Values)
        {
            var f = site.Footprint;
            // Height is not looked at for landmarks, so a point above one counts as inside too.
            if (p.X > f.Min.X && p.X < f.Max.X && p.Z > f.Min.Z && p.Z < f.Max.Z) return true;
        }
        return false;
    }

    private static bool InTheCity(Vector3 p) => MathF.Abs(p.X) < CityLayout.HalfExtent && MathF.Abs(p.Z) < CityLayout.HalfExtent;

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_of_the_real_scene_has_its_record_and_a_mission_a_player_can_do(int index)
    {
        using var h = new GameHarness();
        var root = h.Find("levelHandler");
        Assert.Equal(18, root.Transform.ChildCount);
        var level = root.Transform.GetChild(index).SceneObject;
        var model = level.GetComponent<LevelModel>();
        Assert.NotNull(model);
        // The level has to be stored hidden; the plan is therefore read without its actors having
        // been shown.
        Assert.False(level.ActiveSelf);
        var plan = level.GetComponent<LevelActors>()!.plan;

        Assert.True(model.objectiveText.Length > 20, "objective too short to read as a task");
        Assert.NotNull(model.startPosition);
        Assert.True(InTheCity(model.startPosition.Position) && !InsideABuilding(model.startPosition.Position), "start");
        if (model.isRescueLevel || model.isDualLevel)
        {
            Assert.NotNull(model.pickingPosition);
            Assert.True(InTheCity(model.pickingPosition.Position) && !InsideABuilding(model.pickingPosition.Position), "pick-up");
        }

        bool vehicle = GameConstants.IsVehicleLevel(index);
        if (model.isShootingLevel || model.isDualLevel)
        {
            // Vehicle levels count only planes. On foot the enemies, the returning ones and the
            // scene's own spawns count together, with a missing scene adding 0: 3 enemies and 2
            // returning satisfy a target of 5.
            int placed = vehicle ? plan.Planes.Count : plan.Enemies.Count + plan.Returning.Count + (plan.Scene?.Spawns ?? 0);
            Assert.InRange(placed, model.criminalCount, int.MaxValue);
            Assert.True(model.criminalCount > 0);
        }
        // The car and the jet have no business with soldiers on the pavement, nor the robot with planes.
        Assert.Empty(vehicle ? plan.Enemies.Select(e => e.At) : plan.Planes.Select(p => p.Anchor));
        Assert.All(plan.Enemies, e => Assert.True(InTheCity(e.At) && !InsideABuilding(e.At), $"enemy at {e.At}"));
        // Out of the enemies' notice, so the objective is read in peace and the player picks the moment.
        float notice = Math.Max(LevelDefaults.Soldier.NoticeRange, LevelDefaults.Robot.NoticeRange);
        // The wider of the two notice ranges is used for all enemies, with five units to spare.
        Assert.All(plan.Enemies, e => Assert.True(Vector3.Distance(e.At, model.startPosition.Position) > notice + 5f, $"enemy at {e.At} sees the start"));
        // Planes must keep more than ten units above the highest building top.
        float tallest = City.Buildings.Max(b => b.Top);
        Assert.All(plan.Planes, p => Assert.True(p.Anchor.Y > tallest + 10f, $"plane at {p.Anchor.Y} under the towers ({tallest})"));
    }

    [Fact]
    public void Contract_levels_all_fight_for_healing_and_the_progression_spreads_its_missions()
    {
        var plans = LevelOrder.Levels;
        Assert.All(plans.Skip(12), p => Assert.True(p.Shooting && p.KillTarget > 0, p.Name));
        // Neighbours in the progression never play the same kind of mission in the same form.
        for (int i = 1; i <= GameConstants.TotalLevels; i++)
        {
            var (a, b) = (plans[i - 1], plans[i]);
            // The same kind of mission may follow itself if one is driven or flown and the other
            // is on foot; only equal kind and equal form together fail.
            bool sameForm = GameConstants.IsVehicleLevel(i - 1) == GameConstants.IsVehicleLevel(i);
            Assert.False(sameForm && (a.Shooting, a.Rescue, a.Dual) == (b.Shooting, b.Rescue, b.Dual), $"levels {i - 1} and {i}");
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_starts_its_form_at_its_start_and_shows_its_actors_five_seconds_in(int index)
    {
        using var h = new GameHarness(level: index);
        h.Frame();
        var model = h.Find("levelHandler").Transform.GetChild(index).SceneObject.GetComponent<LevelModel>()!;
        var form = GameConstants.IsVehicleLevel(index) ? h.Find("groundCar") : h.Find("character/robotLevelForms/robot");
        Assert.True(form.ActiveInHierarchy);
        // Half a unit of leeway, as the form has already lived through a frame.
        Assert.True(Vector3.Distance(form.Transform.Position, model.startPosition!.Position) < 0.5f);

        h.Seconds(5.2);
        Assert.True(model.SceneObject.ActiveInHierarchy);
        var plan = model.GetComponent<LevelActors>()!.plan;
        // Returning enemies and scene spawns are left out of the sum: at this moment only the
        // plan's own enemies and planes may carry the tag.
        Assert.Equal(plan.Enemies.Count + plan.Planes.Count, h.Scene.FindAllWithTag("Enemy").Count);
    }
}
