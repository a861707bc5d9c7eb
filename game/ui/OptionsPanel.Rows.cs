using System.Globalization;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Languages;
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
    private static readonly string[] FlashKeys = ["options.flash-full", "options.flash-soft", "options.flash-off"];

    /// <summary>One setting: its object's name, the key of its words, its value as shown, how it steps and what choosing it does.</summary>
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
            Volume("OptionMusic", "options.music", () => s.MusicVolume, v => s.MusicVolume = v),
            Volume("OptionEffects", "options.effects", () => s.EffectsVolume, v => s.EffectsVolume = v),
            Toggle("OptionMute", "options.mute", () => s.Mute, v => s.Mute = v),
            Toggle("OptionFullScreen", "options.full-screen", () => s.FullScreen, v => s.FullScreen = v),
            new Row
            {
                Name = "OptionWindow", Label = "options.window", Value = () => SizeText(CurrentWindow()),
                Step = way => { var (w, h) = Next(WindowSizes, CurrentWindow(), way); s.WindowWidth = w; s.WindowHeight = h; },
                Enabled = () => !s.FullScreen,
            },
            Toggle("OptionVSync", "options.vsync", () => s.VSync, v => s.VSync = v),
            new Row
            {
                Name = "OptionFrameCap", Label = "options.frame-cap", Value = () => Texts.Format("options.fps", ("n", s.FrameRateCap)),
                Step = way => s.FrameRateCap = Next(FrameCaps, s.FrameRateCap, way), Enabled = () => !s.VSync,
            },
            Toggle("OptionFocusPause", "options.focus-pause", () => s.PauseOnFocusLoss, v => s.PauseOnFocusLoss = v),
            new Row
            {
                Name = "OptionFlash", Label = "options.flash", Value = () => Texts.Get(FlashKeys[Array.IndexOf(Flashes, s.Flash)]),
                Step = way => s.Flash = Flashes[(Array.IndexOf(Flashes, s.Flash) + way + Flashes.Length) % Flashes.Length],
            },
            Toggle("OptionAds", "options.ads", () => s.Advertising, v => s.Advertising = v),
            new Row
            {
                Name = "OptionLanguage", Label = "options.language", Value = LanguageText,
                Step = way => s.Language = Next(LanguageChoices(), s.Language, way),
            },
            new Row
            {
                Name = "OptionGameSpeed", Label = "options.assist-speed", Value = () => $"{s.GameSpeed}%",
                Step = way => s.GameSpeed += 10 * way,
                Choose = () => s.GameSpeed = s.GameSpeed >= 100 ? 50 : s.GameSpeed + 10,
            },
            Toggle("OptionExtraLife", "options.assist-life", () => s.ExtraLife, v => s.ExtraLife = v),
            Toggle("OptionWideJump", "options.assist-jump", () => s.WideJump, v => s.WideJump = v),
            KeyRow("OptionKeyJump", "options.key-jump", GameAction.Jump),
            KeyRow("OptionKeyFire", "options.key-fire", GameAction.Fire),
            KeyRow("OptionKeyShield", "options.key-shield", GameAction.Shield),
            KeyRow("OptionKeyPause", "options.key-pause", GameAction.Pause),
            new Row { Name = "OptionReset", Label = "options.reset", Choose = ResetAll },
            new Row { Name = "OptionBack", Label = "options.back", Choose = Close },
        ];
    }

    /// <summary>The language row's choices: the system's first, then every language there are texts in.</summary>
    private string[] LanguageChoices() => [Texts.Automatic, .. World.Texts.Choices.Select(c => c.Code)];

    /// <summary>The language chosen, by its own name; the automatic choice says which language the system's is.</summary>
    private string LanguageText()
    {
        var texts = World.Texts;
        var choice = PlayerSettings.Language;
        if (choice == Texts.Automatic) return texts.Format("options.language-auto", ("language", texts.Current.Name));
        return texts.Set.Match(choice)?.Name ?? choice;
    }

    private Texts Texts => World.Texts;

    private static Row Volume(string name, string label, Func<float> get, Action<float> set) => new()
    {
        Name = name, Label = label,
        // A volume set by hand off the tenths shows as it is; a step moves it to the next tenth that way.
        Value = () => MathF.Round(get() * 100f).ToString("0", CultureInfo.InvariantCulture) + "%",
        Step = way => set(NextTenth(get(), way)),
        // Chosen, a volume goes up a step and round from full to silent.
        Choose = () => set(get() >= 0.999f ? 0f : NextTenth(get(), +1)),
    };

    /// <summary>The tenth above (<paramref name="way"/> 1) or below (-1) a volume, within silent and full.</summary>
    private static float NextTenth(float volume, int way)
    {
        var tenths = volume * 10f;
        var next = way > 0 ? MathF.Floor(tenths + 0.01f) + 1f : MathF.Ceiling(tenths - 0.01f) - 1f;
        return Math.Clamp(next / 10f, 0f, 1f);
    }

    private Row Toggle(string name, string label, Func<bool> get, Action<bool> set) => new()
    {
        Name = name, Label = label, Value = () => Texts.Get(get() ? "options.on" : "options.off"), Step = _ => set(!get()),
    };

    private Row KeyRow(string name, string label, GameAction action) => new()
    {
        Name = name, Label = label, Action = action, Value = () => KeyName(Input.Bindings.KeyFor(action)),
        Choose = () =>
        {
            listening = action;
            // "action" as a word in a sentence (English lowers it), "Action" as the texts give it.
            var name = ActionName(action);
            message = Texts.Format("options.press-new-key", ("action", name.ToLowerInvariant()), ("Action", name), ("key", KeyName(Input.Bindings.KeyFor(action))));
        },
    };

    /// <summary>An action's name in the player's language ("Jump"), for the rebinding messages.</summary>
    private string ActionName(GameAction action) => Texts.Get("options.action-" + action.ToString().ToLowerInvariant());

    /// <summary>A key's name in the player's language: "Space" and the like from the texts, a letter or digit as it is.</summary>
    private string KeyName(Key key) => KeyNames.Of(Texts, key);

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
        message = Texts.Get("options.reset-done");
    }
}
