using System.Globalization;
using SQLitePCL;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Storage;

/// <summary>
/// One row of the progress table as the game can use it: a 32-bit whole number, or a reason why
/// not. A row the game cannot use is reported and kept exactly as stored.
/// </summary>
internal readonly record struct StoredRow(string Key, int Value, string? Problem)
{
    private const int Integer = 1;
    private const int Float = 2;
    private const int Text = 3;
    private const int Null = 5;

    /// <summary>Reads the current row of a <c>SELECT key, value</c> statement.</summary>
    public static StoredRow From(sqlite3_stmt row)
    {
        var key = raw.sqlite3_column_text(row, 0).utf8_to_string() ?? "";
        switch (raw.sqlite3_column_type(row, 1))
        {
            case Integer:
                return Whole(key, raw.sqlite3_column_int64(row, 1));
            case Float:
                var real = raw.sqlite3_column_double(row, 1);
                if (double.IsFinite(real) && Math.Floor(real) == real && Math.Abs(real) < 1e18) return Whole(key, (long)real);
                return new StoredRow(key, 0, $"holds {real.ToString("R", CultureInfo.InvariantCulture)}, not a whole number");
            case Text:
                return new StoredRow(key, 0, $"holds the text '{Quoted.Escape(raw.sqlite3_column_text(row, 1).utf8_to_string() ?? "")}', not a whole number");
            case Null:
                return new StoredRow(key, 0, "holds no value");
            default:
                return new StoredRow(key, 0, "holds binary data, not a whole number");
        }
    }

    /// <summary>A whole number outside the 32-bit range reads as the nearest end of it.</summary>
    private static StoredRow Whole(string key, long value) => value is >= int.MinValue and <= int.MaxValue
        ? new StoredRow(key, (int)value, null)
        : new StoredRow(key, value > 0 ? int.MaxValue : int.MinValue,
            $"holds {value.ToString(CultureInfo.InvariantCulture)}, beyond the whole numbers the game keeps ({int.MinValue} to {int.MaxValue})");
}
