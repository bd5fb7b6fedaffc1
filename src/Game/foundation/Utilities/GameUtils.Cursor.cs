using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Game;

public static partial class GameUtils
{
    /// <summary>How near (in the shifted screen units) an enemy must come to the cursor to be picked.</summary>
    public const float CursorPickRange = 20f;

    /// <summary>The camera that films the battle; the battle camera sets it, the main camera stands in otherwise.</summary>
    public static Camera? BattleCamera;

    /// <summary>The battle UI's root widget; the battle UI sets it, the first UI root stands in otherwise.</summary>
    public static UIRoot? BattleUIRoot;

    /// <summary>
    /// The living enemy of "AllEnemies" whose screen point, shifted towards the crosshair, comes
    /// nearest to <paramref name="pos"/>, or null when none is within <see cref="CursorPickRange"/>.
    /// </summary>
    public static GameObject? GetMostNearEnemyByCursor(Vector3 pos)
    {
        IReadOnlyList<GameObject?> enemies = Globals.GetObjectList("AllEnemies");
        if (enemies.Count == 0) return null;
        Camera? cam = EngineObject.Alive(BattleCamera) ? BattleCamera : Camera.Main;
        if (cam is null) return null;
        Camera main = Camera.Main ?? cam;
        UIRoot? root = EngineObject.Alive(BattleUIRoot) ? BattleUIRoot : UIRoot.First;
        float ratio = root is null ? 1f : root.ActiveHeight / (float)Math.Max(1, Screen.Height);
        if (!(ratio > 0f)) ratio = 1f;
        float shiftX = -(Screen.Width / 2) + -20f / ratio;
        float shiftY = -(Screen.Height / 2) + main.FieldOfView * 0.125f / ratio;
        GameObject? best = null;
        float bestDistance = 0f;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject? enemy = enemies[i];
            if (!EngineObject.Alive(enemy)) continue;
            Vector3 p = cam.WorldToScreenPoint(enemy!.Transform.Position);
            // Behind the camera the projection mirrors onto the screen; such an enemy is not under the cursor.
            if (p.Z <= 0f) continue;
            float d = Vector3.Distance(pos, new Vector3(p.X + shiftX, p.Y + shiftY, 0f));
            if ((best is null && d < CursorPickRange) || (best is not null && d < bestDistance))
            {
                best = enemy;
                bestDistance = d;
                Log.Info("remain.." + d.ToString(CultureInfo.InvariantCulture));
            }
        }
        return best;
    }
}
