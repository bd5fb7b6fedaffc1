/*
 * Builds the four boss models as trees of UI sprites and registers each as a template that BossUI
 * instantiates by path. The object names are the contract: the build methods create nested nodes,
 * and Tint and Chains find them again through path constants counted from the model's root. A path
 * without a match is skipped silently, so a renamed node must change in both places.
 * EnsureTemplates has to run before BossUI asks for a model; BossScreen.Build calls it first.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The boss models "bossUI/boss1" to "bossUI/boss4" drawn as layered pictures, with the parts the boss
/// screen tints (grey when open, black when locked) and the chains it hides behind the reward popup.
/// </summary>
public static class BossModels
{
    public const string TemplatePrefix = "bossUI/boss";

    /// <summary>
    /// Ends in a slash because the shield and axe paths are appended to it. It must spell the same
    /// nesting that Brute builds, odd spellings included.
    /// </summary>
    private const string Arm = "boss2/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/";
    public const string Shield = Arm + "Bip001 L Clavicle/Bip001 L UpperArm/Bip001 L Forearm/Boss_02_Sheild";
    public const string Axe = Arm + "Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/Boss_02_Axe";
    public const string ShieldChains = Shield + "/Chains_Sheild";
    public const string BodyChains = "boss2/Chains_Body";
    public const string Ghoul = "boss04绑定_带特效/Ghoul";
    public const string GhoulEffect = "boss04绑定_带特效/Bip001";

    /// <summary>
    /// The numbering crosses over: boss 1's parts sit under "boss2" and boss 2's under "boss1". The
    /// chains are in neither list, so they keep their own colour.
    /// </summary>
    private static readonly string[] Boss1Parts = { "boss2/Boss_02", Shield, Axe };
    private static readonly string[] Boss2Parts = { "boss1/BOSS_01", "boss1/minigun", "boss1/Object001" };

    public static void EnsureTemplates()
    {
        for (int n = 1; n <= BossUI.Bosses; n++)
        {
            // The factory runs later, and a for loop's variable is shared by every lambda made in
            // it. Without this copy each would see 5 after the loop and Build(5) would return an
            // empty root.
            int k = n;
            string path = TemplatePrefix + n.ToString(CultureInfo.InvariantCulture);
            // The check lets the screen be built again without registering a path twice.
            if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, () => Build(k));
        }
    }

    /// <summary>Tints the tinted parts of boss num's model; boss 3's effect object follows <paramref name="effect"/>.</summary>
    public static void Tint(GameObject? model, int num, Color color, bool effect)
    {
        if (model is null) return;
        Transform t = model.Transform;
        switch (num)
        {
            case 1: TintAll(t, Boss1Parts, color); break;
            case 2: TintAll(t, Boss2Parts, color); break;
            case 3:
                // The ghoul's picture stands for both its main and its glow colour.
                TintOne(t, Ghoul, color);
                // The glow is switched on or off rather than tinted, so an open boss 3 keeps its
                // orange while the body turns grey.
                t.Find(GhoulEffect)?.GameObject.SetActive(effect);
                break;
            // Boss 4 is made of both figures, so both part lists apply to it.
            case 4:
                TintAll(t, Boss1Parts, color);
                TintAll(t, Boss2Parts, color);
                break;
        }
    }

    /// <summary>The two chain objects of a chained model (null where missing).</summary>
    public static (GameObject? Shield, GameObject? Body) Chains(GameObject model) =>
        (model.Transform.Find(ShieldChains)?.GameObject, model.Transform.Find(BodyChains)?.GameObject);

    /// <summary>
    /// BossUI calls this every frame, so an object is touched only when its own active flag differs
    /// from the wanted one.
    /// </summary>
    public static void ShowChains((GameObject? Shield, GameObject? Body) chains, bool show)
    {
        if (chains.Shield is not null && chains.Shield.ActiveSelf != show) chains.Shield.SetActive(show);
        if (chains.Body is not null && chains.Body.ActiveSelf != show) chains.Body.SetActive(show);
    }

    private static void TintAll(Transform t, string[] parts, Color c)
    {
        foreach (string p in parts) TintOne(t, p, c);
    }

    /// <summary>
    /// Replaces the whole colour, alpha included; a missing node or one without a sprite is left
    /// out.
    /// </summary>
    private static void TintOne(Transform t, string path, Color c)
    {
        UISprite? s = t.Find(path)?.GameObject.GetComponent<UISprite>();
        if (s is not null) s.Color = c;
    }

    private static GameObject Build(int n)
    {
        // BossUI recognises the chained models by the instance names "boss1(Clone)" and
        // "boss4(Clone)", so this root name matters beyond display.
        GameObject go = new("boss" + n.ToString(CultureInfo.InvariantCulture));
        Transform t = go.Transform;
        // Boss 4 gets both figures, moved apart to -40 and 60; alone, each stands at 0.
        if (n == 1 || n == 4) Brute(t, n == 4 ? -40f : 0f);
        if (n == 2 || n == 4) Gunner(t, n == 4 ? 60f : 0f);
        if (n == 3) GhoulModel(t);
        return go;
    }

    // The shield-and-axe brute (its parts live under "boss2").
    private static void Brute(Transform t, float x)
    {
        GameObject root = UIFactory.Child(t, "boss2", x, 0f);
        Part(root.Transform, "Boss_02", "pic_figure1", 170f, 220f, 0f, 0f, 5);
        Transform neck = HubModels.Chain(root.Transform, "Bip001", "Bip001 Pelvis", "Bip001 Spine", "Bip001 Spine1", "Bip001 Spine2", "Bip001 Neck");
        Transform lArm = HubModels.Chain(neck, "Bip001 L Clavicle", "Bip001 L UpperArm", "Bip001 L Forearm");
        UISprite shield = Part(lArm, "Boss_02_Sheild", "pic_shield", 90f, 110f, -80f, -20f, 7);
        // The chains hang under the shield, as ShieldChains expects, one depth above its 7 so that
        // they draw over it.
        Part(shield.Transform, "Chains_Sheild", "pic_strafe", 70f, 20f, 0f, -40f, 8);
        Transform rHand = HubModels.Chain(neck, "Bip001 R Clavicle", "Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 R Hand");
        Part(rHand, "Boss_02_Axe", "pic_axe", 80f, 120f, 80f, 10f, 7);
        Part(root.Transform, "Chains_Body", "pic_strafe", 120f, 22f, 0f, -30f, 6);
    }

    // The minigun heavy (its parts live under "boss1").
    private static void Gunner(Transform t, float x)
    {
        GameObject root = UIFactory.Child(t, "boss1", x, 0f);
        Part(root.Transform, "BOSS_01", "pic_figure2", 180f, 230f, 0f, 0f, 5);
        Part(root.Transform, "minigun", "pic_rifle", 150f, 56f, 40f, -20f, 7);
        Part(root.Transform, "Object001", "pic_warn2", 60f, 60f, -50f, 70f, 6);
    }

    private static void GhoulModel(Transform t)
    {
        GameObject root = UIFactory.Child(t, "boss04绑定_带特效");
        Part(root.Transform, "Ghoul", "pic_figure3", 190f, 240f, 0f, 0f, 5);
        // Named "Bip001" because GhoulEffect looks it up by that name; it is a sibling of the
        // body, so hiding it leaves the body visible.
        UISprite glow = Part(root.Transform, "Bip001", "pic_fireball", 90f, 90f, 0f, 60f, 6);
        glow.Color = new Color(1f, 0.5f, 0.2f, 0.7f);
    }

    private static UISprite Part(Transform parent, string name, string sprite, float w, float h, float x, float y, int depth) =>
        UIFactory.Sprite(parent, name, sprite, w, h, depth).At(x, y);
}
