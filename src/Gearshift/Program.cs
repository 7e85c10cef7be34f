/*
 * Turns the arguments into run settings, hands them to GameRunner.Run and returns its exit code. A
 * plain line goes through QuickCommandLine and CommandLine.Check; if either declines, ParseFully
 * reads the same arguments again from scratch. Usage errors go to stderr with the help text, and
 * no game starts.
 */
using System.CommandLine;
using System.Globalization;
using System.Runtime.CompilerServices;
using Gearshift.Engine;

namespace Gearshift;

/// <summary>The command line: picks the window or headless frames, runs an optional script.</summary>
public static class Program
{
    private const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        // The default covers threads started later, the next line this one.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The plain line skips building the full parser; what it cannot settle, the parser reads and reports.
        if (QuickCommandLine.TryRead(args, out var values) && CommandLine.Check(values, out _) is { } quick)
            return GameRunner.Run(quick);
        return ParseFully(args);
    }

    /// <summary>
    /// Kept out of Main so that compiling Main doesn't pull in the parser's types on the quick
    /// path.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ParseFully(string[] args)
    {
        var cli = new CommandLine();
        var parsed = cli.Root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            cli.Root.Parse("--help").Invoke(new InvocationConfiguration { Output = Console.Error });
            return ExitUsage;
        }
        // An action alone isn't enough: without a help token the line is read as settings.
        if (parsed.Action != null && parsed.CommandResult.Command == cli.Root && args.Any(a => a is "--help" or "-h" or "-?"))
            return parsed.Invoke();

        var settings = cli.Read(parsed, out var problem);
        if (settings == null)
        {
            Console.Error.WriteLine(problem);
            cli.Root.Parse("--help").Invoke(new InvocationConfiguration { Output = Console.Error });
            return ExitUsage;
        }
        return GameRunner.Run(settings);
    }
}
