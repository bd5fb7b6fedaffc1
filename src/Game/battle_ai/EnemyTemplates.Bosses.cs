using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The boss templates (troops "BossGatling", "BossShieldKing", "BossFlameDemon"): the soldier rig at the
/// boss build, half as big again as a soldier and armoured, each in a look of its own: the destroyer
/// (301) in gunmetal with his gatling and the glowing weak point on his left arm, the shield king (302)
/// in bronze behind his great shield, the axe slung on his back, the flame demon (304) in red with
/// horns, burning eyes and fuel tanks. Each runs its own tree on the bosses' controller and carries its
/// voice (<see cref="BossSoundManger"/>).
/// </summary>
public static partial class EnemyTemplates
{
    public const string BossGatling = Folder + "BossGatling";
    public const string BossShieldKing = Folder + "BossShieldKing";
    public const string BossFlameDemon = Folder + "BossFlameDemon";

    public const string BossGatlingTree = "battle/boss_gatling";
    public const string BossShieldTree = "battle/boss_shield";
    public const string BossFlameTree = "battle/boss_flame";

    /// <summary>The three bosses, spawned at the wave's boss points.</summary>
    public static readonly IReadOnlyList<Kind> BossKinds = new[]
    {
        new Kind(BossGatling, 301, AvatarController.PositionType.Boss, BodyBuild.Boss, true, true, WeaponTemplates.EnemyGatling),
        new Kind(BossShieldKing, 302, AvatarController.PositionType.Boss, BodyBuild.Boss, true, true, WeaponTemplates.EnemySubmachineGun),
        new Kind(BossFlameDemon, 304, AvatarController.PositionType.Boss, BodyBuild.Boss, false, false, WeaponTemplates.EnemyGatling),
    };

    /// <summary>How much bigger than the boss build a boss stands (his hit zones and his fallen body with him).</summary>
    public const float BossScale = 1.4f;

    /// <summary>The fallen body of a boss: his own look, at his size.</summary>
    public static string BossRagdollFor(Kind kind) => "Prefabs/Ragdoll/" + kind.Path[(kind.Path.LastIndexOf('/') + 1)..];

    /// <summary>The tree of a boss kind.</summary>
    public static string BossTreeFor(int enemyType) => enemyType switch
    {
        302 => BossShieldTree,
        304 => BossFlameTree,
        _ => BossGatlingTree,
    };

    private static void RegisterBosses()
    {
        foreach (Kind kind in BossKinds)
        {
            Kind k = kind;
            if (!Resources.HasTemplate(k.Path)) Resources.RegisterTemplate(k.Path, () => BuildBoss(k));
            string ragdoll = BossRagdollFor(k);
            if (!Resources.HasTemplate(ragdoll)) Resources.RegisterTemplate(ragdoll, () => BuildBossRagdoll(k));
        }
    }

    private static GameObject BuildBossRagdoll(Kind kind)
    {
        GameObject root = RagdollTemplates.Build(new HumanoidOptions { Name = "Ragdoll" + kind.Path[(kind.Path.LastIndexOf('/') + 1)..], Faction = Faction.Enemy, EnemyType = kind.EnemyType, Build = BodyBuild.Boss, Helmet = kind.Helmet, Kit = kind.Kit });
        Dress(root.Transform, kind.EnemyType);
        root.Transform.LocalScale = new Vector3(BossScale);
        return root;
    }

    private static void Dress(Transform root, int enemyType)
    {
        switch (enemyType)
        {
            case 301: DressDestroyer(root); break;
            case 302: DressShieldKing(root); break;
            case 304: DressFlameDemon(root); break;
        }
    }

    private static GameObject BuildBoss(Kind kind)
    {
        GameObject root = Build(kind);
        BehaviorTree? tree = root.GetComponent<BehaviorTree>();
        if (tree is not null) tree.ExternalTree = BossTreeFor(kind.EnemyType);
        Animator? animator = root.GetComponent<Animator>();
        if (animator is not null) animator.Controller = BossAnimatorController.Shared;
        BlobShadow? shadow = root.GetComponent<BlobShadow>();
        if (shadow is not null) shadow.Radius = 0.95f;
        root.AddComponent<BossSoundManger>();
        Dress(root.Transform, kind.EnemyType);
        DamageController? receiver = root.GetComponent<DamageController>();
        if (receiver is not null) receiver.RagDoll = Resources.Load(BossRagdollFor(kind));
        root.Transform.LocalScale = new Vector3(BossScale);
        return root;
    }

    private static Transform? Bone(Transform root, string path) => root.Find(path);

    private static void Piece(Transform? bone, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color, Vector3 euler = default, string shader = Shaders.Lit)
    {
        if (bone is null) return;
        GameObject go = new(name, bone);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (euler != default) go.Transform.LocalRotation = MathUtil.Euler(euler);
        MeshRenderer.Attach(go, shape, color, shader);
    }

    /// <summary>The destroyer: an ammunition drum on his back feeding the gatling, a visor, the weak point glowing.</summary>
    private static void DressDestroyer(Transform root)
    {
        // The gatling in his hands is the weapon model; the rig's own barrel stand-in goes.
        Transform? stub = root.Find(HumanoidPaths.RightHand + "/Body_Minigun");
        if (stub is not null) EngineObject.DestroyImmediate(stub.GameObject);
        Transform? chest = Bone(root, HumanoidPaths.Spine2);
        Piece(chest, "Kit_AmmoDrum", PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, -0.3f), new Vector3(0.42f, 0.22f, 0.42f), Color.FromBytes(46, 48, 52), new Vector3(0f, 0f, 90f));
        Piece(chest, "Kit_AmmoBelt", PrimitiveShape.Box, new Vector3(0.18f, 0.05f, 0.12f), new Vector3(0.08f, 0.5f, 0.06f), Color.FromBytes(170, 130, 40), new Vector3(0f, 0f, 35f));
        Transform? head = Bone(root, HumanoidPaths.Head);
        Piece(head, "Kit_Visor", PrimitiveShape.Box, new Vector3(0f, 0.15f, 0.14f), new Vector3(0.26f, 0.06f, 0.06f), Color.FromBytes(255, 120, 30), shader: Shaders.Unlit);
        Transform? weak = Bone(root, HumanoidPaths.LeftUpperArm + "/Bone_yanqiu");
        Piece(weak, "Body_WeakGlow", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.2f), Color.FromBytes(255, 170, 40), shader: Shaders.Unlit);
    }

    /// <summary>The shield king: the axe slung on his back (his gun in hand), a crest on his helmet, a boss of bronze.</summary>
    private static void DressShieldKing(Transform root)
    {
        Transform? axe = root.Find(HumanoidPaths.RightHand + "/Boss_02_Axe");
        Transform? back = Bone(root, HumanoidPaths.Spine2);
        if (axe is not null && back is not null)
        {
            axe.SetParent(back, false);
            axe.LocalPosition = new Vector3(0.1f, -0.1f, -0.32f);
            axe.LocalRotation = MathUtil.Euler(0f, 90f, 200f);
        }
        Transform? head = Bone(root, HumanoidPaths.Head);
        Piece(head, "Kit_Crest", PrimitiveShape.Box, new Vector3(0f, 0.34f, -0.02f), new Vector3(0.05f, 0.14f, 0.34f), Color.FromBytes(190, 40, 30));
        Transform? shield = root.Find(HumanoidPaths.LeftForearm + "/Boss_02_Sheild");
        Piece(shield, "Kit_ShieldBoss", PrimitiveShape.Sphere, new Vector3(-0.04f, 0f, 0f), new Vector3(0.06f, 0.28f, 0.28f), Color.FromBytes(200, 170, 70));
        Piece(shield, "Kit_ShieldRim", PrimitiveShape.Box, new Vector3(-0.01f, 0.49f, 0f), new Vector3(0.07f, 0.05f, 0.7f), Color.FromBytes(200, 170, 70));
    }

    /// <summary>The flame demon: bare-headed with horns and burning eyes, two fuel tanks on his back, claws on his hands.</summary>
    private static void DressFlameDemon(Transform root)
    {
        Transform? head = Bone(root, HumanoidPaths.Head);
        Color horn = Color.FromBytes(235, 220, 190);
        Piece(head, "Kit_LHorn", PrimitiveShape.Capsule, new Vector3(-0.12f, 0.3f, 0.02f), new Vector3(0.06f, 0.14f, 0.06f), horn, new Vector3(0f, 0f, 35f));
        Piece(head, "Kit_RHorn", PrimitiveShape.Capsule, new Vector3(0.12f, 0.3f, 0.02f), new Vector3(0.06f, 0.14f, 0.06f), horn, new Vector3(0f, 0f, -35f));
        Color ember = Color.FromBytes(255, 190, 40);
        Piece(head, "Kit_LEye", PrimitiveShape.Sphere, new Vector3(-0.05f, 0.15f, 0.14f), new Vector3(0.045f), ember, shader: Shaders.Unlit);
        Piece(head, "Kit_REye", PrimitiveShape.Sphere, new Vector3(0.05f, 0.15f, 0.14f), new Vector3(0.045f), ember, shader: Shaders.Unlit);
        Transform? back = Bone(root, HumanoidPaths.Spine2);
        Color tank = Color.FromBytes(70, 62, 58);
        Piece(back, "Kit_LTank", PrimitiveShape.Capsule, new Vector3(-0.13f, 0f, -0.3f), new Vector3(0.16f, 0.24f, 0.16f), tank);
        Piece(back, "Kit_RTank", PrimitiveShape.Capsule, new Vector3(0.13f, 0f, -0.3f), new Vector3(0.16f, 0.24f, 0.16f), tank);
        Piece(back, "Kit_TankGlow", PrimitiveShape.Box, new Vector3(0f, 0.05f, -0.42f), new Vector3(0.3f, 0.04f, 0.02f), Color.FromBytes(255, 110, 20), shader: Shaders.Unlit);
        foreach (string hand in new[] { HumanoidPaths.LeftHand, HumanoidPaths.RightHand })
        {
            Transform? h = Bone(root, hand);
            for (int i = -1; i <= 1; i++)
            {
                Piece(h, "Kit_Claw" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PrimitiveShape.Capsule,
                    new Vector3(0.03f * i, -0.15f, 0.04f), new Vector3(0.025f, 0.07f, 0.025f), horn, new Vector3(-20f, 0f, 0f));
            }
        }
    }
}
