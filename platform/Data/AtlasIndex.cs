/*
 * Maps each texture name to the page image that holds it and its rectangle there. Read takes the
 * pages in turn, gets the page's pixel size from the PNG header, and has PlaceOf check every
 * rectangle against that size. Names must be unique across all pages, and the first problem with
 * an entry ends the load with an exception naming the label and page.
 */
using System.Text.Json;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>
/// Reads textures/atlas.json, which tells which textures lie on which atlas page:
/// <c>{ "PAGE": { "NAME": [x, y, width, height], ... }, ... }</c>, in pixels from the top-left
/// corner of textures/PAGE.png. A folder without the file has no atlas pages.
/// </summary>
internal static class AtlasIndex
{
    public const string FileName = "atlas.json";

    /// <param name="textures">The textures folder.</param>
    /// <param name="labelOf">The label of a file in the data folder, for messages (e.g. "scenes/textures/atlas.json").</param>
    public static Dictionary<string, (string Path, AtlasPlace Place)> Read(string textures, Func<string, string> labelOf)
    {
        var places = new Dictionary<string, (string, AtlasPlace)>(StringComparer.Ordinal);
        var path = System.IO.Path.Combine(textures, FileName);
        if (!File.Exists(path)) return places;
        var label = labelOf($"textures/{FileName}");
        using var doc = JsonFile.Read(path, label);
        // Runs beside places only to remember the page name for the duplicate message, since
        // places keeps the file path.
        var pageOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var page in JsonFile.RootObject(doc, label).EnumerateObject())
        {
            try
            {
                PlainName.Check(page.Name, "page");
                if (page.Value.ValueKind != JsonValueKind.Object) throw ValueReader.Expected("an object { \"NAME\": [x, y, width, height] }", page.Value);
                var file = System.IO.Path.Combine(textures, page.Name + ".png");
                // Read before the entries, because each AtlasPlace carries the page size and is
                // checked against it.
                var (width, height) = PngHeader.Read(file, labelOf($"textures/{page.Name}.png"));
                foreach (var entry in page.Value.EnumerateObject())
                {
                    PlainName.Check(entry.Name, $"texture '{entry.Name}'");
                    // Since pageOf is filled after each entry, a name repeated within one page is
                    // refused too, instead of overwriting the first place.
                    if (pageOf.TryGetValue(entry.Name, out var other)) throw new DataProblem($"texture '{entry.Name}' is on two pages ('{other}' and '{page.Name}')");
                    places[entry.Name] = (file, PlaceOf(entry, width, height));
                    pageOf[entry.Name] = page.Name;
                }
            }
            catch (DataProblem problem) { throw new SceneLoadException($"{label}: page '{Quoted.Escape(page.Name)}': {problem.Message}"); }
        }
        return places;
    }

    private static AtlasPlace PlaceOf(JsonProperty entry, int pageWidth, int pageHeight)
    {
        var value = entry.Value;
        // The order of tests matters: GetArrayLength throws on anything but an array. TryGetInt32
        // turns away fractions such as 1.5 and numbers beyond int, so the GetInt32 calls below
        // cannot fail.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _)))
            throw new DataProblem($"texture '{entry.Name}': {ValueReader.Expected("[x, y, width, height] in whole pixels", value).Message}");
        var n = value.EnumerateArray().Select(v => v.GetInt32()).ToArray();
        var place = new AtlasPlace(n[0], n[1], n[2], n[3], pageWidth, pageHeight);
        if (!place.FitsPage) throw new DataProblem($"texture '{entry.Name}': [{n[0]}, {n[1]}, {n[2]}, {n[3]}] does not lie on the {pageWidth} x {pageHeight} page");
        return place;
    }
}
