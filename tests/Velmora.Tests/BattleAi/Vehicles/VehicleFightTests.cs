using System.Globalization;
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;
using Velmora.Tests.HubLevels;
using Velmora.Tests.Mission;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.BattleAi.Vehicles;

/// <summary>
/// Vehicles fought to their end in chapter levels started from the level map as a player starts them:
/// the drone a carrier sends off, and the tank of the snowy base. The hero stands aiming and fires as the
/// HUD fires; each kill is announced, leaves the lists and counts, and the wreck goes up in a blast.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class VehicleFightTests
{
    /// <summary>The level started from the level map (its page, the level, start, challenge), the story tapped through, the hero up and aiming; both starters at <paramref name="stars"/>.</summary>
    internal static (LevelHub hub, FiringRange range) Launch(int level, int stars = 5)
    {
        LevelHub hub = LevelHub.Start(normalMark: level, hardMark: 1, save: () =>
        {
            Prefs.SetInt("UseWeapon1", 1);
            Prefs.SetInt("UseWeapon2", 9);
            Prefs.SetInt("1Weapon7", 1);
            Prefs.SetInt("9Weapon7", 1);
            // Rifle 6 owned too, so no level here stops the fight with its weapon try-out offer.
            Prefs.SetInt("6Weapon7", 1);
            Prefs.SetInt("WeaponStar0", stars);
            Prefs.SetInt("WeaponStar8", stars);
        });
        HeadlessHost host = hub.Host;
        host.ClickPath("UI/MainInf/MS/JQ");
        host.Step(3);
        string chapter = ((level - 1) / 6 + 1).ToString(CultureInfo.InvariantCulture);
        host.ClickPath("UI/Levels/GK/Map/Bg" + chapter + "/GK" + level.ToString(CultureInfo.InvariantCulture));
        host.Step();
        host.ClickPath("UI/Levels/GK/right/Start");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 400);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 300);
        StoryTaps.TapThrough(host);
        PlayerController hero = PlayerController.instance!;
        host.StepUntil(() => hero.canIntractiveUI, 600);
        hero.AttackPressHandler();
        hero.AttackReleaseHandler();
        host.StepUntil(() => hero.m_tree!.GetVariableValue<bool>("IsAim"), 60);
        FiringRange range = new() { Host = host, Hero = hero, Weapons = hero.m_tree!.FindTask<WeaponCtrl>()! };
        range.Held.Accuracy = 0;
        return (hub, range);
    }

    /// <summary>Turns the view onto the vehicle until the crosshair is on any of its zones; false when it never gets there.</summary>
    private static bool AimAtVehicle(FiringRange r, DamageController receiver)
    {
        List<Hit_Body> zones = new();
        receiver.GameObject.GetComponentsInChildren(zones);
        for (int i = 0; i < 60; i++)
        {
            if (ReferenceEquals(r.Weapons.bulletHiter?.DamageCtrl, receiver)) return true;
            Hit_Body zone = zones[i / 20 % zones.Count];
            PhysicsApi.SyncTransforms();
            PlayerCamera.instance!.FocusCameraToTarget(BulletRange.Soldier.Centre(zone), true);
            r.Host.Step(1);
        }
        return ReferenceEquals(r.Weapons.bulletHiter?.DamageCtrl, receiver);
    }

    /// <summary>Fires at the vehicle until it falls (or the shots run out), reloading when the magazine is empty.</summary>
    private static void ShootDown(FiringRange r, DamageController receiver, int shots)
    {
        AvatarProperties target = receiver.properties!;
        for (int i = 0; i < shots && !target.isDead; i++)
        {
            if (r.Weapons.CurrentSelectedWeapon is { BulletsLeft: <= 0 })
            {
                r.Hero.ReloadWeaponHandler();
                r.Host.StepUntil(() => r.Weapons.CurrentSelectedWeapon is { BulletsLeft: > 0 }, 150);
            }
            Assert.True(AimAtVehicle(r, receiver), $"the crosshair never reached {receiver.GameObject.Name}; it shows {r.Weapons.currentHit.Collider?.GameObject.Name ?? "nothing"}");
            r.Fire();
            r.Host.Step((int)((r.Held.ShootTimeout + 0.1f) * 30f));
        }
    }

    [Fact]
    public void In_level_8_the_wave_sends_its_helicopter_over_a_plane_point_and_it_drops_its_men_onto_the_wave_points()
    {
        (LevelHub hub, FiringRange r) = Launch(8);
        using LevelHub _ = hub;
        Assert.Equal((2, 2), (GameConst.showMapIndex, GameConst.showWaveIndex));
        r.Hero.properties!.isNoHurt = true;
        WaveManager wave = WaveManager.instance!;
        // The helicopter is the fifth of the wave's own troops: the soldiers before it fall (as if shot) to make room.
        KillerHelicopter? heli = null;
        r.Host.StepUntil(() =>
        {
            heli = GameObject.FindObjectsOfType<KillerHelicopter>().FirstOrDefault(k => k.GameObject.ActiveInHierarchy && k.isInit);
            if (heli is null)
            {
                foreach (EnemyController e in EnemyKit.All(r))
                {
                    if (e.IsInit && e.enemyType < 100) e.GetComponent<DamageController>()!.DeadMe();
                }
            }
            return heli is not null;
        }, 1800);
        Assert.NotNull(heli);
        Assert.Equal(201, heli!.GetComponent<EnemyController>()!.enemyType);
        Assert.Contains(heli.GameObject, BattleGlobals.AllEnemies!);
        int max = BattleGlobals.WaveMaxEnemies;
        // The level introduces its units on their first showing (each introduction holds the battle for up to 10 s).
        r.Host.StepUntil(() => heli.SpawnCount == heli.SpawnEnemies.Count, 2400);
        Assert.Equal(max + 4, BattleGlobals.WaveMaxEnemies);
        // It hovers over one of the wave's plane points.
        Vector3 p = heli.Transform.Position;
        Assert.Contains(wave.EnemySpawnPointsPlane, pt => Vector3.Distance(new Vector3(pt.Position.X, 0f, pt.Position.Z), new Vector3(p.X, 0f, p.Z)) < 1.5f);
        // Its men go for idle points of the wave's own spawn points.
        HashSet<GameObject> idle = new();
        foreach (List<Transform> list in new[] { wave.EnemySpawnPointsCloser, wave.EnemySpawnPointsNear, wave.EnemySpawnPointsFar })
        {
            foreach (Transform pt in list) idle.UnionWith(pt.GameObject.GetComponent<SpawnPointCtrl>()!.IdlePoints);
        }
        List<EnemyController> dropped = EnemyKit.All(r).Where(e => e.enemyType < 100 && e.Transform.Position.Y > 1f).ToList();
        Assert.NotEmpty(dropped);
        foreach (EnemyController e in dropped) Assert.All(e.m_tree!.GetVariableValue<List<GameObject>>(TreeVars.Cubes), c => Assert.Contains(c, idle));
    }

    [Fact]
    public void The_drone_carrier_of_level_12_sends_his_drone_at_the_hero_who_shoots_it_down()
    {
        (LevelHub hub, FiringRange r) = Launch(12);
        using LevelHub _ = hub;
        Assert.Equal((2, 6), (GameConst.showMapIndex, GameConst.showWaveIndex));
        // No one else in the wave hurts him, so the duel runs its course.
        r.Hero.properties!.isNoHurt = true;

        UAVController? drone = null;
        r.Host.StepUntil(() => (drone = GameObject.FindObjectsOfType<UAVController>().FirstOrDefault(u => u.GameObject.ActiveInHierarchy)) is not null, 900);
        Assert.NotNull(drone);
        Assert.Null(drone!.Transform.Parent);
        // It woke with its carrier before the hero existed; its aim is the hero's head, found as it started.
        Assert.Same(r.Hero.Transform.Find(AvatarProperties.AVATAR_HEAD_PATH)!.GameObject, drone.m_tree!.GetVariableValue<GameObject>(TreeVars.LookAtTarget));
        Assert.Contains(drone.GameObject, BattleGlobals.AllEnemies!);
        // It comes within a few metres of him and fires.
        r.Host.StepUntil(() => Vector3.Distance(drone.Transform.Position, r.Hero.Transform.Position) < 14f && !drone.shooter!.CanFire(), 600);
        Assert.True(Vector3.Distance(drone.Transform.Position, r.Hero.Transform.Position) < 14f, "the drone hovers near the hero");

        List<object?> down = new();
        GameConst.EnemyDownActions.Add(o => down.Add(o));
        int deadBefore = BattleGlobals.CurrentEnemyDeadNum;
        ShootDown(r, drone.GetComponent<DamageController>()!, 12);
        Assert.True(drone.properties!.isDead, $"the drone still has {drone.properties.hp} hp");
        Assert.Contains(drone.GameObject, down);
        r.Host.Step(20);
        Assert.DoesNotContain(drone.GameObject, BattleGlobals.AllEnemies!);
        // The drone is no soldier of the wave: its fall does not count towards the wave's end.
        Assert.Equal(deadBefore, BattleGlobals.CurrentEnemyDeadNum - down.Count(o => o is GameObject g && g.GetComponent<EnemyController>() is not null));
        r.Host.StepUntil(() => !EngineObject.Alive(drone) || !drone.GameObject.ActiveInHierarchy, 300);
        Assert.False(EngineObject.Alive(drone) && drone.GameObject.ActiveInHierarchy, "the wreck is cleared");
    }

    [Fact]
    public void The_tank_of_level_14_rolls_in_fires_on_the_hero_and_goes_up_when_he_brings_it_down()
    {
        (LevelHub hub, FiringRange r) = Launch(14);
        using LevelHub _ = hub;
        Assert.Equal((3, 2), (GameConst.showMapIndex, GameConst.showWaveIndex));
        r.Hero.properties!.isNoHurt = true;
        // The wave's tank is the last of its list; it is brought out now at its ground point, as the wave does.
        Assert.True(ArmServicesArry.instance!.TryFind("Tank", out GameObject? template));
        Transform point = WaveManager.instance!.EnemySpawnPointsOther[0];
        GameObject tankObject = GameObject.Instantiate(template, point.Position, point.Rotation);
        tankObject.GetComponent<BehaviorTree>()!.SetVariableValueSafe(TreeVars.Cubes, point.GameObject.GetComponent<SpawnPointCtrl>()!.IdlePoints);
        TankController tank = tankObject.GetComponent<TankController>()!;
        AvatarProperties props = tankObject.GetComponent<AvatarProperties>()!;
        r.Host.StepUntil(() => tank.isInit, 30);
        Assert.Same(r.Hero.Transform.Find(AvatarProperties.AVATAR_SPINE1_PATH)!.GameObject, tank.m_tree!.GetVariableValue<GameObject>(TreeVars.LookAtTarget));
        Assert.Contains(tankObject, BattleGlobals.AllEnemies!);

        // It rolls in to its point (its tracks run) and lays its gun on the hero.
        Transform link = tankObject.FindPath("Tank/TrackL/LinkTop0");
        float linkZ = link.LocalPosition.Z;
        ProjectileShooter gun = tank.Cannon!.Transform.Find(VehicleTemplates.ShooterName)!.GameObject.GetComponent<ProjectileShooter>()!;
        r.Host.StepUntil(() => !gun.CanFire(), 600);
        Assert.False(gun.CanFire(), "the tank never fired");
        Assert.NotEqual(linkZ, link.LocalPosition.Z);
        Vector3 toHero = r.Hero.Transform.Position - tank.Cannon.Transform.Position;
        toHero.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(toHero), tank.Cannon.Transform.Forward) > 0.95f, "the turret is on the hero");

        // A tank worn down to a few rounds' worth falls to the hero's rifle.
        props.hp = 300f;
        List<object?> down = new();
        GameConst.EnemyDownActions.Add(o => down.Add(o));
        int deadBefore = BattleGlobals.CurrentEnemyDeadNum;
        int inScene = BattleGlobals.EnemiesInScene;
        ShootDown(r, tankObject.GetComponent<DamageController>()!, 10);
        Assert.True(props.isDead, $"the tank still has {props.hp} hp");
        Assert.Contains(tankObject, down);
        Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.GameObject.Name == "Fireball");
        r.Host.Step(20);
        Assert.DoesNotContain(tankObject, BattleGlobals.AllEnemies!);
        Assert.Equal(deadBefore + 1, BattleGlobals.CurrentEnemyDeadNum - (down.Count - 1));
        Assert.True(BattleGlobals.EnemiesInScene <= inScene - 1);
        // The kill camera may slow the moment down; the wreck goes once its blast has shown.
        r.Host.StepUntil(() => !EngineObject.Alive(tankObject) || !tankObject.ActiveInHierarchy, 300);
        Assert.False(EngineObject.Alive(tankObject) && tankObject.ActiveInHierarchy, "the wreck is cleared");
    }
}

internal static class VehicleTestKit
{
    public static Transform FindPath(this GameObject go, string path) => go.Transform.Find(path) ?? throw new InvalidOperationException(go.Name + " has no " + path);
}
