/*
 * Keeps the parent and child tree of scene objects and works out world poses from each transform's
 * local values. A change to a local value marks the whole subtree stale and advances its versions;
 * the world matrix is rebuilt only when read, pulling the parent's matrix first. World rotation
 * and scale come from walking up the parents instead of from that matrix. World setters convert
 * into the parent's space and then use the local setters. Reparenting must change Parent and the
 * parent's child list together, or walks up and down the tree disagree.
 */
using System.Numerics;

namespace Velmora.Platform;

public enum Space
{
    World,
    Self,
}

/// <summary>Position, rotation and scale of a scene object in its parent's space, with world-space views.</summary>
public sealed partial class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Valid only while dirty is false, so read it through LocalToWorldMatrix.
    /// </summary>
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;
    private int version;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Changes whenever this transform or any parent moves; cheap change detection for caches.</summary>
    public int Version => version;

    /// <summary>
    /// The null pattern tests the reference and skips the overloaded ==, so a destroyed parent
    /// still counts as a step on the way up.
    /// </summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    internal List<Transform> ChildList => children;

    /// <summary>
    /// A live view, not a copy: reparenting or reordering a child during a foreach over it makes
    /// the list's enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, unlike the cached forward matrix, so a loop over many points
    /// should keep it in a local.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            // With an unrotated parent at (10,0,0) and scale 2, setting world (14,0,0) stores
            // local (2,0,0).
            if (Parent is null) LocalPosition = value;
            else LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Quaternion q = localRotation;
            // The right-hand factor acts first, so the child's turn is applied before each
            // parent's.
            for (Transform? p = Parent; p is not null; p = p.Parent) q = p.localRotation * q;
            return q;
        }
        set
        {
            // The inverse cancels the parent's turn: under a parent turned 90 degrees about Y, a
            // world turn of 120 about Y is stored as 30.
            if (Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = localScale;
            for (Transform? p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes the fields directly so the subtree is marked once, where two property setters would
    /// walk it twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses rotation only, so a unit direction keeps its length whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Direction with scale applied (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is turned but not scaled: a Self move of 1 covers one world unit even at scale
        // 2.
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    public void Translate(Vector3 delta, Transform relativeTo) => Position += relativeTo.TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = MathUtil.Euler(eulerDegrees);
        // Multiplying on the right turns about the transform's own axes; on the left, as below,
        // about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        Quaternion q = MathUtil.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = MathUtil.AngleAxis(degrees, axis);
        // The offset from the point and the facing get the same turn, so the object keeps the same
        // side towards the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the current
        // rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        // IsChildOf also counts the transform itself, so self-parenting is refused too; a cycle
        // would make loops such as Root run forever.
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Warning($"SetParent: '{Name}' cannot become a child of its own descendant '{parent.Name}'");
            return;
        }
        // These getters climb the current parents, so the world pose must be read before Parent
        // changes.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasRoot = Parent is null;
        Scene? previousScene = GameObject.Scene;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                Vector3 ps = parent.LossyScale;
                // A world scale of 6 under a parent scale of 2 is stored as 3.
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        ParentChanges++;
        // Needed even when the local values are kept, because the same values under a new parent
        // give another world matrix.
        MarkDirty();
        // Comes last so the object is told once the links and local values are final.
        GameObject.OnParentChanged(wasRoot, previousScene);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world value is kept instead of
    /// becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        // The count no longer includes this transform: with three children, int.MaxValue clamps to
        // 2, the last place.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by slash path ("right/Container/Target1"), inactive ones included; null when missing.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform current = this;
        int start = 0;
        // The equal case lets a trailing slash through as an empty name, so "a/" finds nothing
        // unless a child's name is empty.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            // Takes the first live child of that name and never backtracks to a later sibling
            // sharing it.
            Transform? next = current.FindDirect(path.AsSpan(start, end - start));
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    private Transform? FindDirect(ReadOnlySpan<char> name)
    {
        foreach (Transform c in children)
        {
            if (!c.GameObject.destroyed && name.SequenceEqual(c.GameObject.Name)) return c;
        }
        return null;
    }

    /// <summary>First descendant at any depth with this name, depth first in hierarchy order.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform c in children)
        {
            if (c.GameObject.Name == name && !c.GameObject.destroyed) return c;
            // Searches this child's whole subtree before the next sibling, even when the child
            // itself is destroyed.
            Transform? d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>Path from the root ("UI/TopBar/Gold"); useful in logs.</summary>
    public string GetPath()
    {
        return Parent is null ? Name : Parent.GetPath() + "/" + Name;
    }

    /// <summary>Bumped whenever any transform moves; lets caches (physics queries) skip a full scan when nothing moved.</summary>
    internal static int GlobalVersion;

    /// <summary>Bumped whenever any transform changes parent; lets physics notice a collider moved under another body.</summary>
    internal static int ParentChanges;

    private void MarkDirty()
    {
        GlobalVersion++;
        if (dirty)
        {
            // Versions must advance here too: two moves with no matrix read between them still
            // count as two changes for this transform and its descendants.
            version++;
            // Children may have cached matrices even if this one is already dirty.
            foreach (Transform c in children) c.MarkDirty();
            return;
        }
        dirty = true;
        version++;
        foreach (Transform c in children) c.MarkDirty();
    }

    private void Recompute()
    {
        // Vectors multiply from the left, so this scales, then rotates, then translates; another
        // order would scale or turn the offset as well.
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
        dirty = false;
    }

    internal void DetachFromParentForDestroy()
    {
        // List removal uses Equals, which compares references here, so a transform already flagged
        // destroyed is still found.
        Parent?.children.Remove(this);
        Parent = null;
    }

    public override string ToString() => GetPath();
}
