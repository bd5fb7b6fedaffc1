/*
 * Checks the JSON of a tree asset or global variable set and turns it into objects the platform
 * can use. Parse reads the variables first, then the node structure with any sub-trees, and last
 * resolves the collected bindings, since only then is every declaration known. Problems go into
 * the caller's error list, and a tree is returned only if the run added none. ParseGlobals is more
 * lenient and returns whatever entries were valid.
 */
using System.Reflection;
using System.Text.Json;

namespace Velmora.Platform.Trees;

/// <summary>
/// Reads and validates tree assets. Every problem is reported (not just the first) as
/// "tree 'asset': node path: what is wrong"; an asset with any error is not used.
/// </summary>
internal static partial class TreeAssetParser
{
    private const int MaxSubTreeDepth = 16;

    /// <summary>
    /// MaxDepth is raised above the library default of 64 because each composite level costs two
    /// JSON levels, its object and its "children" array. Text nested deeper than 256 fails as a
    /// JsonException, which ParseJson reports.
    /// </summary>
    internal static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    private static readonly string[] AssetKeys = { "name", "comment", "variables", "root" };
    private static readonly string[] NodeKeys = { "type", "name", "comment", "abort", "children", "child", "args", "tree" };

    /// <summary>
    /// State of one Parse call, handed down into sub-trees, so errors, variables, bindings and the
    /// node count cover the whole combined tree.
    /// </summary>
    private sealed class Context
    {
        public required List<string> Errors { get; init; }

        public required VariableSet Variables { get; init; }

        /// <summary>
        /// Names of the assets being parsed, outermost first; the last is the one whose nodes are
        /// being read.
        /// </summary>
        public List<string> Stack { get; } = new();

        public List<(ArgSpec Arg, string Label)> Bindings { get; } = new();

        public int NodeCount { get; set; }
    }

    /// <summary>Parses a tree asset; null when it has errors (all of them added to <paramref name="errors"/>).</summary>
    public static TreeAsset? Parse(string assetName, string json, List<string> errors)
    {
        // The list may already hold errors from the caller, so success is judged by growth from
        // this count, not by an empty list.
        int before = errors.Count;
        Context ctx = new() { Errors = errors, Variables = new VariableSet() };
        string label = $"tree '{assetName}'";
        using JsonDocument? doc = ParseJson(json, label, errors);
        if (doc is null) return null;
        JsonElement top = doc.RootElement;
        if (top.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{label}: the asset must be a JSON object with \"root\"");
            return null;
        }
        CheckKeys(top, AssetKeys, label, "(asset)", errors);
        string behaviorName = assetName;
        if (top.TryGetProperty("name", out JsonElement nameEl))
        {
            if (nameEl.ValueKind == JsonValueKind.String) behaviorName = nameEl.GetString() ?? assetName;
            else errors.Add($"{label}: name: expected a text");
        }
        // Pushing the main asset lets ParseSubTree detect a sub-tree that includes it again. It
        // needs no pop, as the context ends with this call.
        ctx.Stack.Add(assetName);
        // Must come before the nodes: sub-trees merge into this set as they are met, and the
        // declaration found first keeps its value.
        if (top.TryGetProperty("variables", out JsonElement vars)) ParseVariables(vars, ctx.Variables, label, errors);
        NodeSpec? root = null;
        if (!top.TryGetProperty("root", out JsonElement rootEl)) errors.Add($"{label}: the asset has no \"root\" node");
        else root = ParseNode(rootEl, "root", label, ctx);
        ResolveBindings(ctx);
        if (root is null || errors.Count > before) return null;
        return new TreeAsset(assetName, behaviorName, ctx.Variables, root, ctx.NodeCount);
    }

    /// <summary>Parses a global variable set ({"variables": [...]}); invalid entries are reported and left out.</summary>
    public static VariableSet ParseGlobals(string assetName, string json, List<string> errors)
    {
        VariableSet set = new(isGlobal: true);
        string label = $"global variables '{assetName}'";
        using JsonDocument? doc = ParseJson(json, label, errors);
        if (doc is null) return set;
        JsonElement top = doc.RootElement;
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("variables", out JsonElement vars))
        {
            errors.Add($"{label}: expected an object with \"variables\"");
            return set;
        }
        CheckKeys(top, new[] { "comment", "variables" }, label, "(asset)", errors);
        ParseVariables(vars, set, label, errors);
        return set;
    }

    private static JsonDocument? ParseJson(string json, string label, List<string> errors)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            string line = e.LineNumber is long l ? $" at line {LiteralParser.Invariant(l + 1)}" : "";
            errors.Add($"{label}: not valid JSON{line}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Declares the valid entries in the given set and reports the others. With merging, a name
    /// already present is accepted if the kind matches; without it, any repeat is an error.
    /// </summary>
    private static void ParseVariables(JsonElement vars, VariableSet into, string label, List<string> errors, bool merging = false)
    {
        if (vars.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{label}: variables: expected an array of {{\"name\", \"kind\", \"value\"}}");
            return;
        }
        int index = 0;
        foreach (JsonElement v in vars.EnumerateArray())
        {
            string path = $"variables[{LiteralParser.Invariant(index++)}]";
            if (v.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{label}: {path}: expected an object");
                continue;
            }
            CheckKeys(v, new[] { "name", "kind", "value", "comment" }, label, path, errors);
            string? name = v.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            if (string.IsNullOrEmpty(name))
            {
                errors.Add($"{label}: {path}: a variable needs a \"name\" text");
                continue;
            }
            path += $" '{name}'";
            string? kindText = v.TryGetProperty("kind", out JsonElement k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            if (!LiteralParser.TryKind(kindText, out VariableKind kind))
            {
                errors.Add($"{label}: {path}: kind '{kindText}' is not one of {LiteralParser.KindList}");
                continue;
            }
            string? error = null;
            // A missing "value" gives the kind's default variable, while an explicit JSON null
            // still goes through the literal parser.
            SharedVariable? variable = v.TryGetProperty("value", out JsonElement value)
                ? LiteralParser.ToVariable(value, kind, out error)
                : SharedVariable.Create(kind);
            if (variable is null)
            {
                errors.Add($"{label}: {path}: value {LiteralParser.Describe(value)}: {error}");
                continue;
            }
            SharedVariable? existing = into.Find(name);
            // An existing variable is not overwritten. If the main asset declares Speed as 5 and a
            // sub-tree declares it with the same kind as 3, the tree starts with 5.
            if (existing is null) into.Declare(name, variable);
            else if (existing.Kind != kind) errors.Add($"{label}: {path}: '{name}' is already declared as {existing.Kind}");
            else if (!merging)
            {
                errors.Add($"{label}: {path}: '{name}' is declared twice");
            }
        }
    }

    /// <summary>
    /// Reports keys outside the allowed list without stopping, so a misspelt optional key such as
    /// "abrt" becomes an error and is not silently ignored.
    /// </summary>
    private static void CheckKeys(JsonElement obj, string[] allowed, string label, string path, List<string> errors)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0) errors.Add($"{label}: {path}: unknown key \"{p.Name}\" (allowed: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// Checks queued bindings against the finished variable sets. Nothing is stored in the ArgSpec;
    /// the builder repeats the lookup by name, because each tree has its own variables.
    /// </summary>
    private static void ResolveBindings(Context ctx)
    {
        foreach ((ArgSpec arg, string label) in ctx.Bindings)
        {
            SharedVariable? target = arg.Global ? GlobalVariables.Variables.Find(arg.VariableName) : ctx.Variables.Find(arg.VariableName);
            if (target is null)
            {
                string where = arg.Global ? $"the global set ({GlobalVariables.AssetPath})" : "this tree's variables";
                ctx.Errors.Add($"{label}: {arg.Path}: variable '{arg.VariableName}' is not declared in {where}");
                continue;
            }
            // A SharedAny field accepts every kind, because the builder wraps the target. Other
            // fields must be able to hold the variable object itself, so its type has to fit.
            if (arg.Field.FieldType != typeof(SharedAny) && !arg.Field.FieldType.IsInstanceOfType(target))
            {
                ctx.Errors.Add($"{label}: {arg.Path}: field '{arg.Field.Name}' ({KindOfField(arg.Field.FieldType)}) cannot bind '{arg.VariableName}' ({target.Kind})");
            }
        }
    }

    /// <summary>
    /// Kind can only be read from an instance, so one is created and dropped. Null means the field
    /// cannot take a literal: it is no shared variable, is abstract, or its constructor failed.
    /// </summary>
    internal static VariableKind? KindOfField(Type fieldType)
    {
        if (fieldType == typeof(SharedAny) || fieldType == typeof(SharedVariable)) return VariableKind.Any;
        if (!typeof(SharedVariable).IsAssignableFrom(fieldType) || fieldType.IsAbstract) return null;
        try
        {
            return ((SharedVariable)Activator.CreateInstance(fieldType)!).Kind;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static FieldInfo? FieldOf(NodeTypeInfo info, string name) => info.Fields.TryGetValue(name, out FieldInfo? f) ? f : null;
}
