/*
 * Follows the daily reward over quits, launches and reloads, using a clock that the tests move by
 * hand. The time gathered is read from GameConstants.difference while the game runs and from
 * stored preferences after it closes; at 24 hours the main menu offers the dialog. Away is the
 * usual step: it shuts the game down, moves the clock and starts the game again. The clock and the
 * log sink belong to the test object and so span the launches within a test, which lets a test
 * count log lines over several of them.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Menus;
using static Gearshift.Tests.Menus.MenuSteps;

namespace Gearshift.Tests.Menus;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// The local kind matters to the stored form: the last test expects the negative number that
    /// DateTime gives for a local moment.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);
    private readonly ManualClock _clock = new(Start);
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The sink is added to the shared log, so Dispose has to take it off again or it would keep
    /// collecting after the test.
    /// </summary>
    public DailyRewardTests() => Log.AddSink(_log);
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// The class name is needed here: a bare Launch would find this method and not the imported
    /// one.
    /// </summary>
    private GameHarness Launch() => MenuSteps.Launch(services: b => b.Clock = _clock);

    /// <summary>Quits, lets <paramref name="hours"/> pass with the game closed, and launches again.</summary>
    private GameHarness Away(GameHarness h, double hours)
    {
        // Shut down before the clock moves, so the game saves the moment of quitting and not the
        // moment of return. The frame after the restart lets the menu count the absence. Negative
        // hours set the clock back.
        h.Host.Shutdown();
        _clock.Set(_clock.Now.AddHours(hours));
        var next = h.Restart();
        next.Frame();
        return next;
    }

    private static string StoredSpan(GameHarness h) => h.Host.Prefs.GetString("differnce");

    private int ClaimLines => _log.Lines.Count(l => l.EndsWith("Claim Reward"));

    [Fact]
    public void A_first_run_has_gathered_nothing_and_offers_nothing()
    {
        using var h = Launch();
        h.Seconds(2);
        Assert.Equal(TimeSpan.Zero, GameConstants.difference);
        Assert.False(h.IsActive("dailyAwardDialogue"));
        Assert.Equal(0, ClaimLines);
        Assert.Equal(1, h.Pref(MyPlayerPrefs.playingForTheFirstTime));
    }

    [Fact]
    public void Ten_hours_then_fifteen_hours_away_make_a_day_and_the_menu_offers_the_reward()
    {
        using var first = Launch();
        using var second = Away(first, 10);
        // The upper bound leaves one second over the ten hours.
        Assert.InRange(GameConstants.difference, TimeSpan.FromHours(10), TimeSpan.FromHours(10) + TimeSpan.FromSeconds(1));
        second.Seconds(2);
        Assert.False(second.IsActive("dailyAwardDialogue"));

        using var third = Away(second, 15);
        Assert.True(GameConstants.difference >= TimeSpan.FromHours(25));
        // 10 + 15 gives 25 hours, past the day. The line is logged by the first frame, before the
        // dialog, which opens only after AnnounceDelay; a total of 1 also shows that the launch at
        // ten hours logged none.
        Assert.Equal(1, ClaimLines);
        third.Seconds(DailyRewardManager.AnnounceDelay + 0.1);
        Assert.True(third.IsActive("dailyAwardDialogue"));
    }

    [Fact]
    public void A_claim_pays_exactly_50_closes_the_dialog_and_starts_the_next_day_from_now()
    {
        using var first = Launch();
        using var h = Away(first, 30);
        h.Seconds(1.2);
        int coins = h.Pref(MyPlayerPrefs.coins);
        var claim = h.Get<AudioSource>("soundManager/claimReward");
        h.Click("ClaimDailyReward");

        Assert.Equal(coins + DailyAwardHandler.Reward, h.Pref(MyPlayerPrefs.coins));
        Assert.False(h.IsActive("dailyAwardDialogue"));
        Assert.True(claim.IsPlaying);
        // The whole span is dropped, including the 6 hours beyond the day.
        Assert.Equal("00:00:00", StoredSpan(h));

        h.Reload();
        h.Seconds(2);
        Assert.False(h.IsActive("dailyAwardDialogue"));
        // 23 hours alone fall short of a day. Had the 6 spare hours been kept, 6 + 23 = 29 would
        // bring the dialog back.
        using var later = Away(h, 23);
        later.Seconds(2);
        Assert.False(later.IsActive("dailyAwardDialogue"));
        Assert.Equal(coins + DailyAwardHandler.Reward, later.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void The_dialog_plays_its_scroll_as_it_opens_and_its_stamp_a_moment_later()
    {
        using var first = Launch();
        using var h = Away(first, 24);
        var scroll = h.Get<AudioSource>("soundManager/scrollSound");
        var stamp = h.Get<AudioSource>("soundManager/stampSound");
        // Lands between the two sounds: the dialog is open and its scroll has played, while the
        // stamp follows within the next half second.
        h.Seconds(DailyRewardManager.AnnounceDelay + 0.15);
        Assert.True(h.IsActive("dailyAwardDialogue"));
        Assert.Equal(1, scroll.PlayCount);
        Assert.Equal(0, stamp.PlayCount);
        Assert.False(h.IsActive("dailyAwardDialogue/panel/stamp"));
        h.Seconds(0.5);
        Assert.Equal(1, stamp.PlayCount);
        Assert.True(h.IsActive("dailyAwardDialogue/panel/stamp"));
    }

    [Fact]
    public void An_unclaimed_reward_waits_across_quits_and_is_paid_once()
    {
        using var first = Launch();
        using var second = Away(first, 26);
        // 26 + 1 hours pass without a claim, and the offer must still stand at the third launch.
        using var third = Away(second, 1);
        third.Seconds(1.2);
        Assert.True(third.IsActive("dailyAwardDialogue"));
        int coins = third.Pref(MyPlayerPrefs.coins);
        third.Click("ClaimDailyReward");
        // Calls the handler directly, because the first click has closed the dialog; the coins
        // must still rise by one reward only.
        third.Get<DailyAwardHandler>("dailyAwardDialogue").ClaimAwardClicked();
        Assert.Equal(coins + DailyAwardHandler.Reward, third.Pref(MyPlayerPrefs.coins));
    }

    [Fact]
    public void Play_time_counts_and_a_day_reached_during_play_is_offered_at_the_next_main_menu()
    {
        using var h = Launch();
        // Makes the reload enter a level, so the 24 hours pass away from the main menu and are
        // offered only when the next reload returns to it.
        GameConstants.PlayLevel = true;
        h.Reload();
        Assert.False(h.IsActive("mainMenu"));
        _clock.Advance(TimeSpan.FromHours(24).TotalSeconds);
        h.Reload();
        h.Seconds(1.2);
        Assert.True(h.IsActive("dailyAwardDialogue"));
    }

    [Fact]
    public void Reloads_within_a_run_never_count_the_same_hours_twice()
    {
        using var first = Launch();
        using var h = Away(first, 1);
        // One hour away plus five played hours gives 6. Counting from the launch at each reload
        // would add 1 + 2 + 3 + 4 + 5 and end at 16.
        for (int i = 0; i < 5; i++)
        {
            _clock.Advance(TimeSpan.FromHours(1).TotalSeconds);
            h.Reload();
        }
        h.Host.Shutdown();
        var stored = StoredTime.ParseSpan(StoredSpan(h), TimeSpan.MinValue, "differnce");
        Assert.InRange(stored, TimeSpan.FromHours(6), TimeSpan.FromHours(6) + TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_clock_set_back_never_pays_and_never_spoils_the_stored_time()
    {
        using var first = Launch();
        using var second = Away(first, 20);
        using var third = Away(second, -12);
        // The clock now reads 12 hours before the last quit, and the 20 hours gathered must be
        // neither reduced nor increased.
        Assert.InRange(GameConstants.difference, TimeSpan.FromHours(20), TimeSpan.FromHours(20) + TimeSpan.FromSeconds(5));
        third.Seconds(2);
        Assert.False(third.IsActive("dailyAwardDialogue"));
        using var fourth = Away(third, 5);
        // 20 + 5 makes 25, but only if the time is measured from the set-back clock. Measured from
        // the older, later moment, the clock would still be 7 hours behind and add nothing.
        Assert.True(GameConstants.difference >= TimeSpan.FromHours(25) - TimeSpan.FromSeconds(10));
        fourth.Seconds(1.2);
        Assert.True(fourth.IsActive("dailyAwardDialogue"));
    }

    /// <summary>
    /// Covers text that does not parse and values that fail later: the long number is a valid long
    /// but no valid moment, the negative span parses but lies below zero, and the last has more
    /// days than a TimeSpan can hold.
    /// </summary>
    [Theory]
    [InlineData("sysString", "yesterday")]
    [InlineData("sysString", "9223372036854775807")]
    [InlineData("differnce", "a long time")]
    [InlineData("differnce", "-05:00:00")]
    [InlineData("differnce", "99999999.00:00:00")]
    public void Stored_times_that_make_no_sense_are_read_as_a_sound_value_with_one_log_line(string key, string text)
    {
        using var h = Launch();
        h.Host.Prefs.SetString(key, text);
        h.Reload();
        h.Seconds(2);

        Assert.InRange(GameConstants.difference, TimeSpan.Zero, StoredTime.LongestSpan);
        Assert.Equal(1, _log.Lines.Count(l => l.Contains($"\"{key}\"")));
        // Quitting must replace the bad text: MinValue would fail the check if it came back from
        // the parse, and the moment must again be a number.
        h.Host.Shutdown();
        Assert.True(StoredTime.ParseSpan(StoredSpan(h), TimeSpan.MinValue, "differnce") >= TimeSpan.Zero);
        Assert.True(long.TryParse(h.Host.Prefs.GetString("sysString"), out _));
    }

    [Fact]
    public void The_stored_formats_are_a_binary_moment_and_a_constant_format_span()
    {
        using var first = Launch();
        // The half second is needed for the pattern below, since the constant format prints its
        // seven decimals only when the fraction is not zero.
        _clock.Advance(TimeSpan.FromMinutes(90).TotalSeconds + 0.5);
        first.Host.Shutdown();

        long binary = long.Parse(first.Host.Prefs.GetString("sysString"));
        Assert.True(binary < 0, "a local moment's binary form has its top bit set");
        Assert.Equal(_clock.Now, DateTime.FromBinary(binary), TimeSpan.FromMilliseconds(1));
        Assert.Matches(@"^01:30:\d\d\.\d{7}$", StoredSpan(first));
    }
}
