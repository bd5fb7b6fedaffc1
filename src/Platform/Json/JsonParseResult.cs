namespace Velmora.Platform.Json;

/// <summary>The outcome of parsing a JSON text: the root value, or the reason it failed.</summary>
public sealed class JsonParseResult
{
    internal JsonParseResult(JsonValue root, string? error)
    {
        Root = root;
        Error = error;
    }

    /// <summary>True when the text was valid JSON.</summary>
    public bool Ok => Error is null;

    /// <summary>The document's top-level value (absent when parsing failed).</summary>
    public JsonValue Root { get; }

    /// <summary>Why parsing failed, with the source name and position; null on success.</summary>
    public string? Error { get; }
}
