namespace Gearshift.Foundation;

/// <summary>
/// Changes to the saved coin balance: each one reads "coins", does its arithmetic and writes it back,
/// so no screen keeps a copy that could override the store. Sums stop at the integer's ends instead
/// of wrapping, so a huge saved balance never turns negative.
/// </summary>
public static class CoinBalance
{
    public static int Read() => PreferenceKeys.coins.Read();

    public static int Add(int amount)
    {
        long sum = (long)Read() + amount;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        PreferenceKeys.coins.Write(balance);
        return balance;
    }

    /// <summary>Takes <paramref name="price"/> when the balance covers it; false, with nothing written, when it does not.</summary>
    public static bool TrySpend(int price)
    {
        int balance = Read();
        if (price < 0 || balance < price) return false;
        PreferenceKeys.coins.Write(balance - price);
        return true;
    }
}
