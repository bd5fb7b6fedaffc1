using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The object templates the hub loads by resource path: the notice "ADTS", the gift offers
/// "Gift/60" and "Gift/328", the save-reset dialog "ResetTheArchive" and the video offer "Panel-ads".
/// </summary>
public static partial class HubTemplates
{
    public const string Notice = "ADTS";
    public const string GiftFirstCharge = "Gift/60";
    public const string GiftWeapon = "Gift/328";
    public const string ResetDialog = "ResetTheArchive";
    public const string VideoOffer = "Panel-ads";

    /// <summary>The faces of the video offer, found by name: diamonds and gold.</summary>
    public const string DiamondFace = "ZuanShi";
    public const string GoldFace = "JinBi";

    /// <summary>Every template path registered here.</summary>
    public static readonly string[] Paths = { Notice, GiftFirstCharge, GiftWeapon, ResetDialog, VideoOffer };

    public static void Register()
    {
        Resources.RegisterTemplate(Notice, BuildNotice);
        Resources.RegisterTemplate(GiftFirstCharge, () => BuildGift(GiftFirstCharge, FirstCharge));
        Resources.RegisterTemplate(GiftWeapon, () => BuildGift(GiftWeapon, WeaponPack));
        Resources.RegisterTemplate(ResetDialog, BuildResetDialog);
        Resources.RegisterTemplate(VideoOffer, BuildVideoOffer);
    }

    /// <summary>The short notice: a dark strip with the text in child "Label"; it removes itself.</summary>
    private static GameObject BuildNotice()
    {
        UIPanel root = NewRoot(Notice, 60);
        Transform t = root.Transform;
        UISprite strip = UIFactory.Frame(t, "Bg", 560f, 56f, "panel_dark", 0);
        strip.Alpha = 0.92f;
        UIFactory.Sprite(t, "Edge", "bar_amber", 520f, 3f, 1).At(0f, -24f);
        UILabel label = UIFactory.Label(t, "Label", "", UITheme.BodySize, UITheme.TextColor, 2);
        label.MaxWidth = 530f;
        root.AddComponent<ADTSManger>();
        return root.GameObject;
    }

    /// <summary>The save-reset dialog with its buttons "Sure" and "Close".</summary>
    private static GameObject BuildResetDialog()
    {
        UIPanel root = NewRoot(ResetDialog, 50);
        Transform t = root.Transform;
        Shade(t);
        UIFactory.Frame(t, "Box", 440f, 250f, "panel", 1);
        UIFactory.Frame(t, "Head", 220f, 40f, "panel_title", 2).At(0f, 118f);
        UIFactory.Label(t, "Title", "重置存档", UITheme.BodySize + 2f, null, 3).At(0f, 118f).Effect = UILabelEffect.Outline;
        UIFactory.Sprite(t, "Warn", "pic_warn1", 54f, 54f, 2).At(0f, 50f);
        UILabel text = UIFactory.Label(t, "Label", "确定要清除全部存档吗？\n清除后将从新手开始，无法恢复。", UITheme.BodySize, null, 2).At(0f, -8f);
        text.MaxWidth = 380f;
        UIFactory.Button(t, "Sure", "确定", "btn_red", 150f, 50f, null, null, 3).At(-90f, -80f);
        UIFactory.Button(t, "Close", "取消", "btn_grey", 150f, 50f, null, null, 3).At(90f, -80f);
        root.AddComponent<ResetTheArchiveManger>();
        return root.GameObject;
    }

    /// <summary>A template's root: a drawing group above the screen it is added to.</summary>
    private static UIPanel NewRoot(string name, int depth)
    {
        UIPanel p = new GameObject(name).AddComponent<UIPanel>();
        p.Depth = depth;
        return p;
    }

    /// <summary>A dim full-screen shade that also swallows presses meant for the screen below.</summary>
    private static void Shade(Transform parent)
    {
        UIFactory.Shade(parent, "Shade", new Color(0f, 0f, 0f, 0.6f));
    }
}
