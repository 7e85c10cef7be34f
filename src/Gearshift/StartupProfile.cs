using System.Runtime;

namespace Gearshift;

/// <summary>
/// The runtime's record of what a start compiled, kept in the data folder: from the second start on,
/// the methods the last one compiled are compiled again on a spare core as the process begins, ahead
/// of the threads that are about to call them. Without it the window's thread compiles some three
/// hundred generic methods of the base library between the window opening and the first frame.
/// A missing, stale or unwritable record only means the start compiles as it would without one.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "start.jitprofile";
    private static int _started;

    /// <summary>Starts recording (and replaying the last record) once per process; later calls do nothing.</summary>
    public static void Begin(string dataDir)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        if (!Directory.Exists(dataDir)) return;
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }
}
