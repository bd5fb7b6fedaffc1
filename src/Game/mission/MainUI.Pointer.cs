using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's screen mapping of world points (the weak-point marker, the pointer arrow) and the tank hint
/// of map 1 wave 3: while the hero aims, the arrow swings towards the tank (event object 0) and the marker
/// sits on it; away from it the guide line says to destroy every enemy and goes two seconds later.
/// </summary>
public partial class MainUI
{
    public const string TankHintText = "Aim at the tank to shoot, destroy the tank,\n detonate the troop carrier.";
    public const string DestroyAllText = "Destroy all enemies";

    /// <summary>Seconds the "destroy all" line stays before its box goes.</summary>
    public const float DestroyAllLinger = 2f;

    /// <summary>The pointer arrow (its holder turns; at rest the arrow points down).</summary>
    public GameObject? pointAt0;

    /// <summary>Within this distance (UI world units) of its target the arrow hides.</summary>
    public float distanceAim = 0.2f;

    /// <summary>A scripted moment holds the arrow's aim check off.</summary>
    public bool isX;

    /// <summary>Seconds the objective line has shown.</summary>
    public float timeXiao;

    private static bool IsTankHintLevel => GameConst.showMapIndex == 1 && GameConst.showWaveIndex == 3;

    /// <summary>The HUD position (UI world, z 0) of a world point seen by the battle's current camera.</summary>
    public Vector3 WorldToUITarget(Vector3 point)
    {
        Camera? cam = BattleViewCamera();
        if (cam is null) return Vector3.Zero;
        Vector3 s = cam.WorldToScreenPoint(point);
        Vector3 ui = UIWorld(s);
        return new Vector3(ui.X, ui.Y, 0f);
    }

    /// <summary>
    /// The arrow's turn (degrees about the screen's forward axis) towards a world point; near the point
    /// while aiming the arrow hides (the first wave's voice 3 says the target is found), away from it it shows.
    /// </summary>
    public float WorldToUI(Vector3 point)
    {
        Camera? cam = Camera.Main ?? BattleViewCamera();
        if (cam is null || pointAt0 is null || !pointAt0) return 0f;
        Vector3 u = UIWorld(cam.WorldToScreenPoint(point)) + new Vector3(0f, 0.15f, 0f);
        Vector3 at = pointAt0.Transform.Position;
        float dx = u.X - at.X;
        float dy = u.Y - at.Y;
        float angle = dx == 0f ? 0f : MathF.Atan(dy / dx) * 57.29578f;
        angle += dx >= 0f ? 90f : -90f;
        bool aiming = playerCtrl is not null && playerCtrl && playerCtrl.IsAimAnimor;
        bool lookLine = textT is not null && textT.Text == "Slide the screen to move the sight,\n look for the sniper.";
        if ((!isX && aiming) || lookLine)
        {
            if (pointAt0.ActiveSelf && MathF.Abs(dy) < distanceAim && MathF.Abs(dx) < distanceAim)
            {
                pointAt0.SetActive(false);
                if (NowSound != 3 && GameConst.showWaveIndex == 1)
                {
                    NowSound = 3;
                    GuidePlaySound();
                }
            }
            if (MathF.Abs(dy) > distanceAim || MathF.Abs(dx) > distanceAim) pointAt0.SetActive(true);
        }
        return angle;
    }

    private static Camera? BattleViewCamera()
    {
        GameCamera? gc = GameSystem.instance?.CurrentCamera;
        Camera? cam = gc is not null && gc ? gc.CameraBase : null;
        return cam is not null && cam ? cam : null;
    }

    private static Vector3 UIWorld(Vector3 screen)
    {
        UICamera? ui = UICamera.Current;
        return ui is not null ? ui.ScreenToWorldPoint(screen) : UICamera.ScreenToWorld(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The tank hint, every frame of map 1 wave 3 launched from the hub before its first star.</summary>
    [MessageHandler]
    public void Ondetonate()
    {
        GameObject? box = textT?.Transform.Parent?.GameObject;
        if (textT is not null && textT.Text == DestroyAllText && box is not null && box.ActiveSelf)
        {
            timeXiao += Time.DeltaTime;
            if (timeXiao > DestroyAllLinger) box.SetActive(false);
        }
        GameObject? tank = objt.Length > 0 ? objt[0] : null;
        AvatarProperties? tankHp = EngineObject.Alive(tank) ? tank.GetComponent<AvatarProperties>() : null;
        bool aiming = PLayerAnim is not null && PLayerAnim && PLayerAnim.HasParameter("Aim") && PLayerAnim.GetBool("Aim");
        GameObject? marker = EngineObject.Alive(aimTragt) ? aimTragt : null;
        if (pointAt0 is not null && pointAt0 && tankHp is not null && tankHp.hp > 0f && aiming)
        {
            pointAt0.SetActive(true);
            marker?.SetActive(true);
            timeXiao = 0f;
            box?.SetActive(true);
            if (textT is not null) textT.Text = TankHintText;
            float turn = WorldToUI(tank!.Transform.Position);
            pointAt0.Transform.LocalRotation = MathUtil.Euler(0f, 0f, turn);
        }
        else
        {
            if (textT is not null) textT.Text = DestroyAllText;
            pointAt0?.SetActive(false);
            marker?.SetActive(false);
        }
        if (marker is null || !marker.ActiveSelf || tank is null) return;
        marker.Transform.Position = WorldToUITarget(tank.Transform.Position);
        marker.Transform.LocalPosition += new Vector3(0f, 40f, 0f);
        distanceAim = 0.5f;
        AvatarProperties? hero = HeroProperties;
        WeaponConfig? held = hero?.CurrentSelectedWeapon;
        if (HeldBulletType == BulletType.Type.Sniper && held is not null && held.WeaponDataId != DualWeaponId)
        {
            distanceAim = 1.5f;
            marker.Transform.LocalPosition += new Vector3(0f, 100f, 0f);
        }
    }
}
