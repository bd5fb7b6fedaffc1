using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's instructor hints: the voice that tells the player to use the sniper rifle from cover, the
/// cover button's two looks, and switching the controls off and on around a scripted hint.
/// </summary>
public partial class MainUI
{
    /// <summary>The weapon id that never gets the sniper hint (it fires both ways).</summary>
    public const int DualWeaponId = 18;

    /// <summary>The cover button's look in cover and out of it.</summary>
    public const string CoverSprite = "btn_jump";

    public const string UnCoverSprite = "btn_jump2";

    private static bool DualWeaponEquipped => SaveLoad.useWeapon1 == DualWeaponId || SaveLoad.useWeapon2 == DualWeaponId;

    private bool HeroInCover => playerCtrl is not null && playerCtrl && playerCtrl.IsInCover;

    private bool ScopeUp =>
        playerCtrl is not null && playerCtrl && EngineObject.Alive(playerCtrl.m_tree)
        && playerCtrl.m_tree.GetVariableValue(TreeVars.ActiveScope) is bool up && up;

    /// <summary>After a swap to the rifle out of cover the instructor reminds the player of the sniper rifle (not on the leader hunts).</summary>
    [MessageHandler]
    public void Onhua()
    {
        if (GameConst.showWaveIndex == 6 || DualWeaponEquipped) return;
        if (HeldBulletType == BulletType.Type.M4A1 && !HeroInCover) PlayGuideVoice(SniperHintVoice);
    }

    /// <summary>A trigger pressed in cover with the sniper rifle and no scope: the instructor says to aim first.</summary>
    [MessageHandler]
    public void OnAttAim()
    {
        if (springTimeDown > 0f || DualWeaponEquipped) return;
        if (HeroInCover && !ScopeUp && HeldBulletType == BulletType.Type.Sniper) PlayGuideVoice(SniperHintVoice);
    }

    /// <summary>The hero's tree: in cover, the cover button shows the way out.</summary>
    public void OnCover() => SetCoverLook(CoverSprite);

    /// <summary>The hero's tree: out of cover (the sniper hint when he left cover with the sniper rifle on his own).</summary>
    public void OnUnCover()
    {
        PlayerController? hero = playerCtrl;
        bool heavy = hero is not null && hero && hero.IsHeavyWeapon;
        if (HeldBulletType == BulletType.Type.Sniper && !heavy && !DualWeaponEquipped && !BattleGlobals.IsPlayerMoveToCover)
        {
            PlayGuideVoice(SniperHintVoice);
        }
        SetCoverLook(UnCoverSprite);
    }

    private void SetCoverLook(string sprite)
    {
        if (Cover is null || !Cover) return;
        if (Cover.NormalSprite == sprite && Cover.Target is UISprite s && s.SpriteName == sprite) return;
        Cover.SetNormalSprite(sprite);
    }

    /// <summary>A scripted hint holds these buttons: each stops taking taps and shows its disabled look.</summary>
    public void OnButtonDisable(IEnumerable<UIButton?> go, bool Ist)
    {
        foreach (UIButton? b in go)
        {
            if (b is null || !b) continue;
            b.IsEnabled = false;
            b.Enabled = false;
        }
    }

    /// <summary>The hint is over (or the pause menu closed on it): every control is live again, the weapon icons white.</summary>
    [MessageHandler]
    public void OnButtonEnable()
    {
        if (Attack is not null && Attack) Attack.Enabled = true;
        IsLeftRight = true;
        foreach (UIButton? b in new[] { MoveRightButton, MoveLeftButton, ShouLei, KongXi, XueBao, Reload, Cover, SwapContainer })
        {
            if (b is null || !b) continue;
            b.Enabled = true;
            b.IsEnabled = true;
        }
        if (WeaponIcon1 is not null) WeaponIcon1.Color = Color.White;
        if (WeaponIcon2 is not null) WeaponIcon2.Color = Color.White;
        // The heavy weapon's time keeps its own buttons off.
        if (playerCtrl is not null && playerCtrl && playerCtrl.IsHeavyWeapon) SwapHeavyWeaponOpen(true);
    }
}
