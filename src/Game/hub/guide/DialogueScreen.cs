using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hub guide "UI/DialogueUI" over every hub screen: a dim shade "Sprite", the dialogue box "dialogue" (portrait, speaker, line; a tap moves on), the arrows under
/// "pointer" (each a pulsing arrow over an invisible press area the size of a button) and the reward
/// chest "pointer/weapon" with its burst, its sound and the AWM it hands over.
/// </summary>
public sealed class DialogueScreen : IHubScreen
{
    /// <summary>The guide draws over the top bar (its back button is pointed at too).</summary>
    public const int PanelDepth = 40;

    public string ScreenName => HubScreens.Dialogue;

    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        panel.GetComponent<UIPanel>()!.Depth = PanelDepth;
        panel.AddComponent<AudioSource>();
        DialogueUI ui = panel.AddComponent<DialogueUI>();

        // The shade only dims: the hub's controls stay pressable under the guide (an arrow's press area
        // over its control does the same press).
        UISprite shade = UIFactory.Sprite(p, "Sprite", "white", 2000f, 1200f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.3f);

        UIButton box = UIFactory.Button(p, "dialogue", "", "panel_dark", 700f, 132f, ui, nameof(DialogueUI.OnNext), 2).At(0f, 118f);
        UISprite portrait = UIFactory.Sprite(box.Transform, "people", "3", 112f, 112f, 3).At(-282f, 8f);
        _ = portrait;
        UILabel speaker = UIFactory.Label(box.Transform, "name", DialogueUI.InstructorName, UITheme.BodySize, UITheme.Amber, 3).Pivoted(UIPivot.Left).At(-212f, 42f);
        speaker.Effect = UILabelEffect.Outline;
        UILabel line = UIFactory.Label(box.Transform, "txt", "", UITheme.BodySize - 1f, UITheme.TextColor, 3).Pivoted(UIPivot.TopLeft).At(-212f, 22f);
        line.MaxWidth = 540f;
        line.Wrap = true;
        line.MaxLines = 3;
        line.Alignment = UITextAlignment.Left;
        UIFactory.Label(box.Transform, "tap", "▼", UITheme.SmallSize, UITheme.Amber, 3).At(326f, -50f);
        box.GameObject.SetActive(false);

        GameObject pointers = UIFactory.Child(p, "pointer");
        foreach (string arrowName in DialogueUI.Targets.Keys) Arrow(pointers.Transform, arrowName, ui);
        Chest(pointers.Transform, ui);
    }

    /// <summary>One arrow: the press area on the control, the arrow above it pointing down, and a hand.</summary>
    private static void Arrow(Transform pointers, string arrowName, DialogueUI ui)
    {
        GameObject a = UIFactory.Child(pointers, arrowName);
        string handler = arrowName switch
        {
            "GK1" or "GK2" or "GK3" => nameof(DialogueUI.GK),
            "LQ" => nameof(DialogueUI.BtnLQ),
            _ => nameof(DialogueUI.PressTarget),
        };
        UIButton hot = UIFactory.IconButton(a.Transform, "Hot", "white", 96f, 64f, ui, handler, 4);
        Color clear = new(1f, 1f, 1f, 0f);
        hot.DefaultColor = clear;
        hot.HoverColor = clear;
        hot.PressedColor = clear;
        hot.GetComponent<UISprite>()!.Color = clear;
        // The press sounds as the control's own does (the control plays it).
        UIPlaySound? own = hot.GetComponent<UIPlaySound>();
        if (own is not null) EngineObject.DestroyImmediate(own);
        GameObject bob = UIFactory.Child(a.Transform, "Bob");
        UISprite arrow = UIFactory.Sprite(bob.Transform, "Arrow", "arrow_down", 42f, 30f, 6).At(0f, 52f);
        arrow.Color = new Color(1f, 0.8f, 0.15f, 1f);
        UIFactory.Sprite(bob.Transform, "Hand", "hand", 40f, 46f, 7).At(22f, -20f);
        bob.AddComponent<GuideBob>();
        a.SetActive(false);
    }

    /// <summary>"weapon": the chest on its base, its burst and sound, and the reward with its take button.</summary>
    private static void Chest(Transform pointers, DialogueUI ui)
    {
        GameObject w = UIFactory.Child(pointers, DialogueUI.Chest, 0f, 20f);
        GameObject tx = UIFactory.Child(w.Transform, "tx");
        UISprite burst = UIFactory.Sprite(tx.Transform, "Sprite", "white", 260f, 260f, 3);
        burst.Color = new Color(1f, 0.85f, 0.35f, 0.35f);
        GameObject sound = UIFactory.Child(tx.Transform, "audio");
        AudioSource src = sound.AddComponent<AudioSource>();
        src.Clip = SoundBank.Default.Coin;
        src.PlayOnAwake = true;
        sound.SetActive(false);
        GameObject chest = UIFactory.Child(tx.Transform, "baoxiang");
        UIFactory.Frame(chest.Transform, "diban", 180f, 40f, "panel_light", 4).At(0f, -52f);
        UISprite lid = UIFactory.Frame(chest.Transform, "baoxiang", 150f, 100f, "panel_title", 5);
        UIFactory.Label(lid.Transform, "Label", "补给箱", UITheme.BodySize, UITheme.Amber, 6);

        GameObject award = UIFactory.Child(w.Transform, "award");
        UIFactory.Frame(award.Transform, "Bg", 360f, 220f, "panel", 3);
        UIFactory.Label(award.Transform, "Title", "获得武器", UITheme.BodySize + 2f, UITheme.Amber, 4).At(0f, 82f);
        UIFactory.Sprite(award.Transform, "Weapon", "pic_sniper", 240f, 90f, 4).At(0f, 18f);
        UIFactory.Label(award.Transform, "Name", "AWM", UITheme.BodySize, UITheme.TextColor, 4).At(0f, -38f);
        UIFactory.Button(award.Transform, "sure", "领取", "btn_green", 150f, 46f, ui, nameof(DialogueUI.OnNext), 5).At(0f, -82f);
        award.SetActive(false);
        w.SetActive(false);
    }
}
