using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The battle UI root's part in the end of a fight: the won mission (the try-out wait, the card flip,
/// the victory screen) and the lost one (the failure screen), as the level tree reports them.
/// </summary>
public partial class UIControl
{
    /// <summary>Seconds of game time between the won mission and the victory panels.</summary>
    public const float SuccessUIDelay = 0.5f;

    /// <summary>Seconds between two looks at the try-out offer while it holds the victory back.</summary>
    public const float TryOutWait = 1f;

    /// <summary>Victory screen ("BattleUI/SuccessUI").</summary>
    public SuccessUI? successUI;

    /// <summary>Failure screen ("BattleUI/FailedUI").</summary>
    public FailedUI? failedUI;

    /// <summary>Post-battle card flip ("BattleUI/Turnover").</summary>
    public TurnoverManger? turnover;

    /// <summary>The weapon try-out offer ("BattleUI/TyrOut").</summary>
    public GameObject? tryOut;

    /// <summary>The try-out check of this battle is armed (the hero's HP floor is set).</summary>
    public bool IsShowWeapon;

    private bool leaving;

    /// <summary>A way out has been taken (retry, return, continue, quit); later presses before the scene changes do nothing.</summary>
    public bool IsLeaving => leaving;

    /// <summary>Takes the way out once: true for the first caller, false for every later one.</summary>
    private bool TryLeave()
    {
        if (leaving)
        {
            Log.Info("battle UI: already leaving the battle; the press is ignored");
            return false;
        }
        leaving = true;
        return true;
    }

    private void StartResult()
    {
        // A battle starts with no kill streak and no vehicle destroyed, whatever the last one left.
        SaveLoad.LSSL = 0;
        LoadingUI.ClearSmash();
        successUI = Panel<SuccessUI>("BattleUI/SuccessUI");
        failedUI = Panel<FailedUI>("BattleUI/FailedUI");
        turnover = Panel<TurnoverManger>("BattleUI/Turnover");
        tryOut = PTransform.Find("BattleUI/TyrOut")?.GameObject;
        if (m_tree is null) return;
        m_tree.RegisterEvent(OnShowSuccessUIEvent, OnShowSuccessUI);
        m_tree.RegisterEvent(OnShowFailUIEvent, OnShowFailUI);
    }

    private T? Panel<T>(string path) where T : Component => PTransform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>A won mission: the try-out check (sniper edition), then the victory panels once no try-out offer is open.</summary>
    [MessageHandler]
    public void OnShowSuccessUI()
    {
        if (VersionMark.IS_SNIPER) OnShow();
        WaitForTryOut();
    }

    /// <summary>Looks again every second while the try-out offer is open; half a second after it is gone the panels follow.</summary>
    [MessageHandler]
    public void WaitForTryOut()
    {
        TryOutManger? offer = TryOutManger._instance;
        if (offer is not null && offer && offer.GameObject.ActiveInHierarchy)
        {
            Invoke(nameof(WaitForTryOut), TryOutWait);
            return;
        }
        Invoke(nameof(OnShowSuccessUI2), SuccessUIDelay);
    }

    /// <summary>The one-battle equipment is spent; the tutorial goes straight to the victory screen, other maps to the card flip first.</summary>
    [MessageHandler]
    public void OnShowSuccessUI2()
    {
        ClearBattleEquipment();
        if (GameConst.showMapIndex == 0 || turnover is null || !turnover)
        {
            if (GameConst.showMapIndex != 0) Log.Warning("battle UI: no card-flip panel at \"BattleUI/Turnover\"; the victory screen opens at once");
            OnShowSuccessUI3();
            return;
        }
        Toggle(turnover.GameObject);
    }

    /// <summary>Toggles the victory screen (shows it when hidden); the card flip calls it when it closes.</summary>
    [MessageHandler]
    public void OnShowSuccessUI3()
    {
        if (successUI is null || !successUI)
        {
            Log.Warning("battle UI: mission won, but there is no victory screen at \"BattleUI/SuccessUI\"");
            return;
        }
        Toggle(successUI.GameObject);
    }

    /// <summary>A lost mission: the failure screen (in the arena the match's end check, never the failure screen).</summary>
    [MessageHandler]
    public void OnShowFailUI()
    {
        if (GameConst.IsPvP)
        {
            OnPVPEnd();
            return;
        }
        if (failedUI is null || !failedUI)
        {
            Log.Warning("battle UI: mission lost, but there is no failure screen at \"BattleUI/FailedUI\"");
            return;
        }
        Toggle(failedUI.GameObject);
    }

    /// <summary>A paid card flip with too few diamonds: the diamond prompt for the smaller pack; the card flips once it is bought.</summary>
    public void OnCardFlipShortOfDiamonds() => OnShopShow(0);

    private static void Toggle(GameObject panel) => panel.SetActive(!panel.ActiveSelf);

    /// <summary>
    /// The weapon try-out check: the first matching call of a battle sets the hero's HP floor (a
    /// quarter of his maximum), every later one opens the offer. Map 1 wave 3 offers rifle 4, map 2
    /// wave 2 rifle 5, map 3 wave 3 rifle 6, to a player whose best rifle is weaker (or who carries weapon 17).
    /// </summary>
    [MessageHandler]
    public void OnShow()
    {
        int best = TryOutManger.BestRifle();
        if (SaveLoad.isBoss) return;
        int offered = TryOutManger.OfferFor(GameConst.showMapIndex, GameConst.showWaveIndex);
        if (offered == 0 || !(best < offered || best == 17)) return;
        if (IsShowWeapon)
        {
            TryOutManger.type = offered;
            if (tryOut is not null) tryOut.SetActive(true);
            else Log.Warning("battle UI: no try-out offer at \"BattleUI/TyrOut\"");
            return;
        }
        IsShowWeapon = true;
        PlayerController? hero = playerCtrl ?? PlayerController.instance;
        if (hero is not null && hero && hero.properties is { } p) hero.MinHp = (int)(p.maxHp * 0.25f);
    }
}
