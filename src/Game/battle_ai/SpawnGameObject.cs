using Velmora.Platform;
using Velmora.Platform.Pooling;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task kept for the trees that name it: it looks the pool <c>sPoolName</c> up and succeeds; it
/// spawns nothing and stores nothing (<c>sPrefabName</c> and <c>sStoreGameObject</c> are not used).
/// </summary>
public sealed class SpawnGameObject : ActionTask
{
    public SharedGameObject sSelfGameObject = new();
    public SharedString sPoolName = new("");
    public SharedString sPrefabName = new("");
    public SharedGameObject sStoreGameObject = new();

    public GameObject? selfGameObject;

    public override void OnStart() => selfGameObject = ObjectOrOwner(sSelfGameObject);

    public override TreeStatus OnUpdate()
    {
        _ = PoolManager.Get(sPoolName.Value);
        return TreeStatus.Success;
    }
}
