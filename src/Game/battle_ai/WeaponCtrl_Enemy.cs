/*
 * Keeps a soldier's selected weapon slot, its visible model and the tree's shared variables in
 * step. OnStart must run first: it finds the component holding the slots and the tasks that need
 * the grips, then selects the starting weapon. SelectWeapon does the switching and calls
 * SetShooter to copy the slot's figures to the model's shooter. OnUpdate then repeats the
 * selection when the properties ask for it, and keeps the model and laser showing as the shared
 * flags say. The selection itself lives in AvatarProperties, so other code can read or replace it
 * there.
 */
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task, running for the soldier's whole life: selects the weapon slot of <c>sWeaponId</c>, shows its
/// model (the sniper's laser only while <c>sIsAim</c>) and prepares the model's projectile shooter from the
/// weapon record. Always Running.
/// </summary>
public sealed class WeaponCtrl_Enemy : ActionTask
{
    /// <summary>The hand grenade's weapon id.</summary>
    public const int GrenadeId = 3;

    public SharedBool sIsAim = new();
    public SharedInt sOldWeaponId = new();
    public SharedInt sWeaponId = new();
    public SharedGameObject sWeaponGM = new();
    public SharedGameObject sShooterGM = new();
    public SharedBool sHideWeapon = new();

    public AvatarProperties? properties;
    public Animator? PAnimator;
    public WeaponConfig?[] Weapons = Array.Empty<WeaponConfig?>();
    public WeaponObj? weaponObj;

    /// <summary>The tree's first arm-IK and aim tasks, which get the grips of the weapon selected.</summary>
    public IKArm? IKArmSolver;
    public Aim_Enemy? AimEnemy;

    /// <summary>
    /// Stored in the properties, not here: without them it reads null and an assignment is dropped.
    /// </summary>
    public WeaponConfig? CurrentSelectedWeapon
    {
        get => properties?.CurrentSelectedWeapon;
        set
        {
            if (properties is not null) properties.CurrentSelectedWeapon = value;
        }
    }

    public override void OnStart()
    {
        properties = Owner.GetComponent<AvatarProperties>();
        PAnimator = Owner.GetComponent<Animator>();
        IKArmSolver = Tree.FindTask<IKArm>();
        AimEnemy = Tree.FindTask<Aim_Enemy>();
        // The empty array stands in for missing properties, so the loops over the slots need no
        // null check.
        Weapons = properties?.weapons ?? Array.Empty<WeaponConfig?>();
        if (Weapons.Length > 0) SelectWeapon(sWeaponId.Value);
    }

    public override TreeStatus OnUpdate()
    {
        // Compared by reference, so a replaced array is picked up before the reselection below
        // searches it.
        if (properties is not null && !ReferenceEquals(Weapons, properties.weapons)) Weapons = properties.weapons;
        if (properties is not null && properties.needUpdateWeapon)
        {
            // Selecting the same id again runs the whole set-up, so a model changed in that slot
            // gets its layer, grips and shooter.
            if (CurrentSelectedWeapon is not null) SelectWeapon(CurrentSelectedWeapon.WeaponId);
            properties.needUpdateWeapon = false;
        }
        WeaponConfig? w = CurrentSelectedWeapon;
        if (w is null) return TreeStatus.Running;
        if (!sHideWeapon.Value && EngineObject.Alive(sWeaponGM.Value) && !sWeaponGM.Value.ActiveSelf) sWeaponGM.Value.SetActive(true);
        GameObject? laser = EngineObject.Alive(w.weaponObj) ? w.weaponObj.LaserObject : null;
        // Toggled only when the state differs from the aim flag, so the laser is not set again on
        // each update.
        if (EngineObject.Alive(laser) && laser.ActiveSelf != sIsAim.Value) laser.SetActive(sIsAim.Value);
        return TreeStatus.Running;
    }

    public int HowManyWeaponsPlayerHas()
    {
        int n = 0;
        foreach (WeaponConfig? w in Weapons)
        {
            if (w is not null && w.HasWeapon) n++;
        }
        return n;
    }

    public bool HasAnyWeapon() => HowManyWeaponsPlayerHas() > 0;

    /// <summary>Shows the slot of <paramref name="weaponId"/> and hides the others; no match keeps the old selection.</summary>
    public void SelectWeapon(int weaponId)
    {
        // With no owned weapon it leaves before the loop, so models, selection and shared
        // variables stay as they were.
        if (!HasAnyWeapon()) return;
        foreach (WeaponConfig? w in Weapons)
        {
            if (w is null) continue;
            WeaponObj? model = EngineObject.Alive(w.weaponObj) ? w.weaponObj : null;
            if (!w.HasWeapon || w.WeaponId != weaponId)
            {
                w.IsSelected = false;
                model?.GameObject.SetActive(false);
                continue;
            }
            // Must come before sWeaponId is overwritten below: going from weapon 1 to the grenade
            // stores 1 here, then sWeaponId becomes 3.
            if (w.WeaponId == GrenadeId) sOldWeaponId.Value = sWeaponId.Value;
            CurrentSelectedWeapon = w;
            w.IsSelected = true;
            PAnimator?.SetInteger("Weapon", weaponId);
            weaponObj = model;
            // A slot without a live model passes null, which clears the previous weapon's grip.
            if (IKArmSolver is not null) IKArmSolver.LeftHandIK = model?.LeftHandIK;
            if (AimEnemy is not null) AimEnemy.RightHandIk = model?.RightHandIK;
            if (model is not null)
            {
                model.GameObject.SetActive(true);
                SetLayer(model.Transform, EnemyTemplates.EnemyLayer);
                sWeaponGM.Value = model.GameObject;
                SetShooter(w);
                Transform? shooter = model.Transform.Find(WeaponObj.ShooterName);
                // A model without this child leaves the previous shooter in the variable.
                if (shooter is not null) sShooterGM.Value = shooter.GameObject;
            }
            sWeaponId.Value = w.WeaponId;
        }
    }

    /// <summary>The model's projectile shooter fires at the weapon's pace, range and damage, and leaves no holes.</summary>
    public void SetShooter(WeaponConfig config)
    {
        WeaponObj? model = EngineObject.Alive(config.weaponObj) ? config.weaponObj : null;
        if (model is null) return;
        // The child is searched for by name only while no live shooter object is remembered on the
        // model.
        if (!EngineObject.Alive(model.ShooterGM)) model.ShooterGM = model.Transform.Find(WeaponObj.ShooterName)?.GameObject;
        if (!EngineObject.Alive(model.ShooterGM)) return;
        ProjectileShooter? shooter = model.ShooterGM.GetComponent<ProjectileShooter>();
        model.Shooter = shooter;
        if (shooter is null) return;
        shooter.Root = Owner.Transform;
        shooter.ProjectileFiringRate = config.ShootTimeout;
        shooter.ProjectileInfo.Range = config.ShootRange;
        shooter.ProjectileInfo.Damage = config.Damage;
        shooter.ProjectileInfo.ShowDecal = false;
    }

    /// <summary>
    /// Recurses through the children, since setting a parent's layer does not change theirs.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
