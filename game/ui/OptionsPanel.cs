using Zaprun.Game.Services;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Game.UI;

/// <summary>
/// The options panel, opened from the main menu and from the pause panel: one row per setting,
/// each change taking effect at once. Up and down (or Tab) move the focus, left and right change
/// the focused row, Confirm or a click on a row steps it on or starts it (a key row waits for the
/// next key), the arrows beside a value step it either way, and Back closes the panel. While the
/// panel is open the screen under it takes no input. The M key mutes and unmutes on any screen
/// that has the panel.
/// </summary>
public sealed partial class OptionsPanel : OverlayPanel
{
    public static OptionsPanel? Static;

    /// <summary>The arrows beside a value: each its material and its two faces (normal, pressed).</summary>
    public Material lessMaterial = null!;
    public Texture[] lessTexture = [];
    public Material moreMaterial = null!;
    public Texture[] moreTexture = [];

    private Renderer? pressedArrow;
    private Texture[] pressedFaces = [];

    /// <summary>Whether the panel has the screen's input this frame (open, or just closed).</summary>
    public static bool Holds(World world) => Static is { } panel && panel.HoldsInputOf(world);

    protected override void OnFirstFrame() => Static = this;

    public void Open()
    {
        if (IsOpen) return;
        content ??= Build();
        Show();
        message = "";
        listening = null;
        focus?.FocusOn(rows[0].Object);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        listening = null;
        Hide();
    }

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            if (Input.GetKeyDown(Key.M)) PlayerSettings.Mute = !PlayerSettings.Mute;
            return;
        }
        Place();
        if (JustOpened) return;
        if (listening is { } action)
        {
            Listen(action);
            Refresh();
            return;
        }
        if (Input.GetKeyDown(Key.M)) PlayerSettings.Mute = !PlayerSettings.Mute;
        focus ??= new ButtonFocus(this);
        focus.Update(UICamera, rowObjects);
        if (Input.GetActionUp(GameAction.Back)) { Close(); return; }
        if (focus.Focused is { } focused && RowOf(focused) is { } row)
        {
            if (Input.GetActionDown(GameAction.FocusLeft)) row.StepBy(-1);
            if (Input.GetActionDown(GameAction.FocusRight)) row.StepBy(+1);
        }
        if (focus.Pressed is not null) SoundController.Static?.PlayClickSound();
        if (focus.Released is { } released && RowOf(released) is { } chosen) chosen.Chosen();
        Pointer();
        if (IsOpen) Refresh();
    }

    /// <summary>Clicks: the arrows step their row, a row itself is chosen as Confirm would.</summary>
    private void Pointer()
    {
        if (Input.GetPointerDown(0) && ScreenButtons.Hit(Physics, UICamera, Input.PointerPosition) is { } down)
        {
            var arrow = down.SceneObject;
            if (arrow.Name is "Less" or "More" && arrow.GetComponent<Renderer>() is { } face)
            {
                pressedArrow = face;
                pressedFaces = arrow.Name == "Less" ? lessTexture : moreTexture;
                ScreenButtons.ShowFace(face, pressedFaces, 1);
            }
            if (RowOf(arrow) is not null || arrow.Name is "Less" or "More") SoundController.Static?.PlayClickSound();
        }
        if (!Input.GetPointerUp(0)) return;
        if (pressedArrow is { } pressed) ScreenButtons.ShowFace(pressed, pressedFaces, 0);
        pressedArrow = null;
        if (ScreenButtons.Hit(Physics, UICamera, Input.PointerPosition) is not { } up) return;
        var hit = up.SceneObject;
        if (hit.Name is "Less" or "More" && hit.Parent is { } parent && RowOf(parent) is { } stepped)
            stepped.StepBy(hit.Name == "Less" ? -1 : +1);
        else if (RowOf(hit) is { } row)
        {
            focus?.FocusOn(row.Object);
            row.Chosen();
        }
    }
}
