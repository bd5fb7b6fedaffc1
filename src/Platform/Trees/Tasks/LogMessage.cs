namespace Velmora.Platform.Trees;

/// <summary>Writes <c>text</c> to the engine log (as an error with <c>logError</c>); Success. Asset type "Log".</summary>
public sealed class LogMessage : ActionTask
{
    public SharedString text = new("");
    public SharedBool logError = new();

    public override TreeStatus OnUpdate()
    {
        string line = $"[tree {Tree.DisplayName}] {text.Value}";
        if (logError.Value) Log.Error(line);
        else Log.Info(line);
        return TreeStatus.Success;
    }
}
