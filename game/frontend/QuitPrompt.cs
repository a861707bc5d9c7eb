using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Frontend;

/// <summary>
/// Where the back key would leave the game, it asks first: the first press shows
/// "Press Escape again to quit" at the foot of the screen, the second quits. Anything else the
/// player does in between takes the question back.
/// </summary>
public sealed class QuitPrompt
{
    public const string QuestionKey = "menu.quit-question";

    private readonly Behaviour _screen;
    private TextLabel? _label;

    public QuitPrompt(Behaviour screen) => _screen = screen;

    public bool Asking => _label is not null && _label.SceneObject.ActiveSelf;

    /// <summary>The back key was let go: ask, or quit when already asked.</summary>
    public void Back(Camera camera)
    {
        if (Asking)
        {
            _screen.Screen.Quit();
            return;
        }
        _label ??= MakeLabel(camera);
        var c = camera.Transform.Position;
        _label.Transform.Position = new Vector3(c.X, c.Y - camera.HalfHeight * 0.93f, c.Z + 9f);
        _label.Size = camera.HalfHeight * 0.08f;
        _label.SceneObject.SetActive(true);
    }

    /// <summary>Takes the question back when something other than the back key was pressed.</summary>
    public void Update()
    {
        if (!Asking) return;
        var input = _screen.Input;
        if (input.AnyPressed && !input.GetActionDown(GameAction.Back)) _label!.SceneObject.SetActive(false);
    }

    private TextLabel MakeLabel(Camera camera)
    {
        var o = _screen.World.CreateObject("QuitPrompt");
        o.Layer = camera.SceneObject.Layer;
        var label = o.AddComponent<TextLabel>();
        label.Key = QuestionKey;
        label.Color = new Color(1f, 0.95f, 0.7f, 1f);
        label.SortingOrder = 200;
        return label;
    }
}
