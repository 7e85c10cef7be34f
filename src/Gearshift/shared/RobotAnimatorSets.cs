using Gearshift.Engine;

namespace Gearshift.Shared;

/// <summary>
/// The robot animator's six parameter sets, one per movement family; the character controller
/// switches among them and <see cref="RobotPoser"/> poses by which is current. Every set has the
/// same parameters, so a controller can write them whichever set is on.
/// </summary>
public static class RobotAnimatorSets
{
    /// <summary>Set by the controller on take-off (and on a jump).</summary>
    public const string Jump = "Jump";
    /// <summary>True while the pick-up animation should play.</summary>
    public const string PickUp = "PickUp";
    /// <summary>The armed stance (guns up); the controller's combat input toggles it.</summary>
    public const string Armed = "Armed";
    public const string Grounded = "Grounded";
    /// <summary>Forward and turning input, -1..1, for controllers that want to report them.</summary>
    public const string Forward = "Forward";
    public const string Turn = "Turn";

    public static readonly AnimatorSet walking = Make("walking");
    public static readonly AnimatorSet climbing = Make("climbing");
    public static readonly AnimatorSet swimming = Make("swimming");
    public static readonly AnimatorSet flying = Make("flying");
    public static readonly AnimatorSet walkingWithPerson = Make("walkingWithPerson");
    public static readonly AnimatorSet flyingWithPerson = Make("flyingWithPerson");

    public static readonly AnimatorSet[] All = [walking, climbing, swimming, flying, walkingWithPerson, flyingWithPerson];

    // Told apart by name, so a scene's own copy of a set counts as the set.
    public static bool IsFlying(AnimatorSet? set) => Is(set, flying) || Is(set, flyingWithPerson);
    public static bool IsCarrying(AnimatorSet? set) => Is(set, walkingWithPerson) || Is(set, flyingWithPerson);
    /// <summary>On foot on the ground, or no set chosen yet.</summary>
    public static bool IsWalking(AnimatorSet? set) => set == null || Is(set, walking) || Is(set, walkingWithPerson);
    public static bool Is(AnimatorSet? set, AnimatorSet family) => set?.Name == family.Name;

    private static AnimatorSet Make(string name) => new(name,
        AnimatorParameter.Bool(Jump), AnimatorParameter.Bool(PickUp), AnimatorParameter.Bool(Armed),
        AnimatorParameter.Bool(Grounded, true), AnimatorParameter.Float(Forward), AnimatorParameter.Float(Turn));
}
