/*
 * Wins or loses the levels that start in a car, through the pilot's input, and compares the
 * outcome with the game's dump and save file. Every test opens a LevelRun on a save with known
 * coins and unlocked levels, accepts the objective and, where it means to win, waits for the
 * controls, turns the car into the jet and flies. The winning tests end in AssertWon, which checks
 * dialog, dump and save together. The losing one stays on the ground and checks that nothing was
 * paid.
 */
using System.Diagnostics;
using System.Numerics;
using Gearshift.Foundation;
using Gearshift.Scene.City;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

/// <summary>The car-and-jet levels won by input alone: the car driven, turned into the jet by its key, flown and fought.</summary>
public sealed class AutopilotVehicleLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Written into the save before each run; a win must leave 170, a loss 120.
    /// </summary>
    private const int CoinsBefore = 120;

    [Fact]
    public void Level_0_the_training_run_is_won_by_driving_to_the_blue_beam_turning_into_the_jet_and_flying_into_the_green_beam()
    {
        var wall = Stopwatch.StartNew();
        using var run = new LevelRun(level: 0, levelsUnlocked: 0, coins: CoinsBefore);
        var pilot = run.Pilot;
        // LevelRun queues answers for interruptions but not for the objective's OK, so the dialog
        // is still there for this call to accept and its text can be checked.
        Assert.Contains("press C", pilot.AcceptObjective());
        Assert.True(pilot.WaitForControls(), "the car's controls did not show");
        Assert.False(pilot.Sight.Shows(FinalSpot), "the final spot shows before the drive");

        Assert.True(pilot.GoToMarker(TakeOff, within: 3f, timeout: 40), $"the car never reached the take-off point: at {pilot.Sight.Player?.Position}");
        // Both conditions must hold in the same look, within 2 s: the next goal and the key hint
        // come together.
        Assert.True(pilot.WaitFor(s => s.Shows(FinalSpot) && s.Says("Press C"), 2), "passing the take-off point neither showed the final spot nor the hint");
        Assert.True(pilot.ConvertToJet(), "the car did not become the jet");
        // The target is passed as a function, so the beam's position can be asked for again during
        // the flight instead of being fixed at take-off.
        pilot.FlyUntil(LevelRun.Won, () => pilot.Eyes.Where(FinalSpot), height: pilot.CruiseHeight, timeout: 60);

        AssertWon(run, wall, kills: 0);
    }

    [Fact]
    public void Level_4_the_chase_is_won_by_flying_through_the_three_blue_beams_to_the_green_one_with_the_fighters_on_the_jets_tail()
    {
        var wall = Stopwatch.StartNew();
        using var run = new LevelRun(level: 4, levelsUnlocked: 4, coins: CoinsBefore);
        var pilot = run.Pilot;
        Assert.Contains("3 blue beams", pilot.AcceptObjective());
        Assert.True(pilot.WaitForControls(), "the car's controls did not show");
        Assert.True(pilot.ConvertToJet(), "the car did not become the jet");
        // The beams are taken in order, routePoint0 to routePoint2. Before each leg its own beam
        // must show and the final spot must not, which proves that the goal opens only after the
        // third.
        for (int i = 0; i < 3; i++)
        {
            var point = $"routePoint{i}";
            Assert.True(pilot.Sight.Shows(point), $"{point} is not shown when its turn comes");
            Assert.False(pilot.Sight.Shows(FinalSpot), $"the final spot shows before {point} was passed");
            Assert.True(pilot.FlyToMarker(point, height: pilot.CruiseHeight, within: 6f, timeout: 60), $"the jet never reached {point}");
        }
        pilot.FlyUntil(LevelRun.Won, () => pilot.Eyes.Where(FinalSpot), height: pilot.CruiseHeight, timeout: 60);

        AssertWon(run, wall, kills: 0);
    }

    /// <summary>
    /// Level, the place to search and the number of fighters. The number is used twice: it must
    /// appear in the objective's text and equal the kills at the end.
    /// </summary>
    public static TheoryData<int, string, int> Dogfights => new()
    {
        { 2, "downtown", 3 },
        { 6, Landmark.PetrolPump, 5 },
        { 9, Landmark.Hospital, 6 },
    };

    [Theory]
    [MemberData(nameof(Dogfights))]
    public void A_dogfight_level_is_won_by_turning_into_the_jet_and_shooting_down_every_fighter_it_names(int level, string over, int fighters)
    {
        var wall = Stopwatch.StartNew();
        using var run = new LevelRun(level, levelsUnlocked: level, coins: CoinsBefore);
        var pilot = run.Pilot;
        Assert.Contains($"{fighters}", pilot.AcceptObjective());
        Assert.True(pilot.WaitForControls(), "the car's controls did not show");
        Assert.True(pilot.ConvertToJet(), "the car did not become the jet");
        // Where the objective says they fly, as a player knows the city.
        var area = CityLayout.Standard.Landmarks.TryGetValue(over, out var site) ? site.Center : new Vector3(0, 0, -60);
        pilot.HuntPlanes(LevelRun.Won, area, timeout: 150);

        AssertWon(run, wall, kills: fighters);
    }

    [Fact]
    public void The_petrol_station_wears_down_while_the_squadron_flies_and_wrecked_it_fails_the_level_as_destroyed()
    {
        // The newest unlocked level is the one played, so a wrongly granted unlock would be
        // possible here, as would wrongly paid coins.
        using var run = new LevelRun(level: 6, levelsUnlocked: 6, coins: CoinsBefore);
        var pilot = run.Pilot;
        pilot.AcceptObjective();
        Assert.True(pilot.WaitFor(s => s.Says("Petrol station  100%"), 2), "the station's strength is not shown");
        // A player who never takes off: five planes in reach wreck it well inside the timer.
        bool failed = pilot.WaitFor(s => s.Button(DialogButtons.FailRestart) != null, 100);
        // Taken before the assertions so that their failure message can show the level's state.
        var level = run.LevelState();
        Assert.True(failed, $"the station never gave out: {level.GetRawText()}");
        Assert.True(level.GetProperty("failed").GetBoolean());
        Assert.Equal(1, GameConstants.reasonOfFailure);
        // Still 120 in the save file: a failed level pays nothing.
        Assert.Equal(CoinsBefore, run.Saved(MyPlayerPrefs.coins));
    }

    private const string TakeOff = "takeOffPoint";
    private const string FinalSpot = "finalSpot";

    /// <summary>
    /// Shared ending of the winning runs. It relies on the save having had the played level as its
    /// newest, because only then does a win raise the unlocked level to the played one plus one,
    /// for example from 4 to 5.
    /// </summary>
    private void AssertWon(LevelRun run, Stopwatch wall, int kills)
    {
        var pilot = run.Pilot;
        // Allows 5 s more for the complete dialog, as the flight or hunt before it may have ended
        // without it.
        bool won = pilot.WaitFor(LevelRun.Won, 5);
        var level = run.LevelState();
        output.WriteLine($"level {run.Level} won in {pilot.Sight.RealTime:0.0} s simulated, {wall.Elapsed.TotalSeconds:0.0} s wall: {level.GetRawText()}");
        Assert.True(won, $"no complete dialog after {pilot.Sight.RealTime:0} s: {level.GetRawText()}, the jet at {pilot.Sight.Player?.Position}");
        Assert.True(level.GetProperty("complete").GetBoolean());
        Assert.False(level.GetProperty("failed").GetBoolean());
        Assert.Equal(kills, level.GetProperty("kills").GetInt32());
        // 120 + 50 = 170. Saved gives null for an absent key, so a reward that was never written
        // fails here too.
        Assert.Equal(CoinsBefore + 50, run.Saved(MyPlayerPrefs.coins));
        Assert.Equal(run.Level + 1, run.Saved(MyPlayerPrefs.LevelsUnlocked));
    }
}
