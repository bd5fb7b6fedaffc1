using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The boss challenge screen: four bosses paged one at a time, each with one free challenge whose
/// cooldown counts down on screen, paid challenges for 5 x n diamonds, and the answer to the result
/// screens' return requests after a boss battle.
/// </summary>
public partial class BossUI : Component
{
    public const int Bosses = 4;
    public const string FreeText = "Number of free challenges 1/1";

    public static BossUI? _instance;

    /// <summary>The boss shown, 1 to 4, and the one the launcher fights.</summary>
    public static int bossNum = 1;

    public int[] BossTime = { 900, 1200, 1500, 1800 };
    public List<BossInfo> boss = new();
    public GameObject? go;
    public bool isShow;
    public int time;
    public float second;

    public GameObject? weaponUI;
    public GameObject? topUpUI;
    public GameObject? giftPrompt;
    public GameObject? diamondPopup;
    public GameObject? TS;
    public GameObject? txSelect;
    public GameObject? promptUI;

    public GameObject? btnChallenge;
    public GameObject? label1;
    public GameObject? label2;
    public UILabel? diamond;
    public GameObject? btnLeft;
    public GameObject? btnRight;
    public Transform? pos;
    public UISprite? grade;
    public UILabel? nameLeft;
    public UILabel? nameRight;
    public UILabel? txt;
    public UIProgressBar? HP;
    public UIProgressBar? ATK;
    public UIProgressBar? DEF;
    public UISprite? map;
    public UISprite? weapon;
    public UILabel? nameWeapon;
    public UILabel? typeWeapon;
    public UILabel? fire;
    public UILabel? nowFire;
    public GameObject? diamonObj;
    public GameObject? btnPopup;

    /// <summary>The lock texts of bosses 1 to 4.</summary>
    public static readonly string[] LockText =
    {
        "Open after clearing 1-6", "Open after clearing 2-6", "Open after clearing 3-6", "Open after clearing 4-6",
    };

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        const string who = "boss screen";
        btnChallenge = HubClick.Bind(t, "Panel/right/challenge/Sprite", this, nameof(OnChallenge), who);
        label1 = HubClick.At(t, "Panel/right/challenge/Sprite/Label1", who);
        label2 = HubClick.At(t, "Panel/right/challenge/Sprite/Label2", who);
        diamond = HubClick.LabelAt(t, "Panel/right/challenge/Sprite/Label2/Label", who);
        btnLeft = HubClick.Bind(t, "left/left", this, nameof(OnLeft), who);
        btnRight = HubClick.Bind(t, "left/right", this, nameof(OnRight), who);
        pos = t.Find("left/Scroll View");
        grade = t.Find("left/grade")?.GameObject.GetComponent<UISprite>();
        nameLeft = HubClick.LabelAt(t, "left/grade/name", who);
        nameRight = HubClick.LabelAt(t, "Panel/right/topbar/name", who);
        txt = HubClick.LabelAt(t, "left/txt", who);
        HP = t.Find("left/HP")?.GameObject.GetComponent<UIProgressBar>();
        ATK = t.Find("left/ATK")?.GameObject.GetComponent<UIProgressBar>();
        DEF = t.Find("left/EDF")?.GameObject.GetComponent<UIProgressBar>();
        map = t.Find("Panel/right/map")?.GameObject.GetComponent<UISprite>();
        weapon = t.Find("Panel/right/award/weapon")?.GameObject.GetComponent<UISprite>();
        nameWeapon = HubClick.LabelAt(t, "Panel/right/award/name", who);
        typeWeapon = HubClick.LabelAt(t, "Panel/right/award/type", who);
        fire = HubClick.LabelAt(t, "Panel/right/fire/num", who);
        nowFire = HubClick.LabelAt(t, "Panel/right/nowFire/num", who);
        diamonObj = HubClick.At(t, "diamond", who);
        btnPopup = HubClick.Bind(t, "diamond/Diamond/Button/sure", this, nameof(OnPopup), who);
        JsonRead();
    }

    protected override void OnEnable()
    {
        second = 0f;
        TimeGet();
        SaveLoad.isBoss = true;
        SaveLoad.isPK = false;
        if (SaveLoad.isOpenBoss == 0)
        {
            SaveLoad.isOpenBoss = 1;
            SaveLoad.SaveIsOpenBoss();
        }
    }

    protected override void OnDisable()
    {
        if (EngineObject.Alive(go)) EngineObject.Destroy(go!);
        go = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Reads the table "bossMode" into <see cref="boss"/>.</summary>
    public void JsonRead()
    {
        string? text = Torvik.Datas.TableSource.ReadText("bossMode", out string? error);
        boss = BossInfo.ReadAll(text, error);
    }

    /// <summary>Boss n is open once the normal-line reached mark passes 6 x n.</summary>
    public static bool IsOpen(int n) => SaveLoad.Levels_NowGKStart > 6 * n;

    /// <summary>Sets the cooldown of the shown boss from the clock, frees it when the cooldown has passed, then shows it.</summary>
    public void TimeGet()
    {
        if (bossNum >= 1 && bossNum <= Bosses)
        {
            int i = bossNum - 1;
            long left = BossTime[i] + SaveLoad.BossOpenTime[i] - TimeManager.NowTime;
            // A clock set back would otherwise ask for a wait longer than the cooldown itself.
            if (left > BossTime[i]) left = BossTime[i];
            time = (int)left;
            if (time <= 0)
            {
                time = 0;
                SaveLoad.bossMode[i] = 0;
                SaveLoad.SaveBossMode(i);
            }
        }
        BossShow(bossNum);
    }

    /// <summary>Replaces the boss model with boss num's and fills the screen.</summary>
    public void BossShow(int num)
    {
        if (EngineObject.Alive(go)) EngineObject.Destroy(go!);
        go = null;
        string path = BossModels.TemplatePrefix + num.ToString(CultureInfo.InvariantCulture);
        if (Resources.HasTemplate(path)) go = Resources.Instantiate(path, pos);
        else Log.Warning($"boss screen: no model \"{path}\"");
        if (go is not null)
        {
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
        }
        btnLeft?.SetActive(num != 1);
        btnRight?.SetActive(num != Bosses);
        UpdateShow(bossNum);
    }

    [MessageHandler]
    public void OnLeft()
    {
        if (bossNum <= 1) return;
        bossNum -= 1;
        TimeGet();
    }

    [MessageHandler]
    public void OnRight()
    {
        if (bossNum >= Bosses) return;
        bossNum += 1;
        TimeGet();
    }

    [MessageHandler]
    public void OnChallenge()
    {
        // A locked boss's button is disabled; a press that still arrives (by message) starts nothing.
        if (bossNum < 1 || bossNum > Bosses || !IsOpen(bossNum))
        {
            ClickSound.Set(btnChallenge, ClickSound.Refuse);
            return;
        }
        if (label1 is not null && label1.ActiveSelf)
        {
            SMSsuccess._instance?.OnTableCall(3);
            InterfaceJump();
            return;
        }
        if (SaveLoad.diamond < 5 * bossNum)
        {
            ClickSound.Set(btnChallenge, ClickSound.Refuse);
            TopUpUI.type = 2;
            topUpUI?.SetActive(true);
            return;
        }
        InterfaceJump();
    }

    /// <summary>Opens the loadout screen for the boss battle and records the step.</summary>
    public void InterfaceJump()
    {
        if (weaponUI is null)
        {
            Log.Warning("boss screen: no loadout screen to open");
            return;
        }
        HubNav.Go(GameObject, weaponUI, showFirst: true);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        bossNum = 1;
    }
}
