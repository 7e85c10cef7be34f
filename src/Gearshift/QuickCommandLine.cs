namespace Gearshift;

/// <summary>
/// The common command line read without building the full parser, which alone took a good part of the
/// start: every token a known option, each at most once, a value after each option that takes one.
/// Anything else (help, a version, a bad number, a value that looks like an option, a repeat, another
/// way of writing an option) is left to <see cref="CommandLine"/>, so its messages and exit codes stay.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>The options' values when the line is plain; false when <see cref="CommandLine"/> must read it.</summary>
    public static bool TryRead(string[] args, out CommandLine.Values values)
    {
        values = default;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return false;
            switch (name)
            {
                case CommandLine.Names.Headless: values.Headless = true; break;
                case CommandLine.Names.Fullscreen: values.Fullscreen = true; break;
                case CommandLine.Names.Bench: values.Bench = true; break;
                default:
                    if (i + 1 >= args.Length || !TryValue(name, args[i + 1], ref values)) return false;
                    i++;
                    continue;
            }
            // A flag may be followed by true or false: the full parser reads that form.
            if (i + 1 < args.Length && bool.TryParse(args[i + 1], out _)) return false;
        }
        return true;
    }

    private static bool TryValue(string name, string text, ref CommandLine.Values values)
    {
        // Such a value could be an option or a response file to the full parser.
        if (text.Length == 0 || text[0] is '-' or '@') return false;
        switch (name)
        {
            case CommandLine.Names.DataDir: values.DataDir = text; return true;
            case CommandLine.Names.Script: values.Script = text; return true;
            case CommandLine.Names.Scene: values.Scene = text; return true;
            case CommandLine.Names.Size: values.Size = text; return true;
            case CommandLine.Names.Seed: return Whole(text, out values.Seed);
            case CommandLine.Names.Level: return Whole(text, out values.Level);
            case CommandLine.Names.Enemies: return Whole(text, out values.Enemies);
            case CommandLine.Names.Cars: return Whole(text, out values.Cars);
            case CommandLine.Names.Blocks: return Whole(text, out values.Blocks);
            case CommandLine.Names.FixedDt:
                if (!CommandLine.TrySeconds(text, out var seconds)) return false;
                values.FixedDt = seconds;
                return true;
            default: return false;
        }
    }

    private static bool Whole(string text, out int? value)
    {
        value = CommandLine.TryWholeNumber(text, out var n) ? n : null;
        return value != null;
    }
}
