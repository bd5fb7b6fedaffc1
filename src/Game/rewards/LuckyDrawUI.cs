using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>
/// The lucky-draw screen: a free single draw every 24 hours (a rewarded video while the wait runs),
/// a 20-diamond single draw, a 50-diamond multi draw from box kind 4, the pity counter that turns the
/// 10th single draw (then every 9th) into a best award, and the daily ad-button draws.
/// </summary>
public partial class LuckyDrawUI : Component
{
    public static LuckyDrawUI? _instance;

    /// <summary>Set by the store's weapon card before it opens the screen: 1 highlights the single draw, 2 the multi draw.</summary>
    public static int luckyGet;

    /// <summary>A free single draw is being shown; the award popup's confirm clears it.</summary>
    public static bool ADSHOW;

    public GameObject? one, ten, btnOne, btnTen, txt, free, timeBg, time, AD;
    public GameObject? dialogueUI, boxEffects, topUpUI;

    public int shi = 23, fen = 59;
    public float miao = 60f;
    public int hours, minute;
    public float second;

    /// <summary>The look of the box being opened: 1 single draws, 3 the multi draw.</summary>
    public int boxLook;

    private float revealAt = -1f;
    private GameObject? dotOne, dotTen, glowOne, glowTen, labelOne;
    private int shownSecond = int.MinValue, shownNumber = int.MinValue;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        one = RewardWidgets.Child(t, "one");
        ten = RewardWidgets.Child(t, "ten");
        btnOne = RewardWidgets.Child(t, "one/buy");
        btnTen = RewardWidgets.Child(t, "ten/buy");
        txt = RewardWidgets.Child(t, "one/txt");
        free = RewardWidgets.Child(t, "one/free");
        timeBg = RewardWidgets.Child(t, "one/timeBg");
        time = RewardWidgets.Child(t, "one/timeBg/time");
        AD = RewardWidgets.Child(t, "AD");
        dotOne = RewardWidgets.Child(t, "one/buy/dian");
        dotTen = RewardWidgets.Child(t, "ten/buy/dian");
        glowOne = RewardWidgets.Child(t, "one/buy/Sprite");
        glowTen = RewardWidgets.Child(t, "ten/buy/Sprite");
        labelOne = RewardWidgets.Child(t, "one/buy/Label");
        dialogueUI ??= RewardWidgets.Child(t, "DialogueUI");
        boxEffects ??= RewardWidgets.Child(t, "BoxEffects");
        RewardWidgets.Bind(btnOne, this, nameof(OnWatchVideoClick));
        RewardWidgets.Bind(btnTen, this, nameof(OnTenClick));
        RewardWidgets.Bind(AD, this, nameof(OnADClick));
        if (boxEffects is not null)
        {
            AwardUI? popup = boxEffects.GetComponentInChildren<AwardUI>(true);
            if (popup is not null) popup.boxEffects = boxEffects;
        }
    }

    protected override void OnEnable()
    {
        if (one is not null) TweenPosition.Begin(one, 0.3f, new Vector3(-180f, -20f, 0f));
        if (ten is not null) TweenPosition.Begin(ten, 0.3f, new Vector3(180f, -18f, 0f));
        FreeDrawState();
        if (SaveLoad.isCJ == 0) SaveLoad.guide = 32;
        // Only before the first draw: a step left at 32 must not force the protector on every later free draw.
        RewardWidgets.Show(dialogueUI, SaveLoad.guide == 32 && SaveLoad.isCJ == 0);
        bool overlay = dialogueUI is not null && dialogueUI.ActiveSelf;
        if (!overlay)
        {
            RewardWidgets.Show(glowOne, luckyGet == 1);
            RewardWidgets.Show(glowTen, luckyGet == 2);
        }
        PointShow();
    }

    protected override void OnDisable()
    {
        luckyGet = 0;
        if (one is not null) one.Transform.LocalPosition = new Vector3(-650f, -20f, 0f);
        if (ten is not null) ten.Transform.LocalPosition = new Vector3(650f, -18f, 0f);
    }

    protected override void Update()
    {
        if (timeBg is not null && timeBg.ActiveSelf) TickCountdown(Time.DeltaTime);
        PointShow();
        if (AD is not null && AD.ActiveSelf && SaveLoad.luckyCS <= 0) AD.SetActive(false);
        if (Input.GetMouseButtonDown(0) || Input.TouchCount > 0)
        {
            RewardWidgets.Show(glowOne, false);
            RewardWidgets.Show(glowTen, false);
        }
        if (revealAt >= 0f && Time.GameTime >= revealAt)
        {
            revealAt = -1f;
            RevealAward();
        }
    }

    /// <summary>True while the 24-hour wait of the free single draw runs.</summary>
    public bool CountdownRuns => timeBg is not null && timeBg.ActiveSelf;

    /// <summary>Works out whether the free draw is back from the saved moment of the last one.</summary>
    public void FreeDrawState()
    {
        SaveLoad.GetTime();
        LuckyDrawRules.Countdown c = LuckyDrawRules.FreeState(Velmora.Platform.Services.DeviceClock.Now,
            SaveLoad.nian, SaveLoad.yue, SaveLoad.ri, SaveLoad.shi, SaveLoad.fen, SaveLoad.miao);
        if (c.Free)
        {
            EndCountdown();
            return;
        }
        hours = c.Hours;
        minute = c.Minutes;
        second = c.Seconds;
        StartCountdownLabels();
    }

    private void StartCountdownLabels()
    {
        UIText.Set(labelOne, "看视频 Video");
        RewardWidgets.Show(timeBg, true);
        RewardWidgets.Show(free, false);
        RewardWidgets.Show(txt, true);
        RefreshLabels();
    }

    private void EndCountdown()
    {
        UIText.Set(labelOne, "免费 Free");
        RewardWidgets.Show(timeBg, false);
        RewardWidgets.Show(txt, false);
        RewardWidgets.Show(free, true);
        RewardWidgets.Show(dotOne, true);
    }

    private void TickCountdown(float dt)
    {
        if (!LuckyDrawRules.Tick(ref hours, ref minute, ref second, dt))
        {
            EndCountdown();
            return;
        }
        RefreshLabels();
    }

    private void RefreshLabels()
    {
        // PERF: the texts change once a second at most; they are rebuilt only then, not every frame.
        int whole = hours * 3600 + minute * 60 + (int)second;
        if (whole != shownSecond)
        {
            shownSecond = whole;
            UIText.Set(time, LuckyDrawRules.Label(hours, minute, second));
        }
        if (SaveLoad.number != shownNumber)
        {
            shownNumber = SaveLoad.number;
            UIText.Set(txt, LuckyDrawRules.PityText(SaveLoad.number));
        }
    }

    /// <summary>The red dots: the multi draw's while 50 diamonds are there, the single draw's unless the wait runs with fewer than 20.</summary>
    public void PointShow()
    {
        RewardWidgets.Show(dotTen, SaveLoad.diamond >= 50);
        RewardWidgets.Show(dotOne, !(CountdownRuns && SaveLoad.diamond < 20));
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        luckyGet = 0;
        ADSHOW = false;
    }
}
