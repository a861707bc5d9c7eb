/*
 * Picks a form from the code's primary language and the number's size, ignoring its sign; Texts
 * falls back to "other" when a file lacks that form.
 */
namespace Zaprun.Platform.Languages;

/// <summary>Which plural form a whole number takes in a language (the common plural rules for whole numbers).</summary>
public static class PluralRules
{
    public static string FormOf(string code, long n)
    {
        var abs = Math.Abs(n);
        switch (Primary(code))
        {
            case "ru":
            case "uk":
                var ten = abs % 10;
                var hundred = abs % 100;
                if (ten == 1 && hundred != 11) return "one";
                // The last two digits rule out 12 to 14: 22 gives "few", but 12 gives "many", as
                // 11 does.
                if (ten is >= 2 and <= 4 && hundred is < 12 or > 14) return "few";
                return "many";
            case "fr":
            case "pt":
                return abs is 0 or 1 ? "one" : "other";
            default:
                return abs == 1 ? "one" : "other";
        }
    }

    private static string Primary(string code)
    {
        // Cuts at either separator, so "pt-BR" and "pt_PT" both reach the "pt" case.
        var dash = code.IndexOfAny(['-', '_']);
        return (dash < 0 ? code : code[..dash]).ToLowerInvariant();
    }
}
