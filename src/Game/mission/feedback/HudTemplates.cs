using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The battle HUD's object templates: the floating blood bar of a soldier (with its loss slice), the hit
/// text over a soldier, the floating loot amount, the loot bursts and the boss weak-point marker.
/// Soldiers name the bar as their <see cref="DamageController.BloodBar"/> and the hit text as their
/// <see cref="DamageController.HDText"/>.
/// </summary>
public static class HudTemplates
{
    public const string BloodBar = OverlayTemplates.Folder + "BloodBar";
    public const string HPText = OverlayTemplates.Folder + "HPText";
    public const string FlyText = OverlayTemplates.Folder + "FlyText";
    public const string LootGold = "Effects/LootGold";
    public const string LootDiamond = "Effects/LootDiamond";

    /// <summary>The weak-point marker the HUD keeps under itself.</summary>
    public const string Weakness = "Weakness";

    /// <summary>Size of a soldier's bar, in HUD units.</summary>
    public const float BarWidth = 64f;
    public const float BarHeight = 7f;

    public static readonly Color SliceColor = new(1f, 0.93f, 0.55f, 1f);
    public static readonly Color GoldColor = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Color DiamondColor = new(0.45f, 0.88f, 1f, 1f);

    public static void EnsureRegistered()
    {
        Register(BloodBar, BuildBloodBar);
        Register(HPText, BuildHPText);
        Register(FlyText, BuildFlyText);
        Register(LootGold, () => BuildLootBurst("LootGold", GoldColor));
        Register(LootDiamond, () => BuildLootBurst("LootDiamond", DiamondColor));
        Register(Weakness, BuildWeakness);
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    /// <summary>The name over a dark track, the red fill from the left, and the bright loss slice over the fill.</summary>
    private static GameObject BuildBloodBar()
    {
        GameObject root = new("BloodBar");
        UILabel name = UIFactory.Label(root.Transform, "Name", "", UITheme.SmallSize - 3f, UITheme.TextColor, depth: 3).At(0f, 10f);
        name.Effect = UILabelEffect.Outline;
        name.SupportEncoding = false;
        UIFactory.Sprite(root.Transform, "Track", "bar_track", BarWidth + 4f, BarHeight + 4f, depth: 0).Type = UISpriteType.Sliced;
        GameObject fg = UIFactory.Child(root.Transform, "FG", -BarWidth * 0.5f, 0f);
        UISprite fill = UIFactory.Sprite(fg.Transform, "Fill", "bar_red", BarWidth, BarHeight, depth: 1);
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        fill.Pivot = UIPivot.Left;
        UISprite slice = UIFactory.Sprite(root.Transform, "Anim", "white", 1f, BarHeight, depth: 2);
        slice.Pivot = UIPivot.Left;
        slice.Color = SliceColor;
        TweenScale shrink = slice.AddComponent<TweenScale>();
        shrink.Enabled = false;
        slice.GameObject.SetActive(false);
        BloodAnim anim = root.AddComponent<BloodAnim>();
        anim.Anim = slice.GameObject;
        anim.FG = fg;
        anim.NameLabel = name;
        return root;
    }

    /// <summary>The hit points a hit took, rising from the soldier's bar.</summary>
    private static GameObject BuildHPText()
    {
        GameObject root = new("HPText");
        root.AddComponent<UIFollowTarget>();
        GameObject mover = UIFactory.Child(root.Transform, "Float", 0f, 22f);
        UILabel l = UIFactory.Label(mover.Transform, "Label", "", UITheme.BodySize - 2f, UITheme.Amber, depth: 6);
        l.Effect = UILabelEffect.Outline;
        l.SupportEncoding = false;
        HudFloat f = mover.AddComponent<HudFloat>();
        f.Rise = 36f;
        f.Life = 0.9f;
        f.RemoveObject = root;
        root.AddComponent<HPTextUI>().label = l;
        return root;
    }

    /// <summary>The currency's icon and its "+amount", rising and fading.</summary>
    private static GameObject BuildFlyText()
    {
        GameObject root = new("FlyText");
        UISprite icon = UIFactory.Sprite(root.Transform, "Icon", LootAwards.GoldIcon, 30f, 30f, depth: 6).At(-24f, 0f);
        UILabel txt = UIFactory.Label(root.Transform, "Txt", "", UITheme.TitleSize, UITheme.Amber, depth: 7).At(16f, 0f);
        txt.Effect = UILabelEffect.Outline;
        txt.SupportEncoding = false;
        FlyText fly = root.AddComponent<FlyText>();
        fly.Icon = icon;
        fly.Txt = txt;
        HudFloat f = root.AddComponent<HudFloat>();
        f.Rise = 30f;
        f.Life = 1.6f;
        return root;
    }

    /// <summary>A short upward burst of glowing sparks in the currency's colour.</summary>
    private static GameObject BuildLootBurst(string name, Color color)
    {
        GameObject root = new(name);
        ParticleSystem p = root.AddComponent<ParticleSystem>();
        p.PlayOnAwake = true;
        p.Loop = false;
        p.Duration = 0.5f;
        p.RatePerSecond = 50f;
        p.StartSize = 0.18f;
        p.EndSizeFactor = 0.4f;
        p.StartLifetime = 0.9f;
        p.StartSpeed = 2.4f;
        p.Spread = 35f;
        p.GravityModifier = 0.35f;
        p.StartColor = color;
        p.EndColor = color with { A = 0f };
        p.Look = ParticleLook.Glow;
        root.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        root.AddComponent<AutoDestroy>().time = LootAwards.EffectTime;
        return root;
    }

    /// <summary>A pulsing ring over the weak point; its glow is kept for its size only.</summary>
    private static GameObject BuildWeakness()
    {
        GameObject root = new("Weakness");
        UISprite ring = UIFactory.Sprite(root.Transform, "Ring", "kuang", 48f, 48f, depth: 1);
        ring.Color = new Color(1f, 0.3f, 0.2f, 0.9f);
        ParticleSystem glow = root.AddComponent<ParticleSystem>();
        glow.PlayOnAwake = false;
        glow.RatePerSecond = 0f;
        glow.StartSize = WeaknessManger.SniperSize;
        WeaknessManger m = root.AddComponent<WeaknessManger>();
        m.size = glow;
        m.ring = ring.Transform;
        return root;
    }
}
