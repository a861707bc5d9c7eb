using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;


namespace Zaprun.Game.Frontend;

/// <summary>
/// The coin bank of the main menu: shows the saved coin balance as ":" and the number, and is the
/// store's way to read the balance and take a price off it. The balance itself lives only in the
/// saved progress.
/// </summary>
public sealed class TotalCoins : Behaviour
{
    public TextLabel TotalCoinstext = null!;

    /// <summary>The coin bank of the loaded menu scene.</summary>
    public static TotalCoins Static = null!;

    protected override void OnFirstFrame()
    {
        UpdateCoins();
        Static = this;
    }

    public void UpdateCoins() =>
        TotalCoinstext.SetNumber(":", getCoinCount());

    public int getCoinCount() => Progress.Get(ProgressKeys.TotalCoins, 0);

    /// <summary>Takes a price off the balance; the caller has made sure the balance covers it.</summary>
    public void SubtractCoins(int SubtractingCoins)
    {
        Progress.Set(ProgressKeys.TotalCoins, CoinBalance.Subtract(Progress.Get(ProgressKeys.TotalCoins, 0), SubtractingCoins));
        UpdateCoins();
    }

    public void AddCoins(int AddingCoins)
    {
        Progress.Set(ProgressKeys.TotalCoins, CoinBalance.Add(Progress.Get(ProgressKeys.TotalCoins, 0), AddingCoins));
        UpdateCoins();
    }
}
