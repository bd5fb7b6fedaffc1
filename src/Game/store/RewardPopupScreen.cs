/*
 * Builds the reward popup's object tree in code, with one builder serving two routes. The hub
 * passes its panel to Build, which sets the depth and fills it; the other route registers the same
 * builder as a callback under the template name. Either way the panel ends up with a GetTS
 * component that holds its sound source and coin clip.
 */
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The reward popup's layout: the hub's screen "TS" and the template "TS" that battle scenes and
/// the redeem panel add. Children: "bg/name", "bg/goods", "bg/weapon", "bg/role", "bg/sure" and
/// the gold and diamond glows "bg/tx_jb", "bg/tx_zs".
/// </summary>
public sealed class RewardPopupScreen : IHubScreen
{
    public const string Template = "TS";

    public string ScreenName => HubScreens.Reward;

    public void Build(GameObject panel)
    {
        // The panel must already carry a UIPanel, or this line throws. The depth matches the 40
        // given to Register, so change both together.
        panel.GetComponent<UIPanel>()!.Depth = 40;
        BuildInto(panel);
    }

    [ResetStatics]
    internal static void RegisterTemplate()
    {
        HubPanelTemplates.Register(Template, 40, BuildInto);
    }

    private static void BuildInto(GameObject panel)
    {
        Transform t = panel.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.62f));

        Transform bg = UIFactory.Frame(t, "bg", 400f, 300f, "panel", 1).Transform;
        UIFactory.Frame(bg, "Head", 220f, 42f, "panel_title", 2).At(0f, 142f);
        UILabel title = UIFactory.Label(bg, "Title", "恭喜获得", UITheme.TitleSize - 4f, UITheme.Amber, 3).At(0f, 142f);
        title.Effect = UILabelEffect.Outline;
        UIFactory.Frame(bg, "Slot", 300f, 150f, "panel_dark", 2).At(0f, 30f);

        // Both glows sit at depth 3, above the slot (2) and below the icons (4), tinting a white
        // sprite at 0.22 alpha.
        UISprite jb = UIFactory.Sprite(bg, "tx_jb", "white", 280f, 130f, 3).At(0f, 30f);
        jb.Color = new Color(1f, 0.82f, 0.3f, 0.22f);
        jb.GameObject.SetActive(false);
        UISprite zs = UIFactory.Sprite(bg, "tx_zs", "white", 280f, 130f, 3).At(0f, 30f);
        zs.Color = new Color(0.45f, 0.8f, 1f, 0.22f);
        zs.GameObject.SetActive(false);

        UIFactory.Sprite(bg, "goods", "金币", 0f, 0f, 4).At(0f, 30f);
        // Goods, weapon and role share one centre and depth, so weapon and role start hidden to
        // avoid overlapping the goods icon.
        UISprite weapon = UIFactory.Sprite(bg, "weapon", "1", 256f, 96f, 4).At(0f, 30f);
        weapon.Atlas = "Weapon";
        weapon.GameObject.SetActive(false);
        UISprite role = UIFactory.Sprite(bg, "role", "1", 128f, 128f, 4).At(0f, 30f);
        role.Atlas = "Role";
        role.GameObject.SetActive(false);

        UILabel name = UIFactory.Label(bg, "name", "", UITheme.BodySize + 2f, null, 4).At(0f, -68f);
        name.MaxWidth = 360f;
        UIFactory.Button(bg, "sure", "确定", "btn_yellow", 170f, 50f, null, null, 4).At(0f, -118f);

        AudioSource audio = panel.AddComponent<AudioSource>();
        // Added after the whole tree is built; its two audio fields are set only once AddComponent
        // has returned.
        GetTS popup = panel.AddComponent<GetTS>();
        popup.audio = audio;
        popup.audioClip = SoundBank.Default.Coin;
    }
}
