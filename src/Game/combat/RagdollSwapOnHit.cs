using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Marks the object a ragdoll swap looks at; by default the topmost object of its hierarchy.</summary>
public sealed class RagdollSwapOnHit : Component
{
    public GameObject? LootAtObject;

    protected override void Start()
    {
        if (!EngineObject.Alive(LootAtObject)) LootAtObject = Transform.Root.GameObject;
    }
}
