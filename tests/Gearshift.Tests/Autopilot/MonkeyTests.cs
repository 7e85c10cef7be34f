/*
 * Runs a Monkey, which plays the game from a seed, and checks it from both sides: an unspoiled
 * game must last the full simulated time, and a game with a planted fault must stop with a
 * MonkeyFailure. The unspoiled runs share one helper and take their seed from the environment,
 * while the planted ones fix it at 5. Each run gets its own data directory, deleted in a finally
 * block after the monkey is disposed. One planted fault leaves handlers on a static event, which
 * outlives the game, so the test has to remove them itself.
 */
using System.Globalization;
using Gearshift.Engine;
using Gearshift.Outside.Character;
using Xunit.Abstractions;

namespace Gearshift.Tests.Autopilot;

public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const string SeedVariable = "GEARSHIFT_MONKEY_SEED";
    private const string SoakVariable = "GEARSHIFT_SOAK_MINUTES";

    /// <summary>
    /// An unset variable, or one that is not a whole number such as "12a", gives seed 1, so a plain
    /// run repeats the same input.
    /// </summary>
    private static int SeedFromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : 1;

    [Fact]
    public void Ten_simulated_minutes_of_random_input_from_the_main_menu_find_no_fault()
    {
        Run(SeedFromEnvironment(), TimeSpan.FromMinutes(10));
    }

    [SkippableFact]
    public void Soak_of_random_input_for_as_many_minutes_as_asked_finds_no_fault()
    {
        var minutes = Environment.GetEnvironmentVariable(SoakVariable);
        // Skipping throws, so the parse below sees only a non-empty value. "0.5" asks for 30
        // simulated seconds; text that is no number fails the test instead of skipping it.
        Skip.If(string.IsNullOrEmpty(minutes), $"a soak runs only when {SoakVariable} says how many simulated minutes (60 for the long one)");
        Run(SeedFromEnvironment(), TimeSpan.FromMinutes(double.Parse(minutes, CultureInfo.InvariantCulture)));
    }

    private void Run(int seed, TimeSpan simulated)
    {
        var dir = GameHarness.NewDataDir();
        try
        {
            // Declared inside the try so that it is disposed before the finally block deletes the
            // directory it works in.
            using var monkey = new Monkey(seed, dir);
            var report = monkey.Run(simulated);
            output.WriteLine(report.ToString());
            // Catches a run that returns early without throwing.
            Assert.True(report.SimulatedSeconds >= simulated.TotalSeconds);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Faults planted in the game for the run to find: each must stop it, naming the seed.</summary>
    public static TheoryData<string, string> PlantedFaults => new()
    {
        { nameof(LogsAnError), "error line in the log: planted" },
        { nameof(Throws), "InvalidOperationException: planted" },
        { nameof(StaysSubscribed), "static events hold handlers with no scene: ThirdPersonController.RobotFlyingStopped" },
    };

    [Theory]
    [MemberData(nameof(PlantedFaults))]
    public void A_planted_fault_stops_the_run_with_its_seed_and_what_went_wrong(string fault, string expected)
    {
        var dir = GameHarness.NewDataDir();
        try
        {
            using var monkey = new Monkey(5, dir)
            {
                // Reloads come from relaunches alone here, so the subscription's leftover shows at the next one.
                RelaunchWeight = 50,
                AfterLaunch = game => game.Scene.Add(new SceneObject("planted")).AddComponent(Plant(fault)),
            };
            var failure = Assert.Throws<MonkeyFailure>(() => monkey.Run(TimeSpan.FromMinutes(2)));
            Assert.Contains("monkey seed 5", failure.Message);
            Assert.Contains(expected, failure.Message);
        }
        finally
        {
            // Static state outlives this test: handlers left here would show up in later tests of
            // the same process. For the other two faults the list is empty and this does nothing.
            StaysSubscribed.LetGoOfAll();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Any name but the first two falls through to StaysSubscribed, so a new row in PlantedFaults
    /// needs its own arm here.
    /// </summary>
    private static Component Plant(string fault) => fault switch
    {
        nameof(LogsAnError) => new LogsAnError(),
        nameof(Throws) => new Throws(),
        _ => new StaysSubscribed(),
    };

    private sealed class LogsAnError : Component
    {
        protected override void Update()
        {
            // Waits until the clock passes 1, so the fault strikes in a running game rather than
            // during launch.
            if (Time.time > 1) Log.Error("planted");
        }
    }

    private sealed class Throws : Component
    {
        protected override void Update()
        {
            if (Time.time > 1) throw new InvalidOperationException("planted");
        }
    }

    /// <summary>Subscribes when enabled and never lets go; the test lets go for it afterwards.</summary>
    private sealed class StaysSubscribed : Component
    {
        /// <summary>
        /// Keeps every subscribed instance, because unsubscribing needs the same target that
        /// subscribed.
        /// </summary>
        public static readonly List<StaysSubscribed> Planted = new();

        protected override void OnEnable()
        {
            ThirdPersonController.RobotFlyingStopped += Stopped;
            Planted.Add(this);
        }

        public static void LetGoOfAll()
        {
            foreach (var p in Planted) ThirdPersonController.RobotFlyingStopped -= p.Stopped;
            Planted.Clear();
        }

        /// <summary>
        /// Empty on purpose: being subscribed is the whole fault, and the method gives the event a
        /// handler bound to this instance.
        /// </summary>
        private void Stopped() { }
    }
}
