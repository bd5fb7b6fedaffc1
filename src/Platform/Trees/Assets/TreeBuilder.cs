/*
 * Turns a validated asset into the live state of one tree. Build copies the variables, has Make
 * create the nodes recursively from their recipes, then sorts out the tasks that need late or
 * fixed calls. Make uses Apply to set each argument and fills the shared fields still empty. The
 * asset serves many trees, so whatever a tree may change has to be copied and not handed over.
 */
using System.Reflection;

namespace Velmora.Platform.Trees;

/// <summary>Makes a tree's own nodes and variables from a parsed asset and binds task fields.</summary>
internal static class TreeBuilder
{
    public static TreeRuntime Build(TreeAsset asset, BehaviorTree tree)
    {
        // Copied before any node is made, since Apply binds fields to the objects in this set.
        // Binding to the asset's own set would let trees change each other's values.
        VariableSet variables = asset.Variables.CloneValues();
        List<TreeNode> nodes = new(asset.NodeCount);
        TreeNode root = Make(asset.Root, null, tree, variables, nodes);
        List<TreeTask> tasks = new();
        List<TreeTask> late = new();
        List<TreeTask> fixedTasks = new();
        foreach (TreeNode n in nodes)
        {
            if (n is not TreeTask task) continue;
            tasks.Add(task);
            NodeTypeInfo info = NodeTypeInfo.Of(task.GetType());
            if (info.HasLateUpdate) late.Add(task);
            if (info.HasFixedUpdate) fixedTasks.Add(task);
        }
        return new TreeRuntime(asset, root, nodes.ToArray(), tasks.ToArray(), late.ToArray(), fixedTasks.ToArray(), variables);
    }

    /// <summary>
    /// Adds the node to the list before its children, so a parent precedes its descendants: a root
    /// with A (holding A1) and B gives root, A, A1, B. The task lists keep that order.
    /// </summary>
    private static TreeNode Make(NodeSpec recipe, TreeNode? parent, BehaviorTree tree, VariableSet variables, List<TreeNode> nodes)
    {
        TreeNode node = (TreeNode)Activator.CreateInstance(recipe.Type)!;
        node.Name = recipe.Name;
        node.Path = recipe.Path;
        node.Tree = tree;
        node.Parent = parent;
        if (node is Composite c) c.AbortType = recipe.Abort;
        nodes.Add(node);
        NodeTypeInfo info = NodeTypeInfo.Of(recipe.Type);
        // Arguments go first, so the loop below creates defaults only for shared fields that
        // neither the constructor nor the asset has set.
        foreach (ArgSpec arg in recipe.Args) Apply(node, arg, tree, variables);
        foreach (FieldInfo f in info.SharedFields)
        {
            // Inputs the task left null get a default so ticks never meet a null variable.
            if (f.GetValue(node) is null && !f.FieldType.IsAbstract) f.SetValue(node, Activator.CreateInstance(f.FieldType));
        }
        if (recipe.Children.Count > 0)
        {
            TreeNode[] kids = new TreeNode[recipe.Children.Count];
            for (int i = 0; i < kids.Length; i++) kids[i] = Make(recipe.Children[i], node, tree, variables, nodes);
            node.children = kids;
        }
        return node;
    }

    private static void Apply(TreeNode node, ArgSpec arg, BehaviorTree tree, VariableSet variables)
    {
        FieldInfo f = arg.Field;
        if (arg.VariableName is not null)
        {
            SharedVariable? target = arg.Global ? GlobalVariables.Variables.Find(arg.VariableName) : variables.Find(arg.VariableName);
            if (target is null)
            {
                Log.Error($"tree '{tree.DisplayName}': {arg.Path}: variable '{arg.VariableName}' is missing; the field stays unbound");
                return;
            }
            if (f.FieldType == typeof(SharedAny))
            {
                // A target that is already a SharedAny is bound directly; any other is wrapped in
                // a new one that points to it.
                f.SetValue(node, target as SharedAny ?? new SharedAny { Target = target });
            }
            else if (f.FieldType.IsInstanceOfType(target))
            {
                f.SetValue(node, target);
            }
            else
            {
                Log.Error($"tree '{tree.DisplayName}': {arg.Path}: '{arg.VariableName}' is {target.Kind}, not the field's kind; the field stays unbound");
            }
            return;
        }
        if (arg.SharedLiteral is not null)
        {
            // The literal belongs to the shared asset, so each node gets its own variable;
            // otherwise a write in one tree would show in the others.
            f.SetValue(node, f.FieldType == typeof(SharedAny) ? new SharedAny(arg.SharedLiteral.GetValue()) : arg.SharedLiteral.CloneValue());
            return;
        }
        f.SetValue(node, arg.PlainLiteral);
    }
}
