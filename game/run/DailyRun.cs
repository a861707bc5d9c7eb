using System.Globalization;

namespace Zaprun.Game.Run;

/// <summary>
/// The daily run: one level for everyone on a UTC date, its seed made from the date. While a daily
/// run is on, <see cref="Date"/> names its day; the main menu clears it.
/// </summary>
public static class DailyRun
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The day of the daily run being played; null in an ordinary run.</summary>
    public static string? Date;

    /// <summary>The UTC date as text; the text of the last day asked for is kept, so a day's runs make it once.</summary>
    public static string Today(DateTime utcNow)
    {
        var day = DateOnly.FromDateTime(utcNow);
        if (day != lastDay || lastText is null) (lastDay, lastText) = (day, utcNow.ToString(DateFormat, CultureInfo.InvariantCulture));
        return lastText;
    }

    private static DateOnly lastDay;
    private static string? lastText;

    /// <summary>The level's seed for a date: its digits as one number (2027-01-04 gives 20270104).</summary>
    public static int SeedFor(string date) =>
        TryParse(date, out var day) ? day.Year * 10000 + day.Month * 100 + day.Day : throw new FormatException($"'{date}' is not a date as {DateFormat}");

    public static bool TryParse(string text, out DateTime day) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day) && day.Year >= 2000;
}
