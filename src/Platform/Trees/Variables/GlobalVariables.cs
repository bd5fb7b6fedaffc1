namespace Velmora.Platform.Trees;

/// <summary>
/// The one global variable set, visible to every tree and to code, declared by the content file
/// "trees/globals.json". Values live as long as the engine run (scene changes keep them); a host
/// start puts every variable back to its first value. Reading or writing an undeclared name logs
/// one error per name and reads the kind's default.
/// </summary>
public static class GlobalVariables
{
    /// <summary>Content path of the global set.</summary>
    public const string AssetPath = "trees/globals.json";

    private static VariableSet? set;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The global set, loaded from the content file on first use.</summary>
    public static VariableSet Variables => set ??= LoadFromContent();

    public static bool IsDeclared(string name) => Variables.IsDeclared(name);

    /// <summary>The global of this name, or null (logged once).</summary>
    public static SharedVariable? Find(string name)
    {
        SharedVariable? v = Variables.Find(name);
        if (v is null) ReportMissing(name);
        return v;
    }

    /// <summary>Reads a global boxed; null when undeclared.</summary>
    public static object? GetValue(string name) => Find(name)?.GetValue();

    /// <summary>Reads a global of kind <typeparamref name="T"/> without boxing; the default when undeclared or of another kind.</summary>
    public static T Get<T>(string name)
    {
        SharedVariable? v = Find(name);
        if (v is SharedVariable<T> typed) return typed.Value;
        if (v is not null)
        {
            object? value = v.GetValue();
            if (value is T t) return t;
            ReportKind(name, v.Kind, typeof(T));
        }
        return default!;
    }

    /// <summary>Writes a global of kind <typeparamref name="T"/>; an undeclared name or a value of the wrong kind changes nothing.</summary>
    public static void Set<T>(string name, T value)
    {
        SharedVariable? v = Find(name);
        if (v is SharedVariable<T> typed)
        {
            typed.Value = value;
            return;
        }
        if (v is not null && !v.SetValue(value)) ReportKind(name, v.Kind, typeof(T));
    }

    /// <summary>Writes a global from a boxed value of its kind.</summary>
    public static void SetValue(string name, object? value)
    {
        SharedVariable? v = Find(name);
        if (v is not null && !v.SetValue(value)) ReportKind(name, v.Kind, value?.GetType() ?? typeof(object));
    }

    /// <summary>Replaces the set with one declared by a JSON text (tests and tools); errors are logged, valid entries kept.</summary>
    public static VariableSet LoadFromText(string assetName, string json)
    {
        List<string> errors = new();
        VariableSet loaded = TreeAssetParser.ParseGlobals(assetName, json, errors);
        foreach (string e in errors) Log.Error(e);
        set = loaded;
        Reported.Clear();
        return loaded;
    }

    private static VariableSet LoadFromContent()
    {
        string? text = Resources.LoadText(AssetPath);
        if (text is null)
        {
            Log.Error($"global variables: no content file '{AssetPath}'; the global set is empty");
            return new VariableSet(isGlobal: true);
        }
        List<string> errors = new();
        VariableSet loaded;
        try
        {
            loaded = TreeAssetParser.ParseGlobals(AssetPath, text, errors);
        }
        catch (Exception e)
        {
            errors.Add($"global variables '{AssetPath}': could not be read: {e.GetType().Name}: {e.Message}");
            loaded = new VariableSet(isGlobal: true);
        }
        foreach (string e in errors) Log.Error(e);
        return loaded;
    }

    private static void ReportMissing(string name)
    {
        if (Reported.Add(name)) Log.Error($"global variables: '{name}' is not declared in {AssetPath}");
    }

    private static void ReportKind(string name, VariableKind kind, Type used)
    {
        if (Reported.Add(name + "\u0001kind")) Log.Error($"global variables: '{name}' is {kind}, used as {used.Name}");
    }

    [ResetStatics]
    internal static void Reset()
    {
        set = null;
        Reported.Clear();
    }
}
