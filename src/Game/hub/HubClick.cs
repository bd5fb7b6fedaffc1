using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Puts one of the shared button sounds on a button's click sound before it plays.</summary>
public static class HubClick
{
    public const int Confirm = 0;
    public const int Refuse = 1;

    /// <summary>Sets the button's click clip to entry <paramref name="which"/> of <see cref="SoundUI.btnAudio"/>.</summary>
    public static void Put(GameObject? button, int which)
    {
        UIPlaySound? snd = button?.GetComponent<UIPlaySound>();
        if (snd is null) return;
        string? clip = SoundUI._instance?.btnAudio[which]?.Name;
        snd.Clip = clip ?? (which == Refuse ? "ui_refuse" : UIFactory.ClickClip);
    }

    /// <summary>Plays the button's click sound now (for presses that are not clicks of that button).</summary>
    public static void Play(GameObject? button, int which)
    {
        Put(button, which);
        button?.GetComponent<UIPlaySound>()?.Play();
    }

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
