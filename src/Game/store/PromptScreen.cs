using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The exchange prompt's layout: the hub's screen "PromptUI" (the top bar's prompt, diamond prices)
/// and the store's two knapsack prompts. Children under "prompt": "top", "diamond", "num", "type",
/// the standard row "btn1" ("close", "sure") and the carrier row "btn2" ("close", "sure", "Label").
/// </summary>
public sealed class PromptScreen : IHubScreen
{
    public string ScreenName => HubScreens.Prompt;

    public void Build(GameObject panel)
    {
        panel.GetComponent<UIPanel>()!.Depth = 35;
        BuildInto(panel, 0);
    }

    /// <summary>A prompt object named <paramref name="name"/> under parent, hidden, with price mode <paramref name="mode"/>.</summary>
    public static PromptUI BuildPrompt(Transform parent, string name, int mode)
    {
        UIPanel p = UIFactory.Panel(parent, name, 35);
        PromptUI prompt = BuildInto(p.GameObject, mode);
        p.GameObject.SetActive(false);
        return prompt;
    }

    private static PromptUI BuildInto(GameObject panel, int mode)
    {
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.55f));

        Transform box = UIFactory.Frame(t, "prompt", 400f, 250f, "panel", 1).Transform;
        UIFactory.Frame(box, "Head", 220f, 40f, "panel_title", 2).At(0f, 118f);
        UIFactory.Label(box, "top", "Buy Props", UITheme.BodySize + 2f, null, 3).At(0f, 118f).Effect = UILabelEffect.Outline;
        UIFactory.Frame(box, "Slot", 320f, 84f, "panel_dark", 2).At(0f, 40f);
        UIFactory.Label(box, "type", "", UITheme.BodySize + 2f, UITheme.Amber, 3).Pivoted(UIPivot.Left).At(-140f, 58f);
        UIFactory.Label(box, "numCaption", "数量", UITheme.SmallSize, UITheme.TextDim, 3).Pivoted(UIPivot.Left).At(-140f, 24f);
        UIFactory.Label(box, "num", "", UITheme.BodySize, null, 3).Pivoted(UIPivot.Left).At(-96f, 24f);
        UIFactory.Sprite(box, "priceIcon", mode == 2 ? "金币" : "钻石", 30f, 30f, 3).At(60f, 40f);
        UIFactory.Label(box, "diamond", "", UITheme.TitleSize - 6f, UITheme.Green, 3).Pivoted(UIPivot.Left).At(80f, 40f);

        Transform row1 = UIFactory.Child(box, "btn1", 0f, -70f).Transform;
        UIButton close1 = UIFactory.Button(row1, "close", "取消", "btn_grey", 140f, 48f, null, null, 3).At(-85f, 0f);
        UIButton sure1 = UIFactory.Button(row1, "sure", "OK", "btn_green", 140f, 48f, null, null, 3).At(85f, 0f);
        _ = (close1, sure1);

        Transform row2 = UIFactory.Child(box, "btn2", 0f, -70f).Transform;
        UIFactory.Label(row2, "Label", "", UITheme.SmallSize, UITheme.Amber, 3).At(0f, 34f);
        UIFactory.Button(row2, "close", "取消", "btn_grey", 140f, 48f, null, null, 3).At(-85f, 0f);
        UIFactory.Button(row2, "sure", "确认购买", "btn_yellow", 140f, 48f, null, null, 3).At(85f, 0f);
        row2.GameObject.SetActive(false);

        PromptUI prompt = panel.AddComponent<PromptUI>();
        prompt.TypeNumber = mode;
        return prompt;
    }
}
