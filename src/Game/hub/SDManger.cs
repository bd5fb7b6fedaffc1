using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The sweep panel: sweep a fully won level once or ten times for a ticket and 6 energy each; after
/// 2 seconds each sweep grants the experience and gold shown on the level detail and adds its reward
/// rows to the grid. The level screen's sweep action shows it.
/// </summary>
public partial class SDManger : Component
{
    public const int EnergyPerSweep = 6;
    public const float SweepSeconds = 2f;
    public const string TicketItem = "扫荡券";
    public const string EnergyItem = "体力";

    public static SDManger? _instance;

    /// <summary>Ready flag: cleared when sweeps start, set again by each finished sweep.</summary>
    public static bool KY = true;

    /// <summary>Index of the level the panel was opened for.</summary>
    public static int id;

    public string shu1 = SweepTemplates.Exp;
    public string shu2 = SweepTemplates.Gold;
    public string gril = SweepTemplates.Grid;
    public string SDJL = SweepTemplates.Header;
    public string SDZ = SweepTemplates.Animation;

    public GameObject? promptUI;
    public GameObject? playerUp;
    public GameObject? dialogueUI;
    public GameObject? SDZThis;
    public UIGrid? gri;
    public UILabel? BT;
    public UILabel? QUShu;
    public int CSQ;
    public GameObject? clos;
    public AudioClip?[] sdClip = new AudioClip?[3];
    public AudioSource? sdAudio;
    public int LV1;

    /// <summary>The level detail's level name, experience and gold labels (taken from the level detail when the panel shows).</summary>
    public UILabel? Gknum1;
    public UILabel? Shu1;
    public UILabel? Shu2;

    private GameObject? btnSDY;
    private GameObject? btnSDQ;
    private int pending;
    private bool tutorialAdvanced;

    protected override void Awake()
    {
        _instance = this;
        const string who = "sweep";
        Transform t = Transform;
        sdAudio = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        BT = HubClick.LabelAt(t, "BT", who);
        QUShu = HubClick.LabelAt(t, "QU/number", who);
        btnSDY = HubClick.Bind(t, "SDY", this, nameof(SDY), who);
        btnSDQ = HubClick.Bind(t, "SDQ", this, nameof(SDQ), who);
        clos = HubClick.Bind(t, "Close", this, nameof(Close), who);
        SoundBank bank = SoundBank.Default;
        sdClip[0] ??= bank.Coin;
        sdClip[1] ??= bank.UiClick;
        sdClip[2] ??= bank.Coin;
    }

    /// <summary>Records the level the panel sweeps: the level detail's selected index.</summary>
    public static void Xia() => id = GkManger.Id;

    protected override void OnEnable()
    {
        // Shown by the level screen's sweep action: the level detail's name, experience and gold.
        if (GkManger._instance is { } detail)
        {
            Gknum1 ??= detail.Gknum1;
            Shu1 ??= detail.Shu1;
            Shu2 ??= detail.Shu2;
        }
        Xia();
        LV1 = SaveLoad.LV;
        NewGrid();
        SDJShow();
        sdAudio?.Stop();
    }

    protected override void OnDisable()
    {
        // Sweeps cut short by leaving the level screen grant and charge nothing; the panel must not stay locked.
        if (pending > 0)
        {
            Log.Info("sweep: the panel closed while sweeps waited; nothing was granted or charged");
            pending = 0;
            KY = true;
            SetSweepButtons(true);
            if (EngineObject.Alive(SDZThis)) EngineObject.Destroy(SDZThis!);
            SDZThis = null;
            clos?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update()
    {
        if (BT is not null && Gknum1 is not null && BT.Text != Gknum1.Text) BT.Text = Gknum1.Text;
        if (LV1 < SaveLoad.LV)
        {
            if (dialogueUI is not null && dialogueUI.ActiveSelf) dialogueUI.SetActive(false);
            playerUp?.SetActive(true);
            LV1 = SaveLoad.LV;
        }
        if (playerUp is not null && playerUp.ActiveSelf) return;
        if (SaveLoad.guide == 40 && SaveLoad.isSD == 0 && dialogueUI is not null && !dialogueUI.ActiveSelf) dialogueUI.SetActive(true);
    }

    /// <summary>Sweep once.</summary>
    [MessageHandler]
    public void SDY()
    {
        StartPress();
        if (SaveLoad.SDJ <= 0 || !KY || SaveLoad.energy < EnergyPerSweep)
        {
            Refuse(SaveLoad.SDJ <= 0, btnSDY);
        }
        else
        {
            ClickSound.Set(btnSDY, ClickSound.Confirm);
            Begin(-50f);
            StartRoutine(Sweep(SweepSeconds));
        }
        SDJShow();
    }

    /// <summary>Sweep ten times.</summary>
    [MessageHandler]
    public void SDQ()
    {
        StartPress();
        if (SaveLoad.SDJ < 10 || SaveLoad.energy < 10 * EnergyPerSweep)
        {
            Refuse(SaveLoad.SDJ < 10, btnSDQ);
        }
        else
        {
            ClickSound.Set(btnSDQ, ClickSound.Confirm);
            Begin(-5f);
            for (int i = 0; i < 10; i++) StartRoutine(Sweep(SweepSeconds));
        }
        SDJShow();
    }

    /// <summary>Closes the panel; the sweep tutorial is over for this run.</summary>
    [MessageHandler]
    public void Close()
    {
        SaveLoad.isSD = 1;
        GameObject.SetActive(false);
        DropGrid();
        if (dialogueUI is not null && dialogueUI.ActiveSelf) dialogueUI.SetActive(false);
    }

    /// <summary>The ticket label shows the stored ticket count.</summary>
    [MessageHandler]
    public void SDJShow()
    {
        if (QUShu is not null) QUShu.Text = SaveLoad.SDJ.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays one of the three sweep sounds, chosen at random.</summary>
    public void AudioShow()
    {
        AudioClip? clip = sdClip[GameRandom.Cosmetic.Range(0, sdClip.Length)];
        if (clip is not null) sdAudio?.PlayOneShot(clip);
    }

    /// <summary>Shows the tutorial guide panel (a control of the scene may bind it).</summary>
    [MessageHandler]
    public void CloseDialogue()
    {
        if (dialogueUI is null)
        {
            Log.Warning("sweep: no guide panel linked");
            return;
        }
        dialogueUI.SetActive(true);
        dialogueUI.GetComponent<DialogueUI>()?.Show();
    }

    private void StartPress()
    {
        LV1 = SaveLoad.LV;
        DropGrid();
        CSQ = 0;
        tutorialAdvanced = false;
        NewGrid();
    }

    private void Refuse(bool noTicket, GameObject? button)
    {
        TopBar.addType = noTicket ? TicketItem : EnergyItem;
        promptUI?.SetActive(true);
        ClickSound.Set(button, ClickSound.Refuse);
    }

    private void Begin(float z)
    {
        KY = false;
        SDZThis = Resources.HasTemplate(SDZ) ? Resources.Instantiate(SDZ, Transform) : null;
        if (SDZThis is not null)
        {
            SDZThis.Transform.LocalPosition = new Vector3(0f, 0f, z);
            SDZThis.Transform.LocalScale = Vector3.One;
        }
        clos?.SetActive(false);
    }

    private void NewGrid()
    {
        Transform? scroll = Transform.Find("Scroll View");
        GameObject? g = Resources.HasTemplate(gril) ? Resources.Instantiate(gril, scroll ?? Transform) : null;
        gri = g?.GetComponent<UIGrid>();
        if (g is null) return;
        g.Transform.LocalPosition = new Vector3(-70f, -77f, 0f);
        g.Transform.LocalScale = Vector3.One;
    }

    private void DropGrid()
    {
        if (gri is not null && EngineObject.Alive(gri.GameObject))
        {
            // Detached at once so the new grid's rows never share a frame with the old ones.
            gri.Transform.SetParent(null, false);
            EngineObject.Destroy(gri.GameObject);
        }
        gri = null;
    }

    private void SetSweepButtons(bool on)
    {
        UIButton? a = btnSDY?.GetComponent<UIButton>();
        UIButton? b = btnSDQ?.GetComponent<UIButton>();
        if (a is not null) a.IsEnabled = on;
        if (b is not null) b.IsEnabled = on;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        KY = true;
        id = 0;
    }
}
