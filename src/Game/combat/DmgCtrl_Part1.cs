using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The receiver's feedback companion: the body-shot notice and the kill streak.
/// Does nothing while <see cref="isEnabled"/> is off.
/// </summary>
public sealed class DmgCtrl_Part1
{
    public bool isEnabled = true;
    public readonly DamageController _ctrl;
    public readonly AvatarController? thisnuber;

    public DmgCtrl_Part1(DamageController ctrl)
    {
        _ctrl = ctrl;
        thisnuber = ctrl.GetComponent<AvatarController>();
    }

    /// <summary>After an applied hit: the body-shot notice when it killed.</summary>
    public void ReciveDamage(DamageConfig dmg)
    {
        if (!isEnabled) return;
        if (_ctrl.properties is not null && _ctrl.properties.isDead) BattleGlobals.IsBodyShotShow = true;
    }

    /// <summary>
    /// Once the HUD is up, a living soldier beyond the left or right edge of the battle view reports it, so
    /// the HUD's edge marker on that side shows. A soldier behind the camera is placed by its own side.
    /// </summary>
    public void FrameStep()
    {
        if (!isEnabled) return;
        MainUI? hud = MainUI._instance;
        if (hud is null || !hud || !hud.isInit) return;
        AvatarProperties? p = _ctrl.properties;
        if (p is null || p.isDead || !_ctrl.GameObject.ActiveInHierarchy) return;
        GameCamera? view = GameSystem.instance?.CurrentCamera;
        Velmora.Platform.Rendering.Camera? cam = EngineObject.Alive(view) ? view.CameraBase : null;
        if (!EngineObject.Alive(cam)) return;
        System.Numerics.Vector3 s = cam.WorldToScreenPoint(_ctrl.Transform.Position);
        int half = Screen.Width / 2;
        float x = s.X - half;
        if (s.Z < 0f) x = -x;
        if (x > half) hud.OnHumRight();
        else if (x < -half) hud.OnHumLeft();
    }

    /// <summary>Every death adds one to the kill streak the HUD shows.</summary>
    public void DeadMe()
    {
        if (!isEnabled) return;
        BattleGlobals.DoubleHitCount += 1;
    }
}
