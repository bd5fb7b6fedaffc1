using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The card flip's widgets: a plate with the hint line "Panel/Title", the row of five cards
/// "Panel/Grid", get-all "Panel/Get", leave "Panel/ToFali" and the advert button "Panel/AD"
/// (the three buttons hidden until the flow shows them); and the card itself.
/// </summary>
public static class TurnoverLayout
{
    public const float CardWidth = 100f, CardHeight = 134f, CardGap = 110f;

    /// <summary>Where the buttons stand.</summary>
    public const float ButtonsY = -130f;

    /// <summary>Builds "Turnover" (inactive) under <paramref name="battle"/>.</summary>
    public static TurnoverManger Build(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "Turnover", ResultLayout.TurnoverDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        Transform p = UIFactory.Child(panel.Transform, "Panel").Transform;
        ResultLayout.Plate(p, "翻牌奖励", UITheme.Amber);
        UILabel title = UIFactory.Label(p, "Title", "", UITheme.BodySize, UITheme.TextColor, 3).At(0f, 122f);
        title.MaxWidth = ResultLayout.PlateWidth - 60f;
        title.Effect = UILabelEffect.Outline;
        UIFactory.Child(p, "Grid", 0f, 12f);
        UIButton get = UIFactory.Button(p, "Get", "全部领取", "btn_green", 180f, 50f, depth: 3).At(0f, ButtonsY);
        ResultLayout.KeyHint(get.Transform, "Enter");
        get.GameObject.SetActive(false);
        UIButton leave = UIFactory.Button(p, "ToFali", "离开", "btn_red", 170f, 50f, depth: 3).At(0f, ButtonsY);
        ResultLayout.KeyHint(leave.Transform, "Esc");
        leave.GameObject.SetActive(false);
        UIButton ad = UIFactory.Button(p, "AD", "看视频 免费翻牌", "btn_blue", 200f, 50f, depth: 3).At(-150f, ButtonsY);
        ad.GameObject.SetActive(false);
        return go.AddComponent<TurnoverManger>();
    }

    /// <summary>Card <paramref name="index"/> of the row: the back "BG", and the face (frame "RwardsBG", picture "Rewards", text "Label").</summary>
    public static TurnoverSpriteRotaion BuildCard(Transform grid, int index)
    {
        float x = (index - (TurnoverManger.Cards - 1) / 2f) * CardGap;
        UISprite root = UIFactory.Sprite(grid, "TurnoverSprite" + index, "white", CardWidth, CardHeight, 3).At(x, 0f);
        root.Color = new Color(0f, 0f, 0f, 0f);
        UIBoxCollider c = root.AddComponent<UIBoxCollider>();
        c.FitWidget = true;
        c.ResizeToWidget();
        UIButton b = root.AddComponent<UIButton>();
        b.Target = root;
        b.Capture();
        UISprite back = UIFactory.Sprite(root.Transform, "BG", "huafei5", CardWidth, CardHeight, 4);
        back.Type = UISpriteType.Sliced;
        UIFactory.Frame(root.Transform, "RwardsBG", CardWidth, CardHeight, "panel_light", 4);
        UIFactory.Sprite(root.Transform, "Rewards", "金币1", 69f, 66f, 5).At(0f, 14f);
        UILabel l = UIFactory.Label(root.Transform, "Label", "", UITheme.SmallSize, UITheme.Amber, 5).At(0f, -42f);
        l.MaxWidth = CardWidth - 8f;
        l.Effect = UILabelEffect.Outline;
        return root.AddComponent<TurnoverSpriteRotaion>();
    }
}
