namespace Velmora.Platform.Trees;

/// <summary>A task that does something; its status comes from <see cref="TreeTask.OnUpdate"/>.</summary>
public abstract class ActionTask : TreeTask
{
}
