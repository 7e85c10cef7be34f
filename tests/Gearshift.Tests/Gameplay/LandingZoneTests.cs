/*
 * Flies a jet through one conversion volume of the standard city and checks its speed and the
 * button that offers the car. Crossing builds the scene and measures progress by DepthInside, and
 * the tests advance the scene until a given depth before they assert. The current level is global
 * state that decides whether the volume has an effect, so Crossing sets it before building and
 * puts it back to 0 on disposal.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Gameplay;
using Gearshift.Outside.Vehicles;
using Gearshift.Scene;
using Gearshift.Scene.City;
using Gearshift.Shared;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Gameplay;

/// <summary>The jet crossing one of the city's landing places, as the scene builds them, in each vehicle level.</summary>
public sealed class LandingZoneTests
{
    private const float Cruise = 20f;

    private sealed class Crossing : IDisposable
    {
        public readonly OutsideScene Scene;
        public readonly FlightController Flight;
        public readonly SceneObject Button;
        public readonly Vector3 Zone;

        public Crossing(int level, string volumeTag = Tags.conversion)
        {
            GameConstants.currentLevel = level;
            // C# forbids assigning readonly fields inside a lambda, so the callback fills these
            // locals and the constructor copies them afterwards. This relies on OutsideScene
            // running the callback before its own constructor returns.
            FlightController flight = null!;
            SceneObject button = null!;
            var zone = ConversionZoneContent.Places(CityLayout.Standard)[1];
            Scene = new OutsideScene(scene =>
            {
                var zones = ConversionZoneContent.Build(CityLayout.Standard);
                foreach (var t in zones.Transform.Children) t.SceneObject.Tag = volumeTag;
                scene.Add(zones);
                button = scene.Add(new SceneObject("GroundCarActivePressed"));
                // Hidden at the start, so a visible button can only come from the flight through
                // the volume.
                button.SetActive(false);
                // Low over the pad, heading straight through the volume along +Z.
                flight = Vehicles.Jet(scene, zone + new Vector3(0, 30, -ConversionZoneContent.Width));
                flight.forwardSpeed = Cruise;
                flight.SceneObject.AddComponent(new JetToRobotConversionTriger { flight = flight, groundcarbutton = button });
            });
            Flight = flight;
            Button = button;
            Zone = zone;
        }

        /// <summary>
        /// Distance past the near face along Z. With a volume of width W the jet starts at -W/2, is
        /// at W/2 in the centre and reaches W at the far face.
        /// </summary>
        public float DepthInside => Flight.Transform.Position.Z - (Zone.Z - ConversionZoneContent.Width / 2);

        public void Dispose()
        {
            Scene.Dispose();
            GameConstants.currentLevel = 0;
        }
    }

    /// <summary>
    /// Pairs a level with whether the jet may land there; in the levels marked false it must pass
    /// through at cruising speed with no button.
    /// </summary>
    public static TheoryData<int, bool> Levels => new()
    {
        { 0, true }, { 2, false }, { 4, true }, { 6, true }, { 9, true }, { 1, false }, { 12, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Inside_a_conversion_volume_the_jet_crawls_and_is_offered_the_car_only_while_the_contact_lasts(int level, bool lands)
    {
        using var c = new Crossing(level);
        Assert.True(c.Scene.Until(() => c.DepthInside > 2f, 5));
        // A few more frames let the contact take effect before the speed and button are read.
        c.Scene.Frames(3);
        Assert.Equal(lands ? JetToRobotConversionTriger.CrawlSpeed : Cruise, c.Flight.forwardSpeed);
        Assert.Equal(lands, c.Button.ActiveSelf);

        // Someone hides the button while the jet is still inside: it comes back at once.
        c.Button.SetActive(false);
        c.Scene.Frames(3);
        Assert.Equal(lands, c.Button.ActiveSelf);

        // The limit is longer than for the entry because a jet that crawls needs more time to get
        // 3 units beyond the far face.
        Assert.True(c.Scene.Until(() => c.DepthInside > ConversionZoneContent.Width + 3f, 10));
        Assert.Equal(Cruise, c.Flight.forwardSpeed);
        Assert.False(c.Button.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_volume_sets_cruising_speed_whatever_the_jet_flew_at_before()
    {
        using var c = new Crossing(4);
        // Starting at 150 separates the two possible outcomes: leaving must give 20, not the speed
        // held before entry.
        c.Flight.forwardSpeed = 150f;
        Assert.True(c.Scene.Until(() => c.Flight.forwardSpeed == JetToRobotConversionTriger.CrawlSpeed, 3));
        Assert.True(c.Scene.Until(() => c.DepthInside > ConversionZoneContent.Width + 3f, 10));
        Assert.Equal(Cruise, c.Flight.forwardSpeed);
    }

    [Fact]
    public void A_volume_with_another_tag_changes_nothing()
    {
        // Level 4 is one where a tagged volume slows the jet, so the tag is the only thing that
        // differs here.
        using var c = new Crossing(4, volumeTag: Tags.Untagged);
        Assert.True(c.Scene.Until(() => c.DepthInside > ConversionZoneContent.Width + 3f, 5));
        Assert.Equal(Cruise, c.Flight.forwardSpeed);
        Assert.False(c.Button.ActiveSelf);
    }
}
