namespace Velmora.Platform.Trees;

/// <summary>The task calls made outside a node's own tick.</summary>
internal enum TaskCall
{
    Awake,
    LateUpdate,
    FixedUpdate,
    Pause,
    Reset,
}
