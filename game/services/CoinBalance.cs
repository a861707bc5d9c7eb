namespace Zaprun.Game.Services;

/// <summary>
/// Sums for the saved coin balance, a 32-bit integer: a sum past either end stops at that end instead
/// of wrapping round, so a rich player never finds a negative balance.
/// </summary>
public static class CoinBalance
{
    public static int Add(int balance, int coins) => Clamp((long)balance + coins);

    public static int Subtract(int balance, int coins) => Clamp((long)balance - coins);

    private static int Clamp(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
