namespace Gearshift.Foundation;

/// <summary>Key strings that several screens share; each field holds the key spelled like the field.</summary>
public static class MyPlayerPrefs
{
    public const string musicValue = "musicValue";
    public const string fxValue = "fxValue";
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string coins = "coins";
    public const string RobotSelectionFirstTime = "RobotSelectionFirstTime";
    public const string playingForTheFirstTime = "playingForTheFirstTime";
    public const string robot1 = "robot1";
    public const string robot2 = "robot2";
    public const string robot3 = "robot3";
}
