using System.Numerics;
using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift.Tests.Autopilot;

/// <summary>The robot's own flight: taking off and landing by the fly key, climbing with jump, flying where it looks.</summary>
public sealed partial class Autopilot
{
    // ---- Tuning ----
    /// <summary>Flies this high above the point it makes for, so it comes in over the roof's edge.</summary>
    public float FlyAbove = 4f;
    /// <summary>Flies forward only while facing within this many degrees of the way to go.</summary>
    public float FlyFacingWithin = 25f;
    /// <summary>Counts as over the point this near it, flat.</summary>
    public float OverWithin = 3f;

    /// <summary>The key the input map takes off and lands with.</summary>
    public Key FlyKey { get; } = KeyOf("Fly");

    /// <summary>Whether the robot is flying, as the dump's player section shows it.</summary>
    public bool IsFlying()
    {
        using var dump = JsonDocument.Parse(_harness.Dump());
        return dump.RootElement.TryGetProperty("player", out var p) && p.ValueKind == JsonValueKind.Object && p.GetProperty("flying").GetBoolean();
    }

    /// <summary>Presses the fly key and waits for the robot to be in the air (or, flying, on its feet); presses again when a press went unheard.</summary>
    public bool ToggleFlight(double timeout = 6, double pressEvery = 1.5)
    {
        bool flying = IsFlying();
        double until = Sight.RealTime + timeout, nextPress = 0;
        while (Sight.RealTime < until && !Stopped)
        {
            if (Sight.RealTime >= nextPress)
            {
                Hands.Tap(FlyKey);
                nextPress = Sight.RealTime + pressEvery;
            }
            Step();
            if (IsFlying() != flying) return true;
        }
        return false;
    }

    /// <summary>
    /// Flies to an active object (a marker on a roof): takes off if on foot, climbs to a little above it,
    /// turns to it and flies on until <paramref name="done"/> holds or it is over the marker.
    /// </summary>
    public bool FlyToMarker(string nameOrPath, Func<Sight, bool> done, double timeout = 60)
    {
        if (!IsFlying() && !ToggleFlight()) return false;
        double until = Sight.RealTime + timeout;
        try
        {
            while (Sight.RealTime < until && !Stopped)
            {
                if (done(Sight)) return true;
                if (AnswerInterruptions()) continue;
                if (Sight.Player is not { } player || Eyes.Where(nameOrPath) is not { } goal)
                {
                    Hands.LetGoOfEverything();
                    Step();
                    continue;
                }
                var flat = StreetGrid.Flat(goal);
                float left = Vector2.Distance(player.Ground, flat);
                float below = goal.Y + FlyAbove - player.Position.Y;
                var order = OnFoot.Toward(player, flat, []);
                if (left > OverWithin) Hands.Axis(InputState.HorizontalTouch, order.Turn);
                Hands.Set(Key.Space, below > 0);
                // Forward only once high enough to clear what lies between, and facing the way.
                Hands.Set(Key.W, left > OverWithin && below < 6f && MathF.Abs(order.HeadingError) < FlyFacingWithin);
                Step();
            }
            return done(Sight);
        }
        finally
        {
            Hands.LetGoOfEverything();
        }
    }

    /// <summary>Walks (or drives) onto a marker that goes away once reached, as a tutorial's ring does; true once it has gone.</summary>
    public bool WalkOntoMarker(string nameOrPath, double timeout = 60) =>
        Go(() => Eyes.Where(nameOrPath), within: 0.3f, timeout, reached: () => !Sight.Shows(nameOrPath));

    private static Key KeyOf(string actionName)
    {
        if (!InputMap.TryFind(actionName, out var action)) return Key.None;
        foreach (var binding in InputMap.Of(action))
            if (binding.Kind == BindingKind.Key) return (Key)binding.Code;
        return Key.None;
    }
}
