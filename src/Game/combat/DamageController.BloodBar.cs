using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class DamageController
{
    public bool isBloodBarShow;

    /// <summary>Game time at which the bar hides.</summary>
    public float bloodBarTimer;

    public GameObject? curBloodBar;

    /// <summary>The bar's fill sprite: the first filled sprite under the bar.</summary>
    public UISprite? bloodAnimBar;

    private UIFollowTarget? barFollow;

    /// <summary>The battle camera when it is the main one; scripted and kill cameras hide every bar.</summary>
    private static Camera? MainBattleCamera
    {
        get
        {
            GameCamera? current = GameSystem.instance?.CurrentCamera;
            Camera? cam = EngineObject.Alive(current) ? current.CameraBase : null;
            return EngineObject.Alive(cam) && cam.GameObject.Tag == "MainCamera" ? cam : null;
        }
    }

    /// <summary>Shows the floating bar over the soldier's head for <see cref="BloodBarDelay"/> seconds more.</summary>
    public void ShowBloodBar()
    {
        if (IsDeadNow || !isInit || !EngineObject.Alive(BloodBar) || !EngineObject.Alive(HDText)) return;
        if (BloodBarLocalPos is null || !EngineObject.Alive(BloodBarLocalPos.GameObject)) return;
        Camera? cam = MainBattleCamera;
        if (cam is null) return;
        bloodBarTimer = Time.GameTime + BloodBarDelay;
        if (isBloodBarShow) return;
        if (!EngineObject.Alive(curBloodBar))
        {
            curBloodBar = Spawner.Spawn(BloodBar);
            if (curBloodBar is null) return;
            MainUI? hud = UIControl.instance?.mainUI;
            if (EngineObject.Alive(hud)) curBloodBar.Transform.SetParent(hud.Transform, false);
            curBloodBar.Transform.LocalScale = System.Numerics.Vector3.One;
            barFollow = curBloodBar.GetComponent<UIFollowTarget>() ?? curBloodBar.AddComponent<UIFollowTarget>();
            bloodAnimBar = null;
        }
        if (bloodAnimBar is null)
        {
            UILabel? label = curBloodBar.GetComponentInChildren<UILabel>(true);
            if (label is not null) label.Text = properties?.name ?? "";
            bloodAnimBar = FirstFilledSprite(curBloodBar);
        }
        if (barFollow is not null)
        {
            barFollow.Target = BloodBarLocalPos;
            barFollow.GameCamera = cam;
        }
        curBloodBar.SetActive(true);
        isBloodBarShow = true;
    }

    public void HideBloodBar()
    {
        if (!EngineObject.Alive(curBloodBar)) return;
        curBloodBar.SetActive(false);
        isBloodBarShow = false;
    }

    /// <summary>
    /// The bar hides after its delay or under another camera; its fill follows the hit points. Behind the
    /// camera its follower keeps it off screen.
    /// </summary>
    protected override void LateUpdate()
    {
        dmg_part1?.FrameStep();
        if (!isBloodBarShow || !EngineObject.Alive(curBloodBar)) return;
        if (Time.GameTime >= bloodBarTimer || MainBattleCamera is null)
        {
            HideBloodBar();
            return;
        }
        AvatarProperties? p = properties;
        if (p is not null) SetFill(p.maxHp > 0f ? p.hp / p.maxHp : 0f);
    }

    /// <summary>The fill stays between empty and full whatever the hit points say.</summary>
    private void SetFill(float fraction)
    {
        if (bloodAnimBar is null) return;
        float f = fraction > 0f ? MathF.Min(1f, fraction) : 0f;
        if (bloodAnimBar.FillAmount != f) bloodAnimBar.FillAmount = f;
    }

    private void DestroyBloodBar()
    {
        if (EngineObject.Alive(curBloodBar)) EngineObject.Destroy(curBloodBar);
        curBloodBar = null;
        bloodAnimBar = null;
        barFollow = null;
        isBloodBarShow = false;
    }

    private static UISprite? FirstFilledSprite(GameObject bar)
    {
        List<UISprite> sprites = new();
        bar.GetComponentsInChildren(sprites, true);
        foreach (UISprite s in sprites)
        {
            if (s.Type == UISpriteType.Filled) return s;
        }
        return sprites.Count > 0 ? sprites[0] : null;
    }
}
