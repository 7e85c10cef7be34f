/*
 * Checks how command line arguments become run settings, and at which stage bad ones are refused.
 * Root.Parse reports text that does not fit an option's type and options it does not know, while
 * Read takes a parsed line and returns null with a problem when a value is out of range.
 * QuickCommandLine is a second way in for plain lines: what it accepts must give the same settings
 * as the full parser, and what it cannot settle it must decline. One test runs Program.Main itself
 * to see the exit code and the error text.
 */
using Gearshift;

namespace Gearshift.Tests;

public class CommandLineTests
{
    /// <summary>
    /// A third value in a row is a switch placed before the option. The bench knobs need it to get
    /// as far as their range check; the last row leaves it out, so 10 enemies are refused for want
    /// of --bench and not for their number.
    /// </summary>
    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--level", "-1")]
    [InlineData("--scene", "Bogus")]
    [InlineData("--enemies", "-1", "--bench")]
    [InlineData("--cars", "1001", "--bench")]
    [InlineData("--blocks", "0", "--bench")]
    [InlineData("--enemies", "10")]
    public void Out_of_range_values_are_refused_with_the_reason(string option, string value, string? with = null)
    {
        var cli = new CommandLine();
        var args = with == null ? new[] { option, value } : new[] { with, option, value };
        // Parsing alone does not refuse these values: the refusal comes from Read, as null
        // settings and a problem that names the option.
        var settings = cli.Read(cli.Root.Parse(args), out var problem);
        Assert.Null(settings);
        Assert.Contains(option, problem);
    }

    [Theory]
    [InlineData("--level", "abc", "--level expects a level number, found abc")]
    [InlineData("--seed", "1.5", "--seed expects a whole number, found 1.5")]
    [InlineData("--fixed-dt", "fast", "--fixed-dt expects seconds between 0 and 1, found fast")]
    public void A_value_that_is_no_number_is_refused_saying_what_the_option_expects(string option, string value, string message)
    {
        var cli = new CommandLine();
        // These fail one stage earlier, in the parser, so Read is not called. Single also demands
        // that one bad value gives just one error.
        var error = Assert.Single(cli.Root.Parse(new[] { option, value }).Errors);
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("18")]
    [InlineData("2147483647")]
    public void A_level_outside_the_game_is_a_usage_error_that_names_the_range_and_writes_nothing(string level)
    {
        // A fresh name that is not created here, so if the folder exists afterwards, the run made
        // it.
        var dataDir = Path.Combine(Path.GetTempPath(), "gearshift-tests", Guid.NewGuid().ToString("N"));
        var error = new StringWriter();
        // Console.Error belongs to the whole process. It is put back in the finally block even if
        // Main throws, or later tests would write into this writer.
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Program.Main(["--headless", "--level", level, "--data-dir", dataDir]); }
        finally { Console.SetError(before); }

        Assert.Equal(2, code);
        Assert.Contains("--level expects a level number from 0 to 17", error.ToString());
        Assert.False(Directory.Exists(dataDir));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void The_first_and_last_levels_are_accepted(int level)
    {
        var cli = new CommandLine();
        // A refused level would make Read return null and the test fail on reading Level. Together
        // with the refused -1 and 18, this pins both ends of the range.
        Assert.Equal(level, cli.Read(cli.Root.Parse(new[] { "--level", level.ToString() }), out _)!.Level);
    }

    [Fact]
    public void Unknown_options_are_parse_errors()
    {
        var cli = new CommandLine();
        Assert.NotEmpty(cli.Root.Parse(new[] { "--frobnicate" }).Errors);
    }

    [Fact]
    public void Values_reach_the_run_settings()
    {
        var cli = new CommandLine();
        var s = cli.Read(cli.Root.Parse(new[] { "--headless", "--size", "800x600", "--seed", "7", "--fixed-dt", "0.02", "--level", "3", "--data-dir", "/tmp/x" }), out _)!;
        // Compared as one tuple, so a value that lands in the wrong setting shows up beside the
        // others.
        Assert.Equal((800, 600, 7, 0.02, 3, "/tmp/x", true), (s.Width, s.Height, s.Seed, s.FixedDelta, s.Level, s.DataDir, s.Headless));
    }

    [Fact]
    public void The_bench_load_comes_from_its_knobs_or_the_defaults()
    {
        var cli = new CommandLine();
        // Zero cars is a valid load, unlike zero blocks, and must not be taken for a missing value
        // and replaced by the default of 20.
        var s = cli.Read(cli.Root.Parse(new[] { "--bench", "--enemies", "160", "--cars", "0", "--blocks", "4" }), out _)!;
        Assert.Equal((true, 160, 0, 4), (s.Bench, s.BenchEnemies, s.BenchCars, s.BenchBlocks));
        var plain = cli.Read(cli.Root.Parse(new[] { "--bench" }), out _)!;
        Assert.Equal((40, 20, 16), (plain.BenchEnemies, plain.BenchCars, plain.BenchBlocks));
    }

    [Theory]
    [InlineData("")]
    [InlineData("--headless --size 800x600 --seed 7 --fixed-dt 0.02 --level 3 --data-dir /tmp/x")]
    [InlineData("--data-dir /tmp/y --scene Sandbox --fullscreen")]
    [InlineData("--bench --enemies 160 --cars 0 --blocks 4")]
    [InlineData("--bench --level 5 --seed +3")]
    [InlineData("--fixed-dt 1e-2 --headless")]
    public void The_quick_reading_of_a_plain_line_gives_the_parsers_settings(string line)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var cli = new CommandLine();
        var parsed = cli.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        // The full parser's result is the yardstick. Spellings such as +3 and 1e-2 are among the
        // rows because both readings must take them as the same number.
        var full = cli.Read(parsed, out _);

        Assert.True(QuickCommandLine.TryRead(args, out var values));
        // The quick reading only collects values; Check turns them into settings, as a separate
        // step.
        Assert.Equal(full, CommandLine.Check(values, out _));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("--frobnicate")]
    [InlineData("--level abc")]
    [InlineData("--seed 1.5")]
    [InlineData("--level")]
    [InlineData("--level 3 --level 4")]
    [InlineData("--data-dir --headless")]
    [InlineData("--data-dir=/tmp/x")]
    [InlineData("--headless false")]
    [InlineData("--seed -4")]
    [InlineData("@args.rsp")]
    [InlineData("extra")]
    public void A_line_the_quick_reading_cannot_settle_is_left_to_the_parser(string line)
    {
        // False means undecided, not wrong: --help and --data-dir=/tmp/x are declined just like
        // --level abc, and the full parser then has the last word.
        Assert.False(QuickCommandLine.TryRead(line.Split(' '), out _));
    }
}
