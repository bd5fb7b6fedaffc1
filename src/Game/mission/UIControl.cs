using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The root of a battle scene's UI: the start-up hand-over from the loading overlay to the battle
/// UI, the global switch that lets HUD clicks through, the click blocker, the pause toggle and the
/// two ways out of a battle (retry and return).
/// </summary>
public partial class UIControl : Component
{
    /// <summary>Tree event that reports a won mission.</summary>
    public const string OnShowSuccessUIEvent = "OnShowSuccessUI";

    /// <summary>Tree event that reports a lost mission.</summary>
    public const string OnShowFailUIEvent = "OnShowFailUI";

    /// <summary>Tree event that asks for the story dialogue (and gives input back when there is none).</summary>
    public const string OnCreatDialguaEvent = "OnCreatDialgua";

    public const string OnBoss1ShowAttackIconEvent = "OnBoss1ShowAttackIcon";
    public const string OnBoss2ShowAttackIconEvent = "OnBoss2ShowAttackIcon";
    public const string OnBoss4ShowAttackIconEvent = "OnBoss4ShowAttackIcon";

    /// <summary>The UI root's tree asset.</summary>
    public const string TreeAsset = "battle/ui_root";

    /// <summary>Tree variable set once the battle UI is up; the tree then raises <see cref="OnCreatDialguaEvent"/>.</summary>
    public const string BattleUIShownVar = "IsBattleUIShown";

    /// <summary>The pause reason of the pause menu.</summary>
    public const string PauseReason = "menu";

    public static UIControl? instance;

    /// <summary>HUD clicks are let through while true.</summary>
    public static bool UIClickEnable = true;

    /// <summary>The UI camera (may be empty).</summary>
    public UICamera? UICamera;

    public LoadingUI? loadingUI;
    public BattleUI? battleUI;
    public MainUI? mainUI;
    public OptionsUI? optionsUI;
    public LoadScreen? loadScreen;

    /// <summary>Full-screen click blocker; optional.</summary>
    public GameObject? NoClick;

    /// <summary>The scene's kill camera, found at the first frame; may be empty.</summary>
    public SlowMoCamera? actionCam;

    public UIRoot? uiRoot;

    private BehaviorTree? m_tree;
    private Transform PTransform = null!;
    private AvatarProperties? properties;
    private PlayerController? playerCtrl;

    /// <summary>The loading overlay has been swapped for the battle UI.</summary>
    private bool IsAllInitOK;

    /// <summary>Game time at which the overlay closes; 0 while not armed.</summary>
    private float LoadingCloseTimer;

    private bool loadingCloseArmed;

    /// <summary>The loading overlay has been handed over to the battle UI (or found it already shown).</summary>
    public bool IsLoadingSwapped => IsAllInitOK;

    /// <summary>The battle UI is on screen (the loading overlay and the versus grid are gone).</summary>
    public bool IsBattleShown => battleUI is not null && battleUI && battleUI.GameObject.ActiveInHierarchy;

    /// <summary>The player's properties, taken once the player is initialised.</summary>
    public AvatarProperties? PlayerProperties => properties;

    /// <summary>The player's controller, taken with <see cref="PlayerProperties"/>.</summary>
    public PlayerController? PlayerCtrl => playerCtrl;

    /// <summary>The battle's "IsGameOver" blackboard flag.</summary>
    public bool GameOver
    {
        get => BattleGlobals.IsGameOver;
        set => BattleGlobals.IsGameOver = value;
    }

    protected override void Awake()
    {
        instance = this;
        UIClickEnable = true;
        PTransform = Transform;
        uiRoot = GetComponent<UIRoot>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        // A battle left with the menu open must not leave the next scene frozen.
        TimePause.Resume(PauseReason);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        UIClickEnable = true;
    }
}
