using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// Afterimage of a fast-moving actor: while <see cref="IsEnable"/> is set its materials wear the ghost
/// shader and get the offsets from the current position to the positions of the four previous frames
/// ("_Offset0" newest to "_Offset3" oldest); switched off, they get their own shaders back.
/// </summary>
public sealed class Ghost : Component
{
    public bool IsEnable;
    public string curShader = Shaders.Ghost;

    /// <summary>World positions of the last four frames, oldest first.</summary>
    public List<Vector3> offsets = new(4);

    public List<string> sds = new();
    public List<Material> mats = new();
    public bool IsChangedShade;
    public bool IsInit;

    private static readonly string[] OffsetNames = { "_Offset0", "_Offset1", "_Offset2", "_Offset3" };

    // PERF: the renderers are gathered once, into a list kept for that.
    private readonly List<MeshRenderer> renderers = new();

    protected override void Update()
    {
        if (!IsEnable)
        {
            if (IsChangedShade) return;
            for (int i = 0; i < mats.Count && i < sds.Count; i++) mats[i].Shader = sds[i];
            IsChangedShade = true;
            return;
        }
        Vector3 p = Transform.Position;
        if (!IsInit) Init(p);
        if (IsChangedShade)
        {
            for (int i = 0; i < mats.Count; i++) mats[i].Shader = curShader;
            IsChangedShade = false;
        }
        int n = offsets.Count;
        for (int i = 0; i < mats.Count; i++)
        {
            Material m = mats[i];
            for (int k = 0; k < OffsetNames.Length && k < n; k++)
            {
                Vector3 d = offsets[n - 1 - k] - p;
                m.SetVector(OffsetNames[k], new Vector4(d, 0f));
            }
        }
        offsets.RemoveAt(0);
        offsets.Add(p);
    }

    private void Init(Vector3 p)
    {
        offsets.Clear();
        for (int i = 0; i < 4; i++) offsets.Add(p);
        // Skinned meshes come first in the material order; this renderer draws none, so only mesh renderers are gathered.
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers);
        mats.Clear();
        sds.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            Material m = r.Material;
            mats.Add(m);
            sds.Add(m.Shader);
            m.Shader = curShader;
        }
        IsInit = true;
    }
}
