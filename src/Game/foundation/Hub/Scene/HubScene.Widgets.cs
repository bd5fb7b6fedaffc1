/*
 * Draws the hub's widgets: a panel for each screen, the top bar and the title. HubScene.Build asks
 * for the screen panels first and the two others after them, then attaches the components that
 * drive them. Child names serve as lookup paths, such as "Panel/Start", so renaming a widget
 * breaks the code that finds it. Horizontal positions count from the middle, which puts the left
 * edge of the design at -HalfW.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public static partial class HubScene
{
    /// <summary>Half the design width the layout is drawn for (805 x 480).</summary>
    private const float HalfW = 402f;

    /// <summary>
    /// Captions for placeholder panels, keyed by panel name. The title and the top bar have none
    /// because they never pass through BuildScreenPanel.
    /// </summary>
    private static readonly Dictionary<string, string> PanelCaptions = new(StringComparer.Ordinal)
    {
        [HubScreens.MainInf] = "主菜单", [HubScreens.CreateRole] = "创建角色", [HubScreens.Levels] = "关卡", [HubScreens.BossUI] = "BOSS挑战",
        [HubScreens.PKUI] = "竞技场", [HubScreens.Store] = "商城", [HubScreens.Weapon] = "装备", [HubScreens.Strengthen] = "强化",
        [HubScreens.Vip] = "VIP特权", [HubScreens.Profile] = "个人信息", [HubScreens.Sign] = "福利", [HubScreens.DayTask] = "每日任务",
        [HubScreens.TopUp] = "充值", [HubScreens.Prompt] = "购买", [HubScreens.Reward] = "获得物品", [HubScreens.AvatarPicker] = "选择头像",
        [HubScreens.Dialogue] = "引导",
    };

    /// <summary>An empty hub screen: a backdrop and its caption ("Placeholder"), until its screen is built.</summary>
    private static GameObject BuildScreenPanel(GameObject root, string name, IHubScreen? builder)
    {
        UIPanel p = UIFactory.Panel(root.Transform, name, 2);
        if (builder is not null)
        {
            // The builder is promised an inactive panel, so this must come before Build.
            p.GameObject.SetActive(false);
            try
            {
                builder.Build(p.GameObject);
            }
            catch (Exception e)
            {
                // A failing builder costs only its own screen: the panel is still returned,
                // perhaps half filled, so HubScene.Build can register it and its later lookups by
                // screen name still succeed.
                Log.Exception(e, $"building hub screen '{name}'");
            }
            return p.GameObject;
        }
        // Without a builder the panel shows a backdrop, a frame, its caption and its raw name.
        GameObject holder = UIFactory.Child(p.Transform, "Placeholder");
        // Tall enough that the backdrop's horizon stripe stays below the bottom edge on wide windows.
        UISprite bg = UIFactory.Sprite(holder.Transform, "Backdrop", "bg_Loading", HalfW * 2f + 300f, 620f, 0);
        bg.Color = new Color(0.32f, 0.36f, 0.42f);
        UIFactory.Frame(holder.Transform, "Frame", 520f, 300f, "panel_dark", 1).At(0f, -40f);
        // A name without an entry is its own caption, so adding a panel without a caption does not
        // fail here.
        string caption = PanelCaptions.TryGetValue(name, out string? c) ? c : name;
        UIFactory.Label(holder.Transform, "Caption", caption, UITheme.HugeSize, null, 2).At(0f, -10f);
        UIFactory.Label(holder.Transform, "Note", name, UITheme.SmallSize, UITheme.TextDim, 2).At(0f, -60f);
        return p.GameObject;
    }

    /// <summary>
    /// Runs while the bar is inactive and before TopBar is added, so the children already exist
    /// when that component arrives.
    /// </summary>
    private static void BuildTopBarWidgets(GameObject topObject)
    {
        Transform top = topObject.Transform;
        UIFactory.Frame(top, "Bg", HalfW * 2f + 300f, 58f, "panel_dark", 0).At(0f, 0f);
        // A white strip at 18% opacity, hidden until something switches it on.
        UISprite glint = UIFactory.Sprite(top, "guang", "white", 140f, 56f, 9);
        glint.Color = new Color(1f, 1f, 1f, 0.18f);
        glint.At(-HalfW + 120f, 0f);
        glint.GameObject.SetActive(false);

        GameObject role = UIFactory.Child(top, "Role", -HalfW + 34f, 0f);
        UIFactory.IconButton(role.Transform, "TX", "img_topbar_tx1", 46f, 46f, null, null, 3);
        // The plate is 150 wide, so its edges lie 75 from its centre. Name is pinned by its left
        // end at -68 and Level by its right end at 68, which keeps both 7 units inside.
        UIButton info = UIFactory.Button(role.Transform, "PlayerInfo", "", "panel_light", 150f, 44f, null, null, 2);
        info.Transform.LocalPosition = new System.Numerics.Vector3(104f, 0f, 0f);
        // The nickname prints as typed: brackets in it are no colour markup.
        UIFactory.Label(info.Transform, "Name", "", UITheme.SmallSize + 1f, null, 4).Pivoted(UIPivot.Left).At(-68f, 9f).SupportEncoding = false;
        UIFactory.Label(info.Transform, "Level", "LV.0", UITheme.SmallSize, UITheme.Amber, 4).Pivoted(UIPivot.Right).At(68f, 9f);
        UIFactory.ProgressBar(info.Transform, "BarBg", 136f, 10f, 0f, "bar_amber", 4).At(0f, -11f);

        // The badge sits clear of the player-info plate: the shield, then its level number beside it.
        UIButton vip = UIFactory.Button(top, "VipBg", "", "input_bg", 84f, 38f, null, null, 3);
        // The plate ends at -189 (-402 + 34 + 104 + 75) and this 84-wide badge starts at -186
        // (-402 + 258 - 42). Only 3 units separate them, so widening either one makes them
        // overlap.
        vip.At(-HalfW + 258f, 0f);
        UIFactory.Sprite(vip.Transform, "Vip", "v1", 50f, 34f, 4).At(-14f, 1f);
        // The number is a child of the shield, so its offset of 37 counts from the shield's
        // centre, not the badge's.
        UIFactory.Sprite(vip.Transform.Find("Vip")!, "Num", "img_vip_0", 18f, 24f, 5).At(37f, -1f);

        // The slots are 118 wide and stand 130 apart, which leaves 12 units between neighbours.
        Resource(top, "Energy", "体力", 20f);
        Resource(top, "Gold", "金币", 150f);
        Resource(top, "Diamond", "钻石", 280f);

        UIButton back = UIFactory.IconButton(top, "Return", "arrow_left", 40f, 40f, null, null, 3);
        back.At(HalfW - 28f, 0f);
        UISprite dot = UIFactory.Sprite(back.Transform, "TS", "dian", 14f, 14f, 4);
        dot.At(14f, 14f);
        dot.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one counter slot. The name becomes the path prefix, giving for example "Gold/Num" for
    /// the amount, empty at first, and "Gold/Add" for the button.
    /// </summary>
    private static void Resource(Transform top, string name, string icon, float x)
    {
        UISprite slot = UIFactory.Frame(top, name, 118f, 34f, "input_bg", 2).At(x, 0f);
        UIFactory.Sprite(slot.Transform, "Icon", icon, 30f, 30f, 3).At(-46f, 0f);
        UIFactory.Label(slot.Transform, "Num", "", UITheme.SmallSize + 2f, null, 3).At(4f, 0f);
        UIFactory.IconButton(slot.Transform, "Add", "up", 22f, 22f, null, null, 4).At(47f, 0f);
    }

    /// <summary>
    /// Runs on the inactive title before LogoManger is added. Both popups and the quit hint are
    /// built here but left hidden.
    /// </summary>
    private static void BuildTitleWidgets(GameObject titleObject)
    {
        Transform t = titleObject.Transform;
        UISprite bg = UIFactory.Sprite(t, "Backdrop", "bg_Loading", HalfW * 2f + 300f, 500f, 0);
        bg.Color = new Color(0.55f, 0.6f, 0.7f);
        GameObject panel = UIFactory.Child(t, "Panel");
        Transform p = panel.Transform;
        // Key art: a faint rifle silhouette between the name and the start button.
        UISprite rifle = UIFactory.Sprite(p, "Rifle", "pic_sniper", 360f, 135f, 0).At(0f, -4f);
        rifle.Color = new Color(0.95f, 0.68f, 0.25f, 0.24f);
        UISprite plate = UIFactory.Frame(p, "Plate", 420f, 120f, "panel_dark", 1).At(0f, 100f);
        plate.Alpha = 0.85f;
        UILabel title = UIFactory.Label(p, "Title", VersionMark.SettingsSaySniper ? "Quorinth" : GameInfo.Title, 56f, UITheme.Amber, 2).At(0f, 112f);
        title.Effect = UILabelEffect.Outline;
        UIFactory.Label(p, "Subtitle", "掩体射击  ·  COVER SHOOTER", UITheme.BodySize, UITheme.TextColor, 2).At(0f, 66f);

        // The click handler comes later: BuildTitle finds this button at "Panel/Start" and adds
        // LogoManger.StartButton.
        UIButton start = UIFactory.Button(p, "Start", "开始游戏", "btn_green", 220f, 60f, null, null, 3).At(0f, -90f);
        _ = start;
        UIFactory.Button(p, "about", "关于", "btn_blue", 110f, 40f, null, null, 3).At(-HalfW + 76f, -200f);
        UIFactory.Button(p, "more", "更多游戏", "btn_blue", 130f, 40f, null, null, 3).At(-HalfW + 206f, -200f);
        UIButton reset = UIFactory.IconButton(p, "ResetTheArchive", "white", 60f, 60f, null, null, 3).At(HalfW - 30f, 210f);
        Color clear = new(1f, 1f, 1f, 0f);
        // The button stays invisible only if its three state colours and the sprite's own colour
        // all have alpha 0; leaving one out would let the white square show in that state.
        reset.DefaultColor = clear;
        reset.HoverColor = clear;
        reset.PressedColor = clear;
        reset.GetComponent<UISprite>()!.Color = clear;
        UIFactory.Label(p, "Version", "v1.0.0", UITheme.SmallSize, UITheme.TextDim, 2).Pivoted(UIPivot.Left).At(-HalfW + 12f, -225f);
        UISprite closeHint = UIFactory.Frame(p, "close", 300f, 44f, "panel_dark", 6).At(0f, -160f);
        UIFactory.Label(closeHint.Transform, "Label", "再按一次返回键退出游戏", UITheme.BodySize, null, 7);
        closeHint.GameObject.SetActive(false);
        UIButton sound = UIFactory.IconButton(p, "Sound", "btn_sound1", 48f, 48f, null, null, 3).At(HalfW - 40f, -200f);
        sound.AddComponent<SoundManger>();

        GameObject about = UIFactory.Panel(t, "about", 30).GameObject;
        UISprite aboutBox = UIFactory.Frame(about.Transform, "Sprite", 480f, 280f, "panel", 0);
        UILabel long1 = UIFactory.Label(UIFactory.Child(aboutBox.Transform, "about1").Transform, "Label", "", UITheme.BodySize, null, 2);
        // Text wraps at 420 inside the 480-wide box, leaving 30 units on each side when centred.
        long1.MaxWidth = 420f;
        UIFactory.Label(UIFactory.Child(aboutBox.Transform, "about2").Transform, "Label", "", UITheme.BodySize, null, 2);
        // The 34-unit button reaches 239 by 139 from the centre (222 + 17, 122 + 17), one unit
        // inside the corner of the 480 by 280 box. Resizing the box means moving the button; the
        // popup below follows the same rule.
        UIFactory.IconButton(aboutBox.Transform, "close", "close", 34f, 34f, null, null, 3).At(222f, 122f);
        about.SetActive(false);

        GameObject old = UIFactory.Panel(t, "oldPlayer", 31).GameObject;
        UISprite oldBox = UIFactory.Frame(old.Transform, "Sprite", 440f, 240f, "panel", 0);
        UIFactory.Label(oldBox.Transform, "Label", "欢迎回来，指挥官！回归礼包已为你准备好。", UITheme.BodySize, null, 2);
        UIFactory.IconButton(oldBox.Transform, "close", "close", 34f, 34f, null, null, 3).At(202f, 102f);
        old.SetActive(false);
    }
}
