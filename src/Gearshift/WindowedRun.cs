namespace Gearshift;

/// <summary>The game in a window, on the platform layer.</summary>
internal static class WindowedRun
{
    public static int Run(RunSettings settings)
    {
        Console.Error.WriteLine("the window is not built yet: run with --headless");
        return GameRunner.ExitNoDisplay;
    }

    public static int Bench(RunSettings settings)
    {
        Console.Error.WriteLine("--bench needs the window, which is not built yet");
        return GameRunner.ExitNoDisplay;
    }
}
