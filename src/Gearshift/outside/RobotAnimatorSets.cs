using Gearshift.Engine;

namespace Gearshift.Outside;

/// <summary>
/// The robot's six animator sets, one per way of moving, and the parameters the controller writes
/// into them. Every set carries the same parameters, so a switch never loses a write; switching
/// puts them back to their defaults, as a new animator would.
/// </summary>
public static class RobotAnimatorSets
{
    private static AnimatorSet Make(string name) => new(name,
        AnimatorParameter.Bool(ThirdPersonController.JumpParam),
        AnimatorParameter.Bool(ThirdPersonController.PickUpParam),
        AnimatorParameter.Bool(ThirdPersonController.GroundedParam, true),
        AnimatorParameter.Bool(ThirdPersonController.ArmedParam),
        AnimatorParameter.Float(ThirdPersonController.SpeedParam),
        AnimatorParameter.Float(ThirdPersonController.ClimbSpeedParam));

    public static readonly AnimatorSet Walking = Make("walking");
    public static readonly AnimatorSet Climbing = Make("climbing");
    public static readonly AnimatorSet Swimming = Make("swimming");
    public static readonly AnimatorSet Flying = Make("flying");
    public static readonly AnimatorSet WalkingWithPerson = Make("walkingWithPerson");
    public static readonly AnimatorSet FlyingWithPerson = Make("flyingWithPerson");
}
