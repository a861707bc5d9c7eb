using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// A log line written with interpolation (<c>Log.Info($"collided with {name}")</c>), put together in
/// characters the log keeps, so that writing it to the log file makes nothing new; numbers are
/// written as everywhere in the log, without regard to the machine's culture.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic] private static char[]? _kept;
    private char[] _chars;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _chars = _kept ?? new char[Math.Max(256, literalLength + formattedCount * 16)];
        _kept = null;
        _length = 0;
    }

    public readonly ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    public void AppendFormatted(int value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted(long value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted(float value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted(double value, string? format = null) => AppendNumber(value, format);

    /// <summary>Any other value, with a format (<c>{seconds:0}</c>) if one is given; an enum is written by its name, from names made once per enum type.</summary>
    public void AppendFormatted<T>(T value, string? format = null)
    {
        if (typeof(T).IsEnum) AppendFormatted(EnumNames<T>.Of(value));
        else if (value is ISpanFormattable) AppendNumber((ISpanFormattable)value, format);
        else AppendFormatted(value?.ToString());
    }

    /// <summary>A number written in place; the generic constraint calls it without boxing it.</summary>
    private void AppendNumber<TNumber>(TNumber value, string? format) where TNumber : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Reserve(_chars.Length);
        _length += written;
    }

    /// <summary>The names of an enum's values, made once; looked up without boxing the value.</summary>
    private static class EnumNames<T>
    {
        private static readonly (T Value, string Name)[] Names = [.. Enum.GetValues(typeof(T)).Cast<T>().Select(v => (v, v!.ToString()!))];

        public static string? Of(T value)
        {
            foreach (var (v, name) in Names)
                if (EqualityComparer<T>.Default.Equals(v, value)) return name;
            return value?.ToString();
        }
    }

    /// <summary>Gives the characters back to the log for the next line.</summary>
    internal void Release()
    {
        _kept = _chars;
        _chars = [];
        _length = 0;
    }

    private void Reserve(int more)
    {
        if (_length + more <= _chars.Length) return;
        var bigger = new char[Math.Max(_chars.Length * 2, _length + more)];
        _chars.AsSpan(0, _length).CopyTo(bigger);
        _chars = bigger;
    }
}
