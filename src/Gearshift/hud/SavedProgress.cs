using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>
/// The saved values the HUD and its dialogs read and change, each read back into its valid range
/// so a hand-edited or damaged save never takes the game off its rails.
/// </summary>
public static class SavedProgress
{
    /// <summary>Doubling stops here instead of wrapping round to a negative balance.</summary>
    public const int MaxCoins = 999_999_999;

    public static int Coins => Math.Clamp(PreferenceKeys.coins.Read(), 0, MaxCoins);

    public static int AddCoins(int amount) => WriteCoins((long)Coins + amount);

    public static int DoubleCoins() => WriteCoins((long)Coins * 2);

    public static int LevelsUnlocked
    {
        get => Math.Clamp(PreferenceKeys.LevelsUnlocked.Read(), 0, GameConstants.TotalLevels);
        set => PreferenceKeys.LevelsUnlocked.Write(Math.Clamp(value, 0, GameConstants.TotalLevels));
    }

    /// <summary>1 while a revive video is under way, else 0.</summary>
    public static int ReviveUnderWay => Math.Clamp(PreferenceKeys.revive.Read(), 0, 1);

    private static int WriteCoins(long total)
    {
        int clamped = (int)Math.Clamp(total, 0, MaxCoins);
        PreferenceKeys.coins.Write(clamped);
        return clamped;
    }
}
