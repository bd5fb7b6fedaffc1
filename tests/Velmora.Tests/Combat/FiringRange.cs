using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.UI;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Combat;

/// <summary>
/// The real "map1" with the hero standing up to aim, and standing target soldiers placed ahead of him:
/// aim at a zone with the camera, fire as the HUD does.
/// </summary>
internal sealed class FiringRange : IDisposable
{
    public const int EnemyLayer = 25;

    public required HeadlessHost Host;
    public required PlayerController Hero;
    public required WeaponCtrl Weapons;

    public WeaponConfig Held => Weapons.CurrentSelectedWeapon!;

    /// <summary>
    /// The range on wave 1 of "map1". Without <paramref name="troops"/> the troop registry fields nobody, so
    /// the quay holds only the targets a test stands up; with it the wave places its real enemies.
    /// <paramref name="beforeWave"/> may change the troop registry before the wave fields anyone.
    /// </summary>
    public static FiringRange Open(bool troops = false, Action? beforeWave = null) => Open(1, troops, beforeWave);

    /// <summary>
    /// The range on another wave of "map1", launched as the level map launches it (map 1, that wave); the
    /// hero stands at that wave's spawn.
    /// </summary>
    public static FiringRange Open(int wave, bool troops = false, Action? beforeWave = null)
    {
        HeadlessHost host;
        if (wave == 1)
        {
            host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        }
        else
        {
            host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot });
            GameConst.FromUI = true;
            GameConst.showMapIndex = 1;
            GameConst.showWaveIndex = wave;
            host.LoadScene("map1");
        }
        if (!troops) ClearTroops();
        beforeWave?.Invoke();
        host.Step(60);
        // A wave launched as from the level map opens on its story conversation: tapped through.
        if (wave != 1)
        {
            host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 300);
            Velmora.Tests.Mission.StoryTaps.TapThrough(host);
        }
        PlayerController hero = PlayerController.instance!;
        WeaponCtrl weapons = hero.m_tree!.FindTask<WeaponCtrl>()!;
        FiringRange r = new() { Host = host, Hero = hero, Weapons = weapons };
        host.StepUntil(() => hero.canIntractiveUI, 600);
        // The first press stands him up to aim.
        hero.AttackPressHandler();
        hero.AttackReleaseHandler();
        host.StepUntil(() => hero.m_tree.GetVariableValue<bool>("IsAim"), 60);
        host.Step(20);
        // Every shot lands where it is aimed, and no shot is critical, unless a test says otherwise.
        r.Held.Accuracy = 0;
        r.Held.Crit = -1f;
        return r;
    }

    /// <summary>The level's forward direction on the ground.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, BattleGlobals.GameWorldRotationY, 0f));

    /// <summary>Empties the troop registry's templates before the wave starts, so the wave fields nobody.</summary>
    public static void ClearTroops()
    {
        ArmServicesArry registry = ArmServicesArry.instance!;
        foreach (ArmservicesCoing troop in registry.Armservices) troop.Armserices = null;
    }

    /// <summary>A point <paramref name="metres"/> ahead of the hero along the level's forward direction, on his ground.</summary>
    public Vector3 Ahead(float metres)
    {
        Quaternion yaw = MathUtil.Euler(0f, BattleGlobals.GameWorldRotationY, 0f);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, yaw);
        Vector3 p = Hero.Transform.Position + fwd * metres;
        return p;
    }

    /// <summary>
    /// A standing enemy at <paramref name="position"/> facing the hero, with head and body zones. With
    /// <paramref name="hud"/> it carries the game's own blood bar, hit text and loot feedback.
    /// </summary>
    public BulletRange.Soldier Enemy(Vector3 position, float hp = 1000f, bool ragdoll = false, bool hud = false)
    {
        BulletRange.Soldier s = null!;
        Host.Engine.Build(() =>
        {
            Vector3 to = Hero.Transform.Position - position;
            float yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
            HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Position = position, Yaw = yaw });
            HumanoidBody body = HumanoidPhysics.Attach(rig);
            AvatarProperties props = rig.Root.AddComponent<AvatarProperties>();
            props.IsEnemy = true;
            props.maxHp = props.hp = hp;
            if (hud) rig.Root.AddComponent<LootAwards>();
            DamageController receiver = rig.Root.AddComponent<DamageController>();
            if (hud)
            {
                receiver.BloodBar = Resources.Load(HudTemplates.BloodBar);
                receiver.HDText = Resources.Load(HudTemplates.HPText);
            }
            else
            {
                GameObject bar = new("BloodBar");
                bar.SetActive(false);
                new GameObject("FG", bar.Transform).AddComponent<UISprite>().Type = UISpriteType.Filled;
                receiver.BloodBar = bar;
                receiver.HDText = new GameObject("HD");
            }
            if (ragdoll)
            {
                RagdollTemplates.EnsureRegistered();
                receiver.UseRagdoll = true;
                receiver.RagDoll = Resources.Load(RagdollTemplates.PathFor(Faction.Enemy, false, BodyBuild.Standard));
            }
            Hit_Head? head = null;
            List<Hit_Body> zones = new();
            foreach (HitZoneCollider z in body.HitZones)
            {
                if (z.Zone == "Hit_Head") head = z.Collider.GameObject.AddComponent<Hit_Head>();
                else zones.Add(z.Collider.GameObject.AddComponent<Hit_Body>());
            }
            body.SetTagAndLayer(GameTagMask.Enemy, EnemyLayer);
            s = new BulletRange.Soldier { Rig = rig, Body = body, Receiver = receiver, Properties = props, Head = head!, BodyZones = zones };
        });
        // The receiver waits a frame for the hero; the pose settles.
        Host.Step(2);
        return s;
    }

    /// <summary>Turns the camera onto a zone until the centre ray finds it.</summary>
    public void AimAt(BulletHitZone zone)
    {
        if (TryAimAt(zone)) return;
        Assert.Fail($"the crosshair never reached {zone.GameObject.Name}; it shows {Weapons.bulletHiter?.GameObject.Name ?? Weapons.currentHit.Collider?.GameObject.Name ?? "nothing"}");
    }

    /// <summary>Turns the camera onto a zone for up to <paramref name="frames"/> frames; true once the centre ray finds it.</summary>
    public bool TryAimAt(BulletHitZone zone, int frames = 40)
    {
        // With the scope up the view eases onto its target over a few frames.
        for (int i = 0; i < frames; i++)
        {
            if (!EngineObject.Alive(zone)) return false;
            PhysicsApi.SyncTransforms();
            PlayerCamera.instance!.FocusCameraToTarget(BulletRange.Soldier.Centre(zone), true);
            Host.Step(1);
            if (ReferenceEquals(Weapons.bulletHiter, zone)) return true;
            // A zone without a receiver (a surface, a prop) is never the focus: the centre ray tells.
            if (zone.DamageCtrl is null && Weapons.currentHit.Collider is { } c && ReferenceEquals(c.GameObject, zone.GameObject)) return true;
        }
        return false;
    }

    /// <summary>One press and release, as the HUD sends them, then time for the bullet to land.</summary>
    public void Fire(bool land = true)
    {
        Hero.AttackPressHandler();
        Host.Step(1);
        Hero.AttackReleaseHandler();
        if (land) Host.StepUntil(() => Weapons.bulletCasts.Count == 0, 120);
        Host.Step(1);
    }

    /// <summary>Waits until the battle HUD is up and takes taps (it fills the hero's item counts from the save).</summary>
    public void WaitForHud()
    {
        Host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.UIClickEnable, 300);
        Assert.True(MainUI._instance is { isInit: true }, "the battle HUD never came up");
        Assert.True(UIControl.UIClickEnable, "the battle HUD never took taps");
    }

    /// <summary>
    /// A saved stock of grenades, as the battle has it: a scene opened directly has no save loaded, so the
    /// HUD handed the hero none; this sets both.
    /// </summary>
    public void StockGrenades(int count)
    {
        SaveLoad.Grenades = count;
        Hero.properties!.shoulei = count;
    }

    /// <summary>Taps a HUD button by its path under the HUD ("BottomLeft/shoulei").</summary>
    public void Tap(string hudPath)
    {
        Host.ClickPath("UIRoot/BattleUI/MainUI/" + hudPath);
        Host.Step(1);
    }

    /// <summary>A blast of <paramref name="damage"/> at <paramref name="position"/> that reaches every layer but the ragdolls' and goes off only when told (or by its fuse).</summary>
    public ExplosionObj Blast(Vector3 position, int damage, float range = 4f, bool destroyWhenExplode = true, bool autoExplode = false, float lifeCycle = 1f)
    {
        GameObject go = new("TestBlast") { Tag = GameTagMask.LocalPlayer };
        go.Transform.Position = position;
        ExplosionObj boom = go.AddComponent<ExplosionObj>();
        boom.DamageInformation = new DamageConfig { Damage = damage, Power = 10 };
        boom.DamageRange = range;
        boom.AffectRangeLayer = PhysicsApi.DefaultRaycastLayers;
        boom.DestroyWhenExplode = destroyWhenExplode;
        boom.AutoExplode = autoExplode;
        boom.LifeCycle = lifeCycle;
        return boom;
    }

    /// <summary>A prop with <paramref name="hp"/> and <paramref name="colliders"/> box colliders side by side, standing at <paramref name="position"/>.</summary>
    public CanDestroyItem Prop(Vector3 position, float hp = 1000f, int colliders = 1)
    {
        GameObject go = new("TestProp");
        go.Transform.Position = position;
        CanDestroyItem item = go.AddComponent<CanDestroyItem>();
        item.hp = hp;
        for (int i = 0; i < colliders; i++)
        {
            GameObject part = new("Part" + (i + 1), go.Transform);
            part.Transform.LocalPosition = new Vector3(i * 0.6f, 0.5f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        }
        return item;
    }

    /// <summary>A live copy of a template at <paramref name="position"/>.</summary>
    public GameObject Place(string template, Vector3 position) => Resources.Instantiate(template, position, Quaternion.Identity)!;

    public void Dispose() => Host.Dispose();
}
