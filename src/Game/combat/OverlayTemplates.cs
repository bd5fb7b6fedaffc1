using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD overlays a weapon model names: the rifle's crosshair, the sniper's scope picture and scope
/// cross, and the crosshair shown in cover. The weapon task copies each once under the HUD and only
/// shows or hides it. All sit at the screen centre beneath the HUD's buttons (depth below theirs).
/// Also builds the HUD's own hip crosshair and scope cross.
/// </summary>
public static class OverlayTemplates
{
    public const string Folder = "UI/Battle/";
    public const string RifleCross = Folder + "CrossUI";
    public const string SniperScope = Folder + "ScopeUI";
    public const string SniperScopeCross = Folder + "ScopeCrossUI";
    public const string CoverCross = Folder + "CoverCrossUI";

    /// <summary>The scope picture's round view, in HUD units (a little over the design height).</summary>
    public const float ScopeSize = 500f;

    /// <summary>Depths inside the HUD's panel: the scope's dark surround lowest, the crosses above it.</summary>
    public const int ScopeDepth = -1;
    public const int CrossDepth = 0;

    public static void EnsureRegistered()
    {
        Register(RifleCross, () => Ring("CrossUI", 36f, 0.55f));
        Register(CoverCross, () => Ring("CoverCrossUI", 22f, 0.8f));
        Register(SniperScope, BuildScope);
        Register(SniperScopeCross, () => BuildScopeCross(null).GameObject);
    }

    /// <summary>The HUD's hip crosshair "CrossHairUI": four straight arms and four diagonal ones around the centre.</summary>
    public static CrossHairUI BuildCrossHair(Transform parent)
    {
        GameObject go = UIFactory.Child(parent, "CrossHairUI");
        Arm(go.Transform, "up", 2f, 10f, 0f, 9f);
        Arm(go.Transform, "down", 2f, 10f, 0f, -9f);
        Arm(go.Transform, "left", 10f, 2f, -9f, 0f);
        Arm(go.Transform, "right", 10f, 2f, 9f, 0f);
        string[] diagonals = { "leftUp", "rightUp", "leftDown", "rightDown" };
        float[] xs = { -8f, 8f, -8f, 8f };
        float[] ys = { 8f, 8f, -8f, -8f };
        for (int i = 0; i < diagonals.Length; i++)
        {
            UISprite d = Arm(go.Transform, diagonals[i], 3f, 3f, xs[i], ys[i]);
            d.Color = CrossHairUI.FocusColor;
            d.GameObject.SetActive(false);
        }
        return go.AddComponent<CrossHairUI>();
    }

    /// <summary>A scope cross "ScopeCrossUI" with its no-target and on-target pictures (under the HUD, or a template root).</summary>
    public static ScopeCrossUI BuildScopeCross(Transform? parent)
    {
        GameObject go = parent is null ? new GameObject("ScopeCrossUI") : UIFactory.Child(parent, "ScopeCrossUI");
        ScopeCrossUI cross = go.AddComponent<ScopeCrossUI>();
        cross.ScopeCross1 = UIFactory.Sprite(go.Transform, "ScopeCross1", "scope_cross1", ScopeSize, ScopeSize, CrossDepth);
        cross.ScopeCross2 = UIFactory.Sprite(go.Transform, "ScopeCross2", "scope_cross2", ScopeSize, ScopeSize, CrossDepth);
        cross.ScopeCross2.GameObject.SetActive(false);
        return cross;
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    private static UISprite Arm(Transform parent, string name, float w, float h, float x, float y) =>
        UIFactory.Sprite(parent, name, "white", w, h, CrossDepth).At(x, y);

    private static GameObject Ring(string name, float size, float alpha)
    {
        GameObject go = new(name);
        UIFactory.Sprite(go.Transform, "Ring", "cross_ring", size, size, CrossDepth).Alpha = alpha;
        return go;
    }

    /// <summary>The scope picture: a round view at the centre, black beyond it out to any screen width.</summary>
    private static GameObject BuildScope()
    {
        GameObject go = new("ScopeUI");
        UIFactory.Sprite(go.Transform, "Mask", "scope_mask", ScopeSize, ScopeSize, ScopeDepth);
        const float side = 1600f;
        float edge = ScopeSize * 0.5f - 1f;
        Black(go.Transform, "Left", side, ScopeSize * 2f, -(edge + side * 0.5f), 0f);
        Black(go.Transform, "Right", side, ScopeSize * 2f, edge + side * 0.5f, 0f);
        Black(go.Transform, "Top", ScopeSize, ScopeSize, 0f, edge + ScopeSize * 0.5f);
        Black(go.Transform, "Bottom", ScopeSize, ScopeSize, 0f, -(edge + ScopeSize * 0.5f));
        return go;
    }

    private static void Black(Transform parent, string name, float w, float h, float x, float y) =>
        UIFactory.Sprite(parent, name, "white", w, h, ScopeDepth).At(x, y).Color = Color.Black;
}
