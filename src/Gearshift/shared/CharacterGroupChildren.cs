namespace Gearshift.Shared;

/// <summary>The character group's children, in the order the gameplay finds them by index.</summary>
public static class CharacterGroupChildren
{
    public const int ConversionModels = 0;
    /// <summary>The ground car and the jet of the vehicle levels.</summary>
    public const int VehicleLevelForms = 1;
    public const int GroundCar = 2;
    public const int Effects = 3;
    /// <summary>The robot of the robot levels.</summary>
    public const int RobotLevelForms = 4;
}
