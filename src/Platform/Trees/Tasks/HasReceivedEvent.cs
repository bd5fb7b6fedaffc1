namespace Velmora.Platform.Trees;

/// <summary>
/// Success once the tree has received <c>eventName</c> (listening from the moment the tree loads),
/// else Failure; ending the task forgets the event. Bound <c>storedValue1..3</c> receive the arguments.
/// Use it under a composite with conditional aborts to react to an event while something else runs.
/// </summary>
public sealed class HasReceivedEvent : ConditionalTask
{
    public SharedString eventName = new("");
    public SharedAny storedValue1 = new();
    public SharedAny storedValue2 = new();
    public SharedAny storedValue3 = new();

    private string? listeningTo;
    private bool received;

    public override void OnAwake() => Listen();

    public override void OnStart() => Listen();

    public override TreeStatus OnUpdate() => received ? TreeStatus.Success : TreeStatus.Failure;

    public override void OnEnd() => received = false;

    internal void Receive(int count, object? a1, object? a2, object? a3)
    {
        received = true;
        if (count >= 1 && storedValue1.IsBound) storedValue1.SetValue(a1);
        if (count >= 2 && storedValue2.IsBound) storedValue2.SetValue(a2);
        if (count >= 3 && storedValue3.IsBound) storedValue3.SetValue(a3);
    }

    private void Listen()
    {
        string? name = eventName.Value;
        if (string.Equals(name, listeningTo, StringComparison.Ordinal)) return;
        if (listeningTo is not null) Tree.RemoveListener(listeningTo, this);
        listeningTo = string.IsNullOrEmpty(name) ? null : name;
        if (listeningTo is not null) Tree.AddListener(listeningTo, this);
    }
}
