/*
 * Builds the hub main menu's object tree in code and connects it to MainButtonClick. Build first
 * registers the weapon picture templates, then adds the menu component, since most buttons take it
 * as their click target, and finally hands it the red dots and the lens. The object names act as a
 * contract: MainButtonClick.Awake finds children by paths such as "MS/BOSS/Label", so renaming or
 * moving one here silently breaks the menu there. Buttons built with a null target get their click
 * elsewhere.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hub main menu "MainInf": the role with its two weapons and combat power on the left, the
/// mode buttons (story levels, boss challenges, arena) on the right, the lucky draw and gift packs,
/// and the bottom bar (store, roles, knapsack, tasks, sign-in, gifts).
/// </summary>
public sealed class MainInfScreen : IHubScreen
{
    public string ScreenName => HubScreens.MainInf;

    private const string HandBone = Velmora.Platform.Animation.HumanoidPaths.HandWeapon;
    private const string BackBone = Velmora.Platform.Animation.HumanoidPaths.BackWeapon;

    public void Build(GameObject panel)
    {
        // The menu mounts weapons by template path when it is enabled, so the templates have to be
        // registered before that.
        RegisterWeaponModels();
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading1", 1105f, 620f, 0);
        bg.Color = new Color(0.5f, 0.55f, 0.62f);
        // Added ahead of the children because the buttons below need it as their target. Its Awake
        // looks those children up, so they must exist by the time it runs.
        MainButtonClick menu = panel.AddComponent<MainButtonClick>();

        // The role stage: the player's figure with the assault weapon in hand and the sniper on the back.
        UIButton show = UIFactory.Button(p, "PlayerShow", "", "panel_dark", 250f, 300f, null, null, 1).At(-250f, -10f);
        show.GetComponent<UISprite>()!.Alpha = 0.55f;
        GameObject role = UIFactory.Child(show.Transform, "Role", 0f, 20f);
        // Both figures are built; MainButtonClick.OnRoleWeaponShowManger later leaves just the one
        // for the player's sex active.
        Figure(role.Transform, "boy", "1");
        Figure(role.Transform, "girl", "2");
        UISprite firePlate = UIFactory.Frame(p, "Fire", 200f, 36f, "panel_title", 3).At(-250f, -132f);
        UIFactory.Label(firePlate.Transform, "Caption", "战力", UITheme.SmallSize, UITheme.TextDim, 4).At(-70f, 0f);
        // Starts at 0 and is overwritten by ShowFire, which finds it as "Fire/Label".
        UIFactory.Label(firePlate.Transform, "Label", "0", UITheme.BodySize + 2f, UITheme.Amber, 4).At(12f, 0f);

        GameObject ms = UIFactory.Child(p, "MS", 150f, 40f);
        UIButton jq = UIFactory.Button(ms.Transform, "JQ", "剧情关卡", "img_orange", 200f, 120f, menu, nameof(MainButtonClick.OnJQ), 3).At(-40f, 40f);
        UIFactory.Label(jq.Transform, "Sub", "STORY", UITheme.SmallSize, UITheme.TextColor, 5).At(0f, -30f);
        UIButton boss = UIFactory.Button(ms.Transform, "BOSS", "", "img_purple", 150f, 90f, menu, nameof(MainButtonClick.OnBoss), 3).At(150f, 55f);
        UIFactory.Label(boss.Transform, "Name", "BOSS挑战", UITheme.BodySize + 2f, null, 5).At(0f, 12f).Effect = UILabelEffect.Outline;
        // "Label" is the lock hint that SetMode hides once the mode opens. The title is a separate
        // child, "Name", so it stays visible.
        UIFactory.Label(boss.Transform, "Label", "通关1-6开启", UITheme.SmallSize, UITheme.Red, 5).At(0f, -22f);
        UIButton pk = UIFactory.Button(ms.Transform, "PK", "", "img_blue", 150f, 90f, menu, nameof(MainButtonClick.OnPK), 3).At(150f, -45f);
        UIFactory.Label(pk.Transform, "Name", "竞技场", UITheme.BodySize + 2f, null, 5).At(0f, 12f).Effect = UILabelEffect.Outline;
        UIFactory.Label(pk.Transform, "Label", "通关1-1开启", UITheme.SmallSize, UITheme.Red, 5).At(0f, -22f);
        // Placed at the same offset as the story button, so the hand below sits 70 right of and 50
        // under that button's centre. It starts hidden until Update's idle timer shows it.
        GameObject cg = UIFactory.Child(ms.Transform, "CG", -40f, 40f);
        UIFactory.Sprite(cg.Transform, "Sprite", "hand", 40f, 46f, 8).At(70f, -50f).GameObject.SetActive(false);

        GameObject rmjp = UIFactory.Child(p, "RMJP", -60f, 140f);
        UIButton lucky = UIFactory.IconButton(rmjp.Transform, "LuckyDraw", "velmoratubiao", 64f, 64f, null, null, 4);
        UIFactory.Label(lucky.Transform, "Label", "幸运抽奖", UITheme.SmallSize, null, 5).At(0f, -38f);
        UISprite luckyDot = UIFactory.Sprite(lucky.Transform, "Dian", "dian", 16f, 16f, 6).At(26f, 26f);

        // The random pack icon: one of three packs it advertises, re-rolled each time the menu opens.
        GameObject tubiao = UIFactory.Child(p, "Tubiao", -70f, -112f);
        UIButton icon = UIFactory.IconButton(tubiao.Transform, "TuBiao", "shouchongtubiao", 64f, 64f, null, null, 4);
        UIFactory.Label(icon.Transform, "Label", "超值礼包", UITheme.SmallSize, null, 5).At(0f, -38f);
        tubiao.AddComponent<TubiaoManger>();

        // The sniper edition's gift row, under the mode buttons: the free-diamond video, then the packs.
        GameObject gift = UIFactory.Child(p, "gift", 20f, -112f);
        // These names are the paths under "gift" that Awake binds to OnGift1 to OnGift4, in this
        // order.
        string[] packs = { "qlz", "hj", "jy", "cq" };
        string[] packNames = { "枪林弹雨", "黄金礼包", "精英礼包", "传奇礼包" };
        for (int i = 0; i < packs.Length; i++)
        {
            // The packs stand at x = 90, 180, 270 and 360, which leaves x = 0 for the video
            // button.
            UIButton b = UIFactory.IconButton(gift.Transform, packs[i], i == 0 ? "shouchongtubiao" : "zhizuntubiao", 52f, 52f, null, null, 4).At(90f * (i + 1), 0f);
            UIFactory.Label(b.Transform, "Label", packNames[i], UITheme.SmallSize - 2f, null, 5).At(0f, -32f);
        }
        gift.Transform.Find("cq")!.GameObject.SetActive(false);
        UIButton ad = UIFactory.IconButton(gift.Transform, "AD", "mianf", 48f, 64f, null, null, 4).At(0f, 0f);
        UIFactory.Label(ad.Transform, "Label", "免费钻石", UITheme.SmallSize - 2f, null, 5).At(0f, -38f);

        GameObject botton = UIFactory.Child(p, "Botton", 0f, -205f);
        UIFactory.Frame(botton.Transform, "Bar", 820f, 64f, "panel_dark", 2);
        GameObject bar = UIFactory.Child(botton.Transform, "Panel");
        (string Name, string Text, string Method)[] items =
        {
            ("Shop", "商城", nameof(MainButtonClick.OnShop)), ("Role", "角色", nameof(MainButtonClick.OnRole)),
            ("Knapsack", "背包", nameof(MainButtonClick.OnKnapsack)), ("Task", "任务", nameof(MainButtonClick.OnTask)),
            ("Sign", "福利", nameof(MainButtonClick.OnSign)), ("Gift", "Gift Pack", nameof(MainButtonClick.OnGift)),
        };
        Dictionary<string, GameObject> dots = new(StringComparer.Ordinal);
        for (int i = 0; i < items.Length; i++)
        {
            // Six buttons, 120 apart, run from x = -300 to 300 and are centred on the bar; at a
            // width of 104 the gaps are 16. A seventh would reach x = 420, beyond the 820-wide
            // bar's edge at 410.
            UIButton b = UIFactory.Button(bar.Transform, items[i].Name, items[i].Text, "btn_blue", 104f, 44f, menu, items[i].Method, 3).At(-300f + 120f * i, 0f);
            // The keys must match those read at the end of Build: a dictionary read of a missing
            // key throws. The dot's offset puts it near the button's upper right corner.
            if (items[i].Name is "Shop" or "Task" or "Sign") dots[items[i].Name] = UIFactory.Sprite(b.Transform, "Dian", "dian", 16f, 16f, 6).At(46f, 16f).GameObject;
        }
        UIButton noAds = UIFactory.Button(p, "Nneigou", "去广告", "btn_grey", 90f, 32f, menu, nameof(MainButtonClick.OnNneigou), 3).At(-340f, 150f);
        _ = noAds;
        UIButton tel = UIFactory.Button(p, "Telephone", "客服", "btn_grey", 90f, 32f, menu, nameof(MainButtonClick.OnTelephone), 3).At(-340f, 110f);
        tel.GameObject.SetActive(false);
        // The redeem-code entry: an unmarked corner that counts taps.
        UIButton cd = UIFactory.IconButton(p, "CDKey", "white", 50f, 50f, menu, nameof(MainButtonClick.OnCDkey), 3).At(-380f, -150f);
        // The sprite and the button's default, hover and pressed colours are all cleared, so that
        // no change of button state makes the corner visible.
        cd.GetComponent<UISprite>()!.Color = Color.Clear;
        cd.DefaultColor = Color.Clear;
        cd.HoverColor = Color.Clear;
        cd.PressedColor = Color.Clear;
        cd.GetComponent<UIPlaySound>()!.Clip = "";
        // A faint glow by the role figure; MainButtonClick.Update hides it while a reward or the
        // sign-in screen is showing.
        UIFactory.Sprite(p, "lens", "timeCircle3", 200f, 60f, 1).At(-250f, -80f).Color = new Color(1f, 0.8f, 0.4f, 0.18f);

        menu.taskDian = dots["Task"];
        menu.shopDian = dots["Shop"];
        menu.signDian = dots["Sign"];
        menu.luckyDian = luckyDot.GameObject;
        // The name was given to the sprite a few lines up, so this lookup relies on it being a
        // direct child of the panel.
        menu.lens = p.Find("lens")!.GameObject;
    }

    /// <summary>
    /// Makes one role picture with two empty mount points, whose offsets place the weapons: the
    /// hand to the right and below the centre, the back above it.
    /// </summary>
    private static void Figure(Transform parent, string name, string sprite)
    {
        UISprite fig = UIFactory.Sprite(parent, name, sprite, 180f, 180f, 3);
        // The sprite names "1" and "2" also occur as weapon ids, so the atlas is what makes them
        // role pictures.
        fig.Atlas = "Role";
        HubModels.ChainPath(fig.Transform, HandBone).LocalPosition = new System.Numerics.Vector3(40f, -30f, 0f);
        HubModels.ChainPath(fig.Transform, BackBone).LocalPosition = new System.Numerics.Vector3(-10f, 60f, 0f);
    }

    /// <summary>
    /// The weapons hung on the menu's role figure: the weapon's picture, one per weapon id. The
    /// figure is a flat picture, so its weapons are pictures too, under their own template path;
    /// "Weapon/" + id stays the 3D model the role preview and the strengthen screen show.
    /// </summary>
    private static void RegisterWeaponModels()
    {
        // Ids run from 1 to 18, the same range MainMenuRules uses for weapons; a weapon beyond it
        // would have no picture template here.
        for (int id = 1; id <= 18; id++)
        {
            string key = MainButtonClick.WeaponPicturePath + id.ToString(CultureInfo.InvariantCulture);
            // Templates outlast a single Build, so a repeated Build keeps those already
            // registered, for example "HubPicture/Weapon/7".
            if (Resources.HasTemplate(key)) continue;
            // Declared inside the loop so that each factory captures its own text. Capturing id
            // itself would give every factory the value left after the loop, 19.
            string sprite = id.ToString(CultureInfo.InvariantCulture);
            Resources.RegisterTemplate(key, () =>
            {
                // Each call creates a new object, so destroying a mounted weapon leaves the
                // template usable.
                GameObject go = new(sprite);
                UISprite s = go.AddComponent<UISprite>();
                s.Atlas = "Weapon";
                s.SpriteName = sprite;
                s.Width = 128f;
                s.Height = 48f;
                // Higher than the figure's depth of 3, so that the weapon is drawn over the body.
                s.Depth = 5;
                return go;
            });
        }
    }
}
