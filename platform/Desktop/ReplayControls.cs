using Raylib_cs;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The window's own keys while a recorded run plays (the run's input is the recorded one): Space
/// pauses and resumes, Escape stops. Keys come from raylib's queue, so a quick tap between two
/// frames still counts. A plain strip along the top says what is on show.
/// </summary>
internal sealed class ReplayControls(Texts texts)
{
    private const int Size = 20, Pad = 8;

    public bool Paused { get; private set; }
    public bool Stopped { get; private set; }

    public void Read()
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) Stopped = true;
            if (key == KeyboardKey.Space) Paused = !Paused;
        }
    }

    /// <summary>The strip, in the game's font (so every language's letters show).</summary>
    public void Draw(TextPainter painter)
    {
        var text = texts.Get(Paused ? "replay.bar-paused" : "replay.bar");
        var width = (int)MathF.Ceiling(painter.Width(text, Size));
        var x = Raylib.GetRenderWidth() - width - 2 * Pad;
        Raylib.DrawRectangle(x - Pad, Pad, width + 2 * Pad, Size + Pad, new RColor(6, 8, 20, 170));
        painter.Draw(text, x, Pad + Pad / 2 + Size / 2f, Size, new Rendering.Color(1f, 0.894f, 0.361f, 1f), TextAlign.Left);
    }
}
