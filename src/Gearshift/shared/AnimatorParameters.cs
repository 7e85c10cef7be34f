namespace Gearshift.Shared;

/// <summary>
/// Animator parameter names shared by the models and the code that drives them. The conversion
/// models' reverse names differ on purpose: the car-and-jet model's is spelt "IsRevesre".
/// </summary>
public static class AnimatorParameters
{
    public const string IsForward = "IsForward";
    /// <summary>The robot-and-car model folding back into the robot.</summary>
    public const string IsReverse = "IsReverse";
    /// <summary>The car-and-jet model folding back into the car.</summary>
    public const string IsRevesre = "IsRevesre";

    public const string GotShot = "GotShot";
    public const string Run = "run";
    public const string Stumble = "Stumble";
}
