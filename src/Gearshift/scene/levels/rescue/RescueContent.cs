using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Levels.Rescue;

/// <summary>
/// A level's rescue road: the person lying at the plan's pick-up, the pick-up marker over them, and
/// the destination, shown once the person is reached. Where the level's opening scene has already
/// laid out the pick-up spot and the person (shown when the scene hands over), the road is built on
/// those; otherwise it brings its own. Scene scripts and tests find the parts by their names.
/// </summary>
public static class RescueContent
{
    public sealed record Road(SceneObject Marker, SceneObject Person, SceneObject InHand, SceneObject Goal);

    /// <summary>The names the opening scenes give their pick-up spots and their persons to rescue.</summary>
    public static readonly string[] SceneSpots = ["pickingSpot", "pickingPoint", "dummySpot"];
    public static readonly string[] ScenePersons = ["realInjuredPerson", "injuredDriver", "woundedOfficer", "trappedWoman", "dyingPerson", "patient"];

    /// <summary>One person, carried from the plan's pick-up to <paramref name="destination"/>.</summary>
    public static Road? Build(LevelContext c, Vector3 destination, int variant = 0)
    {
        if (c.Plan.PickUp is not { } pickUp)
        {
            Log.Error($"{c.Level.Path}: a rescue without a pick-up position");
            return null;
        }
        var inHand = RescueKit.InHand(c.Hub, variant);
        var person = FindUnder(c.Level, ScenePersons) ?? RescueKit.LyingPerson(c.Level, pickUp, variant);
        var goal = RescueKit.Goal(c, destination, inHand, variant, final: true);
        var spot = FindUnder(c.Level, SceneSpots);
        var marker = spot != null ? RescueKit.MarkSpot(c, spot, pickUp, goal, inHand) : RescueKit.PickUpMarker(c, pickUp, goal, inHand);
        RescueKit.Carry(c, person, inHand);
        return new Road(marker, person, inHand, goal);
    }

    private static SceneObject? FindUnder(SceneObject root, string[] names)
    {
        foreach (var name in names)
            if (Find(root.Transform, name) is { } found) return found.SceneObject;
        return null;
    }

    private static Transform? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
