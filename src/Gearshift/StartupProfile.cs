using System.Runtime;

namespace Gearshift;

/// <summary>
/// The runtime's record of what a start compiles, kept in the data folder: from the second start on,
/// the methods the last one compiled are compiled again on a spare core as the process begins, ahead
/// of the threads that are about to call them. Without it the window's thread alone compiles some three
/// hundred generic methods of the base library before the first frame (ahead-of-time code cannot hold
/// the base library's generics over the game's types).
/// The record ends at the first frame and is written then on a worker: written at the process's end
/// instead it grew with everything played and took the runtime tens of milliseconds of small writes.
/// A missing, stale, torn or unwritable record only means the start compiles as it would without one.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "start.jitprofile";
    private static int _started;
    private static Task? _writing;

    /// <summary>Starts recording (and replaying the last record) once per process; later calls do nothing.</summary>
    public static void Begin(string dataDir)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        if (!Directory.Exists(dataDir)) return;
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the record and writes it on a worker (the replay, done by now, stops with it).</summary>
    public static void End()
    {
        if (Volatile.Read(ref _started) == 0 || _writing != null) return;
        _writing = Task.Run(() => ProfileOptimization.StartProfile(null));
    }

    /// <summary>Waits for the record to be written: a process that ended first would leave it torn.</summary>
    public static void Finish() => _writing?.Wait();
}
