using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Widget look-ups and bindings of the hub screens, each logged when its widget is missing.</summary>
public static class HubClick
{
    /// <summary>The label at a child path, or null (logged) when it is missing.</summary>
    public static UILabel? LabelAt(Transform t, string path, string owner)
    {
        UILabel? l = t.Find(path)?.GameObject.GetComponent<UILabel>();
        if (l is null) Log.Warning($"{owner}: no label at \"{path}\"");
        return l;
    }

    /// <summary>The object at a child path, or null (logged) when it is missing.</summary>
    public static GameObject? At(Transform t, string path, string owner)
    {
        GameObject? go = t.Find(path)?.GameObject;
        if (go is null) Log.Warning($"{owner}: no object at \"{path}\"");
        return go;
    }

    /// <summary>Adds a click handler to the button at a child path.</summary>
    public static GameObject? Bind(Transform t, string path, Component target, string method, string owner)
    {
        GameObject? go = At(t, path, owner);
        UIButton? b = go?.GetComponent<UIButton>();
        if (b is null)
        {
            if (go is not null) Log.Warning($"{owner}: \"{path}\" is not a button");
            return go;
        }
        if (!b.OnClick.Contains(target, method)) b.OnClick.Add(target, method);
        return go;
    }
}
