/*
 * Builds the widget tree of the purchase prompt once, hidden, and hands it to the BillingManger
 * that runs it. BillingManger.Awake looks the widgets up by path, so the object names and nesting
 * here are a contract with it. Its Layout then picks the offer branch and button row for the
 * current kind and fills in the empty labels.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The in-battle purchase prompt "Billing": a plate with the time offer ("prompt"), the air-strike
/// offer ("HL") and the supply bundle ("YS"), one of which shows, and the two button rows.
/// </summary>
public static class BillingLayout
{
    /// <summary>Drawing depth: above the revive panel, under the diamond prompt.</summary>
    public const int PanelDepth = 42;

    public const float PlateWidth = 540f;
    public const float PlateHeight = 300f;

    public static BillingManger Build(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "Billing", PanelDepth);
        GameObject go = panel.GameObject;
        // Hidden before BillingManger is added at the end, because its OnEnable pauses the battle
        // and turns HUD input off; Open activates the object later.
        go.SetActive(false);
        UIFactory.Shade(panel.Transform, "Shade", UITheme.Get("black") with { A = 0.6f }, depth: 0);
        Transform ui = UIFactory.Child(panel.Transform, "PromptUI").Transform;
        // The doubled "BG" is part of the lookup paths, as in "PromptUI/BG/BG/Button/sure".
        Transform bg = UIFactory.Frame(UIFactory.Child(ui, "BG").Transform, "BG", PlateWidth, PlateHeight, "panel", depth: 1).Transform;
        Transform row = UIFactory.Child(bg, "Button", 0f, -95f).Transform;
        ResurgenceLayout.Button(row, "sure", "purchase", "btn_green", -100f, 0f, "Enter");
        ResurgenceLayout.Button(row, "close", "取消", "btn_grey", 100f, 0f, "Esc");
        // Shares the first row's position, so only one may show: Layout picks this one when
        // OperatorID is 2, except for the free time offer, which uses the first row.
        Transform row2 = UIFactory.Child(bg, "Button2", 0f, -95f).Transform;
        ResurgenceLayout.Button(row2, "sure", "determine", "btn_green", -100f, 0f, "Enter");
        ResurgenceLayout.Button(row2, "close", "取消", "btn_grey", 100f, 0f, "Esc");
        row2.GameObject.SetActive(false);
        UIFactory.Label(bg, "Money", "", UITheme.BodySize, UITheme.Green, depth: 2).At(0f, -45f).GameObject.SetActive(false);

        Transform prompt = UIFactory.Child(ui, "prompt").Transform;
        UIFactory.Label(prompt, "top", "", UITheme.TitleSize - 4f, UITheme.Get("gold"), depth: 2).At(0f, 100f);
        UIFactory.Label(prompt, "duihuan", "", UITheme.BodySize, depth: 2).At(-150f, 45f);
        UIFactory.Label(prompt, "num", "", UITheme.TitleSize, UITheme.Green, depth: 2).At(0f, 45f);
        UIFactory.Label(prompt, "type", "", UITheme.BodySize, depth: 2).At(150f, 45f);
        UIFactory.Sprite(prompt, "Sprite", "钻石", 26f, 26f, depth: 2).At(-50f, -5f);
        UIFactory.Label(prompt, "Label", "钻石", UITheme.BodySize, depth: 2).At(-10f, -5f);
        // ShownPrice parses this text as the amount to charge, so it must stay a plain whole
        // number. Layout writes 4500 here for air strikes too, though this branch is then hidden.
        UIFactory.Label(prompt, "diamond", "", UITheme.TitleSize - 4f, UITheme.Get("gold"), depth: 2).At(40f, -5f);
        UIFactory.Label(prompt, "One", "首次免费", UITheme.TitleSize - 4f, UITheme.Green, depth: 2).At(20f, -5f).GameObject.SetActive(false);
        prompt.GameObject.SetActive(false);

        Transform hl = UIFactory.Child(ui, "HL").Transform;
        UIFactory.Label(hl, "Title", "火力压制 ×3", UITheme.TitleSize - 4f, UITheme.Get("gold"), depth: 2).At(0f, 90f);
        // Fixed text that Layout leaves alone, so it has to be kept in step with
        // AirstrikeGoldPrice.
        UIFactory.Label(hl, "Price", "4500 金币", UITheme.TitleSize, UITheme.Green, depth: 2).At(0f, 20f);
        hl.GameObject.SetActive(false);

        Transform ys = UIFactory.Child(ui, "YS").Transform;
        UIFactory.Label(ys, "Title", "补给包", UITheme.TitleSize - 4f, UITheme.Get("gold"), depth: 2).At(0f, 100f);
        UIFactory.Label(ys, "Items", "手雷 ×4   火力压制 ×1   医疗包 ×2", UITheme.BodySize, depth: 2).At(0f, 45f);
        UIFactory.Label(ys, "Money", "", UITheme.TitleSize - 4f, UITheme.Green, depth: 2).At(0f, -5f);
        ys.GameObject.SetActive(false);
        return go.AddComponent<BillingManger>();
    }
}
