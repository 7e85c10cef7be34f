/*
 * Drives the jet through simulated time and checks its forward speed together with the boost's
 * camera effect, flames and sound. Tests start either as the car about to become the jet or,
 * through InTheJet, as the jet already flying. They then give input, advance the harness and read
 * the hub's public state, so the length of each hold and wait decides which phase an assertion
 * sees.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Gameplay;
using static Gearshift.Tests.Gameplay.Conversion;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

/// <summary>The jet's forward speed as the game sets it, and the boost on the desktop's inputs.</summary>
public sealed class JetBoostTests
{
    /// <summary>
    /// Written out rather than read from the game, so a changed speed there fails these tests.
    /// </summary>
    private const float Boosting = 150f, Cruising = 20f;

    /// <summary>Level 9 with the jet just arrived and its controls up.</summary>
    private static GameHarness InTheJet()
    {
        var h = JetToCar.Ready();
        Assert.Equal("jet", DumpedForm(h));
        return h;
    }

    private static bool Aberration(GamePlayManager hub) => hub.jetcam!.GetComponent<Camera>()!.Profile!.ChromaticAberration.Enabled;

    [Fact]
    public void After_the_car_becomes_the_jet_nothing_sets_another_speed_until_a_boost()
    {
        using var h = CarToJet.Ready();
        var hub = Hub(h);
        Assert.True(CarToJet.Tap(h));
        h.Seconds(T + 0.1);
        var arrived = At(hub.jet!);
        h.Seconds(4);
        Assert.Equal(0f, hub.JetSpeed);
        // At the cruising speed of 20 the jet would cover about 80 units in these four seconds, so
        // a limit of 0.5 tells standing still from flying.
        Assert.True(Vector3.Distance(arrived, At(hub.jet!)) < 0.5f, "the jet moved off at no speed");
    }

    public static TheoryData<string> BoostInputs => new() { "Shift", "mouse held on the boost button" };

    [Theory]
    [MemberData(nameof(BoostInputs))]
    public void Holding_boost_flies_at_150_with_the_aberration_and_flames_and_letting_go_cruises_at_20_without_them(string input)
    {
        using var h = InTheJet();
        var hub = Hub(h);
        Assert.False(Aberration(hub));
        Assert.False(hub.boostParticles!.ActiveSelf);
        // The play count is compared with this starting value, so the test shows that one boost
        // starts the sound once, however often it played before.
        int played = hub.boostSound!.PlayCount;

        // Both inputs are held for 1 second. The checks fall at 0.5 and 0.8 seconds, while it is
        // held, and at 1.3 seconds, after the release.
        if (input == "Shift") h.Key(Key.LeftShift, 1);
        else
        {
            var r = h.Host.Ui.FindButton("JetBoostPressed")!.ReferenceRect;
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            // Start and end are the same point, which makes the drag a press held in place on the
            // button.
            h.Drag(centre, centre, 1);
        }
        h.Seconds(0.5);
        Assert.Equal(Boosting, hub.JetSpeed);
        Assert.True(Aberration(hub));
        Assert.True(hub.boostParticles.ActiveSelf);
        Assert.Equal(played + 1, hub.boostSound.PlayCount);
        var from = At(hub.jet!);
        h.Seconds(0.3);
        // At 150 the jet covers 45 units in 0.3 seconds and must manage 36 of them; cruising would
        // give only 6.
        Assert.True(Vector3.Distance(from, At(hub.jet!)) > Boosting * 0.3f * 0.8f, "the jet does not fly at the boost's speed");

        h.Seconds(0.5);
        Assert.Equal(Cruising, hub.JetSpeed);
        Assert.False(Aberration(hub));
        Assert.False(hub.boostParticles.ActiveSelf);
    }

    [Fact]
    public void A_boost_asked_for_while_the_car_turns_into_the_jet_does_nothing()
    {
        using var h = CarToJet.Ready();
        var hub = Hub(h);
        Assert.True(CarToJet.Tap(h));
        for (int i = 0; i < 5; i++)
        {
            HudOf(h).JetBoostPressed();
            h.Seconds((T + 0.9) / 5);
        }
        Assert.Equal(0f, hub.JetSpeed);
        Assert.False(Aberration(hub));
        Assert.False(hub.boostParticles!.ActiveSelf);
    }

    [Fact]
    public void Turning_back_into_the_car_in_the_middle_of_a_boost_ends_it()
    {
        using var h = InTheJet();
        var hub = Hub(h);
        // The hold of 3 seconds outlasts the change back to the car, so the speed must drop to 0
        // with the key still down. The later wait runs past the release, which must not set the
        // cruising speed either.
        h.Key(Key.LeftShift, 3);
        h.Seconds(0.3);
        Assert.Equal(Boosting, hub.JetSpeed);

        Assert.True(JetToCar.Tap(h));
        Assert.Equal(0f, hub.JetSpeed);
        Assert.False(Aberration(hub));
        Assert.False(hub.boostParticles!.ActiveSelf);
        h.Seconds(3);
        Assert.Equal(0f, hub.JetSpeed);
    }
}
