using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Small scene-object helpers (activation and component lists under a child path).</summary>
public static class Util
{
    public static void Activate(GameObject obj, bool flag) => obj.SetActive(flag);

    /// <summary>Whether the object itself is active, ignoring its parents.</summary>
    public static bool IsActive(GameObject obj) => obj.ActiveSelf;

    /// <summary>
    /// Fills <paramref name="list"/> with the T of every active transform below the child at
    /// <paramref name="path"/>, depth first, leaving out the child itself. T may be a component type,
    /// <see cref="Transform"/> (the transforms themselves) or <see cref="GameObject"/>; a missing path
    /// leaves the list empty.
    /// </summary>
    public static void StoreTransformsFromPath<T>(Transform target, string path, List<T> list) where T : class
    {
        list.Clear();
        Transform? found = target.Find(path);
        if (found is null) return;
        foreach (Transform c in found.Children) CollectActive(c, null, list);
    }

    /// <summary>As above, but an empty path is the target itself and only names containing <paramref name="prefix"/> count.</summary>
    public static void StoreTransformsFromPath<T>(Transform target, string path, string prefix, List<T> list) where T : class
    {
        list.Clear();
        Transform? found = string.IsNullOrEmpty(path) ? target : target.Find(path);
        if (found is null) return;
        foreach (Transform c in found.Children) CollectActive(c, prefix, list);
    }

    private static void CollectActive<T>(Transform t, string? prefix, List<T> list) where T : class
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (prefix is null || t.GameObject.Name.Contains(prefix, StringComparison.Ordinal))
        {
            T? c = Pick<T>(t);
            if (c is not null) list.Add(c);
        }
        foreach (Transform child in t.Children) CollectActive(child, prefix, list);
    }

    // A transform is not one of its object's components: lists of transforms (spawn points) or of
    // objects take the node itself.
    private static T? Pick<T>(Transform t) where T : class =>
        t as T ?? t.GameObject as T ?? t.GameObject.GetComponent<T>();
}

/// <summary>The arena's side test.</summary>
public static class PVPUtils
{
    public static bool IsFriendByTag(string tag1, string tag2)
    {
        if (tag1 is GameTagMask.Friend or GameTagMask.LocalPlayer) return tag2 is GameTagMask.Friend or GameTagMask.LocalPlayer;
        return tag1 == tag2;
    }
}

/// <summary>Physics layer numbers of soldiers.</summary>
public static class GameLayerMask
{
    public const int Enemy = 25;
    public const int LocalPlayer = 30;
}

/// <summary>Tags of soldiers.</summary>
public static class GameTagMask
{
    public const string LocalPlayer = "LocalPlayer";
    public const string Enemy = "Enemy";
    public const string Friend = "Friend";
}
