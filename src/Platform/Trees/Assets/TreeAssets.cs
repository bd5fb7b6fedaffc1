namespace Velmora.Platform.Trees;

/// <summary>
/// Tree assets by name: content/trees/&lt;name&gt;.json, parsed and validated once and shared by every tree
/// that uses them. An asset with errors logs them all once and loads as nothing (the tree does not run).
/// </summary>
public static class TreeAssets
{
    private static readonly Dictionary<string, TreeAsset?> Parsed = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);

    /// <summary>Content path of an asset name ("soldier/enemy" is "trees/soldier/enemy.json").</summary>
    public static string ContentPath(string name) => "trees/" + name + ".json";

    /// <summary>The parsed asset, or null (errors logged once) when it is missing or invalid.</summary>
    public static TreeAsset? Load(string name)
    {
        if (Parsed.TryGetValue(name, out TreeAsset? cached)) return cached;
        List<string> errors = new();
        TreeAsset? asset = Parse(name, errors);
        foreach (string e in errors) Log.Error(e);
        Parsed[name] = asset;
        return asset;
    }

    /// <summary>All problems of an asset without logging or caching (the content check runs this over every shipped tree).</summary>
    public static IReadOnlyList<string> Validate(string name)
    {
        List<string> errors = new();
        Parse(name, errors);
        return errors;
    }

    /// <summary>Provides an asset's text directly (tests and tools); it replaces the content file of that name until the next host start.</summary>
    public static void Register(string name, string json)
    {
        Texts[name] = json;
        Parsed.Remove(name);
        // Trees that include this one as a sub-tree must be parsed again.
        Parsed.Clear();
    }

    /// <summary>Names of every tree asset shipped under content/trees (the global set excluded).</summary>
    public static List<string> ShippedNames()
    {
        List<string> names = new();
        string? dir = Resources.ContentFile("trees");
        if (dir is null || !Directory.Exists(dir)) return names;
        foreach (string file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(dir, file).Replace('\\', '/');
            string name = rel[..^".json".Length];
            if (ContentPath(name) != GlobalVariables.AssetPath) names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    internal static string? GetText(string name)
    {
        if (Texts.TryGetValue(name, out string? text)) return text;
        if (!Resources.IsSafePath(name)) return null;
        return Resources.LoadText(ContentPath(name));
    }

    private static TreeAsset? Parse(string name, List<string> errors)
    {
        if (!Resources.IsSafePath(name))
        {
            errors.Add($"tree '{name}': not a safe asset name");
            return null;
        }
        string? text = GetText(name);
        if (text is null)
        {
            errors.Add($"tree '{name}': no asset {ContentPath(name)}");
            return null;
        }
        try
        {
            return TreeAssetParser.Parse(name, text, errors);
        }
        catch (Exception e)
        {
            // A fault in the reader must not reach game code: report it like any other asset error.
            errors.Add($"tree '{name}': could not be read: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    [ResetStatics]
    internal static void Reset()
    {
        Parsed.Clear();
        Texts.Clear();
    }
}
