/*
 * Parses JSON bytes into a tree whose nodes remember where their text lies, so Edits can cut or
 * insert without rewriting the rest. Offsets count UTF-8 bytes, not characters, and End is
 * exclusive: in {"a":1} the name starts at 1 and the value spans 5 to 6. They fit only the bytes
 * that were read.
 */
using System.Text;
using System.Text.Json;

namespace Zaprun.SceneTidy;

/// <summary>A JSON value with the byte span it takes in its file, so edits keep the rest of the text as it is.</summary>
internal sealed class JsonSpan
{
    public JsonTokenType Kind;
    public int Start;
    public int End;
    public List<JsonProperty> Properties { get; } = new();
    public List<JsonSpan> Items { get; } = new();
    public string Raw = "";

    /// <summary>
    /// Gives the first match if a name is repeated, and null if it is missing.
    /// </summary>
    public JsonSpan? this[string name] => Properties.FirstOrDefault(p => p.Name == name)?.Value;

    /// <summary>
    /// Raw still has its quotes and escapes, so it is parsed again to decode them.
    /// </summary>
    public string? String => Kind == JsonTokenType.String ? JsonDocument.Parse(Raw).RootElement.GetString() : null;
}

internal sealed record JsonProperty(string Name, int NameStart, JsonSpan Value);

/// <summary>Reads a data file (comments and trailing commas allowed) into spans.</summary>
internal static class JsonTree
{
    public static JsonSpan Read(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        reader.Read();
        return ReadValue(ref reader, bytes);
    }

    /// <summary>
    /// The reader is a struct, so it goes by ref; a copy would leave the caller's position behind.
    /// </summary>
    private static JsonSpan ReadValue(ref Utf8JsonReader reader, byte[] bytes)
    {
        var span = new JsonSpan { Kind = reader.TokenType, Start = (int)reader.TokenStartIndex };
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var name = reader.GetString()!;
                    var nameStart = (int)reader.TokenStartIndex;
                    reader.Read();
                    span.Properties.Add(new JsonProperty(name, nameStart, ReadValue(ref reader, bytes)));
                }
                break;
            case JsonTokenType.StartArray:
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) span.Items.Add(ReadValue(ref reader, bytes));
                break;
        }
        // The reader now stands on the value's last token, so this is the offset just past it.
        span.End = (int)reader.BytesConsumed;
        span.Raw = Encoding.UTF8.GetString(bytes, span.Start, span.End - span.Start);
        return span;
    }
}
