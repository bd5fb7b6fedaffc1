namespace Velmora.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform with a per-object material instance.</summary>
public sealed class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> Live = new();
    private Material? material;

    public Mesh Mesh { get; set; } = Mesh.Primitive(PrimitiveShape.Box);

    /// <summary>Shared material; writes through <see cref="Material"/> make a private copy first.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    private bool ownsMaterial;

    /// <summary>This renderer's own material instance (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = material is null ? new Material(Color.White) : new Material(material);
                ownsMaterial = true;
            }
            return material!;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    public bool CastShadows { get; set; }

    /// <summary>Every enabled renderer on an active object, in enable order.</summary>
    public static IReadOnlyList<MeshRenderer> All => Live;

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        if (ownsMaterial && material is not null) material = new Material(material);
    }

    /// <summary>Adds a renderer of a primitive with a colour to an object.</summary>
    public static MeshRenderer Attach(GameObject go, PrimitiveShape shape, Color color, string shader = Shaders.Lit)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(shape);
        r.Material = new Material(color, shader);
        return r;
    }

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}
