using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The store's card templates: "Arsenal/WeaponCard" (a <see cref="WeaponCard"/>, bind it with
/// <see cref="WeaponCard.SetWeapon"/>) and "Arsenal/RoleCard" (a <see cref="RoleCard"/>, bind it
/// with <see cref="RoleCard.SetRole"/>). Both are 180 x 250 tiles.
/// </summary>
public static class ArsenalTemplates
{
    public const string WeaponCardPath = "Arsenal/WeaponCard";
    public const string RoleCardPath = "Arsenal/RoleCard";
    public const float CardWidth = 180f;
    public const float CardHeight = 250f;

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
        GameObject bg = UIFactory.Child(t, "Bg");
        UIFactory.Frame(bg.Transform, "Frame", CardWidth, CardHeight, "panel", 0);
        UIFactory.Frame(bg.Transform, "Sprite", CardWidth - 12f, 96f, "panel_dark", 1).At(0f, 52f);
        GameObject name = UIFactory.Child(t, "Name");
        UIFactory.Label(name.Transform, "Name", "", UITheme.SmallSize + 1f, UITheme.Amber, 3).At(0f, 112f);
        UIFactory.Label(name.Transform, "Type", "", UITheme.SmallSize - 2f, UITheme.TextDim, 3).At(0f, -8f);
        UIFactory.Child(name.Transform, "Xing", -80f, -28f);
        UISprite star = UIFactory.Sprite(t, "star", "星2", 16f, 16f, 4);
        star.GameObject.SetActive(false);
        UIFactory.IconButton(t, "Weapon", "1", 150f, 70f, null, null, 2).At(0f, 52f);
        UIProgressBar bar = UIFactory.ProgressBar(t, "bar", 140f, 14f, 0f, "bar_amber", 3).At(0f, -50f);
        UIFactory.Label(bar.Transform, "Label", "0/10", UITheme.SmallSize - 3f, null, 6);
        UIFactory.Label(t, "Label", "Max Firepower", UITheme.SmallSize - 2f, UITheme.TextDim, 3).At(-30f, -74f);
        UIFactory.Label(t, "Fire", "", UITheme.SmallSize, UITheme.TextColor, 3).At(52f, -74f);

        UIButton right = UIFactory.Button(t, "BtnRight", "", "btn_blue", 150f, 44f, null, null, 3).At(0f, -104f);
        Transform r = right.Transform;
        GameObject buy = UIFactory.Child(r, "buy");
        UIFactory.Sprite(buy.Transform, "Sprite", "钻石", 24f, 24f, 5).At(-34f, 0f);
        UIFactory.Label(buy.Transform, "Gold", "", UITheme.BodySize - 2f, null, 5).Pivoted(UIPivot.Left).At(-18f, 0f);
        Face(r, "ZB", "装备");
        Face(r, "QH", "强化");
        Face(r, "JJ", "进阶");
        Face(r, "GetWay", "Gift Pack");
        UIFactory.Sprite(r, "dian", "dian", 14f, 14f, 6).At(68f, 16f).GameObject.SetActive(false);
        card.AddComponent<WeaponCard>();
        return card;
    }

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
        frame.Width = CardWidth;
        frame.Height = CardHeight;
        frame.Depth = 0;
        UIBoxCollider c = card.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        c.ResizeToWidget();
        card.AddComponent<UIPlaySound>().Clip = UIFactory.ClickClip;
        UIButton pic = card.AddComponent<UIButton>();
        pic.Target = frame;
        pic.Capture();
        Transform t = card.Transform;
        UIFactory.Frame(t, "PicBg", CardWidth - 14f, 150f, "panel_dark", 1).At(0f, 34f);
        UIFactory.Sprite(t, "Sprite", "1", 120f, 140f, 2).At(0f, 34f);
        UIButton buy = UIFactory.Button(t, "Buy", "", "btn_green", 150f, 44f, null, null, 3).At(0f, -94f);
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
