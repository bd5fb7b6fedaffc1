using System.Numerics;
using Velmora.Platform;

namespace Velmora.Tests.BattleAi;

/// <summary>Small helpers for the battlefield component tests.</summary>
internal static class BattleKit
{
    /// <summary>Registers and loads a template made of one object with a wake counter.</summary>
    public static GameObject Template(string path, Vector3? position = null)
    {
        Resources.RegisterTemplate(path, () =>
        {
            GameObject go = new(path[(path.LastIndexOf('/') + 1)..]);
            go.AddComponent<WakeCounter>();
            go.Transform.LocalPosition = position ?? Vector3.Zero;
            return go;
        });
        return Resources.Load(path)!;
    }

    /// <summary>Adds a component to an object while it is inactive, lets <paramref name="setup"/> fill it, then activates it.</summary>
    public static T AddInactive<T>(string name, Action<T> setup) where T : Component, new()
    {
        GameObject go = new(name);
        go.SetActive(false);
        T c = go.AddComponent<T>();
        setup(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>Runs an action inside the next frame's update (so end-of-frame work has not happened yet).</summary>
    public static FrameAction InFrame(Action action)
    {
        GameObject go = new("FrameAction");
        FrameAction f = go.AddComponent<FrameAction>();
        f.Run = action;
        return f;
    }
}

/// <summary>Counts wakes and enables of its object.</summary>
public sealed class WakeCounter : Component
{
    public int Awakes;
    public int Enables;
    public Action? OnDisabled;

    protected internal override void Awake() => Awakes++;

    protected internal override void OnEnable() => Enables++;

    protected internal override void OnDisable() => OnDisabled?.Invoke();
}

/// <summary>Runs its action once, in Update.</summary>
public sealed class FrameAction : Component
{
    public Action? Run;

    protected internal override void Update()
    {
        Action? a = Run;
        Run = null;
        a?.Invoke();
    }
}
