namespace Velmora.Platform.Trees;

/// <summary>Who hears one event name on one tree: code handlers (no argument or the first argument) and waiting nodes.</summary>
internal sealed class TreeEventSlot
{
    public List<Action> NoArgument { get; } = new();

    public List<Action<object?>> OneArgument { get; } = new();

    public List<HasReceivedEvent> Listeners { get; } = new();
}
