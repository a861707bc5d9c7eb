using System.Globalization;
using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>Where a strip reads the missions: the table, the three on show and each one's figure.</summary>
public interface IMissionSource
{
    IReadOnlyList<Mission> Table { get; }
    int Active(Span<int> indices);
    int Value(Mission m);
}

/// <summary>
/// The three active missions as a strip of lines on a plate, with each one's progress and reward:
/// under a panel (the pause panel, the game-over card), shown with it. The lines are written again
/// only when a figure changes.
/// </summary>
public sealed class MissionStrip
{
    private static readonly Color Gold = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color Faint = new(0.8f, 0.84f, 1f, 1f);
    private const float Pitch = 0.33f, TextSize = 0.22f;

    private readonly IMissionSource watch;
    private readonly SceneObject root;
    private readonly TextLabel[] texts = new TextLabel[3];
    private readonly TextLabel[] values = new TextLabel[3];
    private readonly TextLabel[] figures = new TextLabel[3];
    // "/30   +50" by mission, made once: the strip's lines then change without making new texts.
    private static readonly Dictionary<Mission, string> Suffixes = new();
    private const float SuffixWidth = 1.7f;
    private long shown = long.MinValue;

    public MissionStrip(IMissionSource watch, World world, Material plate, SceneObject under, Vector3 at, float width = 9.6f, float scale = 1f)
    {
        this.watch = watch;
        root = PanelParts.Child(world, under, "MissionStrip", at);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var half = width * 0.5f - 0.25f;
        PanelParts.Plate(root, plate, new Vector2(width, 1.45f), 60);
        Label(world, root, "Title", "", new Vector3(-half, 0.5f, -0.1f), 0.24f, Gold, TextAlign.Left).Key = "missions.title";
        for (var i = 0; i < 3; i++)
        {
            var y = 0.18f - i * Pitch;
            texts[i] = Label(world, root, "Mission" + (i + 1).ToString(CultureInfo.InvariantCulture), "", new Vector3(-half, y, -0.1f), TextSize, Color.White, TextAlign.Left);
            values[i] = Label(world, root, "Progress" + (i + 1).ToString(CultureInfo.InvariantCulture), "", new Vector3(half - SuffixWidth, y, -0.1f), TextSize, Faint, TextAlign.Right);
            figures[i] = Label(world, root, "Goal" + (i + 1).ToString(CultureInfo.InvariantCulture), "", new Vector3(half - SuffixWidth, y, -0.1f), TextSize, Faint, TextAlign.Left);
        }
    }

    public SceneObject Root => root;

    /// <summary>Writes the lines while the strip is on show and a figure has moved.</summary>
    public void Update()
    {
        if (!root.ActiveInHierarchy) return;
        Span<int> active = stackalloc int[3];
        var n = watch.Active(active);
        long key = n;
        for (var i = 0; i < n; i++) key = key * 1_000_003 + active[i] * 7919 + watch.Value(watch.Table[active[i]]);
        if (key == shown) return;
        shown = key;
        for (var i = 0; i < 3; i++)
        {
            if (i >= n)
            {
                if (i == 0) texts[i].Key = "missions.all-done";
                else texts[i].Text = "";
                values[i].Text = "";
                figures[i].Text = "";
                continue;
            }
            var m = watch.Table[active[i]];
            var value = Math.Clamp(watch.Value(m), 0, Missions.Target(m));
            texts[i].Key = m.TextKey;
            values[i].SetNumber("", value);
            if (!Suffixes.TryGetValue(m, out var suffix)) Suffixes[m] = suffix = Suffix(Missions.Target(m), m.Reward);
            figures[i].Text = suffix;
        }
    }

    /// <summary>What follows a mission's progress: "/30   +50", its goal and the coins it banks.</summary>
    public static string Suffix(int target, int reward) =>
        string.Create(CultureInfo.InvariantCulture, $"/{target}   +{reward}");

    public static TextLabel Label(World world, SceneObject parent, string name, string text, Vector3 at, float size, Color color, TextAlign align)
    {
        var label = PanelParts.Label(world, parent, name, at, size, color, align, shadow: 0.03f);
        label.Text = text;
        return label;
    }
}
