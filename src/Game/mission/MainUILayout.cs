using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's widgets. Every control hugs a window edge or corner so the middle third of the screen,
/// where the hero aims, stays clear; each carries its desktop key as a small hint.
/// </summary>
public static partial class MainUILayout
{
    /// <summary>Drawing depth of the HUD's panel (the click blocker and the pause menu draw above it).</summary>
    public const int PanelDepth = 10;

    /// <summary>Builds "MainUI" with its corners under <paramref name="battle"/> and returns the HUD.</summary>
    public static MainUI Build(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "MainUI", PanelDepth);
        Transform hud = panel.Transform;
        MainUI ui = panel.AddComponent<MainUI>();

        // The aim widgets first, at the centre and under every button; the weapon task shows them.
        ui.crossHairUI = OverlayTemplates.BuildCrossHair(hud);
        ui.crossHairUI.GameObject.SetActive(false);
        ui.scopeCrossUI = OverlayTemplates.BuildScopeCross(hud);
        ui.scopeCrossUI.GameObject.SetActive(false);

        Transform topLeft = UIFactory.Anchor(hud, "TopLeft", UIPivot.TopLeft).Transform;
        UIButton pause = UIFactory.Button(topLeft, "Pause", "II", "btn_grey", 60f, 48f, depth: 2).At(44f, -36f);
        KeyHint(pause.Transform, "Esc", 0f, -34f);

        BuildSwap(UIFactory.Anchor(hud, "TopRight", UIPivot.TopRight).Transform);
        BuildRightHand(UIFactory.Anchor(hud, "BottomRight", UIPivot.BottomRight).Transform);
        BuildItems(UIFactory.Anchor(hud, "BottomLeft", UIPivot.BottomLeft).Transform);

        MoveButton(hud, "MoveLeft", "arrow_left", UIPivot.Left, 44f, "A");
        MoveButton(hud, "MoveRight", "arrow_right", UIPivot.Right, -44f, "D");
        BuildStatus(ui, hud);
        BuildMarkers(hud);
        return ui;
    }

    /// <summary>"SwapContainer": the weapon in hand on the front plate "BtnChange", the other on "BtnChange2" below it.</summary>
    private static void BuildSwap(Transform topRight)
    {
        UIButton swap = UIFactory.Button(topRight, "SwapContainer", "", "panel_dark", 156f, 112f, depth: 1).At(-92f, -70f);
        Transform s = swap.Transform;
        UISprite front = UIFactory.Frame(s, "BtnChange", 144f, 56f, "panel_light", depth: 2).At(0f, 22f);
        UIFactory.Sprite(front.Transform, "WeaponIcon", "pic_sniper", 120f, 45f, depth: 3);
        UISprite back = UIFactory.Frame(s, "BtnChange2", 120f, 40f, "panel", depth: 2).At(0f, -32f);
        UISprite backIcon = UIFactory.Sprite(back.Transform, "WeaponIcon", "pic_rifle", 96f, 36f, depth: 3);
        backIcon.Alpha = 0.7f;
        KeyHint(s, "Q", -70f, -40f);
    }

    /// <summary>The fire button in the corner, cover (the aim toggle) to its left, reload above it.</summary>
    private static void BuildRightHand(Transform bottomRight)
    {
        UISprite fire = UIFactory.Sprite(bottomRight, "Attack", "btn_red", 116f, 116f, depth: 2).At(-84f, 86f);
        fire.Type = UISpriteType.Sliced;
        UIFactory.EventTrigger(fire);
        UIFactory.Sprite(fire.Transform, "Sight", "kuang", 60f, 60f, depth: 3).At(0f, 8f).Alpha = 0.85f;
        UIFactory.Label(fire.Transform, "Label", "开火", UITheme.SmallSize, depth: 4).At(0f, -38f).Effect = UILabelEffect.Outline;
        KeyHint(fire.Transform, "Space", 0f, -68f);

        UIButton cover = UIFactory.IconButton(bottomRight, "BtnCover", "btn_jump", 104f, 58f, depth: 2).At(-212f, 62f);
        KeyHint(cover.Transform, "C", 0f, -38f);

        UIButton reload = UIFactory.Button(bottomRight, "Reload", "换弹", "btn_blue", 100f, 46f, depth: 2).At(-84f, 186f);
        KeyHint(reload.Transform, "R", 58f, 0f);
    }

    /// <summary>Grenade, medkit and air strike along the bottom left edge, each with its battle count.</summary>
    private static void BuildItems(Transform bottomLeft)
    {
        ItemButton(bottomLeft, "shoulei", "手雷", "ShouLeiLabel", 46f, "G");
        ItemButton(bottomLeft, "xuebao", "医疗包", "XueBaoLabel", 126f, "H");
        ItemButton(bottomLeft, "kongxi", "火力压制", "KongXiLabel", 206f, "F");
    }

    private static void ItemButton(Transform parent, string name, string icon, string countName, float x, string key)
    {
        UIButton b = UIFactory.Button(parent, name, "", "panel_dark", 72f, 72f, depth: 2).At(x, 48f);
        UIFactory.Sprite(b.Transform, "Icon", icon, 56f, 56f, depth: 3);
        UILabel count = UIFactory.Label(b.Transform, countName, "0", UITheme.BodySize, UITheme.Amber, depth: 4).At(24f, -24f);
        count.Effect = UILabelEffect.Outline;
        KeyHint(b.Transform, key, -26f, 26f);
    }

    private static void MoveButton(Transform hud, string name, string arrow, UIPivot side, float offsetX, string key)
    {
        UIButton b = UIFactory.Button(hud, name, "", "panel_dark", 64f, 84f, depth: 2);
        UIFactory.Sprite(b.Transform, "Arrow", arrow, 32f, 40f, depth: 3);
        KeyHint(b.Transform, key, 0f, -32f);
        UIAnchor pin = b.AddComponent<UIAnchor>();
        pin.Side = side;
        pin.Offset = new System.Numerics.Vector2(offsetX, 40f);
        pin.Apply();
    }

    /// <summary>The desktop key of a control, small and dim in its corner (every battle panel's key captions).</summary>
    internal static void KeyHint(Transform parent, string key, float x, float y)
    {
        UILabel l = UIFactory.Label(parent, "Key", key, UITheme.SmallSize - 2f, UITheme.TextDim, depth: 5).At(x, y);
        l.Effect = UILabelEffect.Outline;
        l.SupportEncoding = false;
    }
}
