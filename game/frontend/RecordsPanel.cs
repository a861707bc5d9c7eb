/*
 * Shows saved runs and lifetime figures in an overlay and closes it on the player's input. Open
 * builds the object tree once, refills the text and shows it; from then on OnFrame keeps it placed
 * and watches for a closing press until Close hides it. The backdrop, titles and close row are
 * kept between openings, while the text lines are thrown away and made anew each time. Texts only
 * turns the saved tables into strings, and Fill lays those strings out as labels in two columns.
 */
using System.Globalization;
using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Frontend;

/// <summary>
/// The records panel, opened from the main menu: the ten farthest runs (distance, coins, kills,
/// date, and whether it was a daily or an assisted run) beside the lifetime figures. Back, Confirm,
/// a click on its close row or the pad's back button closes it; while it is open the menu under it
/// takes no input.
/// </summary>
public sealed class RecordsPanel : OverlayPanel
{
    /// <summary>
    /// Null until the panel has had its first frame; Holds answers false until then.
    /// </summary>
    public static RecordsPanel? Static;

    /// <summary>
    /// Pitch is the drop between lifetime rows only; a run takes two text lines, so Fill steps the
    /// runs by 0.5 instead.
    /// </summary>
    private const float TextSize = 0.22f, Pitch = 0.32f;
    private static readonly Color Gold = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color Faint = new(0.8f, 0.84f, 1f, 1f);

    /// <summary>
    /// Set by Build, so it is null before the first Open. OnFrame may use it without a check
    /// because it returns early while the panel is closed.
    /// </summary>
    private SceneObject? closeRow;
    /// <summary>
    /// The labels made by the last Fill, kept apart from the fixed titles so that the next Fill
    /// removes just these.
    /// </summary>
    private readonly List<TextLabel> lines = new();

    /// <summary>Whether the panel has the screen's input this frame (open, or just closed).</summary>
    public static bool Holds(World world) => Static is { } panel && panel.HoldsInputOf(world);

    protected override void OnFirstFrame() => Static = this;

    public void Open()
    {
        if (IsOpen) return;
        // Build must come before Fill, which hangs its labels on content.
        content ??= Build();
        Fill();
        Show();
        // On the first opening focus can still be null, as OnFrame creates it on demand, and then
        // this does nothing; later openings put the focus back on the close row.
        focus?.FocusOn(closeRow!);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Hide();
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        Place();
        // Input is left alone on the opening frame, so the press that opened the panel is not also
        // taken as the one that closes it.
        if (JustOpened) return;
        focus ??= new ButtonFocus(this);
        focus.Update(UICamera, [closeRow!]);
        if (focus.Pressed is not null) SoundController.Static?.PlayClickSound();
        if (Input.GetActionUp(GameAction.Back) || focus.Released is not null) { Close(); return; }
        // The hit is matched by object name, so nothing else clickable under this camera may share
        // the close row's name.
        if (Input.GetPointerUp(0) && ScreenButtons.HitName(Physics, UICamera, Input.PointerPosition) == closeRow!.Name) Close();
    }

    /// <summary>The farthest runs and the lifetime figures as the panel's lines, read afresh at each opening.</summary>
    public static (List<(string Figures, string Marks)> Runs, List<(string Name, string Value)> Lifetime) Texts(ProgressTables tables, ProgressStore progress, Texts texts)
    {
        var runs = new List<(string, string)>();
        var records = tables.Records;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            // Each mark brings its own two leading spaces, so a run with neither is just its date
            // and one with both reads date, daily, assisted.
            var marks = r.Date + (r.Daily ? "  " + texts.Get("records.daily") : "") + (r.Assisted ? "  " + texts.Get("records.assisted") : "");
            runs.Add((texts.Format("records.run", ("rank", i + 1), ("distance", r.Distance),
                ("coins", texts.Plural("records.coins", r.Coins)), ("kills", texts.Plural("records.kills", r.Kills))), marks));
        }
        // An empty table still gives one row, which tells the player there are no records yet.
        if (runs.Count == 0) runs.Add((texts.Get("records.none"), ""));
        long F(string name) => tables.Figure(name);
        // Split below into hours, minutes and seconds: 3725 gives 3725 / 3600 = 1, 62 % 60 = 2
        // shown as "02", and 3725 % 60 = 5 shown as "05". Hours are not wrapped at 24.
        var seconds = F(Figures.SecondsPlayed);
        var lifetime = new List<(string, string)>
        {
            (texts.Get("records.figure-runs"), N(F(Figures.Runs))),
            (texts.Get("records.figure-time"), texts.Format("records.time", ("h", seconds / 3600), ("m", (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture)), ("s", (seconds % 60).ToString("00", CultureInfo.InvariantCulture)))),
            (texts.Get("records.figure-distance"), N(F(Figures.Distance))),
            (texts.Get("records.figure-earned"), N(F(Figures.CoinsEarned))),
            (texts.Get("records.figure-spent"), N(Figures.Spent(tables, progress))),
            (texts.Get("records.figure-kills"), N(F(Figures.Kills))),
        };
        // Kinds without kills are left out, but the number shown stays k + 1, so with none of the
        // second kind the list goes from 1 to 3.
        for (var k = 0; k < RunTally.KindNames.Length; k++)
            if (F(Figures.KillsOf + RunTally.KindNames[k]) is var n and > 0) lifetime.Add((texts.Format("records.figure-kind", ("n", k + 1)), N(n)));
        lifetime.Add((texts.Get("records.figure-jumps"), N(F(Figures.Jumps))));
        lifetime.Add((texts.Get("records.figure-stomps"), N(F(Figures.Stomps))));
        lifetime.Add((texts.Get("records.figure-shields"), N(F(Figures.ShieldsRaised))));
        // Causes of death follow the same rule: one that never happened gets no row.
        foreach (var (cause, key) in new[] { (RunTally.Fall, "records.figure-falls"), (RunTally.Zapper, "records.figure-zapped"), (RunTally.Enemy, "records.figure-beaten") })
            if (F(Figures.DeathsBy + cause) is var d and > 0) lifetime.Add((texts.Get(key), N(d)));
        lifetime.Add((texts.Get("records.figure-daily"), N(F(Figures.DailyRuns))));
        return (runs, lifetime);
    }

    /// <summary>
    /// The invariant culture keeps the digits the same whatever the machine's regional settings.
    /// </summary>
    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes the parts that do not change between openings. The plates' sorting orders rise from
    /// dim (70) to board (71) to close row (72), so each is drawn over the one before.
    /// </summary>
    private SceneObject Build()
    {
        var root = PanelParts.Child(World, SceneObject, "Content", Vector3.Zero);
        Quad(root, "Dim", dimMaterial, new Vector2(26f, 26f), 0.6f, 70);
        Quad(root, "Board", boardMaterial, new Vector2(10.4f, 8.9f), 0.5f, 71);
        MissionStrip.Label(World, root, "Title", "", new Vector3(0f, 3.85f, 0.1f), 0.55f, Gold, TextAlign.Center).Key = "records.title";
        MissionStrip.Label(World, root, "RunsTitle", "", new Vector3(-4.7f, 3.2f, 0.1f), 0.26f, Gold, TextAlign.Left).Key = "records.runs";
        MissionStrip.Label(World, root, "LifetimeTitle", "", new Vector3(1.5f, 3.2f, 0.1f), 0.26f, Gold, TextAlign.Left).Key = "records.lifetime";
        closeRow = PanelParts.Child(World, root, "RecordsClose", new Vector3(0f, -3.85f, 0.3f));
        PanelParts.Plate(closeRow, rowMaterial, new Vector2(4f, 0.45f), 72);
        var box = closeRow.AddComponent<BoxCollider>();
        // The same 4 by 0.45 as the plate, so the clickable area matches the row the player sees.
        box.Size = new Vector3(4f, 0.45f, 0.1f);
        box.IsTrigger = true;
        MissionStrip.Label(World, closeRow, "Label", "", new Vector3(0f, 0f, -0.1f), 0.27f, Color.White, TextAlign.Center).Key = "records.back";
        // Stays hidden until Open has filled in the lines and calls Show.
        root.SetActive(false);
        return root;
    }

    private void Fill()
    {
        // The old labels go before the list is cleared; the list holds the references needed to
        // remove them, and leftovers would show through the new text.
        foreach (var line in lines) Remove(line.SceneObject);
        lines.Clear();
        var (runs, lifetime) = Texts(ProgressTables.Of(Progress), Progress, World.Texts);
        for (var i = 0; i < runs.Count; i++)
        {
            // The tenth run lands at 2.78 - 4.5 = -1.72 and its marks at -1.94, well above the
            // close row at -3.85.
            var y = 2.78f - i * 0.5f;
            var run = MissionStrip.Label(World, content!, "Run", runs[i].Figures, new Vector3(-4.7f, y, 0.1f), 0.21f, Color.White, TextAlign.Left);
            run.MaxWidth = 6f;
            var marks = MissionStrip.Label(World, content!, "RunMarks", runs[i].Marks, new Vector3(-4.3f, y - 0.22f, 0.1f), 0.17f, Faint, TextAlign.Left);
            marks.MaxWidth = 5.6f;
            lines.Add(run);
            lines.Add(marks);
        }
        for (var i = 0; i < lifetime.Count; i++)
        {
            // A twentieth row would stand at 2.75 - 19 * 0.32 = -3.33, just above the close row's
            // top edge at -3.625, so added figures soon run out of room.
            var y = 2.75f - i * Pitch;
            // A long name (in some languages) shrinks before it reaches the figure's room.
            var figure = MissionStrip.Label(World, content!, "Figure", lifetime[i].Name, new Vector3(1.5f, y, 0.1f), TextSize, Faint, TextAlign.Left);
            // The name may reach 1.5 + 1.95 = 3.45, and the right-aligned value starts no further
            // left than 4.7 - 1.15 = 3.55, which leaves a gap of 0.1 between them.
            figure.MaxWidth = 1.95f;
            var value = MissionStrip.Label(World, content!, "Value", lifetime[i].Value, new Vector3(4.7f, y, 0.1f), TextSize, Color.White, TextAlign.Right);
            value.MaxWidth = 1.15f;
            lines.Add(figure);
            lines.Add(value);
        }
    }

    private SceneObject Quad(SceneObject parent, string name, Material material, Vector2 size, float z, int order)
    {
        var o = PanelParts.Child(World, parent, name, new Vector3(0f, 0f, z));
        PanelParts.Plate(o, material, size, order);
        return o;
    }
}
