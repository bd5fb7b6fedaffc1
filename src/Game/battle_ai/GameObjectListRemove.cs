using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: removes the first occurrence of <c>sTarget</c> (the owner when empty) from
/// <c>sGameObjectList</c> and writes the number of live entries to <c>sStoreCount</c>; a target not in the
/// list changes nothing. Success. An unbound count is reported once, as for <see cref="GameObjectListAdd"/>.
/// </summary>
public sealed class GameObjectListRemove : ActionTask
{
    public SharedGameObject sTarget = new();
    public SharedGameObjectList sGameObjectList = new();
    public SharedInt sStoreCount = new();

    private GameObject? target;
    private List<GameObject>? list;
    private bool reported;

    public override void OnStart()
    {
        target = ObjectOrOwner(sTarget);
        list = sGameObjectList.Value;
        if (!sStoreCount.IsBound && !reported)
        {
            reported = true;
            Log.Error(GameObjectListAdd.CountNotBound);
        }
    }

    public override TreeStatus OnUpdate()
    {
        if (target is not null && list is not null && list.Remove(target)) sStoreCount.Value = GameObjectLists.CountLive(list);
        return TreeStatus.Success;
    }
}
