using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zaprun.Platform;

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

    public void AppendFormatted<T>(T value)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_chars.AsSpan(_length), out written, default, CultureInfo.InvariantCulture)) Reserve(_chars.Length);
            _length += written;
        }
        else AppendFormatted(value?.ToString());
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
