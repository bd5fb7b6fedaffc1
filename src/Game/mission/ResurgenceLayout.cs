using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The revive panel "Resurgence" and the diamond prompt "Diamond" of the battle UI: a shade over the
/// battle and a plate with the offer, the price, the countdown and the buttons; the desktop key of each
/// button is printed beside its caption.
/// </summary>
public static class ResurgenceLayout
{
    /// <summary>Drawing depth of the revive panel, above the pause menu.</summary>
    public const int PanelDepth = 40;

    /// <summary>The diamond prompt opens over the revive panel.</summary>
    public const int DiamondDepth = 45;

    public const float PlateWidth = 600f;
    public const float PlateHeight = 320f;

    public const float ButtonWidth = 170f;

    /// <summary>Builds both (inactive) under <paramref name="battle"/> and returns the revive panel.</summary>
    public static ResurgenceManger Build(Transform battle)
    {
        ResurgenceManger revive = BuildRevive(battle);
        BillingLayout.Build(battle);
        BuildDiamond(battle);
        return revive;
    }

    private static ResurgenceManger BuildRevive(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "Resurgence", PanelDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        UIFactory.Shade(panel.Transform, "Shade", UITheme.Get("black") with { A = 0.72f }, depth: 0);
        Transform t = UIFactory.Child(panel.Transform, "Panel").Transform;
        Transform bg = UIFactory.Child(t, "BG").Transform;
        UIFactory.Frame(bg, "End", PlateWidth, PlateHeight, "panel", depth: 1);
        UISprite carrier = UIFactory.Frame(bg, "End2", PlateWidth, PlateHeight, "panel", depth: 1);
        carrier.Color = UITheme.Get("gold");
        carrier.GameObject.SetActive(false);
        UISprite head = UIFactory.Frame(t, "Title", 220f, 44f, "panel_title", depth: 2).At(0f, PlateHeight / 2f);
        UIFactory.Label(head.Transform, "Label", "复活", UITheme.TitleSize, UITheme.Get("black"), depth: 3).Effect = UILabelEffect.None;

        UILabel headline = UIFactory.Label(t, "Label", ResurgenceManger.Headline, UITheme.BodySize + 2f, depth: 2).At(0f, 95f);
        headline.MaxWidth = PlateWidth - 40f;
        UIFactory.Label(t, "Money", "", UITheme.BodySize, UITheme.Green, depth: 2).At(0f, 55f);
        UILabel countdown = UIFactory.Label(t, "Resu", ResurgenceManger.CountdownText(ResurgenceManger.CountdownSeconds), UITheme.BodySize, depth: 2).At(0f, 15f);
        countdown.SupportEncoding = true;
        countdown.MaxWidth = PlateWidth - 40f;

        Transform row = UIFactory.Child(t, "Button", 0f, -50f).Transform;
        Button(row, "FuHuo", ResurgenceManger.FreeCaption, "btn_green", -99f, 0f, "Enter");
        Button(row, "AD", "视频复活", "btn_blue", 99f, 0f, "");
        Button(row, "ToFailed", "放弃", "btn_red", 0f, -70f, "Esc");
        Transform row2 = UIFactory.Child(t, "Button2", 0f, -50f).Transform;
        Button(row2, "FuHuo", "determine", "btn_green", -99f, 0f, "Enter");
        Button(row2, "ToFailed", "放弃", "btn_red", 99f, 0f, "Esc");
        row2.GameObject.SetActive(false);
        return go.AddComponent<ResurgenceManger>();
    }

    private static void BuildDiamond(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "Diamond", DiamondDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        UIFactory.Shade(panel.Transform, "Shade", UITheme.Get("black") with { A = 0.5f }, depth: 0);
        Transform prompt = UIFactory.Child(panel.Transform, "PromptUI").Transform;
        Transform d = UIFactory.Child(prompt, "Diamond").Transform;
        UIFactory.Frame(d, "BG", 500f, 270f, "panel", depth: 1);
        UILabel text = UIFactory.Label(d, "Label", "", UITheme.BodySize, depth: 2).At(0f, 70f);
        text.MaxWidth = 440f;
        Transform pack = UIFactory.Child(d, "Diamond", 0f, 20f).Transform;
        UIFactory.Label(pack, "Label", "", UITheme.TitleSize, UITheme.Get("gold"), depth: 2);
        UIFactory.Label(d, "Money", "", UITheme.BodySize, UITheme.Green, depth: 2).At(0f, -22f);
        Transform row = UIFactory.Child(d, "Button", 0f, -85f).Transform;
        Button(row, "sure", "purchase", "btn_green", -100f, 0f, "Enter");
        Button(row, "close", "取消", "btn_grey", 100f, 0f, "Esc");
        Transform row2 = UIFactory.Child(d, "Button2", 0f, -85f).Transform;
        Button(row2, "sure", "determine", "btn_green", -100f, 0f, "Enter");
        Button(row2, "close", "取消", "btn_grey", 100f, 0f, "Esc");
        row2.GameObject.SetActive(false);
        go.AddComponent<DiamondManger>();
    }

    /// <summary>A button with its caption "Label" and, when it has one, its key "Key" in its lower right corner.</summary>
    internal static void Button(Transform row, string name, string caption, string sprite, float x, float y, string key)
    {
        UIButton b = UIFactory.Button(row, name, caption, sprite, ButtonWidth, 56f, depth: 3).At(x, y);
        if (key.Length == 0) return;
        // The caption moves up a little so the key fits under it.
        Transform? label = b.Transform.Find("Label");
        if (label is not null) label.LocalPosition = new System.Numerics.Vector3(0f, 7f, 0f);
        UILabel k = UIFactory.Label(b.Transform, "Key", key, UITheme.SmallSize, UITheme.Get("black"), depth: 4);
        k.Effect = UILabelEffect.None;
        k.Pivot = UIPivot.Right;
        k.Alignment = UITextAlignment.Right;
        k.Transform.LocalPosition = new System.Numerics.Vector3(ButtonWidth / 2f - 8f, -16f, 0f);
    }
}
