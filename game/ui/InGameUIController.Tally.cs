/*
 * Fills and animates the game-over card when EnableFinalScoreUI has switched the board on. Tweens
 * call the show methods by name with the running value, while records and coins are handed over
 * for storage at once, without waiting for the animation. The run's coins are added to the stored
 * total on each call, so this has to run once per run; ongameEnded sees to that with justOnce.
 */
using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.UI;

/// <summary>The game-over tally: the card assembles itself, the figures count up, the best distance and coins are stored.</summary>
public sealed partial class InGameUIController
{
    /// <summary>The game-over card and its pieces, which slide into place one after another.</summary>
    public SceneObject FinalScoreCard = null!;
    public SceneObject GameOverBg = null!;
    public SceneObject GameOver = null!;
    public SceneObject CoinsObj = null!;
    public SceneObject KillsObj = null!;
    public SceneObject DistanceObj = null!;
    public SceneObject BestdistanceObj = null!;

    /// <summary>The card's figures, counted up, and the best distance with its new-best badge.</summary>
    public TextLabel finalCoinsText = null!;
    public TextLabel finalKillstext = null!;
    public TextLabel finalDistanceText = null!;
    public TextLabel BestDistanceText = null!;
    public SceneObject NewBestDistance = null!;
    /// <summary>
    /// The label's resting place, saved by OnFirstFrame before it moves the label 40 units aside.
    /// </summary>
    public Vector3 originalBestDistancePosition;

    public void fianlCoinsCaliculations()
    {
        Tween.ValueTo(SceneObject, 0f, CollectedCoins, CountUp(nameof(showCoinScore)));
        Tween.ValueTo(SceneObject, 0f, killCount, CountUp(nameof(showKillsScore)));
        Tween.ValueTo(SceneObject, 0f, finalDistance, CountUp(nameof(showFinalDistance)));

        // Only a longer run counts: equalling a stored 120 with 120 shows no badge and writes
        // nothing.
        if (finalDistance > Progress.Get(ProgressKeys.BestDistance, 0))
        {
            NewBestDistance.SetActive(true);
            Progress.Set(ProgressKeys.BestDistance, (int)MathF.Round(finalDistance));
        }
        // Read after the store above, so a new record shows here at once.
        BestDistanceText.SetNumber("   ", Progress.Get(ProgressKeys.BestDistance, 0));
        // Starts at 1.95 s, soon after the best-distance piece begins its own slide at 1.8 s.
        Tween.MoveTo(BestDistanceText.SceneObject, originalBestDistancePosition,
            new TweenOptions { Duration = 0.5f, Delay = 1.95f, Ease = Ease.InOutExpo, Local = true });

        SlideIn(GameOverBg, new Vector3(0f, 2.7f, -13f), 0.3f);
        SlideIn(GameOver, new Vector3(0f, 2.8f, -18f), 0.5f);
        SlideIn(CoinsObj, new Vector3(-0.21f, 0.5f, -16f), 0.9f);
        SlideIn(KillsObj, new Vector3(-1.7f, -0.69f, -16f), 0.9f);
        SlideIn(DistanceObj, new Vector3(-2.44f, -1.83f, -16f), 1.2f);
        SlideIn(BestdistanceObj, new Vector3(-3.55f, -3.09f, -18f), 1.8f);

        var banked = CoinBalance.Add(Progress.Get(ProgressKeys.TotalCoins, 0), CollectedCoins);
        // The run's records and lifetime figures are written with its coins, in one write.
        if (RunWatch.Of(World) is { } watch) watch.RunEnded(banked);
        else Progress.Set(ProgressKeys.TotalCoins, banked);
    }

    /// <summary>
    /// Tweened values are fractional, so they are rounded to whole figures; 41.7 shows as 42.
    /// </summary>
    public void showCoinScore(float value) => finalCoinsText.SetNumber(" ", (int)MathF.Round(value));

    public void showKillsScore(float value) => finalKillstext.SetNumber(" ", (int)MathF.Round(value));

    public void showFinalDistance(float value) => finalDistanceText.SetNumber("", (int)MathF.Round(value));

    /// <summary>
    /// The named method must take the float value; counting runs from 0.9 s to 1.4 s.
    /// </summary>
    private static TweenOptions CountUp(string update) => new() { Duration = 0.5f, Delay = 0.9f, Ease = Ease.OutExpo, OnUpdate = update };

    private void SlideIn(SceneObject piece, Vector3 localPosition, float delay) =>
        Tween.MoveTo(piece, localPosition, new TweenOptions { Duration = 1f, Delay = delay, Local = true });
}
