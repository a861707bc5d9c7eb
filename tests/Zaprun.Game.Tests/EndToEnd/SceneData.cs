using Zaprun.Game.Run;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;


namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>The game's own data folder, read once for all the tests.</summary>
public static class SceneData
{
    public static string Root { get; } = Zaprun.App.DataLocations.FindDataRoot();

    public static SceneLibrary Library { get; } = new(Root, typeof(World).Assembly, typeof(GameController).Assembly);
}
