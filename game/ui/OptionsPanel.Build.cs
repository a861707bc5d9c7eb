using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>The panel's objects, made when it first opens: a dim, the board, the title, the rows and a message line.</summary>
public sealed partial class OptionsPanel
{
    private const float RowPitch = 0.375f, FirstRowY = 3.3f;
    private const float RowWidth = 8.8f, RowHeight = 0.34f, TextSize = 0.24f;
    private const float LabelX = -4.15f, LessX = 1.15f, ValueX = 2.75f, MoreX = 4.15f, ArrowSize = 0.34f, Margin = 0.08f;
    private static readonly Color Gold = new(1f, 0.85f, 0.29f, 1f);
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.55f);

    private TextLabel? messageLabel;
    private int shownLanguage = -1;
    /// <summary>
    /// Kept in the order of rows; the focus works on this array.
    /// </summary>
    private SceneObject[] rowObjects = [];

    private SceneObject Build()
    {
        var root = PanelParts.Child(World, SceneObject, "Content", Vector3.Zero);
        Quad(root, "Dim", dimMaterial, new Vector2(26f, 26f), 0.6f, 70);
        Quad(root, "Board", boardMaterial, new Vector2(10.4f, 8.9f), 0.5f, 71);
        Label(root, "Title", "options.title", new Vector3(0f, 3.85f, 0.1f), 0.55f, Gold, TextAlign.Center).MaxWidth = RowWidth;
        rows = Rows();
        rowObjects = new SceneObject[rows.Length];
        for (var i = 0; i < rows.Length; i++) rowObjects[i] = BuildRow(root, rows[i], FirstRowY - i * RowPitch);
        messageLabel = Label(root, "Message", null, new Vector3(0f, -4.05f, 0.1f), 0.24f, Gold, TextAlign.Center);
        messageLabel.MaxWidth = RowWidth;
        root.SetActive(false);
        return root;
    }

    private SceneObject BuildRow(SceneObject root, Row row, float y)
    {
        var o = PanelParts.Child(World, root, row.Name, new Vector3(0f, y, 0.3f));
        PanelParts.Plate(o, rowMaterial, new Vector2(RowWidth, RowHeight), 72);
        Clickable(o, new Vector2(RowWidth, RowHeight));
        row.Object = o;
        // A row without a value (reset, back) is a button: its word sits in the middle.
        var centred = row.Value is null;
        // Words too long for their room (in any language) are drawn smaller: a label up to the arrows, a value between them.
        Label(o, "Label", row.Label, new Vector3(centred ? 0f : LabelX, 0f, -0.1f), TextSize, Color.White, centred ? TextAlign.Center : TextAlign.Left)
            .MaxWidth = centred ? RowWidth - 2 * Margin : LessX - ArrowSize / 2 - Margin - LabelX;
        if (row.Value is null) return o;
        row.ValueLabel = Label(o, "Value", null, new Vector3(ValueX, 0f, -0.1f), TextSize, Gold, TextAlign.Center);
        row.ValueLabel.MaxWidth = 2 * (MathF.Min(ValueX - LessX, MoreX - ValueX) - ArrowSize / 2 - Margin);
        if (row.Step is null) return o;
        Arrow(o, "Less", lessMaterial, LessX);
        Arrow(o, "More", moreMaterial, MoreX);
        return o;
    }

    /// <summary>
    /// Pointer knows an arrow by the name Less or More and finds its row through the parent, so
    /// both must stay as they are. The z of -0.1 puts the arrow's box before the row's, and the
    /// nearest-collider ray meets the arrow first.
    /// </summary>
    private void Arrow(SceneObject row, string name, Material material, float x)
    {
        var o = Quad(row, name, material, new Vector2(ArrowSize, ArrowSize), -0.1f, 74, x);
        Clickable(o, new Vector2(ArrowSize * 1.2f, ArrowSize * 1.2f));
    }

    /// <summary>A trigger box the panel's clicks find (the rows and the arrows).</summary>
    private static void Clickable(SceneObject o, Vector2 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, size.Y, 0.1f);
        box.IsTrigger = true;
    }

    private SceneObject Quad(SceneObject parent, string name, Material material, Vector2 size, float z, int order, float x = 0f)
    {
        var o = PanelParts.Child(World, parent, name, new Vector3(x, 0f, z));
        PanelParts.Plate(o, material, size, order);
        return o;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the player's language (none when null: set as the panel goes).</summary>
    private TextLabel Label(SceneObject parent, string name, string? key, Vector3 at, float size, Color color, TextAlign align)
    {
        var label = PanelParts.Label(World, parent, name, at, size, color, align, shadow: 0.04f);
        label.Key = key;
        return label;
    }

    /// <summary>Every row shows its value now, and the message line what happened last.</summary>
    private void Refresh()
    {
        if (World.Texts.Version != shownLanguage)
        {
            // A message from before a change of language would stay in the old one.
            if (shownLanguage >= 0) message = "";
            shownLanguage = World.Texts.Version;
        }
        foreach (var row in rows)
        {
            if (row.ValueLabel is null || row.Value is null) continue;
            row.ValueLabel.Text = listening is { } action && row.Action == action ? World.Texts.Get("options.press-a-key") : row.Value();
            row.ValueLabel.Color = row.Enabled?.Invoke() == false ? Dimmed : Gold;
        }
        if (messageLabel is not null) messageLabel.Text = message;
    }

    /// <summary>
    /// Matches a row's own object, not its children: an arrow gives null, which is why Pointer asks
    /// again with the arrow's parent.
    /// </summary>
    private Row? RowOf(SceneObject o)
    {
        foreach (var row in rows)
            if (ReferenceEquals(row.Object, o)) return row;
        return null;
    }
}
