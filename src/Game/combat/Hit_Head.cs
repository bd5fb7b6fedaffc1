using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The zone on a soldier's head. Its multiplier follows the hero's selected weapon once the battle has
/// started up: ×1.5 for a rifle, ×2 for a sniper rifle; any other weapon leaves it as it is.
/// </summary>
public sealed class Hit_Head : SoldierHitZone
{
    public const float RifleMult = 1.5f;
    public const float SniperMult = 2f;

    public Hit_Head()
    {
        DamageMult = SniperMult;
    }

    protected override void Update()
    {
        GameSystem? system = GameSystem.instance;
        if (EngineObject.Alive(system) && system.IsAllInitOK)
        {
            PlayerController? hero = PlayerController.instance;
            WeaponObj? model = EngineObject.Alive(hero) && hero.properties is not null ? hero.properties.CurrentSelectedWeapon?.weaponObj : null;
            if (EngineObject.Alive(model))
            {
                if (model.BulletType == BulletType.Type.M4A1) DamageMult = RifleMult;
                else if (model.BulletType == BulletType.Type.Sniper) DamageMult = SniperMult;
            }
        }
        FollowLife();
    }

    protected override void AfterDelivery()
    {
        AvatarProperties? p = Soldier;
        if (p is not null && p.isDead) BattleGlobals.IsHeadShotShow = true;
    }
}
