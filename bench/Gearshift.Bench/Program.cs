using BenchmarkDotNet.Running;
using Gearshift;
using Raylib_cs;

namespace Gearshift.Bench;

/// <summary>
/// Engine hot paths. Pick with --filter, e.g. --filter '*Frame*'. With --raw-first-frame alone it opens a
/// window straight through Raylib-cs, draws one frame and quits: the baseline of start-time.sh.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--raw-first-frame"]) return RawFirstFrame();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int RawFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "raw first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("first frame", 20, 20, 40, Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
