using Raylib_cs;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;
using Color = Zaprun.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The house advertisements, plainly marked: a banner strip along the top of the screen while a banner
/// is shown (the menus keep that strip clear of their buttons), and a covering card (interstitial or video, with its countdown) that a click closes.
/// They advertise Zaprun itself.
/// </summary>
internal sealed class AdCards(AdService ads, TextPainter text, Texts texts)
{
    private const int MaxCountdown = 99;

    private const string Title = "Zaprun";
    // The countdowns are made with the window's drawing (and again when the language changes), not
    // when the first card shows (at the first game over).
    private string[] _closesIn = [];
    private string[] _endsIn = [];
    private int _language = -1;

    private static readonly RColor Shade = new(6, 8, 20, 190);
    private static readonly RColor Card = new(255, 214, 64, 255);
    private static readonly RColor CardEdge = new(40, 24, 8, 255);
    private static readonly RColor Strip = new(28, 36, 84, 240);
    private static readonly RColor Accent = new(64, 200, 255, 255);

    public void Draw(int width, int height)
    {
        if (texts.Version != _language)
        {
            _language = texts.Version;
            _closesIn = Countdown(texts, "ad.closes-in");
            _endsIn = Countdown(texts, "ad.video-ends-in");
        }
        if (ads.BannerShown) DrawBanner(width, height);
        if (ads.Covering is { } kind) DrawCovering(kind, width, height);
    }

    private void DrawBanner(int width, int height)
    {
        var h = AdService.BannerHeight(height);
        const int top = 0;
        Raylib.DrawRectangle(0, top, width, h, Strip);
        Raylib.DrawRectangle(0, top + h - 3, width, 3, Accent);
        text.Draw(texts.Get("ad.marker"), 10, top + h * 0.25f, h * 0.25f, Color.White, TextAlign.Left, width * 0.5f);
        text.Draw(texts.Get("ad.banner"), width * 0.5f, top + h * 0.6f, h * 0.4f, new Color(1f, 0.85f, 0.25f), TextAlign.Center, width - 20f);
    }

    private void DrawCovering(AdKind kind, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        var w = width * 0.7f;
        var h = height * 0.7f;
        var card = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.08f, 12, MathF.Max(3f, h / 80f), CardEdge);

        var cx = width * 0.5f;
        var unit = h / 12f;
        // The marker keeps clear of the video tag at the card's left.
        var inside = w - 2f * unit;
        text.Draw(texts.Get("ad.marker"), cx, card.Y + unit, unit * 0.8f, Color.White, TextAlign.Center, w - 6f * unit);
        if (kind == AdKind.Video) text.Draw(texts.Get("ad.video"), card.X + unit * 0.6f, card.Y + unit, unit * 0.7f, new Color(1f, 0.3f, 0.3f), TextAlign.Left, 2f * unit);
        text.Draw(Title, cx, card.Y + unit * 4f, unit * 2.6f, new Color(0.25f, 0.8f, 1f), TextAlign.Center, inside);
        text.Draw(texts.Get("ad.tagline"), cx, card.Y + unit * 6.5f, unit * 0.6f, Color.White, TextAlign.Center, inside);

        var left = Math.Clamp((int)MathF.Ceiling(ads.CoveringLeft), 0, MaxCountdown);
        var countdown = kind == AdKind.Video ? _endsIn[left] : _closesIn[left];
        text.Draw(countdown, cx, card.Y + unit * 8.6f, unit * 0.7f, Color.White, TextAlign.Center, inside);
        if (kind == AdKind.Video) DrawProgress(card, unit);
        text.Draw(texts.Get("ad.click-to-close"), cx, card.Y + unit * 11f, unit * 0.55f, new Color(0.95f, 0.95f, 1f), TextAlign.Center, inside);
    }

    private void DrawProgress(Rectangle card, float unit)
    {
        var length = ads.CoveringLength <= 0 ? 1f : ads.CoveringLength;
        var done = Math.Clamp(1f - ads.CoveringLeft / length, 0f, 1f);
        var bar = new Rectangle(card.X + card.Width * 0.15f, card.Y + unit * 9.6f, card.Width * 0.7f, unit * 0.4f);
        Raylib.DrawRectangleRec(bar, CardEdge);
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * done }, Accent);
    }

    private static string[] Countdown(Texts texts, string key)
    {
        var all = new string[MaxCountdown + 1];
        for (var i = 0; i <= MaxCountdown; i++) all[i] = texts.Plural(key, i);
        return all;
    }
}
