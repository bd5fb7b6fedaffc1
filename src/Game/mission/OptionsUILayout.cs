using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The pause menu's widgets: a shade over the battle, a centred plate, resume and quit.</summary>
public static class OptionsUILayout
{
    /// <summary>Drawing depth of the menu's panel, above the HUD and its click blocker.</summary>
    public const int PanelDepth = 30;

    /// <summary>Builds "OptionsUI" (inactive) under <paramref name="battle"/> and returns the menu.</summary>
    public static OptionsUI Build(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "OptionsUI", PanelDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        Transform t = panel.Transform;
        Color shade = UITheme.Get("black") with { A = 0.72f };
        UIFactory.Shade(t, "Shade", shade, depth: 0);
        UIFactory.Frame(t, "Bg", 470f, 250f, "panel", depth: 1);
        UISprite head = UIFactory.Frame(t, "Title", 200f, 40f, "panel_title", depth: 2).At(0f, 125f);
        UIFactory.Label(head.Transform, "Label", "暂停", UITheme.TitleSize, UITheme.Get("black"), depth: 3).Effect = UILabelEffect.None;
        UIFactory.Label(t, "Hint", "战斗已暂停", UITheme.BodySize, UITheme.TextDim, depth: 2).At(0f, 30f);
        UIFactory.Button(t, "BackToLogin", "返回基地", "btn_red", 180f, 56f, depth: 2).At(-112f, -60f);
        UIFactory.Button(t, "Resume", "继续战斗", "btn_green", 180f, 56f, depth: 2).At(112f, -60f);
        return go.AddComponent<OptionsUI>();
    }
}
