using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The sweep panel "SDUI" of the level screen: title, ticket count, the reward list and the two
/// sweep buttons. The level screen builds it into its own holder "Levels/SDUI", which its sweep
/// action shows.
/// </summary>
public static class SweepScreen
{
    public const string Name = "SDUI";

    public static void Build(GameObject panel)
    {
        SweepTemplates.EnsureRegistered();
        Transform p = panel.Transform;
        UISprite shade = UIFactory.Sprite(p, "Shade", "white", 1110f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        UIFactory.Frame(p, "Bg", 440f, 380f, "panel", 1);
        UIFactory.Frame(p, "TitleBg", 240f, 36f, "panel_title", 2).At(0f, 175f);
        UILabel bt = UIFactory.Label(p, "BT", "扫荡", UITheme.BodySize, UITheme.Get("black"), 3).At(0f, 175f);
        bt.Effect = UILabelEffect.None;
        GameObject qu = UIFactory.Child(p, "QU", 120f, 130f);
        UIFactory.Sprite(qu.Transform, "Icon", "扫荡券", 30f, 30f, 3).At(-40f, 0f);
        UIFactory.Label(qu.Transform, "number", "0", UITheme.BodySize, null, 3).Pivoted(UIPivot.Left).At(-20f, 0f);
        UIFactory.Label(p, "Caption", "扫荡奖励  Rewards", UITheme.SmallSize, UITheme.TextDim, 3).Pivoted(UIPivot.Left).At(-200f, 130f);
        UIFactory.Frame(p, "ListBg", 400f, 220f, "panel_dark", 2).At(0f, 5f);
        UIScrollView scroll = UIFactory.ScrollView(p, "Scroll View", 390f, 210f, UIScrollView.Axis.Vertical, 0f, 185f, 27);
        scroll.GetComponent<UIPanel>()!.ClipRegion = new System.Numerics.Vector4(0f, -180f, 390f, 210f);
        UIFactory.Button(p, "SDY", "扫荡1次", "btn_blue", 150f, 48f, null, null, 5).At(-90f, -150f);
        UIFactory.Button(p, "SDQ", "扫荡10次", "btn_yellow", 150f, 48f, null, null, 5).At(90f, -150f);
        UIFactory.IconButton(p, "Close", "close", 36f, 36f, null, null, 5).At(205f, 175f);
        panel.AddComponent<SDManger>();
    }
}
