using System.Globalization;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Game.UI;

/// <summary>What each row of the options panel shows and does.</summary>
public sealed partial class OptionsPanel
{
    private static readonly (int Width, int Height)[] WindowSizes =
        [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];
    private static readonly int[] FrameCaps = [30, 60, 75, 90, 120, 144, 165, 240, 360];
    private static readonly FlashIntensity[] Flashes = [FlashIntensity.Full, FlashIntensity.Soft, FlashIntensity.Off];

    /// <summary>One setting: its object's name, its words, its value as shown, how it steps and what choosing it does.</summary>
    private sealed class Row
    {
        public required string Name { get; init; }
        public required string Label { get; init; }
        public Func<string>? Value { get; init; }
        public Action<int>? Step { get; init; }
        public Action? Choose { get; init; }
        /// <summary>Whether the value counts just now (the frame cap only while vsync is off).</summary>
        public Func<bool>? Enabled { get; init; }
        public GameAction? Action { get; init; }
        public SceneObject Object { get; set; } = null!;
        public TextLabel? ValueLabel { get; set; }

        /// <summary>Steps the value either way; rows without steps (keys, reset, back) ignore it.</summary>
        public void StepBy(int way) => Step?.Invoke(way);

        /// <summary>Confirm or a click: the row's own action, else a step up.</summary>
        public void Chosen()
        {
            if (Choose is { } choose) choose();
            else Step?.Invoke(+1);
        }
    }

    private Row[] rows = [];
    private string message = "";

    private Row[] Rows()
    {
        var s = PlayerSettings;
        return
        [
            Volume("OptionMusic", "Music volume", () => s.MusicVolume, v => s.MusicVolume = v),
            Volume("OptionEffects", "Effects volume", () => s.EffectsVolume, v => s.EffectsVolume = v),
            Toggle("OptionMute", "Mute (M)", () => s.Mute, v => s.Mute = v),
            Toggle("OptionFullScreen", "Full screen (F11)", () => s.FullScreen, v => s.FullScreen = v),
            new Row
            {
                Name = "OptionWindow", Label = "Window size", Value = () => SizeText(CurrentWindow()),
                Step = way => { var (w, h) = Next(WindowSizes, CurrentWindow(), way); s.WindowWidth = w; s.WindowHeight = h; },
                Enabled = () => !s.FullScreen,
            },
            Toggle("OptionVSync", "Vsync", () => s.VSync, v => s.VSync = v),
            new Row
            {
                Name = "OptionFrameCap", Label = "Frame-rate cap (vsync off)", Value = () => $"{s.FrameRateCap} fps",
                Step = way => s.FrameRateCap = Next(FrameCaps, s.FrameRateCap, way), Enabled = () => !s.VSync,
            },
            Toggle("OptionFocusPause", "Pause when the window is left", () => s.PauseOnFocusLoss, v => s.PauseOnFocusLoss = v),
            new Row
            {
                Name = "OptionFlash", Label = "World-change flash", Value = () => s.Flash.ToString().ToUpperInvariant(),
                Step = way => s.Flash = Flashes[(Array.IndexOf(Flashes, s.Flash) + way + Flashes.Length) % Flashes.Length],
            },
            Toggle("OptionAds", "Advertising", () => s.Advertising, v => s.Advertising = v),
            KeyRow("OptionKeyJump", "Jump key", GameAction.Jump),
            KeyRow("OptionKeyFire", "Fire key", GameAction.Fire),
            KeyRow("OptionKeyShield", "Shield key", GameAction.Shield),
            KeyRow("OptionKeyPause", "Pause key", GameAction.Pause),
            new Row { Name = "OptionReset", Label = "Reset to defaults", Choose = ResetAll },
            new Row { Name = "OptionBack", Label = "Back", Choose = Close },
        ];
    }

    private static Row Volume(string name, string label, Func<float> get, Action<float> set) => new()
    {
        Name = name, Label = label,
        Value = () => (MathF.Round(get() * 10f) * 10f).ToString("0", CultureInfo.InvariantCulture) + "%",
        Step = way => set(Math.Clamp(MathF.Round(get() * 10f + way) / 10f, 0f, 1f)),
        // Chosen, a volume goes up a step and round from full to silent.
        Choose = () => set(get() >= 0.999f ? 0f : Math.Clamp(MathF.Round(get() * 10f + 1f) / 10f, 0f, 1f)),
    };

    private static Row Toggle(string name, string label, Func<bool> get, Action<bool> set) => new()
    {
        Name = name, Label = label, Value = () => get() ? "ON" : "OFF", Step = _ => set(!get()),
    };

    private Row KeyRow(string name, string label, GameAction action) => new()
    {
        Name = name, Label = label, Action = action, Value = () => Input.Bindings.KeyFor(action).ToString(),
        Choose = () =>
        {
            listening = action;
            message = $"Press the new key for {label.Replace(" key", "").ToLowerInvariant()} (Escape keeps {Input.Bindings.KeyFor(action)})";
        },
    };

    private (int, int) CurrentWindow()
    {
        var s = PlayerSettings;
        return s.WindowWidth > 0 && s.WindowHeight > 0 ? (s.WindowWidth, s.WindowHeight) : (Settings.WindowWidth, Settings.WindowHeight);
    }

    private static string SizeText((int Width, int Height) size) => $"{size.Width} x {size.Height}";

    /// <summary>The next entry of a list that way from the current value (the nearest one when the value is not in the list).</summary>
    private static T Next<T>(T[] list, T current, int way) where T : IEquatable<T>
    {
        var at = Array.FindIndex(list, v => v.Equals(current));
        if (at < 0) at = way > 0 ? -1 : list.Length;
        return list[Math.Clamp(at + way, 0, list.Length - 1)];
    }

    private static (int, int) Next((int, int)[] list, (int Width, int Height) current, int way)
    {
        var at = Array.IndexOf(list, current);
        if (at < 0)
        {
            // A size the player dragged the window to: step from where it falls among the list.
            at = Array.FindLastIndex(list, s => s.Item1 * s.Item2 < current.Width * current.Height);
            if (way < 0) at++;
        }
        return list[Math.Clamp(at + way, 0, list.Length - 1)];
    }

    private void ResetAll()
    {
        PlayerSettings.Reset();
        Input.Bindings.Reset();
        message = "Every option is back to the game's own";
    }
}
