using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// "map1" played by a marksman: once the battle is up the hero stands, turns onto the head of the
/// nearest standing enemy and fires, one kill after another, so a window run shows shots in flight,
/// the kill camera and falling bodies without anyone at the mouse. The save is not touched beyond
/// what a battle itself does.
/// </summary>
public sealed class MarksmanScene : IDevScene
{
    public string SceneName => "Marksman";

    public void Build(Scene scene)
    {
        string file = BattleLayoutReader.ContentPathFor("map1");
        BattleLayout? layout = BattleLayoutReader.Read("map1", Resources.LoadText(file), out IReadOnlyList<string> errors);
        if (layout is null)
        {
            Log.Error("marksman: the map1 layout is broken: " + string.Join(" | ", errors));
            return;
        }
        BattleSceneBuilder.Build(layout);
        new GameObject("Marksman").AddComponent<Marksman>();
    }

    /// <summary>Aims at the nearest living enemy's head and fires once the crosshair is on it.</summary>
    public sealed class Marksman : Component
    {
        private int settle;
        private bool stood;

        protected internal override void Update()
        {
            PlayerController? hero = PlayerController.instance;
            if (hero is null || !hero || !hero.canIntractiveUI || GameConst.IsActionCameraInAction) return;
            WeaponCtrl? weapons = hero.m_tree?.FindTask<WeaponCtrl>();
            if (weapons is null) return;
            if (!stood)
            {
                hero.AttackPressHandler();
                hero.AttackReleaseHandler();
                stood = true;
                settle = 30;
                return;
            }
            if (settle-- > 0) return;
            Hit_Head? head = NearestHead(hero.Transform.Position);
            if (head is null) return;
            Physics.SyncTransforms();
            PlayerCamera.instance?.FocusCameraToTarget(Centre(head), true);
            if (!ReferenceEquals(weapons.bulletHiter, head)) return;
            hero.AttackPressHandler();
            hero.AttackReleaseHandler();
            // The next shot waits for the weapon's interval and the view to settle.
            settle = (int)((weapons.CurrentSelectedWeapon?.ShootTimeout ?? 1f) * 30f) + 15;
        }

        private static Hit_Head? NearestHead(Vector3 from)
        {
            Hit_Head? best = null;
            float bestD = float.MaxValue;
            foreach (Hit_Head h in GameObject.FindObjectsOfType<Hit_Head>())
            {
                AvatarProperties? p = h.DamageCtrl?.properties;
                if (p is null || !p.IsEnemy || p.isDead) continue;
                float d = Vector3.Distance(from, h.Transform.Position);
                if (d < bestD)
                {
                    bestD = d;
                    best = h;
                }
            }
            return best;
        }

        private static Vector3 Centre(BulletHitZone zone)
        {
            Collider? c = zone.GameObject.GetComponent<Collider>();
            return c is not null ? c.Bounds.Center : zone.Transform.Position;
        }
    }
}
