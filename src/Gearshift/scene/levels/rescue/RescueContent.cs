using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// A level's rescue road: the person lying at the plan's pick-up, the pick-up marker over them, and
/// the destination, shown once the person is reached. Scene scripts find the parts by their names.
/// </summary>
public static class RescueContent
{
    public sealed record Road(SceneObject Marker, SceneObject Person, SceneObject InHand, SceneObject Goal);

    /// <summary>One person, carried from the plan's pick-up to <paramref name="destination"/>.</summary>
    public static Road? Build(LevelContext c, Vector3 destination, int variant = 0)
    {
        if (c.Plan.PickUp is not { } pickUp)
        {
            Log.Error($"{c.Level.Path}: a rescue without a pick-up position");
            return null;
        }
        var inHand = RescueKit.InHand(c.Hub, variant);
        var person = RescueKit.LyingPerson(c.Level, pickUp, variant);
        var goal = RescueKit.Goal(c, destination, inHand, variant, final: true);
        var marker = RescueKit.PickUpMarker(c, pickUp, goal, inHand);
        RescueKit.Carry(c, person, inHand);
        return new Road(marker, person, inHand, goal);
    }
}
