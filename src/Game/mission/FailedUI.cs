using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The failure screen at "BattleUI/FailedUI": the level's name, why the battle was lost, part of the
/// launch's energy back (only when this launch charged energy, once), and four ways on: retry, back
/// to the level map (Escape), and "NeedSwap" / "NeedUpgrade", which reopen the loadout of the same
/// level with their hint. A player who never failed before is led to "NeedSwap".
/// </summary>
public class FailedUI : Component
{
    /// <summary>Energy a lost battle gives back when its launch charged energy.</summary>
    public const int EnergyRefund = 5;

    public const string DeathReason = "Reason for failure: The player died.";
    public const string TimeReason = "Reason for failure: The goal was not completed within the specified time.";

    /// <summary>Hub return codes: the loadout again (swap hint), the level map, the loadout again (upgrade hint).</summary>
    public const int JumpSwap = 4, JumpLevels = 3, JumpUpgrade = 5;

    public const float UnfoldTime = 0.1f;

    public UILabel? bt;
    public UILabel? failReason;
    public UIButton? Reset, BackToLogin, BackQ, BackG;
    public AudioSource? BGM;
    public PlayerController? playerCtrl;
    public AudioClip? oudSound;

    /// <summary>The tap hint on "NeedSwap" of a first failure, while shown.</summary>
    public GameObject? click;

    private UIControl? root;

    protected override void Start()
    {
        root = GetComponentInParent<UIControl>() ?? UIControl.instance;
        if (GameConst.enterWaveNum % 3 == 0 && !SaveLoad.isBoss && GameConst.showMapIndex != 0) SMSsuccess._instance?.OnTableCall(2);
        SaveLoad.interfaceJump = JumpSwap;
        MainUI.IsTimeUpdate = false;
        FindWidgets();
        BackQ?.OnClick.Add(this, nameof(OnBackQ));
        BackG?.OnClick.Add(this, nameof(OnBackG));
        oudSound ??= SoundBank.Default.Alarm;
        if (oudSound is not null) Utils.PlaySoundAtPosition(oudSound, Transform.Position, 0.8f, Transform, 1f, false);
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
        SaveLoad.LSSL = 0;
        Transform.LocalScale = new Vector3(1f, 0f, 0f);
        ValueTweens.ScaleTo(GameObject, Vector3.One, UnfoldTime, new TweenOptions { IgnoreTimeScale = true });
        if (BGM is not null && BGM) BGM.Stop();
        if (GameConst.FromUI && bt is not null)
        {
            bt.Text = SaveLoad.isBoss ? "Boss level"
                : GkXin.inventoryGkDict.TryGetValue(ButtonClick.Level_G, out GkInv? rec) ? rec.GkNname ?? "" : "";
        }
        if (failReason is not null) failReason.Text = Reason();
        if (root is not null) Reset?.OnClick.Add(root, nameof(UIControl.ReloadScreen));
        else Log.Warning("failure screen: no battle UI root above it; retry stays unbound");
        BackToLogin?.OnClick.Add(this, nameof(OnToLogin));
        if (!SaveLoad.Again) ButtonClick.IsOpen = false;
        Refund();
        LevelStats();
        if (SaveLoad.isBoss)
        {
            Reset?.GameObject.SetActive(false);
            if (BackToLogin is not null) BackToLogin.Transform.LocalPosition = new Vector3(0f, BackToLogin.Transform.LocalPosition.Y, 0f);
        }
        if (GameConst.showMapIndex == 6)
        {
            SetEnabled(BackQ, false);
            SetEnabled(BackG, false);
        }
        else if (SaveLoad.IsOneFail == 0)
        {
            SetEnabled(BackG, false);
            SetEnabled(BackToLogin, false);
            click = AddTapHint(BackQ);
        }
    }

    private void FindWidgets()
    {
        bt ??= Widget<UILabel>("ChapterName");
        failReason ??= Widget<UILabel>("FailReason/Label");
        Reset ??= Widget<UIButton>("Reset");
        BackToLogin ??= Widget<UIButton>("BackToLogin");
        BackQ ??= Widget<UIButton>("NeedSwap");
        BackG ??= Widget<UIButton>("NeedUpgrade");
        BGM ??= GameObject.Find("System/AudioEnv")?.GetComponent<AudioSource>();
        GameObject? player = GameSystem.instance is { } gs && gs ? gs.player : null;
        playerCtrl = player is not null && player ? player.GetComponent<PlayerController>() : PlayerController.instance;
        if (BackToLogin is not null) ButtonKey.On(BackToLogin, Velmora.Platform.Controls.ControlBindings.Back);
        if (Reset is not null) ButtonKey.On(Reset, ButtonKey.Continue);
    }

    private T? Widget<T>(string path) where T : Component => Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>The reason line: death when the hero's hp is gone, else the time; two levels always read the time.</summary>
    public string Reason()
    {
        int map = GameConst.showMapIndex, wave = GameConst.showWaveIndex;
        if ((map == 2 && wave == 6) || (map == 4 && wave == 3)) return TimeReason;
        AvatarProperties? p = playerCtrl is not null && playerCtrl ? playerCtrl.properties : null;
        return p is not null && p.hp <= 0f ? DeathReason : TimeReason;
    }

    /// <summary>Part of the launch's energy back, only for a launch that charged energy, and once.</summary>
    private static void Refund()
    {
        if (!GameConst.LaunchPaidEnergy) return;
        GameConst.LaunchPaidEnergy = false;
        SaveLoad.energy = Counter.Add(SaveLoad.energy, EnergyRefund, "Energy");
        SaveLoad.SaveEnergy();
    }

    private static void LevelStats()
    {
        LevelStatsManger.SurplusPlayerLevels = SaveLoad.LV;
        PlayerController? hero = PlayerController.instance;
        AvatarProperties? p = hero is not null && hero ? hero.properties : null;
        LevelStatsManger.SurplusHP = p?.hp ?? 0f;
        if (SaveLoad.isBoss)
        {
            int row = LevelGoals.BossRow(GameConst.showWaveIndex);
            if (row == 0) return;
            LevelStatsManger.OnFailStatsEvent(row + 1);
            LevelStatsManger.OnStatsEvent(row + 1);
            return;
        }
        LevelStatsManger.OnFailStatsEvent(ButtonClick.Level_G);
        LevelStatsManger.OnStatsEvent(ButtonClick.Level_G);
    }

    /// <summary>Disabled buttons take the toolkit's disabled look.</summary>
    private static void SetEnabled(UIButton? b, bool on)
    {
        if (b is not null) b.IsEnabled = on;
    }

    private static GameObject? AddTapHint(UIButton? under) => under is null ? null : BattleTapHint.OnButton(under);

    private bool Leaving => root is not null && root.IsLeaving;

    /// <summary>Back to the level map.</summary>
    [MessageHandler]
    public void OnToLogin()
    {
        if (Leaving) return;
        SaveLoad.interfaceJump = JumpLevels;
        Leave();
    }

    /// <summary>"NeedSwap": the loadout of the same level again, with the swap hint.</summary>
    [MessageHandler]
    public void OnBackQ()
    {
        if (Leaving) return;
        Leave();
        SaveLoad.interfaceJump = JumpSwap;
    }

    /// <summary>"NeedUpgrade": the loadout of the same level again, with the upgrade hint.</summary>
    [MessageHandler]
    public void OnBackG()
    {
        if (Leaving) return;
        Leave();
        SaveLoad.interfaceJump = JumpUpgrade;
    }

    private void Leave()
    {
        if (root is not null) root.BackToLogin();
        else LoadScreen.Go(GameConst.LoginScreenName);
    }
}
