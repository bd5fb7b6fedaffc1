using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

public static partial class EnemyTemplates
{
    /// <summary>The medic: a submachine-gun soldier (kind 3), a woman with a red cross on her arm, who heals a wounded comrade.</summary>
    public const string Medic = Folder + "Medic";

    /// <summary>The trees of the grenadier (fights and throws grenades) and of the medic (fights and heals).</summary>
    public const string GrenadierTree = "battle/enemy_grenadier";

    public const string MedicTree = "battle/enemy_medic";

    /// <summary>The medic's kind: the soldier's loadout and spawn class.</summary>
    public static readonly Kind MedicKind = new(Medic, 3, AvatarController.PositionType.Near, BodyBuild.Standard, true, true, WeaponTemplates.EnemySubmachineGun, Female: true);

    /// <summary>The tree of the kinds with a trade of their own: the grenadier's and the medic's; null for every other kind.</summary>
    public static string? SpecialistTree(Kind kind) =>
        kind.Path == Grenadier ? GrenadierTree : kind.Path == Medic ? MedicTree : null;

    private static void RegisterMedicAndGrenades()
    {
        AllyTemplates.EnsureRegistered();
        if (!Resources.HasTemplate(Medic)) Resources.RegisterTemplate(Medic, BuildMedic);
    }

    private static GameObject BuildMedic()
    {
        GameObject root = Build(MedicKind);
        BehaviorTree? tree = root.GetComponent<BehaviorTree>();
        if (tree is not null) tree.ExternalTree = SpecialistTree(MedicKind)!;
        // A white band with a red cross on the left upper arm.
        Transform? arm = root.Transform.Find(AvatarProperties.AVATAR_L_UPPERARM_PATH);
        if (arm is not null)
        {
            GameObject band = new("MedicBand", arm);
            band.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
            band.Transform.LocalScale = new Vector3(0.13f, 0.07f, 0.13f);
            MeshRenderer.Attach(band, PrimitiveShape.Box, new Color(0.95f, 0.95f, 0.92f)).CastShadows = false;
            GameObject cross = new("Cross", band.Transform);
            cross.Transform.LocalPosition = new Vector3(0f, 0f, 0.52f);
            cross.Transform.LocalScale = new Vector3(0.5f, 0.7f, 0.05f);
            MeshRenderer.Attach(cross, PrimitiveShape.Box, new Color(0.85f, 0.08f, 0.06f), Shaders.Unlit).CastShadows = false;
        }
        return root;
    }

    /// <summary>
    /// The grenadier (kind 1, the troop "Grenadier") carries the soldiers' hand grenade, hidden until he
    /// takes it up, and runs the grenadier's tree.
    /// </summary>
    private static void FitOutThrower(Kind kind, Transform anchor, AvatarWeapons weapons, BehaviorTree tree)
    {
        if (kind.Path != Grenadier) return;
        tree.ExternalTree = SpecialistTree(kind)!;
        GameObject? template = Resources.Load(AllyTemplates.SoldierGrenade);
        weapons.GrenadePrefab = new List<GameObject?> { template };
        if (template is null) return;
        GameObject model = GameObject.Instantiate(template, anchor, false);
        model.Name = template.Name;
        model.Transform.LocalPosition = template.Transform.LocalPosition;
        model.Transform.LocalRotation = template.Transform.LocalRotation;
        SetLayer(model.Transform, EnemyLayer);
        model.SetActive(false);
        weapons.CurrentGrenade = model.GetComponent<WeaponObj>();
        weapons.AvatarWeaponIndex[AvatarWeapons.GrenadeSlot] = 0;
    }
}
