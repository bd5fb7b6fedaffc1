/*
 * Builds the level-up popup's widgets under the names PlayerUpEffects looks up, such as "tx/nei"
 * and "LV/LV/Label", then adds that component to play the showing.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The level-up popup "PlayerUp": a turning frame and the new level's badge.</summary>
public sealed class PlayerUpScreen : IHubScreen
{
    public const string Name = "PlayerUp";

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        // The panel must already carry a UIPanel; Build does not create one.
        panel.GetComponent<UIPanel>()!.Depth = 45;
        Transform p = panel.Transform;
        GameObject tx = UIFactory.Child(p, "tx", 0f, 30f);
        UIFactory.Sprite(tx.Transform, "nei", "kuang", 200f, 200f, 1).Color = UITheme.Amber;
        UIFactory.Label(p, "Caption", "等级提升  LEVEL UP", UITheme.TitleSize, UITheme.Amber, 3).At(0f, -100f).Effect = UILabelEffect.Outline;
        GameObject up = UIFactory.Child(p, "LV", 0f, 30f);
        GameObject badge = UIFactory.Child(up.Transform, "LV");
        UIFactory.Frame(badge.Transform, "Bg", 120f, 80f, "panel_dark", 2);
        UIFactory.Label(badge.Transform, "Label", "0", UITheme.HugeSize, null, 3).Effect = UILabelEffect.Outline;
        // Hidden and at double size, the state PlayerUpEffects tweens from and restores in
        // OnDisable.
        up.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        up.SetActive(false);
        panel.AddComponent<PlayerUpEffects>();
    }
}
