namespace Zaprun.App;

/// <summary>A word as a POSIX shell reads it back unchanged: plain when it is safe as it is, else in single quotes.</summary>
public static class ShellWord
{
    public static string Quote(string word)
    {
        if (word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '_' or '-' or '+' or ':' or ',' or '=' or '@' or '%'))
            return word;
        // Inside single quotes only the quote itself needs care: end the quotes, an escaped quote, start again.
        return "'" + word.Replace("'", @"'\''", StringComparison.Ordinal) + "'";
    }
}
