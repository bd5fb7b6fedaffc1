using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The victory screen at "BattleUI/SuccessUI": the stars of the level's goals (recorded for the
/// level map, which stores them and opens the next level when the hub wakes), the experience and
/// gold of the level credited at once (level-ups included) with the level bar filling up to them,
/// the special modes' diamonds and the boss reward through the chest reveal "weap", and the buttons
/// continue (Enter), retry and share. Inactive until the battle UI root shows it once per won battle.
/// </summary>
public partial class SuccessUI : Component
{
    /// <summary>The goal texts by kind 1 to 8 (kind k is entry k - 1).</summary>
    public static readonly string[] gkTarget =
    {
        "Victory in battle",
        "Extra time left",
        "Excess blood",
        "Number of destroyed troop carriers",
        "Number of armored vehicles destroyed",
        "Number of tanks destroyed",
        "Number of destroyed helicopters",
        "Number of enemies in a row",
    };

    /// <summary>Boss names by boss wave.</summary>
    public static readonly string[] BossName =
    {
        "Shield King", "Shield King", "Shield King", "Shield King", "Destroyer", "Shield King", "Flame Demon", "Shield Axe Destroyer",
    };

    /// <summary>Seconds of game time the bar waits after the opening before it runs.</summary>
    public const float BarDelay = 0.5f;

    /// <summary>Bar step per fixed update.</summary>
    public const float BarStep = 0.01f;

    /// <summary>Seconds after the view set-up before the special-mode or boss reward is revealed.</summary>
    public const float RewardDelay = 1.3f;

    /// <summary>Seconds between two big stars of the opening.</summary>
    public const float StarInterval = 0.3f;

    public GameObject?[] StartsBig = new GameObject?[3];
    public GameObject?[] StarsTarget = new GameObject?[3];
    public UILabel? LBLevel;
    public UIProgressBar? bar;
    public GameObject? UP;
    public GameObject?[] AdvAwards = new GameObject?[2];

    /// <summary>[0] the gold amount, [1] the experience amount.</summary>
    public UILabel?[] LabelsAdvAward2 = new UILabel?[2];

    /// <summary>The special reward's icon; its parent's child "Name" names it.</summary>
    public UISprite? AdvAward1;

    public UIButton? Reset, BackToLogin, BackToLogin2;
    public UILabel? ShardLabel;

    /// <summary>The reward reveal "weap".</summary>
    public GameObject? weapon;

    /// <summary>The tap hint on the continue button, while shown.</summary>
    public GameObject? Click;

    public AudioSource? BGM;
    public AudioClip? OutSound, XingCoumtSound, EndSound;
    public PlayerProperties? properties;

    /// <summary>1 where goal i was met.</summary>
    public int[] xing = new int[3];

    /// <summary>The bar may run.</summary>
    public bool zhang;

    public float ti;
    public int huoxing = -1;

    /// <summary>A level-up happened.</summary>
    public bool updown;

    /// <summary>The completion step has run.</summary>
    public bool kai;

    public int starNumber;
    public int[] bossAward = new int[3];
    public int weaponID;
    public int rand;
    public int bossawardtype;
    public int diamond;

    /// <summary>The experience and gold of this win, as credited (the labels only show them).</summary>
    public int ExpAward, GoldAward;

    /// <summary>The level record the goals and rewards came from; none outside the game's own launch.</summary>
    public GkInv? Record;

    /// <summary>The level and experience the bar started from; it animates from there to the saved ones.</summary>
    public int StartLevel, StartExp;

    /// <summary>The level the bar shows now (it catches up with <see cref="SaveLoad.LV"/> level by level).</summary>
    public int shownLV;

    /// <summary>Experience thresholds, read from "PlayerUp" for this screen (the hub's top bar may never have woken).</summary>
    public readonly int[] playerLevel = new int[PlayerLevels.Entries];

    private UIControl? root;
    private bool started;
    private float openTime;
    private int starsToShow;

    protected override void Awake()
    {
        root = GetComponentInParent<UIControl>() ?? UIControl.instance;
        FindWidgets();
        Bind();
        SetButton(BackToLogin, false);
        SetButton(BackToLogin2, false);
        properties = PlayerController.instance is { } hero && hero ? hero.playerProperties ?? hero.properties as PlayerProperties : null;
        UIControl.UIClickEnable = false;
        TouchInputManager.IsEnable = false;
        StopBattleMusic();
        OutSound ??= Clip(SoundBank.Default.SuccessSound, 0);
        XingCoumtSound ??= SoundBank.Default.Coin;
        EndSound ??= SoundBank.Default.Coin;
        Play(OutSound, 1f);
    }

    private void FindWidgets()
    {
        for (int i = 0; i < 3; i++)
        {
            StartsBig[i] ??= Transform.Find("Stars/Big" + (i + 1))?.GameObject;
            StarsTarget[i] ??= Transform.Find("Goals/Goal" + (i + 1) + "/Mark")?.GameObject;
        }
        LBLevel ??= Widget<UILabel>("Level/LV");
        bar ??= Widget<UIProgressBar>("Level/LV/BarBg");
        UP ??= Transform.Find("Level/UP")?.GameObject;
        AdvAwards[0] ??= Transform.Find("Award1")?.GameObject;
        AdvAwards[1] ??= Transform.Find("Award2")?.GameObject;
        LabelsAdvAward2[0] ??= Widget<UILabel>("Award1/Gold/Label");
        LabelsAdvAward2[1] ??= Widget<UILabel>("Award1/Exp/Label");
        AdvAward1 ??= Widget<UISprite>("Award2/Icon");
        Reset ??= Widget<UIButton>("Reset");
        BackToLogin ??= Widget<UIButton>("BackToLogin");
        BackToLogin2 ??= Widget<UIButton>("FenXiang");
        ShardLabel ??= Widget<UILabel>("FenXiang/Label");
        weapon ??= Transform.Find("weap")?.GameObject;
        BGM ??= GameObject.Find("System/AudioEnv")?.GetComponent<AudioSource>();
    }

    private T? Widget<T>(string path) where T : Component => Transform.Find(path)?.GameObject.GetComponent<T>();

    private void Bind()
    {
        if (root is not null) Reset?.OnClick.Add(root, nameof(UIControl.ReloadScreen));
        else Log.Warning("victory screen: no battle UI root above it; retry stays unbound");
        BackToLogin?.OnClick.Add(this, nameof(OnToLogin1));
        BackToLogin2?.OnClick.Add(this, nameof(OnToLogin2));
        if (BackToLogin is not null) ButtonKey.On(BackToLogin, ButtonKey.Continue);
    }

    private static AudioClip? Clip(AudioClip[] clips, int i) => i >= 0 && i < clips.Length ? clips[i] : null;

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is null) return;
        Utils.PlaySoundAtPosition(clip, Transform.Position, volume, Transform, 1f, false);
    }

    private void StopBattleMusic()
    {
        if (BGM is not null && BGM) BGM.Stop();
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>Enabled (white) or disabled (the toolkit's grey disabled look).</summary>
    private static void SetButton(UIButton? b, bool on)
    {
        if (b is not null) b.IsEnabled = on;
    }

    protected override void OnEnable()
    {
        if (Prefs.GetString("PaymentSuccess", "") != "100")
        {
            Log.Info("1000");
            AndroidAdsBridge.ChaPing_Id = 1000;
            AndroidAdsBridge.ChaPingShow();
        }
    }

    protected override void Start()
    {
        started = true;
        openTime = Time.GameTime;
        if (GameConst.FromUI) Settle();
        LevelStats();
        ViewSetUp();
        GameConst.CapacityEnd.Add(this, nameof(ShowAdvAward2));
        BackToLogin?.GameObject.SetActive(true);
        if (!(ButtonClick.Level_Z == 0 && SaveLoad.isBoss))
        {
            BackToLogin2?.GameObject.SetActive(false);
            if (BackToLogin is not null)
            {
                Vector3 p = BackToLogin.Transform.LocalPosition;
                BackToLogin.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
            }
        }
        starsToShow = 0;
        for (int i = 0; i < 3; i++)
        {
            if (StartsBig[i] is { } s && s.ActiveSelf) starsToShow++;
        }
        // The big stars come in one by one with the opening; they are hidden until their turn.
        for (int i = 0; i < 3; i++) StartsBig[i]?.Transform.Find("On")?.GameObject.SetActive(false);
    }

    /// <summary>Steps 1 to 7 of the opening: goals, stars, the record's rewards credited.</summary>
    private void Settle()
    {
        if (GameConst.enterWaveNum % 3 == 0 && !SaveLoad.isBoss && GameConst.showMapIndex != 0) SMSsuccess._instance?.OnTableCall(2);
        if (ButtonClick.Level_Z != 0 || SaveLoad.isBoss) SettleGoals();
        else SettleTutorial();

        PlayerLevels.Load(playerLevel);
        StartLevel = shownLV = SaveLoad.LV;
        StartExp = SaveLoad.Exp;
        SetText(LBLevel, PlayerLevels.LevelText(SaveLoad.LV));
        if (bar is not null) bar.Value = PlayerLevels.Bar(SaveLoad.LV, SaveLoad.Exp, playerLevel);

        if (SaveLoad.isBoss)
        {
            RollBossReward();
            return;
        }
        // Credited now, level-ups included; the bar only shows the way up.
        PlayerLevels.AddExp(ref SaveLoad.LV, ref SaveLoad.Exp, ExpAward, playerLevel);
        SaveLoad.SaveLV();
        SaveLoad.SaveExp();
        SaveLoad.gold = Counter.Add(SaveLoad.gold, GoldAward, "Gold");
        SaveLoad.SaveGold();
        SaveStore.Flush("victory");
        updown = SaveLoad.LV > StartLevel;
        SaveLoad.LSSL = 0;
        SetText(ShardLabel, "分享领金币");
    }

    /// <summary>Star 1 always, goals 2 and 3 by their tests (the time goal reads "WaveRemainTime"); the record's rewards as numbers.</summary>
    private void SettleGoals()
    {
        if (!SaveLoad.isBoss) GkManger.OnGetXing(0);
        xing[0] = 1;
        ButtonClick.IsOpen = true;
        Record = LevelRecord();
        if (Record is null)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"victory screen: no level record for level {ButtonClick.Level_G}; only the victory star is given"));
            return;
        }
        ExpAward = Amount(Record.GkScram1, "experience");
        GoldAward = Amount(Record.GkScram2, "gold");
        diamond = Record.GkScram3;
        ShowAmounts();
        if (SaveLoad.TSGK)
        {
            for (int i = 0; i < 3; i++) GoalLabel(i, gkTarget[0]);
        }
        else
        {
            GoalLabel(0, Record.GkTarget1 ?? "");
            GoalLabel(1, LevelGoals.Label(Record.GkTarget2, Record.Goal2, Record.Num2, "second"));
            GoalLabel(2, LevelGoals.Label(Record.GkTarget3, Record.Goal3, Record.Num3, "秒"));
        }
        if (Record.GkNumber >= 51 && Record.GkNumber <= 59)
        {
            OnXing2();
            OnXing3();
        }
        if (LevelGoals.IsMet(Record.Goal2, Record.Num2)) OnXing2();
        if (LevelGoals.IsMet(Record.Goal3, Record.Num3)) OnXing3();
    }

    /// <summary>The boss wave's row in a boss fight, the special level's record on a special level, else the level's record.</summary>
    private static GkInv? LevelRecord()
    {
        if (SaveLoad.isBoss) return LevelGoals.FromRow(LevelGoals.BossRow(GameConst.showWaveIndex), gkTarget);
        int wave = GameConst.showWaveIndex;
        if (SaveLoad.TSGK && wave >= 1 && wave <= 5 && GkXin.inventoryGkDict.TryGetValue(50 + wave, out GkInv? special)) return special;
        return GkXin.inventoryGkDict.TryGetValue(ButtonClick.Level_G, out GkInv? rec) ? rec : LevelGoals.ForBattle(gkTarget);
    }

    /// <summary>A reward amount of the level record (whole-number text); anything else counts 0, with a log line.</summary>
    public static int Amount(string? text, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) return n;
        Log.Warning($"victory screen: the level's {what} reward '{text}' is not a whole number; 0 is given");
        return 0;
    }

    private void ShowAmounts()
    {
        SetText(LabelsAdvAward2[0], GoldAward.ToString(CultureInfo.InvariantCulture));
        SetText(LabelsAdvAward2[1], ExpAward.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The tutorial levels show their goals and give the row's experience and gold; no goal is tested.</summary>
    private void SettleTutorial()
    {
        int w = GameConst.showWaveIndex;
        if (w < 1 || w > GkXin.guideGK.GetLength(0))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"victory screen: tutorial wave {w} has no \"guide\" row; nothing is given"));
            return;
        }
        int[,] g = GkXin.guideGK;
        ExpAward = Math.Max(0, g[w - 1, 1]);
        GoldAward = Math.Max(0, g[w - 1, 2]);
        ShowAmounts();
        GoalLabel(0, gkTarget[0]);
        GoalLabel(1, LevelGoals.Label(LevelGoals.Text(gkTarget, g[w - 1, 4]), g[w - 1, 4], g[w - 1, 7], "second"));
        GoalLabel(2, LevelGoals.Label(LevelGoals.Text(gkTarget, g[w - 1, 5]), g[w - 1, 5], g[w - 1, 8], "second"));
        SaveLoad.SaveGuide();
    }

    /// <summary>The label beside goal i's mark.</summary>
    private void GoalLabel(int i, string text)
    {
        UILabel? l = StarsTarget[i]?.Transform.Parent?.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = text;
    }

    /// <summary>Goal 2 met: recorded for the level map (not in a boss fight).</summary>
    [MessageHandler]
    public void OnXing2()
    {
        if (!SaveLoad.isBoss) GkManger.OnGetXing(1);
        xing[1] = 1;
    }

    /// <summary>Goal 3 met.</summary>
    [MessageHandler]
    public void OnXing3()
    {
        if (!SaveLoad.isBoss) GkManger.OnGetXing(2);
        xing[2] = 1;
    }

    /// <summary>The number of goals met.</summary>
    public int OnXing()
    {
        int n = 0;
        foreach (int x in xing) if (x != 0) n++;
        return n;
    }

    private void LevelStats()
    {
        LevelStatsManger.SurplusPlayerLevels = SaveLoad.LV;
        PlayerController? hero = PlayerController.instance;
        AvatarProperties? p = hero is not null && hero ? hero.properties : null;
        LevelStatsManger.SurplusHP = p?.hp ?? 0f;
        if (p is null) return;
        foreach (WeaponConfig? w in p.weapons)
        {
            if (w is null) continue;
            if (w.WeaponId == 2) LevelStatsManger.EndRIF = w.Damage;
            else if (w.WeaponId == 1) LevelStatsManger.EndSNI = w.Damage;
        }
    }

    /// <summary>Which stars and marks show, the reward step of the special modes and boss fights, the analytics.</summary>
    private void ViewSetUp()
    {
        foreach (GameObject? a in AdvAwards) a?.SetActive(false);
        if (ButtonClick.Level_Z != 0)
        {
            StartsBig[1]?.SetActive(xing[1] != 0);
            StartsBig[2]?.SetActive(xing[2] != 0);
            if (xing[2] != 0 && xing[1] == 0)
            {
                StartsBig[1]?.SetActive(true);
                StartsBig[2]?.SetActive(false);
            }
            StarsTarget[1]?.SetActive(xing[1] != 0);
            StarsTarget[2]?.SetActive(xing[2] != 0);
        }
        int map = GameConst.showMapIndex;
        if (map == 6 || map == 7)
        {
            Invoke(nameof(OnDiamondAward), RewardDelay);
        }
        else if (SaveLoad.isBoss)
        {
            int row = LevelGoals.BossRow(GameConst.showWaveIndex);
            if (row != 0)
            {
                int level = row + 1;
                LevelStatsManger.OnSuccessStatsEvent(level);
                LevelStatsManger.OnStatsEvent(level);
            }
            Invoke(nameof(ShowBao), RewardDelay);
        }
        else
        {
            LevelStatsManger.OnSuccessStatsEvent(ButtonClick.Level_G);
            LevelStatsManger.OnStatsEvent(ButtonClick.Level_G);
            ShowAdvAward1();
        }
        if (ButtonClick.Level_Z == 0) return;
        switch (OnXing())
        {
            case 1: LevelStatsManger.OnEndPeopleNumber1(); break;
            case 2: LevelStatsManger.OnEndPeopleNumber2(); break;
            case 3: LevelStatsManger.OnEndPeopleNumber3(); break;
        }
    }

    [MessageHandler]
    public void ShowAdvAward1()
    {
        AdvAwards[0]?.SetActive(true);
        AdvAwards[1]?.SetActive(false);
    }

    /// <summary>The reward popup's last item closed: the special reward's panel in a boss fight or on map 6; the reveal goes.</summary>
    [MessageHandler]
    public void ShowAdvAward2()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (SaveLoad.isBoss || GameConst.showMapIndex == 6)
        {
            AdvAwards[0]?.SetActive(false);
            AdvAwards[1]?.SetActive(true);
        }
        weapon?.SetActive(false);
    }

    /// <summary>The opening: the won stars one by one (each with its star effect), then the bar.</summary>
    protected override void Update()
    {
        if (!started || zhang) return;
        float t = Time.GameTime - openTime;
        while (huoxing + 1 < starsToShow && t >= StarInterval * (huoxing + 2)) OnXingSound();
        if (huoxing + 1 >= starsToShow && t >= StarInterval * (starsToShow + 1)) ExpShow();
    }

    /// <summary>The bar may run (the end of the opening).</summary>
    [MessageHandler]
    public void ExpShow()
    {
        zhang = true;
        // A battle opened outside the game's own screens has nothing to credit: the buttons come at once.
        if (!GameConst.FromUI && !kai) EXExp();
    }

    /// <summary>A big star of the opening lands.</summary>
    [MessageHandler]
    public void OnXingSound()
    {
        huoxing += 1;
        Play(XingCoumtSound, 0.8f);
        if (huoxing < 0 || huoxing >= StartsBig.Length || StartsBig[huoxing] is not { } star) return;
        star.Transform.Find("On")?.GameObject.SetActive(true);
        Velmora.Platform.Tweening.ValueTweens.PunchScale(star, new Vector3(0.4f, 0.4f, 0f), 0.25f);
        Velmora.Platform.Tweening.ValueTweens.PunchPosition(GameObject, new Vector3(4f, 4f, 0f), 0.05f);
    }

    /// <summary>The experience bar, 0.01 per fixed step, levelling up in turn until it shows the saved level and experience.</summary>
    protected override void FixedUpdate()
    {
        if (!zhang || !GameConst.FromUI) return;
        if (bar is null)
        {
            // No bar to fill: the buttons come at once.
            if (!kai) EXExp();
            return;
        }
        if (ti < BarDelay)
        {
            ti += Time.DeltaTime;
            return;
        }
        if (shownLV < SaveLoad.LV)
        {
            bar.Value = MathF.Min(1f, bar.Value + BarStep);
            if (bar.Value > 0.99f)
            {
                shownLV += 1;
                bar.Value = 0f;
                SetText(LBLevel, PlayerLevels.LevelText(shownLV));
            }
            return;
        }
        float target = PlayerLevels.Bar(SaveLoad.LV, SaveLoad.Exp, playerLevel);
        if (MathF.Abs(bar.Value - target) >= BarStep)
        {
            bar.Value = bar.Value < target ? MathF.Min(1f, bar.Value + BarStep) : target;
            return;
        }
        if (!kai && BackToLogin is not null && !BackToLogin.IsEnabled) EXExp();
    }
}
