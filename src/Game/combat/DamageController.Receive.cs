using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

public partial class DamageController
{
    /// <summary>Applies one hit (hit zones call it directly; explosions reach it by the message "ReceiveDamage").</summary>
    [MessageHandler]
    public void ReceiveDamage(DamageConfig dmg)
    {
        if (dmg is null || IsDeadNow || !isInit) return;
        if (IsFriendHit(dmg)) return;
        if (IsSameHit(dmg)) return;
        Keep(dmg);
        dealDamage(dmg.Damage);
        if (GameConst.IsPvP && IsDeadNow) ArenaKills.Report(ArenaKills.KillerOf(dmg), properties!.ID);
        dmg_part1?.ReciveDamage(dmg);
    }

    /// <summary>A grenade's hit: the same as any other.</summary>
    [MessageHandler]
    public void DamageFromGrenade(DamageConfig dmg) => ReceiveDamage(dmg);

    /// <summary>A self-detonating explosive's hit: no side test and no voice.</summary>
    [MessageHandler]
    public void DamageFromAutoExplosion(DamageConfig dmg) => ApplyUnsided(dmg);

    [MessageHandler]
    public void OnPerformDamageZombie3(DamageConfig dmg) => ApplyUnsided(dmg);

    private void ApplyUnsided(DamageConfig dmg)
    {
        if (dmg is null || IsDeadNow || !isInit) return;
        if (IsSameHit(dmg)) return;
        Keep(dmg);
        dealDamage(dmg.Damage);
    }

    /// <summary>
    /// The applied hit becomes <see cref="currConfig"/> as a copy in the receiver's own record: senders
    /// fill one record again for each hit, and the guard and the ragdoll's push read the kept one later.
    /// </summary>
    private void Keep(DamageConfig dmg)
    {
        keptHit ??= new DamageConfig();
        keptHit.CopyFrom(dmg);
        currConfig = keptHit;
    }

    /// <summary>A copied soldier keeps the same last hit in a record of its own, never the original's.</summary>
    protected override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        keptHit = null;
        if (currConfig is not null) Keep(currConfig);
    }

    /// <summary>The player's bullets spare allies and enemy bullets spare enemies.</summary>
    private bool IsFriendHit(DamageConfig dmg) =>
        EngineObject.Alive(dmg.Base) && PVPUtils.IsFriendByTag(dmg.Base.Tag, GameObject.Tag);

    /// <summary>
    /// One round or explosion hurts a soldier once however many of its colliders it touches; only the
    /// last applied record is held. A bullet object used again for a later round is a new hitter (its
    /// round number differs). A record without a hitting object is always a new hit.
    /// </summary>
    private bool IsSameHit(DamageConfig dmg) => currConfig is not null && dmg.IsSameHitAs(currConfig);

    /// <summary>
    /// Removes the hit's points (or one count in hit-count mode) and kills at zero. A hit never heals:
    /// zero, negative or unreadable damage removes nothing.
    /// </summary>
    public void dealDamage(float damage)
    {
        if (IsNoHit) return;
        AvatarProperties? p = properties;
        if (p is null) return;
        float applied = damage > 0f ? damage : 0f;
        if (EngineObject.Alive(m_tree)) m_tree.SendEvent(TreeEvents.ReciveDamage);
        ShowBloodBar();
        if (isBloodBarShow) ShowBarLoss(p, applied);
        float remaining;
        if (UseCountDeadHit)
        {
            p.hitcount -= 1f;
            remaining = p.hitcount;
        }
        else
        {
            p.hp -= applied;
            remaining = p.hp;
        }
        if (remaining <= 0f) DeadMe();
    }
}
