using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task that owns the hero's weapons for the whole battle (it never finishes): keeps the selected
/// weapon in the hand and published to the tree, zooms the battle camera for the scope, keeps the HUD's
/// crosshairs and the grenade throw preview up to date and lets the camera's recoil settle back. The reload and swap tasks call into it; selection and reloading live in
/// their own partial files.
/// </summary>
public sealed partial class WeaponCtrl : ActionTask
{
    public const float MoveDetailOffset = 0.5f;
    public const float CheckSphereRadius = 0.2f;
    public const float CheckDistance = 800f;

    /// <summary>Data id of the sniper rifle that aims without the scope picture.</summary>
    public const int OpenSightSniperDataId = 18;

    /// <summary>How fast the field of view follows its target, per second.</summary>
    public const float ZoomSpeed = 5f;

    /// <summary>How fast the camera's recoil kick settles back, per second.</summary>
    public const float RecoilRecoverySpeed = 2f;

    // Shared variables of the hero's tree.
    public SharedBool sIsAim = new();
    public SharedBool sActiveScope = new();
    public SharedBool sIsHoldingGrenade = new();
    public SharedBool sEnableAutoFocus = new();
    public SharedBool sIsInCover = new();
    public SharedBool sIsHideAllCursor = new();
    public SharedBool sIsHeavyWeapon = new();
    public SharedInt sWeaponId = new();
    public SharedInt sOldWeaponId = new();
    public SharedGameObject sWeaponGM = new();
    public SharedGameObject sShooterGM = new();
    public SharedBool sUseScope = new();
    public SharedFloat sWeaponTimeOut = new();
    public SharedFloat sReloadTimeOut = new();
    public SharedVector3 sCurFocusPos = new();
    public SharedGameObject sAimGo = new();

    public WeaponConfig? CurrentSelectedWeapon;
    public WeaponConfig?[] Weapons = Array.Empty<WeaponConfig?>();
    public WeaponObj? weaponObj;
    public PlayerProperties? properties;
    public PlayerCamera? playerCamera;

    /// <summary>The tree's left-arm solver: it takes the grip of the weapon in hand.</summary>
    public IKArm? IKArmSolver;
    public Aim? AimController;
    public Animator? PAnimator;

    public bool isAim;
    public bool ActivateScope;
    public bool IsHoldingGrenade;
    public float fieldOfViewOriginal = 60f;
    public Vector3 startingVelocity;
    public float lob = 1.2f;

    private bool noPropertiesLogged;

    /// <summary>The battle root's current camera, or null.</summary>
    private static Camera? BattleCamera
    {
        get
        {
            GameCamera? holder = GameSystem.instance?.CurrentCamera;
            if (!EngineObject.Alive(holder)) return null;
            Camera? cam = holder.CameraBase;
            return EngineObject.Alive(cam) ? cam : null;
        }
    }

    public override void OnStart()
    {
        playerCamera = Tree.FindTask<PlayerCamera>();
        IKArmSolver = Tree.FindTask<IKArm>();
        AimController = Tree.FindTask<Aim>();
        FindPreview();
        PAnimator = Owner.GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        properties = Owner.GetComponent<PlayerProperties>();
        if (properties is null)
        {
            if (!noPropertiesLogged) Log.Warning($"WeaponCtrl in tree '{Tree.DisplayName}': {Owner.Name} has no PlayerProperties; the hero holds nothing");
            noPropertiesLogged = true;
            Weapons = Array.Empty<WeaponConfig?>();
        }
        else Weapons = properties.weapons ?? Array.Empty<WeaponConfig?>();
        Camera? cam = BattleCamera;
        if (cam is not null) fieldOfViewOriginal = cam.FieldOfView;
        SelectInitialWeapon(properties?.weaponIndexOnInit ?? 0);
    }

    public override TreeStatus OnUpdate()
    {
        if (properties is not null && properties.needUpdateWeapon)
        {
            // The controller rebuilt the records; the array itself may be new.
            Weapons = properties.weapons ?? Array.Empty<WeaponConfig?>();
            SelectInitialWeapon(CurrentSelectedWeapon?.WeaponId ?? properties.weaponIndexOnInit);
            properties.needUpdateWeapon = false;
        }
        isAim = sIsAim.Value;
        ActivateScope = sActiveScope.Value;
        IsHoldingGrenade = sIsHoldingGrenade.Value;
        Zoom(Time.DeltaTime);
        UpdateCrosshairs(Time.DeltaTime);
        if (properties is not null) properties.cursorShow = !ActivateScope;
        sActiveScope.Value = ActivateScope;
        UpdateGrenadePreview();
        RecoverRecoil(Time.DeltaTime);
        return TreeStatus.Running;
    }

    /// <summary>Eases the battle camera's field of view towards the scope, the plain aim or the unzoomed view.</summary>
    private void Zoom(float dt)
    {
        Camera? cam = BattleCamera;
        WeaponConfig? w = CurrentSelectedWeapon;
        if (!isAim)
        {
            ActivateScope = false;
            if (cam is not null && cam.FieldOfView != fieldOfViewOriginal) cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, fieldOfViewOriginal, dt * ZoomSpeed);
            return;
        }
        if (cam is null || w is null) return;
        if (w.WeaponId == 1 && w.WeaponDataId == OpenSightSniperDataId) cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, w.IdleScopeScale, dt * ZoomSpeed);
        else if (w.UseScope && ActivateScope) cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, w.AimScopeScale, dt * ZoomSpeed);
        else if (cam.FieldOfView != w.IdleScopeScale) cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, w.IdleScopeScale, dt * ZoomSpeed);
    }

    /// <summary>The kick of a shot turns the camera off its holder; it settles back to the holder's view.</summary>
    private static void RecoverRecoil(float dt)
    {
        Camera? cam = BattleCamera;
        if (cam is null) return;
        Transform t = cam.Transform;
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, Quaternion.Identity, MathUtil.Clamp01(RecoilRecoverySpeed * dt));
    }
}
