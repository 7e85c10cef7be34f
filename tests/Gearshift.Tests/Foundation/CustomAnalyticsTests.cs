/*
 * Covers the static CustomAnalytics calls: the event names and parameters they send, the lines
 * they log, what happens when the service throws, and the consent value they remember. The calls
 * reach their service through OutsideServices.Analytics, so a test can swap in a failing service
 * or start one that writes to a folder. Since that state is static, the constructor resets it and
 * builds a host before each test, and Dispose takes the log sink away again.
 */
using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;

namespace Gearshift.Tests.Foundation;

public sealed class CustomAnalyticsTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each of them. The reset comes
    /// first so that the host is built on cleared process state.
    /// </summary>
    public CustomAnalyticsTests()
    {
        GameApp.ResetProcessState();
        _host = new EngineHost();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    private static IEnumerable<string> SentNames => OutsideServices.Analytics.Events.Select(e => e.Name);

    [Fact]
    public void Event_names_are_built_with_spaces_as_underscores()
    {
        CustomAnalytics.logDesignEvent("User On Pause Screen");
        CustomAnalytics.logLevelStarted("city run", "3");
        CustomAnalytics.logLevelStarted("world", "city", "4");
        CustomAnalytics.logLevelFailed("city", "5");
        CustomAnalytics.logLevelFailed("world", "city", "6");
        CustomAnalytics.logLevelCompleted("city", "7");
        CustomAnalytics.logLevelCompleted("world", "city", "8");

        // With three arguments the first one is left out of the event name: "world", "city", "4"
        // is sent as level_started_city_4. The log line keeps it, as in
        // logLevelFailed:world:city:6, and also keeps the spaces.
        Assert.Equal(new[]
        {
            "User_On_Pause_Screen", "level_started_city_run_3", "level_started_city_4", "level_failed_city_5",
            "level_failed_city_6", "level_completed_city_7", "level_completed_city_8",
        }, SentNames);
        Assert.Contains("Info: Analytics: logLevelStarted:city run:3", _log.Lines);
        Assert.Contains("Info: Analytics: logLevelFailed:world:city:6", _log.Lines);
        Assert.Contains("Info: Analytics: User_On_Pause_Screen", _log.Lines);
    }

    [Fact]
    public void Currency_and_item_events_carry_one_named_parameter()
    {
        CustomAnalytics.spent_virtual_currency("coins", 300);
        CustomAnalytics.earn_virtual_currency("coins", 50);
        CustomAnalytics.upgrade_item("robot2", "bought");

        // The names are compared as exact text, so spent_virtual_currency must send
        // "spend_virtual_currency" and upgrade_item must send "item_updrade", spelled just so.
        Assert.Equal(new[]
        {
            new AnalyticsEvent("spend_virtual_currency", "coins", 300),
            new AnalyticsEvent("earn_virtual_currency", "coins", 50),
            new AnalyticsEvent("item_updrade", "robot2", "bought"),
        }, OutsideServices.Analytics.Events);
    }

    [Fact]
    public void A_failing_analytics_service_never_reaches_the_caller()
    {
        OutsideServices.Analytics = new FailingAnalytics();

        CustomAnalytics.logDesignEvent("MainMenu_Scene_Start");
        CustomAnalytics.logLevelCompleted("w", "l", "1");
        CustomAnalytics.spent_virtual_currency("coins", 1);
        CustomAnalytics.upgrade_item("robot1", "x");

        // The four calls go through all three LogEvent overloads and two exception types, yet each
        // ends as one identical error line and no exception reaches the test.
        Assert.Equal(4, _log.Lines.Count(l => l == "Error: Analytics: Error in Analytics: service down"));
    }

    [Fact]
    public void Events_are_appended_to_the_data_folder_one_json_line_each()
    {
        var dir = GameHarness.NewDataDir();
        try
        {
            // The folder makes the events go to a file, and the fixed clock makes the time in each
            // line predictable.
            OutsideServices.Start(dir, () => new DateTime(2026, 3, 14, 10, 0, 0));
            CustomAnalytics.logDesignEvent("GamePlay Scene Start");
            CustomAnalytics.earn_virtual_currency("coins", 100);

            var lines = File.ReadAllLines(Path.Combine(dir, JsonLinesAnalytics.FileName));
            Assert.Equal(2, lines.Length);
            using var first = System.Text.Json.JsonDocument.Parse(lines[0]);
            Assert.Equal("GamePlay_Scene_Start", first.RootElement.GetProperty("event").GetString());
            // Compares only up to the seconds, so a fraction or zone after them does not matter.
            Assert.StartsWith("2026-03-14T10:00:00", first.RootElement.GetProperty("time").GetString());
            using var second = System.Text.Json.JsonDocument.Parse(lines[1]);
            // The parameter name becomes a property name under "parameters", and its value stays a
            // JSON number rather than text.
            Assert.Equal(100, second.RootElement.GetProperty("parameters").GetProperty("coins").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Traces the remembered value: 0 and then 1 are below two, so the preference is read again
    /// each time. Once 2 has been read it sticks, and the last call still returns 2 although the
    /// preference is back at 0.
    /// </summary>
    [Fact]
    public void The_consent_value_is_read_from_the_preferences_while_below_two()
    {
        Assert.Equal(0, CustomAnalytics.getConsentValue());
        _host.Prefs.SetInt("ConsentValue", 1);
        Assert.Equal(1, CustomAnalytics.getConsentValue());
        _host.Prefs.SetInt("ConsentValue", 2);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
        _host.Prefs.SetInt("ConsentValue", 0);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
    }

    /// <summary>
    /// Throws different exception types with the same message, so a handler that catches just one
    /// type would let the other through.
    /// </summary>
    private sealed class FailingAnalytics : IAnalyticsService
    {
        public IReadOnlyList<AnalyticsEvent> Events => Array.Empty<AnalyticsEvent>();
        public void LogEvent(string name) => throw new InvalidOperationException("service down");
        public void LogEvent(string name, string parameter, int value) => throw new IOException("service down");
        public void LogEvent(string name, string parameter, string value) => throw new InvalidOperationException("service down");
    }
}
