/*
 * Builds the loadout panel's object tree in code and puts the `WeaponUI` component on top of it.
 * `Build` lays out the backdrop, role, weapon panels, items, start button and hidden popups, then
 * adds `WeaponUI`, which looks up its parts by path, such as "MainWeapon/Name/Xing" or
 * "equip/2/Sprite". Object names are therefore a contract between the two classes: `WeaponUI`
 * mostly skips a missing path silently, so a renamed object stops updating. Sprites and texts set
 * here are starting values that `WeaponUI` refills from the save.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The loadout screen's layout on the 805 x 480 design: the role on the left, the two weapon
/// panels on the right with the swap between them, the items and the start button along the
/// bottom, and, hidden, the trial-weapon panel and the equipment popup.
/// </summary>
public sealed class WeaponUIScreen : IHubScreen
{
    public string ScreenName => HubScreens.Weapon;

    public void Build(GameObject panel)
    {
        ArsenalModels.EnsureRegistered();
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading2", 1105f, 620f, 0);
        bg.Color = new Color(0.42f, 0.46f, 0.52f);

        // `WeaponUI.Update` hides this holder while the top bar's popup is showing, so the shade
        // has to sit under it and not directly on the panel.
        GameObject lens = UIFactory.Child(p, "lens");
        UISprite vignette = UIFactory.Sprite(lens.Transform, "Shade", "white", 1105f, 140f, 1).At(0f, -210f);
        vignette.Color = new Color(0f, 0f, 0f, 0.35f);

        BuildRole(p);
        BuildWeaponPanel(p, "MainWeapon", "主武器", 92f);
        BuildWeaponPanel(p, "SecondWeapon", "副武器", -54f);
        // The height 19 is the midpoint of the two panel heights, (92 + -54) / 2, so moving a
        // panel means recomputing it. The click is attached later by `WeaponUI.BindButtons`, which
        // finds the button by name.
        UIButton swap = UIFactory.Button(p, "ExchangeWeapon", "交换", "btn_yellow", 86f, 34f, null, null, 8).At(205f, 19f);
        _ = swap;

        // Template for both star rows: `WeaponUI.BuildStars` clones it, activates the clones and
        // places them 20 units apart, so a width of 17 leaves a gap of 3. The template itself
        // stays hidden.
        GameObject star = UIFactory.Sprite(p, "star1", "星2", 17f, 17f, 9).GameObject;
        star.SetActive(false);

        BuildItems(p);
        UIButton start = UIFactory.Button(p, "Challenge", "开始挑战", "btn_green", 190f, 58f, null, null, 6).At(290f, -185f);
        // The 6 is literal text that repeats `WeaponUI.MissionEnergy`; a change to the constant
        // has to be made here too.
        UIFactory.Label(start.Transform, "Cost", "体力 -6", UITheme.SmallSize, UITheme.TextColor, 8).At(0f, -40f);

        // The label sits on the "energy" object itself, where `WeaponUI.Flash` looks first for the
        // price text. The two icons share one position because `Flash` shows one and hides the
        // other.
        GameObject flash = UIFactory.Label(p, "energy", "-6", UITheme.TitleSize, UITheme.Amber, 12).At(300f, -118f).GameObject;
        UIFactory.Sprite(flash.Transform, "TL", "体力", 28f, 28f, 12).At(-40f, 0f);
        UIFactory.Sprite(flash.Transform, "ZS", "钻石", 28f, 28f, 12).At(-40f, 0f).GameObject.SetActive(false);
        flash.SetActive(false);

        GameObject gift = UIFactory.Child(p, "gift", -320f, 150f);
        foreach (string g in new[] { "qlz", "hj", "jy" }) UIFactory.Child(gift.Transform, g);
        UIFactory.IconButton(gift.Transform, "Icon", "shouchongtubiao", 54f, 54f, null, null, 6);
        gift.SetActive(false);

        GameObject trial = WeaponDetailLayout.Build(p, "WeaponShow", 160f, 6f);
        WeaponDetailLayout.BindClose(trial, trial.AddComponent<WeaponShow2>());
        trial.SetActive(false);

        GameObject equip = EquipShowLayout.Build(p);
        equip.SetActive(false);

        // Added after the children exist, because `WeaponUI.Awake` caches them by path. `Awake`
        // also clones `star1`, and with that field null it logs a warning and leaves the star rows
        // empty, so the assignment below has to come before `Awake` runs.
        WeaponUI ui = panel.AddComponent<WeaponUI>();
        ui.lens = lens;
        ui.star1 = star;
    }

    private static void BuildRole(Transform p)
    {
        GameObject show = UIFactory.Child(p, "PlayerShow", -210f, 10f);
        UISprite plinth = UIFactory.Sprite(show.Transform, "Plinth", "white", 240f, 26f, 2).At(0f, -150f);
        plinth.Color = new Color(0.1f, 0.12f, 0.16f, 0.55f);
        GameObject role = UIFactory.Child(show.Transform, "Role");
        // Both figures are built, and `WeaponUI.OnRoleWeaponShow` activates one by the saved sex.
        // It also resets that model's local position and rotation, so any offset belongs on a
        // parent or on "Body", not on the model.
        RoleModel(role.Transform, "boy", "pic_figure1");
        RoleModel(role.Transform, "girl", "pic_figure2");

        UISprite power = UIFactory.Frame(p, "CombatEffectiveness", 200f, 40f, "panel_dark", 5).At(-210f, 148f);
        UIFactory.Label(power.Transform, "Caption", "战斗力", UITheme.SmallSize, UITheme.TextDim, 6).Pivoted(UIPivot.Left).At(-88f, 0f);
        UIFactory.Label(power.Transform, "Label", "0", UITheme.TitleSize, UITheme.Amber, 6).At(24f, 0f);
    }

    /// <summary>A role stand-in: the portrait and the bone chain the weapons hang on (hand at the right, back behind).</summary>
    private static void RoleModel(Transform parent, string name, string portrait)
    {
        GameObject model = UIFactory.Child(parent, name);
        UISprite body = UIFactory.Sprite(model.Transform, "Body", portrait, 250f, 250f, 4).At(0f, -10f);
        body.Color = new Color(0.92f, 0.94f, 1f);
        // `WeaponUI` finds the two weapon holders through the same path constants; if either is
        // missing, it mounts no weapon pictures at all.
        Transform juji = HubModels.ChainPath(model.Transform, Velmora.Platform.Animation.HumanoidPaths.BackWeapon);
        // The weapons are pictures at the figure's scale: the sniper over the shoulder, the rifle held low.
        juji.LocalPosition = new System.Numerics.Vector3(-40f, 75f, 0f);
        Transform tuji = HubModels.ChainPath(model.Transform, Velmora.Platform.Animation.HumanoidPaths.HandWeapon);
        tuji.LocalPosition = new System.Numerics.Vector3(50f, -65f, 0f);
    }

    private static void BuildWeaponPanel(Transform p, string name, string caption, float y)
    {
        UISprite frame = UIFactory.Frame(p, name, 350f, 140f, "panel", 3).At(205f, y);
        Transform t = frame.Transform;
        // Frame, picture, name and fire value are placeholders that `WeaponUI.FillPanel`
        // overwrites. They stay visible if the equipped id is not in the catalogue.
        UISprite rarity = UIFactory.Sprite(t, "top", "img_blue", 150f, 92f, 4).At(-90f, -8f);
        _ = rarity;
        UISprite pic = UIFactory.Sprite(t, "Weapon", "1", 140f, 52f, 5).At(-90f, -8f);
        pic.Atlas = "Weapon";
        UISprite head = UIFactory.Frame(t, "Caption", 90f, 24f, "panel_title", 5).At(-126f, 62f);
        UIFactory.Label(head.Transform, "Label", caption, UITheme.SmallSize, UITheme.Get("black"), 6).Effect = UILabelEffect.None;
        GameObject nameRow = UIFactory.Child(t, "Name", 84f, 42f);
        UIFactory.Label(nameRow.Transform, "Name", "", UITheme.BodySize, UITheme.Amber, 6);
        // Anchor of the star row: -84 cancels the name row's 84, so the first star is centred at
        // the panel's x = 0 and the rest run to the right.
        UIFactory.Child(nameRow.Transform, "Xing", -84f, -26f);
        UIFactory.Label(t, "FireCaption", "火力", UITheme.SmallSize, UITheme.TextDim, 6).Pivoted(UIPivot.Left).At(10f, -14f);
        UIFactory.Label(t, "Fire", "0", UITheme.TitleSize, null, 6).Pivoted(UIPivot.Left).At(52f, -14f);
        UIFactory.Button(t, "Change", "更换", "btn_blue", 74f, 32f, null, null, 6).At(44f, -46f);
        UIButton up = UIFactory.Button(t, "Strengthen", "强化", "btn_qh1", 74f, 32f, null, null, 6).At(128f, -46f);
        UIFactory.Sprite(up.Transform, "dian", "dian", 14f, 14f, 8).At(34f, 14f).GameObject.SetActive(false);
        HintArrow(up.Transform);
    }

    /// <summary>The after-failure hint: an arrow pointing at the button, hidden until the loadout shows it.</summary>
    private static void HintArrow(Transform button)
    {
        // The name "Sprite" is the last step of the hint paths that `WeaponUI` switches on after a
        // failed mission and off at the next tap.
        UISprite arrow = UIFactory.Sprite(button, "Sprite", "arrow_right", 22f, 28f, 9).At(-52f, 0f);
        arrow.GameObject.SetActive(false);
    }

    /// <summary>
    /// Indexed by item number - 1; the name shows while the item is not bought.
    /// </summary>
    private static readonly string[] ItemNames = { "暴击", "换弹", "生命", "疾跑" };

    private static void BuildItems(Transform p)
    {
        GameObject row = UIFactory.Child(p, "equip", -250f, -185f);
        UIFactory.Label(row.Transform, "Caption", "战斗装备", UITheme.SmallSize, UITheme.TextDim, 5).At(150f, 46f);
        for (int k = 1; k <= 4; k++)
        {
            // The button's name must be the bare number: `WeaponUI.Equip1Show` parses it to pick
            // the bought flag.
            string n = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UIButton b = UIFactory.IconButton(row.Transform, n, "配件1", 64f, 64f, null, null, 5).At(78f * (k - 1) + 30f, 0f);
            // Icons k + 4 are the not-bought pictures: item 2 starts as img_zb6 and becomes
            // img_zb2 once bought.
            UIFactory.Sprite(b.Transform, "equip", "img_zb" + (k + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), 50f, 50f, 6);
            // "have" and "no" overlap on purpose; `Equip1Show` leaves one of them active according
            // to the bought flag.
            UILabel have = UIFactory.Label(b.Transform, "have", "已装备", UITheme.SmallSize - 2f, UITheme.Get("green"), 7).At(0f, -26f);
            have.Effect = UILabelEffect.Outline;
            UIFactory.Label(b.Transform, "no", ItemNames[k - 1], UITheme.SmallSize - 2f, UITheme.TextColor, 7).At(0f, -26f).Effect = UILabelEffect.Outline;
            // Item 2 alone gets an arrow, since it is the item that hint 2 of
            // `WeaponUI.lastChallengeNum` points at.
            if (k == 2) HintArrow(b.Transform);
        }
    }
}
