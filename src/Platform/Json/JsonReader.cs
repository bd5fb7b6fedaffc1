using System.Text.Json;

namespace Velmora.Platform.Json;

/// <summary>
/// Parses JSON texts for game data. A text that is missing or not valid JSON gives a failed
/// result and one log line naming the source; nothing is thrown.
/// </summary>
public static class JsonReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>Parses <paramref name="text"/>; <paramref name="source"/> names it in the log line on failure.</summary>
    public static JsonParseResult Parse(string? text, string source = "json")
    {
        JsonParseResult result = ParseQuiet(text, source);
        if (!result.Ok) Log.Error($"JSON: {result.Error}");
        return result;
    }

    /// <summary>Parses without logging (for callers that report the failure themselves).</summary>
    public static JsonParseResult ParseQuiet(string? text, string source = "json")
    {
        if (string.IsNullOrWhiteSpace(text)) return new JsonParseResult(default, $"{source}: empty text");
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, Options);
            return new JsonParseResult(new JsonValue(doc.RootElement.Clone()), null);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber.HasValue ? $" at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}" : "";
            return new JsonParseResult(default, $"{source}: not valid JSON{where}");
        }
        catch (ArgumentException e)
        {
            return new JsonParseResult(default, $"{source}: {e.Message}");
        }
    }
}
