namespace Velmora.Platform;

/// <summary>A loaded scene: its name and root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, bool live)
    {
        Name = name;
        IsLive = live;
    }

    public string Name { get; }

    /// <summary>Objects in a live scene can be active; template and staging holders are never live.</summary>
    public bool IsLive { get; internal set; }

    public bool IsLoaded => IsLive;

    internal List<GameObject> RootObjects { get; } = new();

    public IReadOnlyList<GameObject> Roots => RootObjects;

    public override string ToString() => Name;
}

/// <summary>An asynchronous engine operation (scene load, download) that routines can wait for.</summary>
public class AsyncOperation : IYieldInstruction
{
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false a scene load stops at 0.9 progress until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
