using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Trees;

/// <summary>Small helpers and probe tasks for tree tests.</summary>
internal static class TreeKit
{
    public static readonly List<string> Calls = new();

    /// <summary>Registers <paramref name="json"/> as asset <paramref name="asset"/> and puts a running tree of it on a new object.</summary>
    public static BehaviorTree Make(string asset, string json, string objectName = "Actor")
    {
        TreeAssets.Register(asset, json);
        GameObject go = new(objectName);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        return tree;
    }

    public static string Root(string rootNode, string variables = "[]") => $$"""{ "variables": {{variables}}, "root": {{rootNode}} }""";

    public static string Script(string label, string script) => $$"""{ "type": "ScriptedTask", "args": { "label": "{{label}}", "script": "{{script}}" } }""";

    public static char Letter(TreeStatus s) => s switch
    {
        TreeStatus.Success => 'S',
        TreeStatus.Failure => 'F',
        TreeStatus.Running => 'R',
        _ => '-',
    };
}

/// <summary>Returns the statuses of its script, one letter per update (S, F, R; the last one repeats), and logs every call.</summary>
public sealed class ScriptedTask : ActionTask
{
    public string label = "";
    public string script = "S";

    /// <summary>Survives restarts: the cursor into the script and the number of starts.</summary>
    public int cursor;
    public int starts;

    public override void OnAwake() => TreeKit.Calls.Add(label + ".Awake");

    public override void OnStart() => TreeKit.Calls.Add($"{label}.Start{++starts}");

    public override TreeStatus OnUpdate()
    {
        TreeKit.Calls.Add(label + ".Update");
        char c = script[Math.Min(cursor++, script.Length - 1)];
        return c switch { 'S' => TreeStatus.Success, 'F' => TreeStatus.Failure, _ => TreeStatus.Running };
    }

    public override void OnLateUpdate() => TreeKit.Calls.Add(label + ".Late");

    public override void OnEnd() => TreeKit.Calls.Add(label + ".End");

    public override void OnPause(bool paused) => TreeKit.Calls.Add($"{label}.Pause({paused})");

    public override void OnReset() => TreeKit.Calls.Add(label + ".Reset");
}

/// <summary>Reports whether its inputs are bound and mirrors one into the other.</summary>
public sealed class BindingProbe : ActionTask
{
    public SharedFloat sValue = new(1f);
    public SharedInt sCount = new();
    public SharedGameObject sTarget = new();
    public SharedAny sAny = new();
    public float plain;

    public static readonly List<string> Seen = new();

    public override TreeStatus OnUpdate()
    {
        Seen.Add($"value bound={sValue.IsBound} {sValue.Value}; count bound={sCount.IsBound} {sCount.Value}; any bound={sAny.IsBound}; plain {plain}; target {ObjectOrOwner(sTarget).Name}");
        sValue.Value += 1f;
        return TreeStatus.Success;
    }
}
