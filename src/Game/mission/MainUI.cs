using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The battle HUD at "BattleUI/MainUI": the on-screen controls bound to the hero's controller and
/// the battle item counts. Input is off from its wake until the battle UI root gives it back.
/// </summary>
public partial class MainUI : Component
{
    public static MainUI? _instance;

    public PlayerController? playerCtrl;

    /// <summary>The HUD has bound the hero and its controls.</summary>
    public bool isInit;

    private Transform PTransform = null!;
    private IHeroCommands? commands;
    private bool warnedNoController;

    /// <summary>What the controls drive: the hero's controller once bound.</summary>
    internal IHeroCommands? Commands
    {
        get => commands;
        set => commands = value;
    }

    protected override void Awake()
    {
        PTransform = Transform;
        _instance = this;
        WakeHooks();
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update() => RunFrame();

    /// <summary>Binds the hero's controller, fills the battle item counts and wires the controls (once).</summary>
    private void Init()
    {
        PlayerController? ctrl = PlayerController.instance;
        if (!EngineObject.Alive(ctrl))
        {
            GameObject? player = GameSystem.instance?.player;
            ctrl = EngineObject.Alive(player) ? player.GetComponent<PlayerController>() : null;
        }
        if (ctrl is null)
        {
            if (!warnedNoController)
            {
                warnedNoController = true;
                Log.Warning("battle HUD: the UI is initialised but there is no PlayerController; the controls wait for one");
            }
            return;
        }
        playerCtrl = ctrl;
        commands = new PlayerCommands(ctrl);
        FindWidgets();
        BindControls();
        InitStatus(ctrl);
        FillItemCounts(ctrl);
        BindRevive(ctrl);
        if (GameConst.IsPvP && ShouLei is not null && KongXi is not null)
        {
            // The arena has no air strike: the grenade takes its place.
            ShouLei.Transform.LocalPosition = KongXi.Transform.LocalPosition;
            KongXi.GameObject.SetActive(false);
        }
        AvatarProperties? props = ctrl.properties ?? ctrl.playerProperties;
        if (props is not null && props.weaponIndexOnInit == 2) ChangeWeaponUIDepth();
        InitRest(ctrl);
        InitGuide(ctrl);
        isInit = true;
        // The try-out check's first pass: it only sets the hero's HP floor.
        UIControl? root = UIControl.instance;
        if (root is not null && root) root.OnShow();
    }

    /// <summary>The hero's battle counts of medkits, grenades and air strikes start from the saved stock.</summary>
    private static void FillItemCounts(PlayerController ctrl)
    {
        AvatarProperties? a = ctrl.properties;
        AvatarProperties? b = ctrl.playerProperties;
        if (a is not null) SetCounts(a);
        if (b is not null && !ReferenceEquals(a, b)) SetCounts(b);
        if (a is null && b is null) Log.Warning("battle HUD: the hero has no properties; item counts not set");
    }

    private static void SetCounts(AvatarProperties p)
    {
        p.xuebao = SaveLoad.Medikit;
        p.shoulei = SaveLoad.Grenades;
        p.kongxi = SaveLoad.Airstrike;
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
