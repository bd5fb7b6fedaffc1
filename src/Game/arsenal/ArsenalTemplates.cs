/*
 * Builds the store's two cards in code and registers the build methods with Resources under fixed
 * paths. Each builder assembles a tree of named children with placeholder texts and pictures, then
 * adds the card component last, so the tree is complete by then. Both cards use the Face helper,
 * which stacks alternative captions on one action button. EnsureRegistered has to run before
 * either path is used.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The store's card templates: "Arsenal/WeaponCard" (a <see cref="WeaponCard"/>, bind it with
/// <see cref="WeaponCard.SetWeapon"/>) and "Arsenal/RoleCard" (a <see cref="RoleCard"/>, bind it
/// with <see cref="RoleCard.SetRole"/>): a 340 x 300 weapon tile for the store's 372-wide cells and a
/// 220 x 300 role tile.
/// </summary>
public static class ArsenalTemplates
{
    public const string WeaponCardPath = "Arsenal/WeaponCard";
    public const string RoleCardPath = "Arsenal/RoleCard";
    public const float WeaponCardWidth = 340f;
    public const float RoleCardWidth = 220f;
    public const float CardHeight = 300f;

    /// <summary>How far right of its grid position a weapon card's middle is (half the store's 372 cell).</summary>
    public const float CellMiddle = 186f;

    /// <summary>
    /// Repeated calls do no harm: a path that already has a template is skipped, which also keeps
    /// one registered elsewhere.
    /// </summary>
    public static void EnsureRegistered()
    {
        ArsenalModels.EnsureRegistered();
        if (!Resources.HasTemplate(WeaponCardPath)) Resources.RegisterTemplate(WeaponCardPath, BuildWeaponCard);
        if (!Resources.HasTemplate(RoleCardPath)) Resources.RegisterTemplate(RoleCardPath, BuildRoleCard);
    }

    private static GameObject BuildWeaponCard()
    {
        GameObject card = new("WeaponCard");
        Transform t = card.Transform;
        const float w = WeaponCardWidth;
        GameObject bg = UIFactory.Child(t, "Bg");
        // Positions here are measured from the tile's middle. After the shift at the end, the
        // 340-wide tile spans 186 - 170 = 16 to 186 + 170 = 356, leaving 16 units on each side of
        // the 372 cell.
        UIFactory.Frame(bg.Transform, "Frame", w, CardHeight, "panel", 0);
        // The rarity frame behind the picture; the stars recolour it.
        UIFactory.Frame(bg.Transform, "Sprite", w - 20f, 120f, "panel_dark", 1).At(0f, 58f);
        GameObject name = UIFactory.Child(t, "Name");
        UIFactory.Label(name.Transform, "Name", "", UITheme.BodySize, UITheme.Amber, 3).At(0f, 132f).Effect = UILabelEffect.Outline;
        UIFactory.Label(name.Transform, "Type", "", UITheme.SmallSize - 1f, UITheme.TextDim, 3).At(0f, -14f);
        UIFactory.Child(name.Transform, "Xing", -80f, -36f);
        UISprite star = UIFactory.Sprite(t, "star", "星2", 16f, 16f, 4);
        star.GameObject.SetActive(false);
        // The picture name "1" is also a role in the default atlas, so the atlas is switched to
        // "Weapon" right after.
        UISprite pic = UIFactory.IconButton(t, "Weapon", "1", 260f, 96f, null, null, 2).At(0f, 58f).GetComponent<UISprite>()!;
        pic.Atlas = "Weapon";
        UIProgressBar bar = UIFactory.ProgressBar(t, "bar", 200f, 14f, 0f, "bar_amber", 3).At(0f, -60f);
        UIFactory.Label(bar.Transform, "Label", "0/10", UITheme.SmallSize - 3f, null, 6);
        // The caption ends at x = 20 and the value starts at x = 30, so a longer number grows to
        // the right and the gap stays 10.
        UIFactory.Label(t, "Label", "Max Firepower", UITheme.SmallSize - 1f, UITheme.TextDim, 3).Pivoted(UIPivot.Right).At(20f, -86f);
        UIFactory.Label(t, "Fire", "", UITheme.BodySize - 2f, UITheme.TextColor, 3).Pivoted(UIPivot.Left).At(30f, -86f);

        UIButton right = UIFactory.Button(t, "BtnRight", "", "btn_blue", 180f, 46f, null, null, 3).At(0f, -124f);
        Transform r = right.Transform;
        // This face stays active while the four made by Face start hidden, so a card not yet bound
        // shows the price face.
        GameObject buy = UIFactory.Child(r, "buy");
        UIFactory.Sprite(buy.Transform, "Sprite", "钻石", 24f, 24f, 5).At(-40f, 0f);
        UIFactory.Label(buy.Transform, "Gold", "", UITheme.BodySize - 2f, null, 5).Pivoted(UIPivot.Left).At(-24f, 0f);
        Face(r, "ZB", "装备");
        Face(r, "QH", "强化");
        Face(r, "JJ", "进阶");
        Face(r, "GetWay", "Gift Pack");
        UIFactory.Sprite(r, "dian", "dian", 14f, 14f, 6).At(84f, 18f).GameObject.SetActive(false);
        // The store's grid places each card by its left edge: the tile's middle is half a cell in.
        foreach (Transform child in t.Children) child.LocalPosition += new System.Numerics.Vector3(CellMiddle, 0f, 0f);
        // A direct child added after the shift above would sit 186 units too far left; nested
        // children move with their parents.
        card.AddComponent<WeaponCard>();
        return card;
    }

    /// <summary>
    /// Adds a hidden caption to an action button. The faces of a button share its middle, so
    /// showing two at once would overprint their texts.
    /// </summary>
    private static void Face(Transform r, string name, string text)
    {
        GameObject f = UIFactory.Child(r, name);
        UIFactory.Label(f.Transform, "Label", text, UITheme.BodySize - 2f, null, 5).Effect = UILabelEffect.Outline;
        f.SetActive(false);
    }

    private static GameObject BuildRoleCard()
    {
        // The card itself is the picture button; its "Buy" child is the action button.
        GameObject card = new("RoleCard");
        UISprite frame = card.AddComponent<UISprite>();
        frame.SpriteName = "panel";
        frame.Type = UISpriteType.Sliced;
        frame.Width = RoleCardWidth;
        frame.Height = CardHeight;
        frame.Depth = 0;
        UIBoxCollider c = card.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        // The collider takes its size from the sprite on the same object, so the frame's width and
        // height must be set before this call.
        c.ResizeToWidget();
        card.AddComponent<UIPlaySound>().Clip = UIFactory.ClickClip;
        UIButton pic = card.AddComponent<UIButton>();
        pic.Target = frame;
        pic.Capture();
        Transform t = card.Transform;
        // The backing spans y = -55 to 135, and the action button below spans -135 to -89, so the
        // two click areas show no overlap. Children are not shifted as on the weapon card; they
        // stay centred on the card's own origin.
        UIFactory.Frame(t, "PicBg", RoleCardWidth - 14f, 190f, "panel_dark", 1).At(0f, 40f);
        UIFactory.Sprite(t, "Sprite", "1", 150f, 175f, 2).At(0f, 40f);
        UIButton buy = UIFactory.Button(t, "Buy", "", "btn_green", 170f, 46f, null, null, 3).At(0f, -112f);
        Transform b = buy.Transform;
        GameObject buyFace = UIFactory.Child(b, "buy");
        UIFactory.Sprite(buyFace.Transform, "Icon", "钻石", 24f, 24f, 5).At(-34f, 0f);
        UIFactory.Label(buyFace.Transform, "Num", "", UITheme.BodySize - 2f, null, 5).Pivoted(UIPivot.Left).At(-18f, 0f);
        Face(b, "change", "切换");
        Face(b, "use", "使用中");
        card.AddComponent<RoleCard>();
        return card;
    }
}
