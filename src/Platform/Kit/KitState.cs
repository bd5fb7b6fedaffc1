namespace Velmora.Platform.Kit;

/// <summary>A named state of a kit component, with an optional action run when it is switched.</summary>
public sealed class KitState
{
    internal KitState(string name, Action<bool>? onChanged)
    {
        Name = name;
        OnChanged = onChanged;
    }

    public string Name { get; }

    public bool Enabled { get; internal set; }

    /// <summary>Runs with the new flag whenever the state is switched.</summary>
    public Action<bool>? OnChanged { get; set; }
}
