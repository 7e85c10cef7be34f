namespace Gearshift;

// Stand-in until the run state lands.
public static class GameConstants
{
    public static int reasonOfFailure;
}
