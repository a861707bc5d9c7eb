using System.Text;

namespace Zaprun.Platform.Controls;

/// <summary>
/// Lines of a text read as a stream with two bounds: the whole text and each line. Past either,
/// reading stops with a <see cref="Problem"/> instead of holding more in memory.
/// </summary>
internal sealed class BoundedLines(TextReader reader, int maxChars, int maxLineChars)
{
    private readonly StringBuilder _line = new();
    private long _read;
    private bool _ended;

    /// <summary>Set when a bound was passed; the line returned with it is cut short.</summary>
    public string? Problem { get; private set; }

    /// <summary>The next line without its end, or null at the end of the text.</summary>
    public string? Next()
    {
        if (_ended || Problem is not null) return null;
        _line.Clear();
        while (true)
        {
            var c = reader.Read();
            if (c < 0)
            {
                _ended = true;
                return _line.Length > 0 ? _line.ToString() : null;
            }
            if (++_read > maxChars)
            {
                Problem = $"the file goes on past {maxChars} characters, more than an input script may hold";
                return _line.ToString();
            }
            if (c == '\n') return _line.ToString();
            if (_line.Length >= maxLineChars)
            {
                Problem = $"the line is longer than {maxLineChars} characters";
                return _line.ToString();
            }
            _line.Append((char)c);
        }
    }
}
