using System.Text.Json;

namespace Zaprun.Platform;

/// <summary>Reads a data file into a JSON tree: comments and trailing commas allowed.</summary>
internal static class JsonFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses the file; a missing or broken file throws with its label and line.</summary>
    public static JsonDocument Read(string path, string label)
    {
        if (!File.Exists(path)) throw new SceneLoadException($"{label}: file does not exist");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (IOException e) { throw new SceneLoadException($"{label}: cannot be read ({e.Message})"); }
        catch (UnauthorizedAccessException e) { throw new SceneLoadException($"{label}: cannot be read ({e.Message})"); }
        try { return JsonDocument.Parse(bytes, Options); }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new SceneLoadException($"{label}: line {line}, column {column}: not valid JSON: {FirstSentence(e.Message)}");
        }
    }

    /// <summary>The root must be a JSON object.</summary>
    public static JsonElement RootObject(JsonDocument doc, string label)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{label}: the file must hold one JSON object {{ ... }}");
        return doc.RootElement;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
