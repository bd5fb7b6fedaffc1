using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// "map1" played by a marksman: once the battle is up the hero stands, takes two head shots at the
/// nearest standing enemies, throws a grenade, calls the airstrike and fires its heavy weapon, then
/// takes head shots one kill after another, so a window run shows every weapon kind, rounds in flight, blasts
/// and falling bodies without anyone at the mouse (the kill camera waits for the wave's last kill). It plays with one grenade and one airstrike
/// of its own; the save is not touched beyond what a battle itself does.
/// </summary>
public sealed class MarksmanScene : IDevScene
{
    public string SceneName => "Marksman";

    public void Build(Scene scene)
    {
        BattleLayout? layout = DevLayouts.Read("map1");
        if (layout is null) return;
        BattleSceneBuilder.Build(layout);
        new GameObject("Marksman").AddComponent<Marksman>();
    }

    /// <summary>
    /// Plays the weapon kinds in turn on the nearest living enemy: two head shots with the held rifle, a
    /// grenade thrown at him, the airstrike's heavy weapon for its time, then head shots one kill after another.
    /// </summary>
    public sealed class Marksman : Component
    {
        private enum Step
        {
            Stand,
            FirstShots,
            TakeGrenade,
            Throw,
            Airstrike,
            Shoot,
        }

        /// <summary>Head shots before the grenade.</summary>
        public const int FirstShots = 2;

        private Step step;
        private int settle;
        private int shots;
        private int turning;

        protected internal override void Update()
        {
            PlayerController? hero = PlayerController.instance;
            if (hero is null || !hero || !hero.canIntractiveUI || GameConst.IsActionCameraInAction) return;
            WeaponCtrl? weapons = hero.m_tree?.FindTask<WeaponCtrl>();
            // The HUD fills the battle's item counts from the save when it binds: play after that.
            if (weapons is null || hero.properties is null || MainUI._instance is not { isInit: true }) return;
            if (settle-- > 0) return;
            Hit_Head? head = NearestHead(hero.Transform.Position);
            switch (step)
            {
                case Step.Stand:
                    hero.AttackPressHandler();
                    hero.AttackReleaseHandler();
                    step = Step.FirstShots;
                    settle = 30;
                    return;
                case Step.FirstShots:
                    if (head is null || !Aim(head, weapons, needHit: true)) return;
                    hero.AttackPressHandler();
                    hero.AttackReleaseHandler();
                    if (++shots >= FirstShots) step = Step.TakeGrenade;
                    settle = (int)((weapons.CurrentSelectedWeapon?.ShootTimeout ?? 1f) * 30f) + 15;
                    return;
                case Step.TakeGrenade:
                    // One grenade and one airstrike for the battle only, as a purchase would give them.
                    hero.properties.shoulei = Math.Max(hero.properties.shoulei, 1f);
                    hero.properties.kongxi = Math.Max(hero.properties.kongxi, 1f);
                    hero.HoldingGrenade();
                    step = Step.Throw;
                    settle = 10;
                    return;
                case Step.Throw:
                    // The view turns onto him for a moment, then the grenade goes.
                    if (head is null) return;
                    Aim(head, weapons, needHit: false);
                    if (++turning < 20) return;
                    hero.AttackPressHandler();
                    hero.AttackReleaseHandler();
                    step = Step.Airstrike;
                    settle = 75;
                    return;
                case Step.Airstrike:
                    hero.KongXi();
                    step = Step.Shoot;
                    settle = 20;
                    return;
                default:
                    if (head is null || !Aim(head, weapons, needHit: true)) return;
                    hero.AttackPressHandler();
                    if (!hero.IsHeavyWeapon) hero.AttackReleaseHandler();
                    // The next shot waits for the weapon's interval and the view to settle.
                    settle = hero.IsHeavyWeapon ? 6 : (int)((weapons.CurrentSelectedWeapon?.ShootTimeout ?? 1f) * 30f) + 15;
                    return;
            }
        }

        /// <summary>Turns the view onto the head; true once the crosshair is on it (or close enough for a throw).</summary>
        private static bool Aim(Hit_Head head, WeaponCtrl weapons, bool needHit)
        {
            Physics.SyncTransforms();
            PlayerCamera.instance?.FocusCameraToTarget(Centre(head), true);
            return !needHit || ReferenceEquals(weapons.bulletHiter, head) || weapons.bulletHiter?.DamageCtrl == head.DamageCtrl;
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
