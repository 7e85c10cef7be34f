/*
 * Starts games on damaged or extreme saved values and checks that they are brought into range when
 * read, before anything is added to them or decided by them. The values are written through
 * beforeStart, so they are in place before the level runs. Each test then takes the ordinary path,
 * such as completing a level or doubling coins, and reads the stored result.
 */
using Gearshift.Foundation;
using Gearshift.Hud;

namespace Gearshift.Tests.Hud;

public sealed class SavedProgressTests
{
    /// <summary>
    /// A balance of -40 counts as 0, and completing level 2 pays 50. From ten below the maximum the
    /// same pay stops at the maximum, and int.MaxValue must not wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-40, 50)]
    [InlineData(SavedProgress.MaxCoins - 10, SavedProgress.MaxCoins)]
    [InlineData(int.MaxValue, SavedProgress.MaxCoins)]
    public void Damaged_or_huge_balances_pay_within_range(int saved, int after)
    {
        using var play = new HudPlay(level: 2, beforeStart: _ => PreferenceKeys.coins.Write(saved));
        play.Confirm();
        play.Hud.ShowLevelCompleteDialogue();
        Assert.Equal(after, PreferenceKeys.coins.Read());
    }

    /// <summary>
    /// Half the maximum plus one, doubled, lies just above the maximum and is cut to it; -7 counts
    /// as 0 and stays 0.
    /// </summary>
    [Theory]
    [InlineData(120, 240)]
    [InlineData(0, 0)]
    [InlineData(SavedProgress.MaxCoins / 2 + 1, SavedProgress.MaxCoins)]
    [InlineData(-7, 0)]
    public void Doubling_the_balance_never_wraps(int saved, int after)
    {
        using var play = new HudPlay(level: 2, beforeStart: _ => PreferenceKeys.coins.Write(saved));
        play.Hud.rewarded_coins();
        Assert.Equal(after, PreferenceKeys.coins.Read());
        Assert.Equal(after.ToString(), play.Hud.coinText.Text);
    }

    /// <summary>
    /// 40 is read as the top value 11. -3 is read as 0, and completing level 0 then raises it to 1.
    /// At 11, completing level 11 unlocks nothing further.
    /// </summary>
    [Theory]
    [InlineData(40, 11, 11)]
    [InlineData(-3, 0, 1)]
    [InlineData(11, 11, 11)]
    public void An_unlock_value_out_of_range_is_read_into_range(int saved, int level, int after)
    {
        using var play = new HudPlay(level, beforeStart: _ => PreferenceKeys.LevelsUnlocked.Write(saved));
        play.Confirm();
        play.Hud.ShowLevelCompleteDialogue();
        Assert.Equal(after, SavedProgress.LevelsUnlocked);
        Assert.True(play.Open("levelCompleteDialogue"));
    }

    [Fact]
    public void A_revive_flag_of_a_wrong_value_or_type_still_lets_the_offer_run()
    {
        // Text stored under a key that is read as a number must read as 0 and not throw.
        using var play = new HudPlay(level: 3, beforeStart: h => h.Host.Prefs.SetString("revive", "yes"));
        play.Confirm();
        Assert.Equal(0, PreferenceKeys.revive.Read());
        play.H.Host.Prefs.SetInt("revive", 7);
        // ReviveUnderWay narrows the stored number to 0 or 1: 7 gives 1, -2 gives 0.
        Assert.Equal(1, SavedProgress.ReviveUnderWay);
        play.H.Host.Prefs.SetInt("revive", -2);
        Assert.Equal(0, SavedProgress.ReviveUnderWay);
        play.LeaveOnTimer(0.1f);
        play.H.Seconds(0.5);
        Assert.True(play.Open("revive_dilog"));
    }
}
