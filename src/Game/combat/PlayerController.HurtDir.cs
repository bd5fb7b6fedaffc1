using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>The hero's hits reach the HUD: the side the attacker stands on, or every side for a blow from all around.</summary>
public sealed partial class PlayerController
{
    /// <summary>
    /// Tells the HUD where the attacker of a hit stands: its screen position through
    /// <paramref name="cam"/> less the screen centre (halves rounded down to whole pixels). An attacker
    /// behind the camera projects mirrored through the centre, so its position is turned back to its own side.
    /// </summary>
    private static void ReportAttacker(GameObject? sender, Camera? cam)
    {
        if (!EngineObject.Alive(sender) || !EngineObject.Alive(cam)) return;
        MainUI? hud = Hud;
        if (hud is null) return;
        hud.AttackerDirUpdate(AttackerScreenOffset(cam, sender.Transform.Position));
    }

    /// <summary>The attacker's place on screen from the centre, in pixels with y up.</summary>
    public static Vector2 AttackerScreenOffset(Camera cam, Vector3 attacker)
    {
        Vector3 s = cam.WorldToScreenPoint(attacker);
        Vector2 pos = new(s.X - Screen.Width / 2, s.Y - Screen.Height / 2);
        return s.Z < 0f ? -pos : pos;
    }

    /// <summary>The third-person camera's view (the attacker of a shot or a plain explosion).</summary>
    private static Camera? ThirdPersonCamera
    {
        get
        {
            GameCamera? tp = GameSystem.instance?.TPCamera;
            return EngineObject.Alive(tp) ? tp.CameraBase : null;
        }
    }

    /// <summary>A blow from all around: every hurt-direction mark lights.</summary>
    private static void ShowAllHurtDirs()
    {
        HurtDirUI? marks = Hud?.hurtDirUI;
        if (marks is not null && marks) marks.ShowAllDir();
    }

    private static MainUI? Hud
    {
        get
        {
            MainUI? hud = UIControl.instance?.mainUI;
            if (!EngineObject.Alive(hud)) hud = MainUI._instance;
            return EngineObject.Alive(hud) ? hud : null;
        }
    }
}
