using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

public partial class UIControl
{
    /// <summary>Seconds of game time the loading overlay stays up once every start flag is set.</summary>
    public const float LoadingCloseDelay = 2f;

    /// <summary>The same in the arena, whose versus display needs longer.</summary>
    public const float LoadingCloseDelayPvP = 4f;

    /// <summary>Rounding allowance when comparing game time with a due time.</summary>
    private const float TimerSlack = 1e-4f;

    private bool warnedNoPlayer;

    protected override void Start()
    {
        loadingUI = PTransform.Find("LoadingUI")?.GameObject.GetComponent<LoadingUI>();
        battleUI = PTransform.Find("BattleUI")?.GameObject.GetComponent<BattleUI>();
        mainUI = PTransform.Find("BattleUI/MainUI")?.GameObject.GetComponent<MainUI>();
        optionsUI = PTransform.Find("BattleUI/OptionsUI")?.GameObject.GetComponent<OptionsUI>();
        loadScreen = GetComponent<LoadScreen>();
        NoClick = PTransform.Find("NoClick")?.GameObject;
        actionCam = GameObject.FindObjectOfType<SlowMoCamera>(true);
        m_tree = GetComponent<BehaviorTree>();
        if (m_tree is not null) m_tree.RegisterEvent(OnCreatDialguaEvent, OnCreatDialgua);
        else Log.Warning($"{PTransform.GetPath()}: the battle UI root has no behaviour tree; input comes back only through the story dialogue");
        StartFeedback();
        StartResult();
        loadingUI?.GameObject.SetActive(true);
        battleUI?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        GameSystem? gs = GameSystem.instance;
        if (gs is null) return;
        if (!gs.uiInit)
        {
            if (gs.playerInit) TakePlayer(gs);
            return;
        }
        if (!IsAllInitOK) UpdateLoadingSwap(gs);
        UpdateGrenadeCountDown();
        UpdateNoClick();
    }

    /// <summary>Takes the player's controller and properties and reports the UI as initialised.</summary>
    private void TakePlayer(GameSystem gs)
    {
        GameObject? player = gs.player;
        playerCtrl = player is not null && player ? player.GetComponent<PlayerController>() : null;
        properties = playerCtrl?.properties ?? (player is not null && player ? player.GetComponent<AvatarProperties>() : null);
        if (playerCtrl is null && !warnedNoPlayer)
        {
            warnedNoPlayer = true;
            Log.Warning("battle UI: the battle root reports the player ready but its object has no PlayerController");
        }
        gs.uiInit = true;
    }

    /// <summary>
    /// Arms the overlay timer the first frame every start flag is set and swaps the overlay for the
    /// battle UI once game time reaches it. The timer is compared only once armed: unarmed it is 0,
    /// which any game time has already passed.
    /// </summary>
    private void UpdateLoadingSwap(GameSystem gs)
    {
        if (gs.IsAllInitOK && !loadingCloseArmed)
        {
            loadingCloseArmed = true;
            LoadingCloseTimer = Time.GameTime + (GameConst.IsPvP ? LoadingCloseDelayPvP : LoadingCloseDelay);
        }
        // Game time is a sum of frame times in single precision: a timer due this frame may read a hair late.
        if (!loadingCloseArmed || Time.GameTime + TimerSlack < LoadingCloseTimer) return;
        GameObject? branch = battleUI?.GameObject;
        if (branch is not null && !branch.ActiveSelf)
        {
            loadingUI?.GameObject.SetActive(false);
            branch.SetActive(true);
        }
        IsAllInitOK = true;
        m_tree.SetVariableValueSafe(BattleUIShownVar, true);
    }

    /// <summary>The blocker is up during kill cameras and while clicks are off, else while a scripted camera flight runs.</summary>
    private void UpdateNoClick()
    {
        if (NoClick is null || !NoClick) return;
        bool killCam = actionCam is not null && actionCam && actionCam.InAction;
        bool show = killCam || !UIClickEnable || !CameraManager.GetInstance().GetActionIsOver();
        if (NoClick.ActiveSelf != show) NoClick.SetActive(show);
    }
}
