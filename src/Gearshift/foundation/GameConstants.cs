namespace Gearshift.Foundation;

/// <summary>
/// The current run: which level and robot, the routing flags for the next scene start, the level-end
/// flags and the daily reward's timing. Lives for the whole process; scene loads never touch it and
/// nothing here is saved.
/// </summary>
public static class GameConstants
{
    /// <summary>Highest level index of the unlock progression; cards above it are contract levels.</summary>
    public const int TotalLevels = 11;

    public static int currentLevel;
    public static bool PlayLevel;
    public static bool TakeToSs;
    public static bool takeToMm;
    public static bool isWatchVideoLevel;
    public static bool levelComplete;
    public static bool levelFailed;
    public static int currentRobot;
    /// <summary>0: the time ran out; 1: the robot or the jet was destroyed.</summary>
    public static int reasonOfFailure;
    public static bool isShowingWarning;
    /// <summary>Binary date-time (<see cref="DateTime.ToBinary"/>) of the daily reward's first wake in this run.</summary>
    public static long gameStartTime;
    public static TimeSpan difference;
    public static bool adjustTimer;

    /// <summary>Vehicle levels switch between ground car and jet; every other level between robot and ground car.</summary>
    public static bool IsVehicleLevel(int level) => level is 0 or 2 or 4 or 6 or 9;

    /// <summary>Contract levels are always open, run without a timer and reward kills instead of ending.</summary>
    public static bool IsContractLevel(int level) => level > TotalLevels;

    /// <summary>Back to the values of a fresh process (a second launch in tests).</summary>
    internal static void ResetToProcessStart()
    {
        currentLevel = 0;
        PlayLevel = false;
        TakeToSs = false;
        takeToMm = false;
        isWatchVideoLevel = false;
        levelComplete = false;
        levelFailed = false;
        currentRobot = 0;
        reasonOfFailure = 0;
        isShowingWarning = false;
        gameStartTime = 0;
        difference = TimeSpan.Zero;
        adjustTimer = false;
    }
}
