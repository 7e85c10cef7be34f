/*
 * Plays the game from the start of a level through simulated input alone and measures how close
 * the player ends to a place in the city. Each test builds its own harness and pilot, lists the
 * dialog answers, waits until the form's controls show and only then sets off. The pilot reports
 * whether it arrived; the tests then measure the remaining ground distance themselves.
 */
using System.Numerics;
using Gearshift.Scene.City;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

public sealed class AutopilotRouteTests(ITestOutputHelper output)
{
    // The hospital has a street light in front of its door; the petrol pump is the longest way and the
    // bank the shortest.
    [Theory]
    [InlineData(Landmark.Hospital)]
    [InlineData(Landmark.PetrolPump)]
    [InlineData(Landmark.Bank)]
    public void From_the_start_of_level_1_the_autopilot_walks_the_robot_to_a_landmark_by_input_alone(string landmark)
    {
        using var h = new GameHarness(level: 1);
        var pilot = new Autopilot(h);
        // Set before the wait below, so that the consent question, a closable ad and the
        // objective's OK are answered as they come up.
        pilot.AnswerWhenShown.AddRange(DialogButtons.LevelStart);
        var entrance = CityLayout.Standard.Landmarks[landmark].Entrance;
        Assert.True(pilot.WaitForControls(), "the robot's controls did not show");
        // Taken before the walk, since the last assertion needs the distance from here.
        var start = pilot.Sight.Player!.Ground;

        bool arrived = pilot.GoTo(entrance, within: 1.5f, timeout: 120);
        pilot.Wait(1);

        // Read from the game's dump rather than the pilot's own sight, so the arrival is confirmed
        // by a second source. Height is dropped: X and Z span the ground.
        var at = DumpedPlayer.From(h.Dump()).Position;
        float off = Vector2.Distance(new Vector2(at.X, at.Z), StreetGrid.Flat(entrance));
        output.WriteLine($"{landmark}: {pilot.Sight.RealTime:0.0} s simulated, route {string.Join(" ", pilot.LastRoute.Select(p => $"({p.X:0},{p.Y:0})"))}, stuck {pilot.TimesStuck}x, ends {off:0.00} m off");
        Assert.True(arrived, $"not at the {landmark} after 120 s: at {at}, {off:0.0} m off");
        Assert.True(off <= 1.5f, $"stopped {off:0.00} m from the {landmark}'s entrance");
        // Guards the test itself: with a start at the entrance, the arrival would prove nothing.
        Assert.True(Vector2.Distance(start, StreetGrid.Flat(entrance)) > CityLayout.BlockSize / 2, "the landmark is no walk away from the start");
    }

    [Theory]
    [InlineData(Landmark.Hospital)]
    [InlineData(Landmark.PetrolPump)]
    public void From_the_start_of_level_0_the_autopilot_drives_the_ground_car_to_a_landmark_and_stops_there(string landmark)
    {
        using var h = new GameHarness(level: 0);
        var pilot = new Autopilot(h);
        pilot.AnswerWhenShown.AddRange(DialogButtons.LevelStart);
        var entrance = CityLayout.Standard.Landmarks[landmark].Entrance;
        Assert.True(pilot.WaitForControls(), "the ground car's controls did not show");
        Assert.Equal(PlayerForm.GroundCar, pilot.Sight.Player!.Form);

        // Arrival counts at 4 m, while the check after two more seconds allows 6 m, which leaves 2
        // m for rolling on.
        bool arrived = pilot.GoTo(entrance, within: 4f, timeout: 90);
        pilot.Wait(2);

        var car = pilot.Sight.Player!;
        float off = Vector2.Distance(car.Ground, StreetGrid.Flat(entrance));
        output.WriteLine($"{landmark}: {pilot.Sight.RealTime:0.0} s simulated, stuck {pilot.TimesStuck}x, ends {off:0.00} m off");
        Assert.True(arrived, $"the car is not at the {landmark} after 90 s: {off:0.0} m off at {car.Position}");
        // Braking from a crawl takes a metre or so past the point where it counted as there.
        Assert.True(off <= 6f, $"the car rolled on to {off:0.00} m from the {landmark}");
    }

    [Fact]
    public void Going_to_a_marker_follows_it_when_it_moves_to_another_place()
    {
        using var h = new GameHarness(level: 1);
        var pilot = new Autopilot(h);
        pilot.AnswerWhenShown.AddRange(DialogButtons.LevelStart);
        var landmarks = CityLayout.Standard.Landmarks;
        var marker = h.Scene.Add(new Engine.SceneObject("testMarker"));
        marker.Transform.Position = landmarks[Landmark.Hospital].Entrance;
        // Runs after each frame, so from 12 s of game time on the marker stands at the fire
        // station. The walk to the hospital has to last longer than that, or the pilot would
        // finish at the old place.
        h.Host.FrameEnded += () =>
        {
            if (h.Host.Time.RealTime > 12) marker.Transform.Position = landmarks[Landmark.FireStation].Entrance;
        };

        Assert.True(pilot.GoToMarker("testMarker", within: 1.5f, timeout: 120));
        // Measured to the second place: a pilot that looked the marker up just once would end at
        // the hospital and fail here.
        float off = Vector2.Distance(pilot.Sight.Player!.Ground, StreetGrid.Flat(landmarks[Landmark.FireStation].Entrance));
        Assert.True(off <= 1.5f, $"ended {off:0.0} m from where the marker went");
    }
}
