using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Velmora.Platform;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and
/// converts to false through any stale reference, so "a destroyed owner counts as none".
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;

    public static implicit operator bool(EngineObject? obj) => Alive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.destroyed;
        bool bMissing = b is null || b.destroyed;
        if (aMissing || bMissing) return aMissing == bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys a scene object or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!Alive(obj)) return;
        Engine.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once (inside the call), for editor-style tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Alive(obj)) return;
        Engine.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root scene object (and its children) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject? obj)
    {
        if (!Alive(obj)) return;
        GameObject root = obj.Transform.Root.GameObject;
        root.Persistent = true;
        Engine.Current.Scenes.MakePersistent(root);
    }
}
