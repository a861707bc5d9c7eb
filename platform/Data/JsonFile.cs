/*
 * Loads a whole data file into memory and returns a JsonDocument that the caller must dispose.
 * Read goes in a fixed order: size check and bytes, byte-order mark, UTF-8 check, parse, then a
 * walk over every key and string. Each step relies on the one before, and the problems they find
 * come out as a SceneLoadException with the caller's label. RootObject then gives callers the
 * object they enumerate.
 */
using System.Text;
using System.Text.Json;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Data;

/// <summary>
/// Reads a data file into a JSON tree: comments and trailing commas allowed, a UTF-8 byte-order
/// mark skipped. Any bytes at all give either a tree whose every string can be read, or one
/// <see cref="SceneLoadException"/> naming the file and where in it.
/// </summary>
internal static class JsonFile
{
    /// <summary>No data file comes near this; a larger one is refused before it is read.</summary>
    public const long MaxBytes = 16L << 20;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses the file; a missing, oversized or broken file throws with its label and line.</summary>
    public static JsonDocument Read(string path, string label)
    {
        var bytes = ReadBytes(path, label);
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        // Checked before parsing because the parser can let bad bytes inside strings through, and
        // they would only fail when a string is read.
        if (FirstInvalidUtf8(text.Span) is { } bad)
        {
            var (line, column) = Position(text.Span, bad);
            throw new SceneLoadException($"{label}: line {line}, column {column}: not valid UTF-8 text (byte 0x{text.Span[bad]:x2})");
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from 0, while messages count from 1; both are
            // nullable, and null reads as the start.
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new SceneLoadException($"{label}: line {line}, column {column}: not valid JSON: {FirstSentence(e.Message)}");
        }
        try
        {
            CheckStrings(doc.RootElement, "");
            return doc;
        }
        catch (DataProblem problem)
        {
            // The caller never receives the document on this path, so it is released here.
            doc.Dispose();
            throw new SceneLoadException($"{label}: {problem.Message}");
        }
    }

    /// <summary>The root must be a JSON object.</summary>
    public static JsonElement RootObject(JsonDocument doc, string label)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{label}: the file must hold one JSON object {{ ... }}");
        return doc.RootElement;
    }

    private static byte[] ReadBytes(string path, string label)
    {
        try
        {
            if (!File.Exists(path)) throw new SceneLoadException($"{label}: file does not exist");
            using var stream = ReadableFile.Open(path, long.MaxValue);
            if (stream.Length > MaxBytes) throw new SceneLoadException($"{label}: {stream.Length} bytes, more than a data file may hold ({MaxBytes})");
            var bytes = new byte[stream.Length];
            // A file that shrinks after its length was taken ends in EndOfStreamException, an
            // IOException, so the catch below gives it a label too.
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{label}: cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    private static int? FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        for (var offset = 0; offset < bytes.Length;)
        {
            if (Rune.DecodeFromUtf8(bytes[offset..], out _, out var consumed) != System.Buffers.OperationStatus.Done) return offset;
            offset += consumed;
        }
        return null;
    }

    private static (int Line, int Column) Position(ReadOnlySpan<byte> bytes, int offset)
    {
        var before = bytes[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n') + 1, offset - lineStart + 1);
    }

    /// <summary>Every key and string must be readable text: an escaped lone surrogate ("\ud800") is not.</summary>
    private static void CheckStrings(JsonElement json, string where)
    {
        // Recursion builds the path for messages: the string in {"a":[{"b":"x"}]} is reached as
        // a[0].b. Depth is bounded, as the parser refuses nesting beyond its default limit of 64.
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                Readable(json, where);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in json.EnumerateArray()) CheckStrings(item, $"{where}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (var p in json.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { throw new DataProblem($"{Place(where)}a key holds an escaped lone surrogate, which is not text"); }
                    CheckStrings(p.Value, where.Length == 0 ? name : $"{where}.{name}");
                }
                break;
        }
    }

    private static void Readable(JsonElement json, string where)
    {
        try { json.GetString(); }
        catch (InvalidOperationException) { throw new DataProblem($"{Place(where)}the string {Quoted.Escape(json.GetRawText())} holds an escaped lone surrogate, which is not text"); }
    }

    private static string Place(string where) => where.Length == 0 ? "" : $"{Quoted.Escape(where)}: ";

    private static string FirstSentence(string message)
    {
        // The parser's message ends with its own zero-based position, which would contradict the
        // line and column already given, so it is cut.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return Quoted.Escape((cut < 0 ? message : message[..cut]).TrimEnd());
    }
}
