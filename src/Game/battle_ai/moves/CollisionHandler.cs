using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>Hands the first contact of each collision of its object to <see cref="handler"/>, when one is set.</summary>
public class CollisionHandler : Component, ICollisionHandler
{
    public Action<Collision>? handler;

    protected override void Start() => OnStartHook();

    protected override void Update() => OnUpdateHook();

    /// <summary>Start hook; nothing here.</summary>
    protected virtual void OnStartHook()
    {
    }

    /// <summary>Per-frame hook; nothing here.</summary>
    protected virtual void OnUpdateHook()
    {
    }

    public virtual void OnCollisionEnter(Collision collision) => handler?.Invoke(collision);
}

/// <summary>The contact relay a jumper carries so that its jump ends when it lands on something.</summary>
public sealed class JumpMono : CollisionHandler
{
}
