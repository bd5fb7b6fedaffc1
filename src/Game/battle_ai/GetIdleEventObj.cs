using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree query: the first event object of <c>sEventObjs</c> of kind <c>sEventObjType</c> that has a free
/// work point. Each matching object is written to <c>sStoreEventObj</c> as it is looked at; the free point
/// found goes to <c>sStoreIdlePoint</c>. Success when a point was found, Failure otherwise.
/// </summary>
public sealed class GetIdleEventObj : ActionTask
{
    public SharedGameObjectList sEventObjs = new();
    public SharedInt sEventObjType = new();
    public SharedGameObject sStoreEventObj = new();
    public SharedGameObject sStoreIdlePoint = new();

    public override TreeStatus OnUpdate()
    {
        List<GameObject>? list = sEventObjs.Value;
        if (list is null) return TreeStatus.Failure;
        for (int i = 0; i < list.Count; i++)
        {
            GameObject? go = list[i];
            if (!EngineObject.Alive(go)) continue;
            EventObj? evt = go.GetComponent<EventObj>();
            if (evt is null || (int)evt.Type != sEventObjType.Value) continue;
            sStoreEventObj.Value = go;
            CubeController? point = evt.GetEmptyIdlePoint();
            if (point is null) continue;
            sStoreIdlePoint.Value = point.GameObject;
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }
}
