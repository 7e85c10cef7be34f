/*
 * Declares the game's options and turns what was typed into RunSettings or one line saying what is
 * wrong. Checking happens in two stages: while Root parses, the number options run their own
 * parsers, which report through the library; then Read copies the results into Values and Check
 * tests ranges, names and files. Check stops at the first problem and returns null, and otherwise
 * fills in the defaults. It takes the plain struct and not a ParseResult, so its rules do not
 * depend on the parsing library.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Gearshift.Scene;
using Gearshift.Scene.Levels;

namespace Gearshift;

/// <summary>The options, parsed with System.CommandLine (which also prints --help).</summary>
public sealed class CommandLine
{
    /// <summary>The options' names, read by the full parser and by <see cref="QuickCommandLine"/>.</summary>
    internal static class Names
    {
        /// <summary>
        /// The error texts further down spell these names out, so renaming an option means changing
        /// its messages as well.
        /// </summary>
        public const string DataDir = "--data-dir";
        public const string Headless = "--headless";
        public const string Script = "--script";
        public const string Seed = "--seed";
        public const string FixedDt = "--fixed-dt";
        public const string Level = "--level";
        public const string Scene = "--scene";
        public const string Size = "--size";
        public const string Fullscreen = "--fullscreen";
        public const string Bench = "--bench";
        public const string Enemies = "--enemies";
        public const string Cars = "--cars";
        public const string Blocks = "--blocks";
    }

    /// <summary>
    /// The default is worked out when the object is built, so --help shows the folder for this user
    /// and environment.
    /// </summary>
    public readonly Option<string> DataDir = new(Names.DataDir) { Description = "Folder for saved progress, analytics, the log and screenshots (default: " + DefaultDataDir() + ")", HelpName = "DIR" };
    public readonly Option<bool> Headless = new(Names.Headless) { Description = "No window and no sound; frames of --fixed-dt run as fast as possible" };
    public readonly Option<string> Script = new(Names.Script) { Description = "Run an automation script: wait S, frames N, click NAME, down NAME|KEY, up NAME|KEY, key KEY [S], axis NAME VALUE [S], mouse X Y, click-at X Y, drag X1 Y1 X2 Y2 S, screenshot FILE, dump FILE|-, quit", HelpName = "FILE" };
    /// <summary>
    /// Nullable, so that a seed of 0 differs from no seed at all; the other number options do the
    /// same.
    /// </summary>
    public readonly Option<int?> Seed = new(Names.Seed) { Description = "Seed every random draw, so a run replays the same way", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed expects a whole number") };
    /// <summary>
    /// The parser only asks for a number. A value such as 5 passes here and is refused by the range
    /// test in Check.
    /// </summary>
    public readonly Option<double?> FixedDt = new(Names.FixedDt) { Description = "Frame time in seconds for headless frames (default 1/60)", HelpName = "S", CustomParser = r => Seconds(r, "--fixed-dt expects seconds between 0 and 1") };
    public readonly Option<int?> Level = new(Names.Level) { Description = "Start straight into the gameplay of level N (0 to 17) with robot 0", HelpName = "N", CustomParser = r => WholeNumber(r, "--level expects a level number") };
    public readonly Option<string> Scene = new(Names.Scene) { Description = "Open another scene than GamePlay (Sandbox, for tuning)", HelpName = "NAME" };
    public readonly Option<string> Size = new(Names.Size) { Description = "Window size (default 1280x720)", HelpName = "WxH" };
    public readonly Option<bool> Fullscreen = new(Names.Fullscreen) { Description = "Start in full screen (F11 toggles)" };
    public readonly Option<bool> Bench = new(Names.Bench) { Description = "Fly a fixed camera path through a test city and print frame-time figures; with --level N, play a minute of level N instead" };
    public readonly Option<int?> Enemies = new(Names.Enemies) { Description = $"With --bench: armed enemies in the game's city (default {BenchCityScene.Enemies})", HelpName = "N", CustomParser = r => WholeNumber(r, "--enemies expects a whole number") };
    public readonly Option<int?> Cars = new(Names.Cars) { Description = $"With --bench: traffic cars in the game's city (default {BenchCityScene.TrafficCars})", HelpName = "N", CustomParser = r => WholeNumber(r, "--cars expects a whole number") };
    public readonly Option<int?> Blocks = new(Names.Blocks) { Description = $"With --bench: blocks along each side of the test city (default {Platform.Bench.RenderBenchmark.DefaultBlocksPerSide})", HelpName = "N", CustomParser = r => WholeNumber(r, "--blocks expects a whole number") };

    /// <summary>
    /// The field initialisers have run by now, so the options exist. One missing from this list
    /// would be unknown to the parser, and using it a parse error.
    /// </summary>
    public CommandLine()
    {
        Root = new RootCommand("Gearshift City: a robot, a car and a jet against the clock in a city.");
        foreach (var option in new Option[] { DataDir, Headless, Script, Seed, FixedDt, Level, Scene, Size, Fullscreen, Bench, Enemies, Cars, Blocks })
            Root.Options.Add(option);
        Root.TreatUnmatchedTokensAsErrors = true;
    }

    public RootCommand Root { get; }

    /// <summary>
    /// A non-empty XDG_DATA_HOME of /data gives /data/gearshift-city; otherwise .local/share under
    /// the user's home is the base. Only the path is built, no folder is made.
    /// </summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "gearshift-city");
    }

    /// <summary>Checks the values; null with <paramref name="problem"/> set when one is out of range.</summary>
    public RunSettings? Read(ParseResult parsed, out string? problem) => Check(new Values
    {
        DataDir = parsed.GetValue(DataDir),
        Headless = parsed.GetValue(Headless),
        Script = parsed.GetValue(Script),
        Seed = parsed.GetValue(Seed),
        FixedDt = parsed.GetValue(FixedDt),
        Level = parsed.GetValue(Level),
        Scene = parsed.GetValue(Scene),
        Size = parsed.GetValue(Size),
        Fullscreen = parsed.GetValue(Fullscreen),
        Bench = parsed.GetValue(Bench),
        Enemies = parsed.GetValue(Enemies),
        Cars = parsed.GetValue(Cars),
        Blocks = parsed.GetValue(Blocks),
    }, out problem);

    /// <summary>The options' values as given, before checking; unset ones are null or false.</summary>
    internal struct Values
    {
        /// <summary>
        /// Null means not given, and Check relies on it to tell a default from a value that was
        /// typed.
        /// </summary>
        public string? DataDir, Script, Scene, Size;
        public bool Headless, Fullscreen, Bench;
        public int? Seed, Level, Enemies, Cars, Blocks;
        public double? FixedDt;
    }

    /// <summary>
    /// The one place where ranges and defaults are settled. Problem is null exactly when settings
    /// are returned.
    /// </summary>
    internal static RunSettings? Check(in Values given, out string? problem)
    {
        problem = null;
        // These stand when no size is given; otherwise TryParseSize overwrites both.
        int width = 1280, height = 720;
        if (given.Size is { } size && !TryParseSize(size, out width, out height))
        {
            problem = $"--size expects WxH such as 1280x720, found {size}";
            return null;
        }
        double fixedDt = given.FixedDt ?? 1.0 / 60.0;
        // Written as a negated test so that NaN, which the number parser accepts, is refused too:
        // each comparison with it is false.
        if (!(fixedDt > 0 && fixedDt <= 1))
        {
            problem = $"--fixed-dt expects seconds between 0 and 1, found {fixedDt.ToString(CultureInfo.InvariantCulture)}";
            return null;
        }
        // Only what was given is looked up: the level plans and the scene list are built on first use,
        // and a plain start builds them on the scene's worker rather than here, before the window opens.
        var level = given.Level;
        // Without a level the pattern fails first and LevelOrder is not touched.
        if (level is { } number && (number < 0 || number > LevelOrder.Last))
        {
            problem = $"--level expects a level number from 0 to {LevelOrder.Last}, found {level}";
            return null;
        }
        var scene = given.Scene ?? GameApp.GamePlayScene;
        // The default scene is not looked up, only a name that was typed.
        if (given.Scene != null && !GameApp.SceneNames.Contains(scene))
        {
            problem = $"--scene: no scene named {scene}; scenes: {string.Join(", ", GameApp.SceneNames)}";
            return null;
        }
        bool bench = given.Bench;
        var (enemies, cars, blocks) = (given.Enemies, given.Cars, given.Blocks);
        // The chain yields the first value given, so it is non-null as soon as one of the three is
        // set. Zero counts as given: --cars 0 without --bench is refused.
        if (!bench && (enemies ?? cars ?? blocks) != null)
        {
            problem = "--enemies, --cars and --blocks go with --bench";
            return null;
        }
        // Each call overwrites problem, so the chain must stop at the first failure to keep its
        // message. Enemies and cars may be 0, but the city needs at least one block per side.
        if (!InRange("--enemies", enemies, 0, MaxBenchEnemies, out problem)
            || !InRange("--cars", cars, 0, MaxBenchCars, out problem)
            || !InRange("--blocks", blocks, 1, MaxBenchBlocks, out problem))
            return null;
        var script = given.Script;
        // A relative path is looked up from the current directory, and a folder does not count as
        // a file.
        if (script != null && !File.Exists(script))
        {
            problem = $"--script: no such file {script}";
            return null;
        }
        // Seed and level go on as null when not given, while the bench figures get their defaults
        // even without --bench. The data folder becomes a full path, so a later change of the
        // current directory does not move it.
        return new RunSettings
        {
            DataDir = Path.GetFullPath(given.DataDir ?? DefaultDataDir()),
            Headless = given.Headless,
            ScriptFile = script,
            Seed = given.Seed,
            FixedDelta = fixedDt,
            Level = level,
            SceneName = scene,
            Width = width,
            Height = height,
            Fullscreen = given.Fullscreen,
            Bench = bench,
            BenchEnemies = enemies ?? BenchCityScene.Enemies,
            BenchCars = cars ?? BenchCityScene.TrafficCars,
            BenchBlocks = blocks ?? Platform.Bench.RenderBenchmark.DefaultBlocksPerSide,
        };
    }

    /// <summary>
    /// The largest values accepted, themselves included.
    /// </summary>
    private const int MaxBenchEnemies = 2000, MaxBenchCars = 1000, MaxBenchBlocks = 64;

    /// <summary>
    /// A value not given passes. With 65 blocks the message reads "--blocks expects a number from 1
    /// to 64, found 65".
    /// </summary>
    private static bool InRange(string name, int? value, int min, int max, out string? problem)
    {
        problem = value is { } v && (v < min || v > max) ? $"{name} expects a number from {min} to {max}, found {v}" : null;
        return problem == null;
    }

    // The library's own message for a bad number names a .NET type; the player gets what the option wants.
    private static int? WholeNumber(ArgumentResult result, string expects)
    {
        // Without a token the text is empty, which fails to parse and so ends in the error below.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryWholeNumber(text, out var n)) return n;
        // The error is what marks the failure; the null returned after it would by itself look
        // like an option not given.
        result.AddError($"{expects}, found {text}");
        return null;
    }

    private static double? Seconds(ArgumentResult result, string expects)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TrySeconds(text, out var v)) return v;
        result.AddError($"{expects}, found {text}");
        return null;
    }

    /// <summary>
    /// Takes digits with an optional sign, whatever the system's language: "-3" passes, while
    /// "1.5", " 7" and 3000000000, too large for an int, do not.
    /// </summary>
    internal static bool TryWholeNumber(string text, out int n) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// Always uses a point for decimals and allows an exponent, so "1e-2" is 0.01. The range is
    /// left to the caller.
    /// </summary>
    internal static bool TrySeconds(string text, out double v) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // Lower-casing lets 1280X720 through as well; 1280x720x2 splits into three parts and is
        // refused.
        var parts = text.ToLowerInvariant().Split('x');
        // The numbers must be bare digits, without sign or blanks. Both limits are inclusive: from
        // 320x240 up to 7680x4320.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }
}
