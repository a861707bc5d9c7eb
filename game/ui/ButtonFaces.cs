using Zaprun.Platform.Rendering;


namespace Zaprun.Game.UI;

/// <summary>
/// The buttons of one screen that show a pressed face, each by its object name with the renderer and
/// texture pair the scene gives it (see <see cref="ScreenButtons.ShowFace"/>). A name may stand for
/// more than one renderer: a button drawn on two panels shows its face on both.
/// </summary>
public sealed class ButtonFaces(params (string Name, Renderer Renderer, Texture[] Faces)[] buttons)
{
    private const int Normal = 0, Pressed = 1;

    /// <summary>Shows the pressed face of the named button; false when no button here has that name.</summary>
    public bool Press(string? name) => Show(name, Pressed);

    /// <summary>Puts the normal face back on the named button.</summary>
    public void Release(string? name) => Show(name, Normal);

    /// <summary>Puts the normal face back on every button of the screen.</summary>
    public void ReleaseAll()
    {
        foreach (var button in buttons) ScreenButtons.ShowFace(button.Renderer, button.Faces, Normal);
    }

    private bool Show(string? name, int face)
    {
        var found = false;
        foreach (var button in buttons)
        {
            if (button.Name != name) continue;
            ScreenButtons.ShowFace(button.Renderer, button.Faces, face);
            found = true;
        }
        return found;
    }
}
