using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The chapter map of the level screen: five chapter pages of six levels in two lines of difficulty,
/// paged by swipes and arrows, with the normal/hard tabs, the start and sweep buttons and the actions
/// taken on the first frame back from a battle.
/// </summary>
public partial class ButtonClick
{
    /// <summary>Chapter page shown on the map, 0 to 4.</summary>
    public static int GKL;

    /// <summary>A gift offer is shown over the level screen after a failed battle.</summary>
    public static bool isSweep;

    /// <summary>Per page, the position (0..5) of the level selected when the player pages there; -1 none.</summary>
    public static int[] idw = { -1, -1, -1, -1, -1 };

    /// <summary>Lock threshold: a page whose first background lies left of it is beyond the reached chapter.</summary>
    public static int XS;

    /// <summary>The map that woke last.</summary>
    public static ButtonClick? _instance;

    /// <summary>Page width of the chapter backgrounds.</summary>
    public const float PageWidth = 512f;

    /// <summary>Local x of the page shown.</summary>
    public const float PageX = 88f;

    public Transform?[] bgs = new Transform?[5];
    public GameObject? Light;
    public GameObject? PT;
    public GameObject? KN;
    public GameObject? le;
    public GameObject? ri;
    public GameObject? suo;
    public GameObject? SD;
    public GameObject? dialogueUI;
    public UIPlaySound? sd;
    public UIPlaySound? start;
    public GameObject? diamondPopup;

    public Vector2 Startpos;
    public Vector2 Endpos;
    public float juli;
    public bool left;
    public bool right;
    public float tabTimer;

    public float Juli { get => juli; set => juli = value; }

    /// <summary>The reached mark of the current line.</summary>
    public static int Reached => SaveLoad.isDifficulty ? SaveLoad.Levels_NowGKStart1 : SaveLoad.Levels_NowGKStart;

    /// <summary>The page of the reached chapter for a reached mark (mark 1 to 6 is page 0).</summary>
    public static int ReachedPage(int reached) => Math.Clamp((reached - 1) / 6, 0, 4);

    /// <summary>The x of background k (1..5) while page p (0..4) is shown.</summary>
    public static float BgX(int k, int page) => PageX + PageWidth * (k - 1) - PageWidth * page;

    private float Bg1X => bgs[0]?.LocalPosition.X ?? PageX;

    protected override void Awake()
    {
        _instance = this;
        for (int k = 0; k < 5; k++) bgs[k] = Transform.Find("Bg" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Light = Transform.Find("Light")?.GameObject;
        PT = Transform.Find("PT")?.GameObject;
        KN = Transform.Find("KN")?.GameObject;
        le ??= Transform.Find("le")?.GameObject;
        ri ??= Transform.Find("ri")?.GameObject;
        suo ??= Transform.Find("suo")?.GameObject;
        ShowArrows();
        UIText.BindClick(PT, this, nameof(ONPT));
        UIText.BindClick(KN, this, nameof(ONKN));
        // The page arrows page as a swipe does, for a mouse that taps rather than drags.
        UIText.BindClick(le, this, nameof(Right));
        UIText.BindClick(ri, this, nameof(Left));
    }

    protected override void OnEnable()
    {
        if (SaveLoad.guide <= 24) SaveLoad.interfaceJump = 0;
        if (SaveLoad.guide > 19 && SaveLoad.Levels_NowGKStart == 1) Level_Z = 1;
        SetTabSprites(!SaveLoad.isDifficulty);
        if (!SaveLoad.TSGK && !GkManger.sK3) OnD();
    }

    private void ShowArrows()
    {
        float x = Bg1X;
        le?.SetActive(x <= 78f);
        ri?.SetActive(x >= -1512f);
    }

    private void SetTabSprites(bool normal)
    {
        UIText.SetSprite(PT, normal ? "普通1" : "普通0", true);
        UIText.SetSprite(KN, normal ? "困难0" : "困难1", true);
    }

    private static void SetTabEnabled(GameObject? tab, bool on)
    {
        UIButton? b = tab?.GetComponent<UIButton>();
        if (b is not null) b.IsEnabled = on;
    }

    private static bool TabEnabled(GameObject? tab) => tab?.GetComponent<UIButton>()?.IsEnabled ?? false;

    private void SetLight(float x)
    {
        if (Light is null) return;
        Vector3 p = Light.Transform.LocalPosition;
        Light.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private float LightX => Light?.Transform.LocalPosition.X ?? 40f * GKL;

    /// <summary>Places the map on the right chapter and asks for the automatic press of a level.</summary>
    [MessageHandler]
    public void OnD()
    {
        int r = Reached;
        int c = ReachedPage(r);
        GkManger? gk = GkManger._instance;
        if (GkManger.sK2)
        {
            XS = (int)(-PageWidth * c);
            GKL = Math.Clamp(Level_Z - 1, 0, 4);
            // Button indexes are level numbers minus one: asking for index Level_G would press the
            // level after the selection and move the player off the level just played.
            if (!IsOpen && r != Level_G) gk?.OnZH(Level_G - 1);
            SetLight(40f * GKL);
        }
        if (r >= Level_G && !GkManger.sK2)
        {
            XS = (int)(-PageWidth * c);
            if (GKL <= 3)
            {
                SetLight(40f * c);
                GKL = c;
                Level_Z = GKL + 1;
            }
            // The reached level itself: its number modulo six would name a level of chapter one.
            Level_G = r;
            gk?.OnZH(r - 1);
        }
        if (GKL == c)
        {
            idw[GKL] = (r - 1) % 6;
            for (int i = 0; i < GKL; i++) idw[i] = 5;
        }
        PlaceBackgrounds(Math.Clamp(Level_Z - 1, 0, 4));
    }

    private void PlaceBackgrounds(int page)
    {
        Vector3 b1 = bgs[0]?.LocalPosition ?? Vector3.Zero;
        for (int k = 0; k < 5; k++)
        {
            if (bgs[k] is { } t) t.LocalPosition = new Vector3(BgX(k + 1, page), b1.Y, b1.Z);
        }
    }

    /// <summary>Pages to the previous chapter (a swipe to the right).</summary>
    [MessageHandler]
    public void Right() => Page(-1);

    /// <summary>Pages to the next chapter (a swipe to the left).</summary>
    [MessageHandler]
    public void Left() => Page(+1);

    private void Page(int step)
    {
        right = step < 0;
        left = step > 0;
        SetTabEnabled(PT, false);
        SetTabEnabled(KN, false);
        bool changed = false;
        if (step < 0 && GKL > 0)
        {
            SetLight(LightX - 40f);
            GKL -= 1;
            changed = true;
        }
        else if (step > 0 && GKL <= 3)
        {
            SetLight(LightX + 40f);
            GKL += 1;
            changed = true;
        }
        if (changed) GkManger._instance?.BoxShow();
        if (idw[GKL] != -1) GkManger._instance?.OnZH(idw[GKL] + 6 * GKL);
    }

    [MessageHandler]
    public void ONPT() => SwitchLine(false);

    [MessageHandler]
    public void ONKN() => SwitchLine(true);

    private void SwitchLine(bool hard)
    {
        SetTabEnabled(PT, false);
        SetTabEnabled(KN, false);
        SetTabSprites(!hard);
        SaveLoad.isDifficulty = hard;
        GkManger.sK2 = false;
        Level_G = 1;
        Level_Z = 1;
        // The page follows the other line's reached chapter; from the last page it would stay there.
        GKL = 0;
        OnD();
        GkManger? gk = GkManger._instance;
        if (gk is null) return;
        foreach (GkButton? b in gk.invGkBList)
        {
            if (EngineObject.Alive(b)) b!.Show();
        }
        gk.UpdateShow();
    }

    /// <summary>The chapter page shown is within the reached chapters.</summary>
    public bool PageOpen => Bg1X > XS;

    /// <summary>The start button of the info panel.</summary>
    [MessageHandler]
    public void Starkai()
    {
        if ((SaveLoad.TSGK && Tries(SaveLoad.TSGKNumber, Level_G - 25) <= 0) || (Level_G >= 61 && Tries(SaveLoad.TSXDNumber, Level_G - 61) <= 0))
        {
            OnEnd();
            return;
        }
        int clip = 1;
        if (PageOpen)
        {
            GkManger._instance?.IsBtn();
            Transform.Parent?.Parent?.GameObject.SendMessage("StarKai");
            clip = 0;
        }
        PlayClip(start, clip);
    }

    /// <summary>Tries left in a daily counter; an index outside it counts as none left.</summary>
    private static int Tries(int[] counters, int i) => i >= 0 && i < counters.Length ? counters[i] : 0;

    /// <summary>The sweep button.</summary>
    [MessageHandler]
    public void SDkai()
    {
        if (SaveLoad.TSGK)
        {
            ADTSManger.TsType = 4;
            AddToast();
            return;
        }
        // The sound first: the level screen then sets the sweep button's own click for its answer.
        bool open = PageOpen;
        PlayClip(sd, open ? 0 : 1);
        if (open) Transform.Parent?.Parent?.GameObject.SendMessage("SDKai");
    }

    private static void PlayClip(UIPlaySound? player, int clip)
    {
        LastClip = clip;
        if (player is null) return;
        ClickSound.Play(player, clip);
    }

    /// <summary>Which clip the last start or sweep press played: 0 confirm, 1 refusal.</summary>
    public static int LastClip = -1;

    /// <summary>The toast that the day's tries are used up.</summary>
    [MessageHandler]
    public void OnEnd()
    {
        ADTSManger.TsType = 3;
        AddToast();
    }

    private void AddToast()
    {
        Transform? host = Transform.Parent?.Parent;
        if (host is null || !Resources.HasTemplate(HubTemplates.Notice)) return;
        Resources.Instantiate(HubTemplates.Notice, host);
    }

    /// <summary>Shows the level-select panel again.</summary>
    [MessageHandler]
    public void Starfan() => Transform.Parent?.GameObject.SetActive(true);
}
