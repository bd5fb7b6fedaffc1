using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Trees;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's readouts and feedback: the level timer beside the pause button and the hero's HP and level
/// under it, the heavy-weapon bar at the top centre while it runs, the reload bar under the crosshair, the magazine on
/// the weapon plate, and around the crosshair the hurt-direction marks, the warning pop-up, the
/// kill-streak counter and the head-shot blood splash. Also the grenade countdown beside the HUD.
/// </summary>
public static partial class MainUILayout
{
    public const string WarningTree = "battle/warning_ui";
    public const string DoubleHitTree = "battle/double_hit_ui";

    /// <summary>Where the hurt-direction marks sit around the screen centre (half axes, UI units).</summary>
    public static readonly Vector2 HurtDirRadius = new(150f, 112f);

    /// <summary>Each mark's direction from the centre, by sector: above, below, left, right, then the diagonals.</summary>
    private static readonly float[] HurtDirAngles = { 90f, 270f, 180f, 0f, 135f, 45f, 225f, 315f };

    private static void BuildStatus(MainUI ui, Transform hud)
    {
        Transform? topLeft = hud.Find("TopLeft");
        if (topLeft is not null) BuildBloodBar(topLeft);
        BuildTimer(hud);
        BuildHeavyBar(hud);
        BuildReloadBar(hud);
        Transform? plate = hud.Find("TopRight/SwapContainer/BtnChange");
        if (plate is not null) BuildWeaponCounts(plate);
        BuildFeedback(hud);
        ui.guideAudio = ui.AddComponent<AudioSource>();
    }

    /// <summary>Level badge and HP bar in one dark frame under the pause button (clear of its key hint).</summary>
    private static void BuildBloodBar(Transform topLeft)
    {
        const float y = -106f;
        UIFactory.Frame(topLeft, "BloodBarBg", 204f, 46f, "panel_dark", depth: 1).At(110f, y);
        UIFactory.Frame(topLeft, "LevelBadge", 36f, 36f, "panel_light", depth: 2).At(30f, y);
        UIFactory.Sprite(topLeft, "BloodTrack", "bar_track", BloodBarTrackWidth, 20f, depth: 2).At(BloodBarX, y + 6f).Type = UISpriteType.Sliced;

        UIPanel clip = UIFactory.Panel(topLeft, "Scroll View", PanelDepth + 1, BloodBarX, y + 6f);
        clip.Clipping = UIClipping.Clip;
        clip.ClipRegion = new Vector4(0f, 0f, MainUI.BLOOD_W, MainUI.BLOOD_H);
        // The window only holds the bar: it never scrolls.
        clip.AddComponent<UIScrollView>().Enabled = false;
        UIFactory.Sprite(clip.Transform, "Blood", "bar_red", MainUI.BLOOD_W, MainUI.BLOOD_H, depth: 0).Type = UISpriteType.Sliced;

        GameObject info = UIFactory.Child(topLeft, "BloodBarInfo");
        UILabel lv = UIFactory.Label(info.Transform, "LvCaption", "Lv", UITheme.SmallSize - 5f, UITheme.TextDim, depth: 4).At(30f, y + 10f);
        lv.SupportEncoding = false;
        UILabel level = UIFactory.Label(info.Transform, "LevelLabel", "1", UITheme.BodySize - 2f, UITheme.Amber, depth: 4).At(30f, y - 4f);
        level.Effect = UILabelEffect.Outline;
        level.SupportEncoding = false;
        UILabel hp = UIFactory.Label(info.Transform, "BloodLabel", "", UITheme.SmallSize - 2f, UITheme.TextColor, depth: 4).At(BloodBarX, y - 12f);
        hp.Effect = UILabelEffect.Outline;
        hp.SupportEncoding = false;
    }

    private const float BloodBarX = 128f;
    private const float BloodBarTrackWidth = MainUI.BLOOD_W + 6f;

    /// <summary>"time/TimerLabel" on a dark plate beside the pause button; it pulses in the last seconds.</summary>
    private static void BuildTimer(Transform hud)
    {
        Transform time = UIFactory.Anchor(hud, "time", UIPivot.TopLeft).Transform;
        UIFactory.Frame(time, "Bg", 100f, 34f, "panel_dark", depth: 1).At(134f, -36f);
        UILabel label = UIFactory.Label(time, "TimerLabel", "00:00", UITheme.BodySize + 2f, UITheme.TextColor, depth: 3).At(134f, -36f);
        label.Effect = UILabelEffect.Outline;
        TweenScale pulse = label.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.25f, 1.25f, 1f);
        pulse.Duration = 0.5f;
        pulse.Style = TweenStyle.PingPong;
        pulse.IgnoreTimeScale = false;
        pulse.Enabled = false;
    }

    /// <summary>"CountDown": the heavy weapon's time, an amber bar at the top centre with its name and seconds.</summary>
    private static void BuildHeavyBar(Transform hud)
    {
        UIProgressBar bar = UIFactory.ProgressBar(hud, "CountDown", 220f, 14f, 1f, "bar_amber", depth: 2);
        UILabel caption = UIFactory.Label(bar.Transform, "Caption", "火力压制", UITheme.SmallSize - 1f, UITheme.Amber, depth: 4).At(-150f, 0f);
        caption.Effect = UILabelEffect.Outline;
        UILabel seconds = UIFactory.Label(bar.Transform, "Label", "", UITheme.SmallSize, UITheme.TextColor, depth: 4).At(132f, 0f);
        seconds.Effect = UILabelEffect.Outline;
        seconds.SupportEncoding = false;
        UIAnchor pin = bar.AddComponent<UIAnchor>();
        pin.Side = UIPivot.Top;
        pin.Offset = new Vector2(10f, -30f);
        pin.Apply();
        bar.GameObject.SetActive(false);
    }

    /// <summary>"SpringTime": the reload's progress under the crosshair, its seconds on a small plate "Sprite".</summary>
    private static void BuildReloadBar(Transform hud)
    {
        UIProgressBar bar = UIFactory.ProgressBar(hud, "SpringTime", 150f, 12f, 1f, "bar_blue", depth: 2);
        bar.At(0f, -62f);
        UIFactory.Label(bar.Transform, "Caption", "换弹", UITheme.SmallSize - 2f, UITheme.TextColor, depth: 4).At(-100f, 0f).Effect = UILabelEffect.Outline;
        UISprite plate = UIFactory.Frame(bar.Transform, "Sprite", 46f, 22f, "panel_dark", depth: 3).At(102f, 0f);
        UILabel seconds = UIFactory.Label(plate.Transform, "Label", "", UITheme.SmallSize - 1f, UITheme.TextColor, depth: 4);
        seconds.SupportEncoding = false;
        bar.GameObject.SetActive(false);
    }

    /// <summary>The magazine at the front plate's lower right, the spare magazines at its lower left.</summary>
    private static void BuildWeaponCounts(Transform plate)
    {
        UILabel bullets = UIFactory.Label(plate, "BulletLabel", "", UITheme.SmallSize, UITheme.Amber, depth: 5).At(40f, -17f);
        bullets.Effect = UILabelEffect.Outline;
        bullets.SupportEncoding = false;
        UILabel boxes = UIFactory.Label(plate, "BoxLabel", "", UITheme.SmallSize - 2f, UITheme.TextColor, depth: 5).At(-46f, -17f);
        boxes.Effect = UILabelEffect.Outline;
        boxes.SupportEncoding = false;
    }

    private static void BuildFeedback(Transform hud)
    {
        BuildSplash(hud);
        BuildHurtDirs(hud);
        BuildWarning(hud);
        BuildDoubleHit(hud);
    }

    /// <summary>"Uniform/Sprite": the head-shot blood splash, waiting off screen with its fade wound back.</summary>
    private static void BuildSplash(Transform hud)
    {
        GameObject holder = UIFactory.Child(hud, "Uniform");
        UISprite splash = UIFactory.Sprite(holder.Transform, "Sprite", "blood_splash", 880f, 520f, depth: 0);
        splash.Transform.LocalPosition = new Vector3(WarningUI.SplashParkX, 0f, 0f);
        TweenAlpha fade = splash.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 1.2f;
        fade.IgnoreTimeScale = false;
        fade.Enabled = false;
    }

    /// <summary>"HurtDirUI": eight red chevrons around the crosshair, each pointing out towards its side.</summary>
    private static void BuildHurtDirs(Transform hud)
    {
        GameObject holder = UIFactory.Child(hud, "HurtDirUI");
        List<GameObject?> dirs = new();
        for (int i = 0; i < HurtDirUI.DirCount; i++)
        {
            float a = HurtDirAngles[i] * MathUtil.Deg2Rad;
            UISprite mark = UIFactory.Sprite(holder.Transform, "Dir" + i, "hurt_dir", 72f, 34f, depth: 1)
                .At(MathF.Cos(a) * HurtDirRadius.X, MathF.Sin(a) * HurtDirRadius.Y);
            mark.Transform.LocalRotation = MathUtil.Euler(0f, 0f, HurtDirAngles[i] - 90f);
            mark.GameObject.SetActive(false);
            dirs.Add(mark.GameObject);
        }
        holder.AddComponent<HurtDirUI>().dirs = dirs;
    }

    /// <summary>"WarningUI" over the crosshair: its icon, the skull "Bao/Kulou" and the burst "Sprite" behind it.</summary>
    private static void BuildWarning(Transform hud)
    {
        UISprite icon = UIFactory.Sprite(hud, "WarningUI", WarningUI.BodyShotIcon, 56f, 56f, depth: 4).At(0f, 118f);
        icon.Alpha = 0f;
        UISprite burst = UIFactory.Sprite(icon.Transform, "Sprite", "kuang", 96f, 96f, depth: 3);
        burst.Color = new Color(1f, 0.25f, 0.2f, 0.8f);
        burst.GameObject.SetActive(false);
        GameObject bao = UIFactory.Child(icon.Transform, "Bao");
        UIFactory.Sprite(bao.Transform, "Kulou", WarningUI.HeadShotIcon, 72f, 72f, depth: 5);
        bao.SetActive(false);
        icon.AddComponent<BehaviorTree>().ExternalTree = WarningTree;
        icon.AddComponent<WarningUI>();
    }

    /// <summary>"DoubleHitUI": the kill streak on a plate that slides in from the left edge.</summary>
    private static void BuildDoubleHit(Transform hud)
    {
        GameObject holder = UIFactory.Child(hud, "DoubleHitUI", DoubleHitUI.HiddenPosition.X, DoubleHitUI.HiddenPosition.Y);
        UIFactory.Frame(holder.Transform, "Bg", 128f, 60f, "panel_dark", depth: 1);
        UILabel count = UIFactory.Label(holder.Transform, "Label", "0", UITheme.HugeSize, UITheme.Amber, depth: 3).At(-24f, 2f);
        count.Effect = UILabelEffect.Outline;
        count.SupportEncoding = false;
        UIFactory.Label(holder.Transform, "Caption", "连杀", UITheme.BodySize, UITheme.TextColor, depth: 3).At(32f, -2f).Effect = UILabelEffect.Outline;
        holder.AddComponent<BehaviorTree>().ExternalTree = DoubleHitTree;
        holder.AddComponent<DoubleHitUI>();
    }

    /// <summary>"CountDownUI" beside the HUD: the three seconds of a held grenade as an emptying circle, hidden until then.</summary>
    public static CountDownUI BuildGrenadeCountDown(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "CountDownUI", PanelDepth + 2, 0f, 70f);
        Transform t = panel.Transform;
        UIFactory.Sprite(t, "Back", "timeCircle3", 92f, 92f, depth: 0).Alpha = 0.25f;
        UISprite circle = UIFactory.Sprite(t, "timeCircle3", "timeCircle3", 92f, 92f, depth: 1);
        circle.Type = UISpriteType.Filled;
        circle.FillDirection = UIFillDirection.Radial360;
        UILabel label = UIFactory.Label(t, "TimeCircleLabel", "3.0", UITheme.TitleSize, UITheme.TextColor, depth: 2);
        label.Effect = UILabelEffect.Outline;
        label.SupportEncoding = false;
        CountDownUI ui = panel.AddComponent<CountDownUI>();
        panel.GameObject.SetActive(false);
        return ui;
    }
}
