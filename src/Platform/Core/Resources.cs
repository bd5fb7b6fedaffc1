namespace Velmora.Platform;

/// <summary>
/// Object templates by resource path ("Prefabs/Avatar/Male1") and text assets from the content
/// folder. Paths resolve only inside the registry and the content folder: rooted paths and ".."
/// are refused, and a missing resource returns null with a log line.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Prototypes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string?> TextCache = new(StringComparer.Ordinal);

    /// <summary>Registers a template builder; the builder makes the template's tree.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder)
    {
        Builders[path] = builder;
        Prototypes.Remove(path);
    }

    public static bool HasTemplate(string path) => Builders.ContainsKey(path);

    /// <summary>Forgets a template (a test's stand-in for one the game does not register).</summary>
    public static void UnregisterTemplate(string path)
    {
        Builders.Remove(path);
        Prototypes.Remove(path);
    }

    public static IEnumerable<string> TemplatePaths => Builders.Keys;

    /// <summary>The template object (never active; copy it with Instantiate), or null when unknown.</summary>
    public static GameObject? Load(string path)
    {
        if (!IsSafePath(path))
        {
            Log.Error($"Resources.Load: refused path '{path}'");
            return null;
        }
        if (Prototypes.TryGetValue(path, out GameObject? proto) && EngineObject.Alive(proto)) return proto;
        if (!Builders.TryGetValue(path, out Func<GameObject>? builder))
        {
            Log.Warning($"Resources.Load: no template '{path}'");
            return null;
        }
        GameObject built;
        try
        {
            built = Engine.Current.Scenes.BuildTemplate(builder);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building template '{path}'");
            return null;
        }
        string leaf = path.Contains('/', StringComparison.Ordinal) ? path[(path.LastIndexOf('/') + 1)..] : path;
        built.Name = leaf;
        Prototypes[path] = built;
        return built;
    }

    /// <summary>Makes a live copy of a template ("Name(Clone)"); null when the template is unknown.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        GameObject? proto = Load(path);
        return proto is null ? null : GameObject.Instantiate(proto, parent, false);
    }

    public static GameObject? Instantiate(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        GameObject? proto = Load(path);
        return proto is null ? null : GameObject.Instantiate(proto, position, rotation);
    }

    /// <summary>True for a relative path with no ".." part, no drive, no backslash and no NUL.</summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\\', StringComparison.Ordinal) || path.Contains('\0', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal)) return false;
        if (path.StartsWith('/') || path.StartsWith('~') || Path.IsPathRooted(path)) return false;
        foreach (string part in path.Split('/'))
        {
            if (part == ".." || part == ".") return false;
        }
        return true;
    }

    /// <summary>Full path of a content file, or null when the path is unsafe.</summary>
    public static string? ContentFile(string relative)
    {
        if (!IsSafePath(relative)) return null;
        string root = Path.GetFullPath(Application.ContentPath);
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return full;
    }

    /// <summary>Text of a content file (cached), or null with a log line when missing or refused.</summary>
    public static string? LoadText(string relative)
    {
        if (TextCache.TryGetValue(relative, out string? cached)) return cached;
        string? full = ContentFile(relative);
        if (full is null)
        {
            Log.Error($"Resources.LoadText: refused path '{relative}'");
            return null;
        }
        string? text = null;
        try
        {
            if (File.Exists(full)) text = File.ReadAllText(full);
            else Log.Warning($"Resources.LoadText: no content file '{relative}'");
        }
        catch (Exception e)
        {
            Log.Error($"Resources.LoadText: cannot read '{relative}': {e.Message}");
        }
        TextCache[relative] = text;
        return text;
    }

    /// <summary>Drops cached texts and built templates (templates are rebuilt on next use).</summary>
    [ResetStatics]
    internal static void ClearCaches()
    {
        TextCache.Clear();
        Prototypes.Clear();
    }
}
