using System.Runtime.CompilerServices;

namespace Velmora.Platform;

/// <summary>
/// A transform of a destroyed object counts as none through any stale reference, like the object
/// and its components: <c>target == null</c> and <c>if (target)</c> both see it as gone.
/// </summary>
public sealed partial class Transform
{
    /// <summary>True when the transform's object has been destroyed.</summary>
    public bool IsDestroyed => GameObject.destroyed;

    public static implicit operator bool(Transform? t) => t is not null && !t.GameObject.destroyed;

    public static bool operator ==(Transform? a, Transform? b)
    {
        bool aMissing = a is null || a.GameObject.destroyed;
        bool bMissing = b is null || b.GameObject.destroyed;
        if (aMissing || bMissing) return aMissing == bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Transform? a, Transform? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
