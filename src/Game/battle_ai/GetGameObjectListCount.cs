using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree query: writes the number of live entries of <c>sGameObjectList</c> (0 without a list) to <c>sStoreCount</c>. Success.</summary>
public sealed class GetGameObjectListCount : ActionTask
{
    public SharedGameObjectList sGameObjectList = new();
    public SharedInt sStoreCount = new();

    private List<Velmora.Platform.GameObject>? list;

    public override void OnStart() => list = sGameObjectList.Value;

    public override TreeStatus OnUpdate()
    {
        sStoreCount.Value = GameObjectLists.CountLive(list);
        return TreeStatus.Success;
    }
}
