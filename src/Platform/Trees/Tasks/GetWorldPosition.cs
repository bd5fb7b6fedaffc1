namespace Velmora.Platform.Trees;

/// <summary>
/// Stores the world position of <c>targetGameObject</c> (empty: the owner), or of its descendant at the
/// slash-separated <c>childPath</c> when given, in <c>storeValue</c>; Success, or Failure when the object
/// or child is missing.
/// </summary>
public sealed class GetWorldPosition : ActionTask
{
    public SharedGameObject targetGameObject = new();
    public SharedString childPath = new("");
    public SharedVector3 storeValue = new();

    private readonly TaskTarget target = new();

    public override TreeStatus OnUpdate()
    {
        GameObject? go = target.Object(this, targetGameObject);
        if (go is null) return TreeStatus.Failure;
        Transform? t = go.Transform;
        string? path = childPath.Value;
        if (!string.IsNullOrEmpty(path))
        {
            t = t.Find(path);
            if (t is null) return target.Fail(this, go.Name, "has no child", path);
        }
        storeValue.Value = t.Position;
        return target.Succeed();
    }
}
