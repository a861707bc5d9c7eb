using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;


namespace Zaprun.App;

/// <summary>Reads the figures of the run on screen for the statistics.</summary>
public static class GameFigures
{
    public static RunFigures? Of(World world)
    {
        if (world.Scenes.Current != SceneNames.Gameplay) return null;
        if (InGameUIController.Static is not { } ui || ui.SceneObject.World != world) return null;
        return new RunFigures((int)MathF.Round(ui.finalDistance), ui.CollectedCoins, ui.killCount, ui.HelthCount);
    }
}
