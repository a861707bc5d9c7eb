using Zaprun.Game.Services;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// The whole game played with keys alone, and again with a gamepad alone, through the headless host
/// and an input script: splash, menu, a purchase in the store, back, play, a run started, jumped,
/// fired, shielded, paused and resumed twice, lost, tried again, left for the menu, and quit.
/// </summary>
public sealed class KeysOnlyTests
{
    /// <summary>
    /// After the last resume the hero runs on without jumping until it is lost (about 10.5 s in with
    /// this seed); the board waits, so try again comes well after that.
    /// </summary>
    private const string Keyboard = """
        0.3 key Enter       # skip the splash
        1.0 key Tab         # play -> store
        1.1 key Enter
        2.0 key Enter       # buy a shield (the first card has the focus)
        2.5 key Escape      # back to the main panel
        3.2 key Enter       # play
        6.0 key Space       # start at the flag
        6.5 key Space       # jump
        7.0 key E           # fire
        7.3 key Q           # shield
        7.8 key P           # pause
        8.3 key P           # resume
        8.8 key Escape      # pause
        9.3 key Enter       # resume (the focus starts on resume)
        22 key Enter        # try again on the board
        25 key Escape       # the new run has not started: to the menu
        26 key Escape       # asks
        26.5 key Escape     # quits
        """;

    private const string Gamepad = """
        0.3 pad A
        1.0 pad RightBumper # play -> store
        1.1 pad A
        2.0 pad A
        2.5 pad B
        3.2 pad A
        6.0 pad A
        6.5 pad A
        7.0 pad X
        7.3 pad Y
        7.8 pad Start
        8.3 pad Start
        8.8 pad B
        9.3 pad A
        22 pad A
        25 pad B
        26 pad B
        26.5 pad B
        """;

    /// <summary>
    /// What must happen, in order. The key that starts the run does not also jump; Enter on the pause
    /// panel and on the board is a click on resume and on try again.
    /// </summary>
    private static readonly string[] Story =
    [
        "scene splash", "scene Mainmenu", "click", "click", "shields 1", "click", "scene gameplay",
        "hero running", "hero idle", "hero running", "jump", "shot", "shields 0", "shield on",
        "paused", "resumed", "paused", "click", "resumed", "hero dead", "game over", "click",
        "scene gameplay", "hero running", "hero idle", "scene Mainmenu",
    ];

    [Theory]
    [InlineData(Keyboard)]
    [InlineData(Gamepad)]
    public void Every_screen_works_from_the_splash_to_quitting(string script)
    {
        var play = new ScriptedPlay(script);

        var story = play.Events.Select(e => e[..e.IndexOf(" @", StringComparison.Ordinal)]).ToList();
        Assert.True(play.Quit, "the game did not quit:\n" + string.Join("\n", play.Events));
        Assert.Equal(Story, story);
        Assert.Equal(0, play.Progress.Get(ProgressKeys.ShieldCount));
    }
}
