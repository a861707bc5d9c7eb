using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Frontend;

/// <summary>
/// What the main menu adds to its buttons: the three missions on show beside the main panel,
/// the daily run (its button or the D key) and the records panel (its button or the R key). The
/// buttons sit on the main panel, so the focus and the pointer reach them like the others.
/// </summary>
public sealed class MenuExtras : Behaviour
{
    public MainuMenuController menu = null!;
    public Material plateMaterial = null!;

    /// <summary>Where the missions stand on the main panel.</summary>
    public Vector3 missionsAt = new(-5.3f, 1.75f, -0.3f);

    private MissionStrip? strip;
    private Vector3 panelAtRest;

    protected override void OnFirstFrame()
    {
        // Back in the menu, the next play is an ordinary run again.
        DailyRun.Date = null;
        panelAtRest = menu.mainMenu.Transform.Position;
        Figures.Open(ProgressTables.Of(Progress), Progress);
        var source = new Missions.Saved(MissionTable.For(World), ProgressTables.Of(Progress));
        strip = new MissionStrip(source, World, plateMaterial, menu.mainMenu, missionsAt, width: 6.6f, scale: 0.75f);
    }

    protected override void OnFrame()
    {
        strip?.Update();
        var atRest = Vector3.DistanceSquared(menu.mainMenu.Transform.Position, panelAtRest) < 1e-4f;
        if (!atRest || !menu.Enabled || World.Scenes.Pending is not null || OptionsPanel.Holds(World) || RecordsPanel.Holds(World)) return;
        if (Input.GetKeyDown(Key.D)) menu.StartDailyRun();
        else if (Input.GetKeyDown(Key.R)) RecordsPanel.Static?.Open();
    }
}
