using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task: appends <c>sTarget</c> (the owner when empty) to <c>sGameObjectList</c>, duplicates allowed,
/// and writes the number of live entries to <c>sStoreCount</c>. Success. The count must be bound to a tree
/// variable (the trees read it instead of counting the list again); an unbound one is reported once.
/// </summary>
public sealed class GameObjectListAdd : ActionTask
{
    public const string CountNotBound = "此属性必须指定，性能影响！";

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
            Log.Error(CountNotBound + "[" + Tree.DisplayName + "]");
        }
    }

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(target) && list is not null)
        {
            list.Add(target);
            sStoreCount.Value = GameObjectLists.CountLive(list);
        }
        return TreeStatus.Success;
    }
}

/// <summary>Counting helpers of the list tasks.</summary>
public static class GameObjectLists
{
    /// <summary>The entries of <paramref name="list"/> whose objects still exist; 0 for no list.</summary>
    public static int CountLive(List<GameObject>? list)
    {
        if (list is null) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (EngineObject.Alive(list[i])) n++;
        }
        return n;
    }
}
