using ShootGame.Datas.Enemy;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The enemy soldier templates, one per kind 1 to 6 ("Prefabs/Enemy/Grenadier" ... "DroneCarrier", named
/// like the troops of "Armservices"): an enemy-side rig in its kind's uniform with head and body zones,
/// tag "Enemy" on the enemy layer, the navigation agent, the state, the controller with its kind and spawn
/// class, the weapon model in the right hand, the fighting tree, the unit pause, and the damage receiver
/// with a blood bar and a ragdoll.
/// </summary>
public static partial class EnemyTemplates
{
    public const string Folder = "Prefabs/Enemy/";
    public const string Grenadier = Folder + "Grenadier";
    public const string Gatling = Folder + "Gatling";
    public const string Soldier = Folder + "Soldier";
    public const string Sniper = Folder + "Sniper";
    public const string Pistol = Folder + "Pistol";
    public const string DroneCarrier = Folder + "DroneCarrier";
    public const string CoverRunnerA = Folder + "CoverRunnerA";
    public const string CoverRunnerB = Folder + "CoverRunnerB";
    public const string Charger = Folder + "Charger";
    public const string CoverRunnerC = Folder + "CoverRunnerC";

    /// <summary>The tree an enemy runs unless its kind has its own.</summary>
    public const string Tree = "battle/enemy_fight";

    /// <summary>The cover runners' tree: they run to cover, fight, and change cover from time to time.</summary>
    public const string CoverMoveTree = "battle/enemy_cover_move";

    /// <summary>The charger's tree: it runs at the hero and fights from close by.</summary>
    public const string RushTree = "battle/enemy_rush";

    /// <summary>The kinds that run a tree of their own (one line per kind); every other kind runs <see cref="Tree"/>.</summary>
    public static readonly IReadOnlyDictionary<int, string> TreeByType = new Dictionary<int, string>
    {
        [16] = CoverMoveTree,
        [17] = CoverMoveTree,
        [18] = RushTree,
        [19] = CoverMoveTree,
    };

    /// <summary>The tree a soldier of the kind runs.</summary>
    public static string TreeFor(int enemyType) => TreeByType.TryGetValue(enemyType, out string? tree) ? tree : Tree;

    public const string EnemyTag = GameTagMask.Enemy;

    /// <summary>The layer of enemies and their weapons.</summary>
    public const int EnemyLayer = 25;

    /// <summary>Walking speed to the idle point.</summary>
    public const float WalkSpeed = 3.5f;

    /// <summary>One kind: its troop name, kind number, spawn class, build, helmet, kit and weapon model.</summary>
    public sealed record Kind(string Path, int EnemyType, AvatarController.PositionType Position, BodyBuild Build, bool Helmet, bool Kit, string Weapon, bool Female = false);

    /// <summary>The six kinds, in kind order.</summary>
    public static readonly IReadOnlyList<Kind> Kinds = new[]
    {
        new Kind(Grenadier, 1, AvatarController.PositionType.Closed, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
        new Kind(Gatling, 2, AvatarController.PositionType.Near, BodyBuild.Heavy, true, true, WeaponTemplates.EnemyGatling),
        new Kind(Soldier, 3, AvatarController.PositionType.Near, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
        new Kind(Sniper, 4, AvatarController.PositionType.Far, BodyBuild.Standard, false, true, WeaponTemplates.EnemySniper),
        new Kind(Pistol, 5, AvatarController.PositionType.Closed, BodyBuild.Standard, true, false, WeaponTemplates.EnemyPistol),
        new Kind(DroneCarrier, 6, AvatarController.PositionType.Near, BodyBuild.Standard, false, true, WeaponTemplates.EnemySubmachineGun),
    };

    /// <summary>
    /// The scripted soldiers 16 to 19 (troops "CoverRunnerA", "CoverRunnerB", "Charger", "CoverRunnerC"): their
    /// templates carry their own submachine gun, the controller adds their target point and guide line.
    /// </summary>
    public static readonly IReadOnlyList<Kind> ScriptedKinds = new[]
    {
        new Kind(CoverRunnerA, 16, AvatarController.PositionType.Near, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
        new Kind(CoverRunnerB, 17, AvatarController.PositionType.Near, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
        new Kind(Charger, 18, AvatarController.PositionType.Closed, BodyBuild.Standard, false, true, WeaponTemplates.EnemySubmachineGun),
        new Kind(CoverRunnerC, 19, AvatarController.PositionType.Near, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun),
    };

    /// <summary>Registers the templates that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        WeaponTemplates.EnsureRegistered();
        RagdollTemplates.EnsureRegistered();
        HudTemplates.EnsureRegistered();
        RegisterBosses();
        foreach (Kind kind in Kinds.Concat(ScriptedKinds))
        {
            Kind k = kind;
            if (!Resources.HasTemplate(k.Path)) Resources.RegisterTemplate(k.Path, () => Build(k));
        }
        RegisterMedicAndGrenades();
    }

    /// <summary>The kind registered at a template path, or null.</summary>
    public static Kind? KindOf(string path)
    {
        foreach (Kind k in Kinds)
        {
            if (k.Path == path) return k;
        }
        foreach (Kind k in ScriptedKinds)
        {
            if (k.Path == path) return k;
        }
        return null;
    }

    private static GameObject Build(Kind kind)
    {
        string leaf = kind.Path[(kind.Path.LastIndexOf('/') + 1)..];
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions
        {
            Name = leaf,
            Faction = Faction.Enemy,
            EnemyType = kind.EnemyType,
            Build = kind.Build,
            Helmet = kind.Helmet,
            Female = kind.Female,
            Kit = kind.Kit,
        });
        GameObject root = rig.Root;
        HumanoidBody body = HumanoidPhysics.Attach(rig);
        foreach (HitZoneCollider z in body.HitZones)
        {
            if (z.Zone == "Hit_Head") z.Collider.GameObject.AddComponent<Hit_Head>();
            else z.Collider.GameObject.AddComponent<Hit_Body>();
        }
        body.SetTagAndLayer(EnemyTag, EnemyLayer);
        root.AddComponent<BlobShadow>().Radius = kind.Build == BodyBuild.Heavy ? 0.65f : 0.5f;
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;

        AvatarProperties props = root.AddComponent<AvatarProperties>();
        props.IsEnemy = true;
        props.name = DisplayName(kind.EnemyType, leaf);
        if (kind.EnemyType is >= 16 and <= 19)
        {
            // The scripted kinds keep the template's weapon: a submachine gun of their own.
            WeaponConfig gun = new();
            EnemyController.SubmachineGun(gun);
            props.weapons[EnemyController.MainSlot] = gun;
        }

        BehaviorTree tree = root.AddComponent<BehaviorTree>();
        tree.ExternalTree = TreeFor(kind.EnemyType);

        Transform anchor = rig.Find("tuji") ?? root.Transform;
        AvatarWeapons weapons = anchor.GameObject.AddComponent<AvatarWeapons>();
        GameObject? template = Resources.Load(kind.Weapon);
        bool sniper = kind.EnemyType == 4;
        List<GameObject?> models = new() { template };
        if (sniper) weapons.SniperPrefab = models;
        else weapons.RiflePrefab = models;
        if (template is not null)
        {
            // The model is part of the template, so each copy of the soldier holds its own.
            GameObject model = GameObject.Instantiate(template, anchor, false);
            model.Name = template.Name;
            model.Transform.LocalPosition = template.Transform.LocalPosition;
            model.Transform.LocalRotation = template.Transform.LocalRotation;
            if (!model.ActiveSelf) model.SetActive(true);
            SetLayer(model.Transform, EnemyLayer);
            WeaponObj? obj = model.GetComponent<WeaponObj>();
            if (sniper)
            {
                weapons.CurrentSniper = obj;
                weapons.AvatarWeaponIndex[AvatarWeapons.SniperSlot] = 0;
            }
            else
            {
                weapons.CurrentRifle = obj;
                weapons.AvatarWeaponIndex[AvatarWeapons.RifleSlot] = 0;
            }
        }

        FitOutThrower(kind, anchor, weapons, tree);
        EnemyController controller = root.AddComponent<EnemyController>();
        controller.enemyType = kind.EnemyType;
        controller.positionType = kind.Position;
        controller.Weapons = weapons;
        if (kind.EnemyType == 6) controller.UAV = VehicleTemplates.MountDrone(root.Transform);

        root.AddComponent<PauseController>();
        if (kind.EnemyType == 6) root.AddComponent<EngineerSoundManger>();
        if (kind.EnemyType == 18) root.AddComponent<KillerSoundManger>();

        DamageController receiver = root.AddComponent<DamageController>();
        // The HUD's floating bar, hit text and loot float, shared with every soldier.
        receiver.BloodBar = Resources.Load(HudTemplates.BloodBar);
        receiver.HDText = Resources.Load(HudTemplates.HPText);
        root.AddComponent<LootAwards>();
        receiver.UseRagdoll = true;
        receiver.RagDoll = Resources.Load(RagdollTemplates.PathFor(Faction.Enemy, kind.Female, kind.Build));
        return root;
    }

    /// <summary>The kind's name from "EnemyInfo", else the troop name.</summary>
    private static string DisplayName(int enemyType, string fallback)
    {
        EnemyInfo? row = Hash<EnemyInfo>.LoadFromCache("EnemyInfo").GetDataByID(EnemyController.EnemyInfoId(enemyType));
        return string.IsNullOrEmpty(row?.name) ? fallback : row.name;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
