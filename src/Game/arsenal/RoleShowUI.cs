/*
 * Shows one of two ready-made models according to StoreUI.selectRole. Awake caches the models,
 * their weapon mounts and the labels; each enable picks the model, dresses it and fills in the
 * texts. The two weapon objects live only while the preview is enabled: they are replaced on each
 * refresh and destroyed on disable. Callers must therefore set selectRole before enabling the
 * preview, or call OnRoleWeaponShowManger again after changing it.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;

namespace Velmora.Game;

/// <summary>The role preview: the boy or girl model holding the two equipped weapons, with the role's name and description.</summary>
public class RoleShowUI : Component
{
    public static RoleShowUI? _instance;

    public GameObject? boy, girl, boyHand, boyBack, girlHand, girlBack, nameLabel, introduce;

    /// <summary>Hidden while the reward popup shows.</summary>
    public GameObject? lens;

    public GameObject? go1, go2;

    protected override void Awake()
    {
        _instance = this;
        GameObject g = GameObject;
        boy = ArsenalUtil.Child(g, "PlayerShow/Role/boy");
        girl = ArsenalUtil.Child(g, "PlayerShow/Role/girl");
        // Mount points are found inside each model by path; a missing model or path leaves the
        // field null, and the null is passed on when dressing.
        boyHand = boy?.Transform.Find(HumanoidPaths.HandWeapon)?.GameObject;
        boyBack = boy?.Transform.Find(HumanoidPaths.BackWeapon)?.GameObject;
        girlHand = girl?.Transform.Find(HumanoidPaths.HandWeapon)?.GameObject;
        girlBack = girl?.Transform.Find(HumanoidPaths.BackWeapon)?.GameObject;
        nameLabel = ArsenalUtil.Child(g, "Details/Name");
        introduce = ArsenalUtil.Child(g, "Details/Introduce");
    }

    protected override void OnEnable()
    {
        OnRoleWeaponShowManger();
        int id = StoreUI.selectRole;
        // The first role with the chosen ID supplies the texts. If none matches, the labels keep
        // what they showed before.
        foreach (RoleInfo r in RoleData.roleList)
        {
            if (r.ID != id) continue;
            ArsenalUtil.SetText(nameLabel, r.Name ?? "");
            ArsenalUtil.SetText(introduce, r.Des ?? "");
            break;
        }
    }

    /// <summary>Shows the selected role's model and re-attaches the two equipped weapons.</summary>
    [MessageHandler]
    public void OnRoleWeaponShowManger()
    {
        // Only role 1 uses the boy; any other ID, such as 3, shows the girl.
        bool isBoy = StoreUI.selectRole == 1;
        ArsenalUtil.Show(boy, isBoy);
        ArsenalUtil.Show(girl, !isBoy);
        GameObject? model = isBoy ? boy : girl;
        GameObject? hand = isBoy ? boyHand : girlHand;
        GameObject? back = isBoy ? boyBack : girlBack;
        if (model is not null)
        {
            model.Transform.LocalPosition = Vector3.Zero;
            // Clears only the model's own turn; a rotation set on its parent still applies.
            model.Transform.LocalRotation = Quaternion.Identity;
        }
        // Must come before the new pair is stored: overwriting go1 and go2 first would lose the
        // old weapons and leave them hanging on the model.
        DropWeapons();
        (go1, go2) = WeaponMount.DressEquipped("Weapon/", hand?.Transform, back?.Transform);
    }

    private void DropWeapons()
    {
        if (go1 is not null) EngineObject.Destroy(go1);
        if (go2 is not null) EngineObject.Destroy(go2);
        go1 = go2 = null;
    }

    protected override void Update()
    {
        // Polled each frame, so the lens returns by itself once the popup closes. With no living
        // TopBar it counts as closed.
        TopBar? bar = TopBar._instance;
        bool popup = EngineObject.Alive(bar) && (bar!.TS?.ActiveSelf ?? false);
        ArsenalUtil.Show(lens, !popup);
    }

    protected override void OnDisable() => DropWeapons();

    protected override void OnDestroy()
    {
        // Clears the static only if it still points here, so a late destroy cannot wipe out a
        // newer preview's registration.
        if (_instance == this) _instance = null;
    }

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
