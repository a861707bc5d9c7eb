using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Frontend;

/// <summary>
/// The menu's notice panel: tells the player, once, what went wrong outside play (saved progress
/// damaged or not being saved, a web page that would not open, a crash last time, a damaged language file). While a notice
/// is up the menu beneath waits. Its buttons take the focus, clicks and keys as every panel's do:
/// OK closes it (as do Escape and gamepad B), COPY (or the C key) puts its address or command on
/// the clipboard.
/// </summary>
public sealed class MenuNotices : Behaviour
{
    /// <summary>The longest body line, in characters, that fits the panel at the body's size.</summary>
    public const int BodyLineLength = 44;

    /// <summary>The longest copy line, in characters, at the copy text's smaller size.</summary>
    public const int CopyLineLength = 58;

    /// <summary>The menu beneath, which waits while a notice is up; its interface camera takes the notice's clicks.</summary>
    public MainuMenuController menu = null!;
    public SceneObject panel = null!;
    public TextLabel title = null!;
    public TextLabel[] bodyLines = [];
    public TextLabel[] copyLines = [];
    public TextLabel copyCaption = null!;
    /// <summary>The notice's buttons: each its renderer and its two faces (normal, pressed).</summary>
    public Renderer okBtnRender = null!;
    public Texture[] okBtnTexture = [];
    public Renderer copyBtnRender = null!;
    public Texture[] copyBtnTexture = [];

    private Notice? showing;
    private bool wakeMenu;
    private ButtonFocus? focus;
    private SceneObject[] buttons = [];

    /// <summary>A language file that could not be read is named here once: its language shows in English meanwhile.</summary>
    protected override void OnFirstFrame()
    {
        foreach (var (file, what) in World.Texts.Set.Damaged)
            World.Notices.Post(new Notice("language:" + file, "notice.language-damaged.title", "notice.language-damaged.body", file,
                Values: [("language", Path.GetFileNameWithoutExtension(file)), ("problem", what)]));
    }

    protected override void OnFrame()
    {
        if (wakeMenu)
        {
            // The menu wakes a frame after the close, so the key or click that closed the notice
            // is not read again by the menu (Escape there would ask to quit).
            menu.Enabled = true;
            wakeMenu = false;
        }
        if (showing is null)
        {
            if (World.Notices.Take() is { } next) Show(next);
            return;
        }
        focus ??= new ButtonFocus(this);
        focus.Update(menu.MainCam, buttons);
        if (focus.Pressed is { } pressed) Faces.Press(pressed.Name);
        if (focus.Released is { } released)
        {
            Faces.Release(released.Name);
            Act(released.Name);
            return;
        }
        if (Input.GetPointerDown(0)) Faces.Press(ScreenButtons.HitName(Physics, menu.MainCam, Input.PointerPosition));
        if (Input.GetPointerUp(0))
        {
            Faces.ReleaseAll();
            if (Act(ScreenButtons.HitName(Physics, menu.MainCam, Input.PointerPosition))) return;
        }
        if (Input.GetKeyDown(Key.C)) Copy();
        else if (Input.GetActionUp(GameAction.Back)) Close();
    }

    /// <summary>What a button's release does; false for anything that is not one of the panel's buttons.</summary>
    private bool Act(string? button)
    {
        switch (button)
        {
            case ObjectNames.NoticeOkButton: Close(); return true;
            case ObjectNames.NoticeCopyButton: Copy(); return true;
            default: return false;
        }
    }

    private ButtonFaces? faces;

    private ButtonFaces Faces => faces ??= new ButtonFaces(
        (ObjectNames.NoticeOkButton, okBtnRender, okBtnTexture),
        (ObjectNames.NoticeCopyButton, copyBtnRender, copyBtnTexture));

    private void Show(Notice notice)
    {
        showing = notice;
        menu.Enabled = false;
        var texts = World.Texts;
        title.Text = texts.Format(notice.Title, notice.Values ?? []);
        Fill(bodyLines, Wrap(texts.Format(notice.Body, notice.Values ?? []), BodyLineLength, ' '));
        Fill(copyLines, notice.CopyText is { } text ? Wrap(text, CopyLineLength, '/') : []);
        copyBtnRender.SceneObject.SetActive(notice.CopyText is not null);
        buttons = notice.CopyText is null ? [okBtnRender.SceneObject] : [okBtnRender.SceneObject, copyBtnRender.SceneObject];
        copyCaption.Key = "notice.copy";
        panel.SetActive(true);
        SoundController.Static?.PlayClickSound();
        Log.Info($"notice shown: {texts.English(notice.Title)}");
        notice.Shown?.Invoke();
    }

    private void Copy()
    {
        if (showing?.CopyText is not { } text) return;
        Screen.SetClipboardText(text);
        copyCaption.Key = "notice.copied";
        SoundController.Static?.PlayClickSound();
    }

    private void Close()
    {
        SoundController.Static?.PlayClickSound();
        panel.SetActive(false);
        showing = null;
        buttons = [];
        focus?.Hide();
        wakeMenu = true;
    }

    private static void Fill(TextLabel[] labels, IReadOnlyList<string> lines)
    {
        for (var i = 0; i < labels.Length; i++)
        {
            // A text longer than the panel ends its last line with an ellipsis rather than running off it.
            var line = i < lines.Count ? lines[i] : "";
            if (i == labels.Length - 1 && lines.Count > labels.Length) line = line.TrimEnd() + "…";
            labels[i].Text = line;
        }
    }

    /// <summary>
    /// Breaks text into lines of at most <paramref name="width"/> characters, after a
    /// <paramref name="breakAfter"/> character where one is near enough (a space in prose, a slash
    /// in a path), else exactly at the width.
    /// </summary>
    public static IReadOnlyList<string> Wrap(string text, int width, char breakAfter)
    {
        var lines = new List<string>();
        var rest = text.Trim();
        while (rest.Length > width)
        {
            var cut = rest.LastIndexOf(breakAfter, width - 1, width);
            cut = cut < width / 2 ? width : cut + 1;
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0) lines.Add(rest);
        return lines;
    }
}
