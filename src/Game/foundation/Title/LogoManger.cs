using System.Collections;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The title panel of the hub scene: the start-up intro once per run, the about and more-games
/// buttons of one carrier, the carrier poll, the start button's routing, the hand-over to the
/// screen a battle was launched from, and the hidden save-reset button.
/// </summary>
public partial class LogoManger : Component
{
    /// <summary>Presses of the hidden reset button that open the reset dialog.</summary>
    public const int ResetPresses = 30;

    public static LogoManger? _instance;
    public static bool isMain;
    public static int firstGift;
    public static int soundNum;

    // Target screens, set in the scene.
    public GameObject? MainInf;
    public GameObject? CreateRole;
    public GameObject? Levels;
    public GameObject? BossUI;
    public GameObject? PKUI;

    public GameObject? about;
    public GameObject? about1;
    public GameObject? about2;
    public GameObject? oldPlayer;
    public GameObject? btnAbout;
    public GameObject? btnMore;
    public GameObject? btnClose;
    public GameObject? btnOldClose;
    public GameObject? ResetTheArchiveButton;
    public GameObject? clo;

    public int ResetTheArchiveNum;
    public int ti;
    public bool isUpdateSMS = true;
    public float _RunningTimer;
    public bool _IsRecived;

    /// <summary>The long and short about texts last put in their labels.</summary>
    public string about1Text = "";
    public string about2Text = "";

    protected override void Awake()
    {
        _instance = this;
        if (!KAI) PlayMovie("logo.mp4");
        about = Child("about");
        about1 = Child("about/Sprite/about1");
        about2 = Child("about/Sprite/about2");
        oldPlayer = Child("oldPlayer");
        btnAbout = Child("Panel/about");
        btnMore = Child("Panel/more");
        btnClose = Child("about/Sprite/close");
        btnOldClose = Child("oldPlayer/Sprite/close");
        ResetTheArchiveButton = Child("Panel/ResetTheArchive");
        clo = Child("Panel/close");
        BindButtons();
    }

    protected override void OnEnable()
    {
        ApplyButtonVisibility();
        if (isMain)
        {
            GameObject.SetActive(false);
            MainInf?.SetActive(true);
            TopBarObject?.SetActive(true);
            isMain = false;
        }
    }

    protected override void Start()
    {
        switch (TitleRouting.AfterBattle(KAI, SaveLoad.isBoss, SaveLoad.isPK, SaveLoad.guide))
        {
            case ReturnRoute.Levels: HandOver(Levels); break;
            case ReturnRoute.Boss: HandOver(BossUI); break;
            case ReturnRoute.Arena: HandOver(PKUI); break;
        }
        if (SaveLoad.sex > 0 && SaveLoad.role.Length > 1 && SaveLoad.role[1] == 2) SaveLoad.sex = 2;
        _RunningTimer = Time.GameTime;
    }

    protected override void Update()
    {
        if (!_IsRecived) PollCarrier();
        if (Input.BackPressed && SaveLoad.isSMS != 2 && ti == 0)
        {
            ti = 2;
            ShowCloseHint(true);
            StartRoutine(HideCloseHint());
        }
    }

    private void HandOver(GameObject? target)
    {
        GameObject.SetActive(false);
        target?.SetActive(true);
        TopBarObject?.SetActive(true);
    }

    private void PollCarrier()
    {
        if (Time.GameTime - _RunningTimer < 20f || isUpdateSMS)
        {
            SaveLoad.ApplyConfirmCaption();
            ApplyButtonVisibility();
            isUpdateSMS = false;
            _RunningTimer = Time.GameTime;
            if (SaveLoad.OperatorID != -1) _IsRecived = true;
        }
    }

    /// <summary>
    /// Carrier 1 shows the about and more buttons with the edition's about texts; any other id hides
    /// them. Both ways, so an id 1 that arrives late shows them again.
    /// </summary>
    public void ApplyButtonVisibility()
    {
        bool carrierOne = SaveLoad.OperatorID == 1;
        if (carrierOne)
        {
            about1?.SetActive(true);
            about2?.SetActive(false);
            about1Text = AboutTexts.Long(VersionMark.IS_SNIPER);
            about2Text = AboutTexts.Short(VersionMark.IS_SNIPER);
            SetAboutLabels();
        }
        btnAbout?.SetActive(carrierOne);
        btnMore?.SetActive(carrierOne);
    }

    private IEnumerator HideCloseHint()
    {
        yield return new WaitForSeconds(2f);
        ShowCloseHint(false);
        ti = 0;
    }

    /// <summary>The start button: the tutorial mission, role creation or the hub menu.</summary>
    [MessageHandler]
    public void StartButton()
    {
        if (SaveLoad.OperatorID != -1)
        {
            if (SaveLoad.isSMS == 2) HostActivity.Call("NotifyGameStart", 0);
            SaveLoad.ApplyConfirmCaption();
        }
        firstGift += 1;
        int storedSex = SaveStore.ReadInt("Sex");
        StartRoute route = TitleRouting.Start(SaveLoad.guide, storedSex, SaveLoad.isSelectRole);
        if (route == StartRoute.Tutorial)
        {
            StartTutorial(this);
        }
        else
        {
            GameObject? target = route == StartRoute.MainMenu ? MainInf : CreateRole;
            if (route == StartRoute.MainMenu) MainButtonClick.kaishising = true;
            GameObject.SetActive(false);
            // The top bar rolls the day over when it shows; the menu shows after it so its sign-in
            // popup and red dots read today's counters, not the last visit's.
            if (route == StartRoute.MainMenu) TopBarObject?.SetActive(true);
            target?.SetActive(true);
        }
        // The stack's first step is the title's hand-over to the menu, whichever screen showed first.
        if (MainInf is not null) TopBar.PushStep(GameObject, MainInf);
        else Log.Warning("title: no hub menu linked; the back button has no first step");
    }

    /// <summary>
    /// Starts the first tutorial mission, from the start button or role creation's confirm: the
    /// level-begin report, the next tutorial step in memory (stored by the battle), the launch
    /// marks, the battle context (map 0, wave 1, the saved hero) and the scene change through the
    /// loading scene on the hub root's <see cref="LoadScreen"/>.
    /// </summary>
    public static void StartTutorial(Component from)
    {
        GameUtils.StatsLevelBegin("72-A");
        SaveLoad.guide += 1;
        KAI = true;
        isMain = true;
        GameConst.FromUI = true;
        GameConst.playerIsMale = SaveLoad.sex == 1;
        GameConst.showMapIndex = 0;
        GameConst.showWaveIndex = 1;
        string scene = "map" + ButtonClick.Level_Z.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LoadScreen? ls = from.Transform.Root.GameObject.GetComponent<LoadScreen>();
        if (ls is null)
        {
            Log.Warning($"tutorial: '{from.Transform.Root.GameObject.Name}' has no LoadScreen; loading {scene} directly");
            LoadScreen.Go(scene);
            return;
        }
        ls.ScreenName = scene;
        ls.LoadGameScreen();
    }

    [MessageHandler]
    public void OnAbout() => about?.SetActive(true);

    [MessageHandler]
    public void OnClose() => about?.SetActive(false);

    [MessageHandler]
    public void OnMore() => HostActivity.Call("MoreGame", 0);

    [MessageHandler]
    public void OnOldClose() => oldPlayer?.SetActive(false);

    /// <summary>The hidden reset button: the 30th press opens the reset dialog and the count restarts.</summary>
    [MessageHandler]
    public void OnResetTheArchiveClick()
    {
        ResetTheArchiveNum += 1;
        if (ResetTheArchiveNum < ResetPresses) return;
        ResetTheArchiveNum = 0;
        if (Resources.HasTemplate("ResetTheArchive")) Resources.Instantiate("ResetTheArchive", Transform);
        else Log.Warning("title: no \"ResetTheArchive\" dialog template");
    }

    /// <summary>Shows the returning-player panel and moves the tutorial to step 26.</summary>
    public void OldPlayerShow()
    {
        oldPlayer?.SetActive(true);
        SaveLoad.guide = 26;
        SaveLoad.SaveGuide();
    }

    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    [ResetStatics]
    internal static void ResetTitleStatics()
    {
        _instance = null;
        isMain = false;
        firstGift = 0;
        soundNum = 0;
    }
}
