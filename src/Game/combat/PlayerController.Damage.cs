using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public sealed partial class PlayerController
{
    /// <summary>Share of a hit that reaches the hero in cover.</summary>
    public const float CoverDamageScale = 0.3f;

    /// <summary>Revive panel answers the hero's tree reads from "IsReviveType".</summary>
    public const int ReviveTypeRevived = 1;

    public const int ReviveTypeGivenUp = 2;

    /// <summary>The last hit record applied, as the hero's own copy; one explosion touching several colliders hurts once.</summary>
    public DamageConfig? currentDMGConfig;
    private DamageConfig? keptHit;

    private float CoverScale => IsInCover ? CoverDamageScale : 1f;

    /// <summary>The enemies' trees hurt the hero through these events of the hero's tree.</summary>
    private void RegisterDamageEvents()
    {
        if (!EngineObject.Alive(m_tree)) return;
        m_tree.RegisterEvent(TreeEvents.PerformDamage, OnPerformDamage);
        m_tree.RegisterEvent(TreeEvents.PerformDamageZhua, OnPerformDamageZhua);
        m_tree.RegisterEvent(TreeEvents.PerformDamageZombie, OnPerformDamageZombie);
        m_tree.RegisterEvent(TreeEvents.PerformDamageNoMove, OnPerformDamageNoMove);
    }

    /// <summary>An explosion's hit, scaled down in cover; the hero's own explosions and the heavy weapon's time are spared.</summary>
    [MessageHandler]
    public void ReceiveDamage(DamageConfig dmg)
    {
        if (dmg is null || !CanDamaged) return;
        if (IsOwnHit(dmg) || IsFriendlyHit(dmg) || IsHeavyWeapon) return;
        if (!Remember(dmg)) return;
        bool standing = properties is { isDead: false };
        dealDamage(dmg.Damage, CoverScale);
        if (GameConst.IsPvP && standing && properties is { isDead: true }) ArenaKills.Report(ArenaKills.KillerOf(dmg), 0);
        ReportAttacker(dmg.Sender, ThirdPersonCamera);
    }

    /// <summary>
    /// An enemy's shot from a projectile shooter: the whole points of its damage, scaled down in cover (at
    /// least one point); the hero's own shots and the heavy weapon's time are spared. No same-hit guard.
    /// </summary>
    [MessageHandler]
    public void Damage(ShotDamageInfo dmg)
    {
        if (dmg is null || !CanDamaged || IsHeavyWeapon) return;
        if (dmg.Source is not null && ReferenceEquals(dmg.Source.GameObject, GameObject)) return;
        // An ally's round that strays into the hero is his own side's.
        string? side = DamageController.SideOf(dmg);
        if (side is not null && PVPUtils.IsFriendByTag(side, GameObject.Tag)) return;
        float amount = float.IsFinite(dmg.Damage) ? MathF.Truncate(dmg.Damage) : 0f;
        int whole = amount >= int.MaxValue ? int.MaxValue : (int)MathF.Max(amount, 0f);
        bool standing = properties is { isDead: false };
        dealDamage(whole, CoverScale);
        if (GameConst.IsPvP && standing && properties is { isDead: true }) ArenaKills.Report(ArenaKills.KillerOf(dmg), 0);
        if (Camera.Main is null) return;
        if (dmg.Source is not null) ReportAttacker(dmg.Source.GameObject, ThirdPersonCamera);
    }

    /// <summary>A grenade's hit: full damage even in cover, only while the main camera is on.</summary>
    [MessageHandler]
    public void DamageFromGrenade(DamageConfig dmg) => ApplyFullHit(dmg);

    /// <summary>An axe's blow: full damage, no same-hit guard.</summary>
    [MessageHandler]
    public void DamageFromAxe(DamageConfig dmg)
    {
        if (dmg is null || !CanDamaged || IsHeavyWeapon) return;
        Hud?.OnToolMark(2);
        dealDamage(dmg.Damage, 1f);
        ReportAttacker(dmg.Sender, Camera.Main);
    }

    [MessageHandler]
    public void OnPerformDamageZombie2(DamageConfig dmg)
    {
        if (ApplyFullHit(dmg)) Hud?.OnToolMark(11);
    }

    [MessageHandler]
    public void OnPerformDamageZombie3(DamageConfig dmg)
    {
        if (ApplyFullHit(dmg)) Hud?.OnToolMark(12);
    }

    /// <summary>The record is remembered before the sender and camera tests, as grenades always did.</summary>
    private bool ApplyFullHit(DamageConfig dmg)
    {
        if (dmg is null || !CanDamaged) return false;
        if (!Remember(dmg)) return false;
        if (IsOwnHit(dmg) || IsFriendlyHit(dmg) || IsHeavyWeapon) return false;
        if (Camera.Main is null) return false;
        bool standing = properties is { isDead: false };
        dealDamage(dmg.Damage, 1f);
        if (GameConst.IsPvP && standing && properties is { isDead: true }) ArenaKills.Report(ArenaKills.KillerOf(dmg), 0);
        ReportAttacker(dmg.Sender, Camera.Main);
        return true;
    }

    public void OnPerformDamage(object? amount) => PerformDamage(amount, TreeEvents.PerformDamage);

    public void OnPerformDamageZhua(object? amount)
    {
        if (CanDamaged && !IsHeavyWeapon) Hud?.OnToolMark(4);
        PerformDamage(amount, TreeEvents.PerformDamageZhua);
    }

    public void OnPerformDamageZombie(object? amount)
    {
        if (CanDamaged && !IsHeavyWeapon) Hud?.OnToolMark(10);
        PerformDamage(amount, TreeEvents.PerformDamageZombie);
    }

    /// <summary>A blow that cover protects from entirely.</summary>
    public void OnPerformDamageNoMove(object? amount)
    {
        if (IsInCover) return;
        if (CanDamaged && !IsHeavyWeapon) ShowAllHurtDirs();
        PerformDamage(amount, TreeEvents.PerformDamageNoMove);
    }

    private void PerformDamage(object? amount, string eventName)
    {
        if (!CanDamaged || IsHeavyWeapon) return;
        if (amount is not int damage)
        {
            Log.Warning($"{GameObject.Name}: tree event '{eventName}' carries {amount ?? "nothing"}, not a whole number; ignored");
            return;
        }
        dealDamage(damage, 1f);
    }

    private bool IsOwnHit(DamageConfig dmg) => dmg.Sender is not null && ReferenceEquals(dmg.Sender, GameObject);

    /// <summary>A blast of the hero's own side (an ally's grenade): the hitting object carries a tag of his side.</summary>
    private bool IsFriendlyHit(DamageConfig dmg) => EngineObject.Alive(dmg.Base) && PVPUtils.IsFriendByTag(dmg.Base.Tag, GameObject.Tag);

    /// <summary>False for the hitting object applied last; otherwise the record becomes the last one.</summary>
    private bool Remember(DamageConfig dmg)
    {
        if (currentDMGConfig is not null && dmg.IsSameHitAs(currentDMGConfig)) return false;
        // Senders may fill one record again for the next hit: keep a copy, not theirs.
        keptHit ??= new DamageConfig();
        keptHit.CopyFrom(dmg);
        currentDMGConfig = keptHit;
        return true;
    }

    /// <summary>A copied hero keeps the same last hit in a record of its own, never the original's.</summary>
    protected override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        keptHit = null;
        if (currentDMGConfig is null) return;
        keptHit = new DamageConfig();
        keptHit.CopyFrom(currentDMGConfig);
        currentDMGConfig = keptHit;
    }

    /// <summary>
    /// The common step: every accepted hit removes at least one point, down to the hero's hit-point floor
    /// (<see cref="MinHp"/>). A hero already below the floor stays where it is: the floor never heals.
    /// At zero the hero is dead and the tree hears of it.
    /// </summary>
    public void dealDamage(int damage, float scale)
    {
        AvatarProperties? p = properties;
        if (p is null || p.isNoHurt) return;
        float scaled = damage * scale;
        int a = scaled >= 1f ? (int)MathF.Min(scaled, int.MaxValue) : 1;
        if (WaveManager.IsGameOver) return;
        if (p.hp > 0f)
        {
            float before = p.hp;
            p.hp = MathF.Max(before - a, MathF.Min(MinHp, before));
        }
        if (p.hp <= 0f)
        {
            m_tree.SetVariableValueSafe(TreeVars.IsDead, true);
            p.isDead = true;
            currentDMGConfig = null;
        }
    }

    /// <summary>A revive from the panel: full magazine and hit points, and the tree plays the revive.</summary>
    [MessageHandler]
    public void ReviveMe()
    {
        AvatarProperties? p = properties;
        if (p is null || !(p.hp <= 0f || p.isDead)) return;
        WeaponConfig? w = p.CurrentSelectedWeapon ?? InitialWeapon(p);
        if (w is not null) w.BulletsLeft = w.MaxBullets;
        else Log.Warning($"{GameObject.Name}: revived without a weapon to reload");
        p.hp = p.maxHp;
        p.isDead = false;
        HasGivenUp = false;
        m_tree.SetVariableValueSafe(TreeVars.IsReviveType, ReviveTypeRevived);
    }

    /// <summary>The revive was refused: the tree ends the battle as a defeat.</summary>
    [MessageHandler]
    public void UnReviveMe()
    {
        AvatarProperties? p = properties;
        if (p is null || !(p.hp <= 0f || p.isDead)) return;
        HasGivenUp = true;
        m_tree.SetVariableValueSafe(TreeVars.IsReviveType, ReviveTypeGivenUp);
    }

    /// <summary>The hero fell and the revive was refused; a revive clears it. The wave reads it as a defeat.</summary>
    public bool HasGivenUp { get; private set; }

    /// <summary>The owned weapon of the slot kind the hero starts with.</summary>
    private static WeaponConfig? InitialWeapon(AvatarProperties p)
    {
        foreach (WeaponConfig? w in p.weapons)
        {
            if (w is not null && w.HasWeapon && w.WeaponId == p.weaponIndexOnInit) return w;
        }
        return null;
    }
}
