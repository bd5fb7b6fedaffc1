/*
 * Turns the JSON of nodes into NodeSpec recipes, which the tree builder later instantiates.
 * ParseNode resolves the type, reads the options and recurses into children; ParseArgs turns field
 * values into literals or variable bindings, and ParseSubTree replaces a SubTree node by the root
 * of another asset. They share one Context, which gathers errors, variables, bindings and the
 * chain of open assets. Most problems only add an error and parsing goes on, so one run reports as
 * much as it can.
 */
using System.Reflection;
using System.Text.Json;

namespace Velmora.Platform.Trees;

internal static partial class TreeAssetParser
{
    /// <summary>
    /// Returns null when the node is not an object or its type cannot be resolved. Other problems
    /// still yield a recipe, so that children and arguments are checked too; a non-null result
    /// therefore does not mean the node is valid. Parse decides that by the error count.
    /// </summary>
    private static NodeSpec? ParseNode(JsonElement e, string path, string label, Context ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Errors.Add($"{label}: {path}: expected a node object with \"type\"");
            return null;
        }
        CheckKeys(e, NodeKeys, label, path, ctx.Errors);
        string? typeName = e.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (string.IsNullOrEmpty(typeName))
        {
            ctx.Errors.Add($"{label}: {path}: a node needs a \"type\" text");
            return null;
        }
        // SubTree is handled before the registry lookup because it stands for another asset and
        // has no node type of its own; a type registered under that name would not be reached from
        // an asset.
        if (typeName == "SubTree") return ParseSubTree(e, path, label, ctx);
        if (e.TryGetProperty("tree", out _)) ctx.Errors.Add($"{label}: {path}: \"tree\" belongs to SubTree nodes only");
        Type? type = TaskRegistry.Find(typeName, out string? typeError);
        if (type is null)
        {
            ctx.Errors.Add($"{label}: {path}: {typeError}");
            return null;
        }
        NodeTypeInfo info = NodeTypeInfo.Of(type);
        string name = e.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? typeName : typeName;
        AbortType abort = AbortType.None;
        if (e.TryGetProperty("abort", out JsonElement a))
        {
            if (!info.IsComposite) ctx.Errors.Add($"{label}: {path}: \"abort\" belongs to composites ({typeName} is not one)");
            else if (a.ValueKind != JsonValueKind.String || !Enum.TryParse(a.GetString(), ignoreCase: true, out abort) || !Enum.IsDefined(abort))
            {
                ctx.Errors.Add($"{label}: {path}: abort {LiteralParser.Describe(a)} is not one of none, self, lowerPriority, both");
                abort = AbortType.None;
            }
        }
        NodeSpec recipe = new() { Type = type, Name = name, Path = path, Abort = abort };
        // Counts recipes across sub-trees as well. A SubTree node adds nothing itself, only the
        // nodes it brings in. The builder uses the total as its list capacity.
        ctx.NodeCount++;
        bool hasChildren = e.TryGetProperty("children", out JsonElement kids);
        bool hasChild = e.TryGetProperty("child", out JsonElement kid);
        if (info.IsComposite)
        {
            if (hasChild) ctx.Errors.Add($"{label}: {path}: a composite takes \"children\", not \"child\"");
            if (!hasChildren || kids.ValueKind != JsonValueKind.Array)
            {
                ctx.Errors.Add($"{label}: {path}: {typeName} needs a \"children\" array");
            }
            else
            {
                int i = 0;
                foreach (JsonElement k in kids.EnumerateArray())
                {
                    // The index advances for rejected children too, so paths match positions in
                    // the JSON: if children[1] is invalid, the next is still reported as
                    // children[2] although it becomes the second entry of recipe.Children.
                    NodeSpec? child = ParseNode(k, $"{path}/children[{LiteralParser.Invariant(i++)}]", label, ctx);
                    if (child is not null) recipe.Children.Add(child);
                }
            }
        }
        else if (info.IsDecorator)
        {
            if (hasChildren) ctx.Errors.Add($"{label}: {path}: a decorator takes one \"child\", not \"children\"");
            if (!hasChild) ctx.Errors.Add($"{label}: {path}: {typeName} needs a \"child\" node");
            else if (ParseNode(kid, path + "/child", label, ctx) is NodeSpec child) recipe.Children.Add(child);
        }
        else if (hasChildren || hasChild)
        {
            ctx.Errors.Add($"{label}: {path}: task {typeName} cannot have children");
        }
        if (e.TryGetProperty("args", out JsonElement args)) ParseArgs(args, recipe, info, path + "/args", label, ctx);
        return recipe;
    }

    /// <summary>
    /// Reads each argument on its own: an object value is a variable binding, anything else a
    /// literal converted to the field's type. A bad argument is reported and left out while the
    /// others are still read.
    /// </summary>
    private static void ParseArgs(JsonElement args, NodeSpec recipe, NodeTypeInfo info, string path, string label, Context ctx)
    {
        if (args.ValueKind != JsonValueKind.Object)
        {
            ctx.Errors.Add($"{label}: {path}: expected an object of field values");
            return;
        }
        foreach (JsonProperty p in args.EnumerateObject())
        {
            string argPath = $"{path}/{p.Name}";
            FieldInfo? field = FieldOf(info, p.Name);
            if (field is null)
            {
                string known = info.Fields.Count == 0 ? "it has none" : "known: " + string.Join(", ", info.Fields.Keys);
                ctx.Errors.Add($"{label}: {argPath}: {info.Type.Name} has no field '{p.Name}' ({known})");
                continue;
            }
            bool shared = typeof(SharedVariable).IsAssignableFrom(field.FieldType);
            JsonElement v = p.Value;
            if (v.ValueKind == JsonValueKind.Object)
            {
                bool isVar = v.TryGetProperty("var", out JsonElement varName);
                bool isGlobal = v.TryGetProperty("global", out JsonElement globalName);
                JsonElement nameEl = isVar ? varName : globalName;
                int count = 0;
                foreach (JsonProperty _ in v.EnumerateObject()) count++;
                // Exactly one key, var or global, may be present. The flags are equal when both or
                // neither exist, and the count catches extras: {"var": "A", "x": 1} has one flag
                // set but a count of 2.
                if (isVar == isGlobal || count != 1 || nameEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameEl.GetString()))
                {
                    ctx.Errors.Add($"{label}: {argPath}: a binding is {{\"var\": \"Name\"}} or {{\"global\": \"Name\"}}");
                    continue;
                }
                if (!shared)
                {
                    ctx.Errors.Add($"{label}: {argPath}: field '{field.Name}' ({field.FieldType.Name}) is not a shared variable and takes only a literal");
                    continue;
                }
                ArgSpec binding = new() { Field = field, Path = argPath, VariableName = nameEl.GetString(), Global = isGlobal };
                recipe.Args.Add(binding);
                // Only queued here, because a sub-tree parsed later may still declare the
                // variable. The label goes along so that a late error names the asset that wrote
                // the binding.
                ctx.Bindings.Add((binding, label));
                continue;
            }
            if (shared)
            {
                VariableKind? kind = KindOfField(field.FieldType);
                if (kind is null)
                {
                    ctx.Errors.Add($"{label}: {argPath}: field type {field.FieldType.Name} cannot be set from an asset");
                    continue;
                }
                SharedVariable? literal = LiteralParser.ToVariable(v, kind.Value, out string? error);
                if (literal is null) ctx.Errors.Add($"{label}: {argPath}: {LiteralParser.Describe(v)}: {error}");
                else recipe.Args.Add(new ArgSpec { Field = field, Path = argPath, SharedLiteral = literal });
            }
            else if (LiteralParser.TryPlain(v, field.FieldType, out object? plain, out string? error))
            {
                recipe.Args.Add(new ArgSpec { Field = field, Path = argPath, PlainLiteral = plain });
            }
            else
            {
                ctx.Errors.Add($"{label}: {argPath}: {LiteralParser.Describe(v)}: {error}");
            }
        }
    }

    /// <summary>
    /// Returns the root recipe of the named asset in place of the SubTree node, or null after
    /// reporting why it cannot. Paths inside it start again at "root", and the label tells which
    /// asset they belong to.
    /// </summary>
    private static NodeSpec? ParseSubTree(JsonElement e, string path, string label, Context ctx)
    {
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.Name is not ("type" or "tree" or "name" or "comment")) ctx.Errors.Add($"{label}: {path}: a SubTree takes only \"tree\", \"name\" and \"comment\"");
        }
        string? sub = e.TryGetProperty("tree", out JsonElement s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        if (string.IsNullOrEmpty(sub))
        {
            ctx.Errors.Add($"{label}: {path}: a SubTree needs \"tree\": the asset name");
            return null;
        }
        // The stack holds only the assets open at this moment, so using one sub-tree twice side by
        // side is fine, while a cycle is refused before it recurses. If a includes b and b
        // includes a, the message shows "a > b > a".
        if (ctx.Stack.Contains(sub))
        {
            ctx.Errors.Add($"{label}: {path}: sub-tree '{sub}' includes itself ({string.Join(" > ", ctx.Stack)} > {sub})");
            return null;
        }
        // The main asset is on the stack too, so with a limit of 16 it can have 15 sub-trees
        // nested below it; one more finds the count at 16 and is refused.
        if (ctx.Stack.Count >= MaxSubTreeDepth)
        {
            ctx.Errors.Add($"{label}: {path}: sub-trees nest deeper than {LiteralParser.Invariant(MaxSubTreeDepth)}");
            return null;
        }
        string? text = TreeAssets.GetText(sub);
        if (text is null)
        {
            ctx.Errors.Add($"{label}: {path}: sub-tree '{sub}' not found (content/trees/{sub}.json)");
            return null;
        }
        // Must be built before the push below, while the last stack entry is still the including
        // asset.
        string subLabel = $"tree '{sub}' (sub-tree at {path} of '{ctx.Stack[^1]}')";
        using JsonDocument? doc = ParseJson(text, subLabel, ctx.Errors);
        if (doc is null) return null;
        JsonElement top = doc.RootElement;
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("root", out JsonElement root))
        {
            ctx.Errors.Add($"{subLabel}: the asset must be a JSON object with \"root\"");
            return null;
        }
        CheckKeys(top, AssetKeys, subLabel, "(asset)", ctx.Errors);
        // Pushed only after the checks that return early, so each push here meets its RemoveAt. A
        // name left behind would make a later use of the same sub-tree look like a cycle.
        ctx.Stack.Add(sub);
        // The sub-tree's variables join the tree's own set (a name it shares must have the same kind).
        if (top.TryGetProperty("variables", out JsonElement vars)) ParseVariables(vars, ctx.Variables, subLabel, ctx.Errors, merging: true);
        NodeSpec? node = ParseNode(root, "root", subLabel, ctx);
        ctx.Stack.RemoveAt(ctx.Stack.Count - 1);
        return node;
    }
}
