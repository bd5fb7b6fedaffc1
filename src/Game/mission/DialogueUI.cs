using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hub's step-by-step tutorial guide "UI/DialogueUI": the instructor's dialogue box, or an arrow over
/// one hub control with a spoken clip, for the saved step <see cref="SaveLoad.guide"/>. The guide only
/// shows the step and moves it on when its box is tapped; the hub screens decide when it shows, and most
/// steps are moved on by the control the arrow points at (its click goes through to that control). The
/// step is saved only where the table says so (here: reaching step 1).
/// </summary>
public partial class DialogueUI : Component
{
    public static DialogueUI? _instance;

    public UIButton? btnDialogue;
    public UISprite? people;
    public UILabel? name;
    public UILabel? txt;
    public AudioSource? audio;

    /// <summary>The voice clips by number (1 to 17 are spoken).</summary>
    public AudioClip[] clip = Array.Empty<AudioClip>();

    /// <summary>The reward chest and the sweep panel's close arrow.</summary>
    public GameObject? weapon;

    public GameObject? SDclose;

    /// <summary>The reward popup the claim of step 22 shows.</summary>
    public GameObject? TS;

    /// <summary>Seconds of the chest's animation (done at 2.4).</summary>
    public float time;

    /// <summary>The arrows by name (children of "pointer").</summary>
    private readonly Dictionary<string, GameObject> arrows = new(StringComparer.Ordinal);

    /// <summary>The step whose row is on screen (none yet: int.MinValue).</summary>
    private int shownStep = int.MinValue;

    /// <summary>Clips 0 to 17 of the guide voices.</summary>
    public const int ClipCount = 18;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        btnDialogue = t.Find("dialogue")?.GameObject.GetComponent<UIButton>();
        people = t.Find("dialogue/people")?.GameObject.GetComponent<UISprite>();
        name = t.Find("dialogue/name")?.GameObject.GetComponent<UILabel>();
        txt = t.Find("dialogue/txt")?.GameObject.GetComponent<UILabel>();
        audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Transform? pointer = t.Find("pointer");
        if (pointer is not null)
        {
            for (int i = 0; i < pointer.ChildCount; i++)
            {
                GameObject a = pointer.GetChild(i).GameObject;
                arrows[a.Name] = a;
            }
        }
        weapon = Arrow(Chest);
        SDclose ??= Arrow(SweepClose);
        if (btnDialogue is null) Log.Warning("hub guide: no \"dialogue\" box; its lines cannot be tapped on");
        if (clip.Length == 0)
        {
            AudioClip[] voices = SoundBank.Default.GuideSound;
            clip = voices.Length >= ClipCount ? voices[..ClipCount] : voices;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnEnable() => Show();

    protected override void Update() => AnimateChest();

    /// <summary>Shows the row of the current step; changes nothing else (a step without a row changes nothing).</summary>
    [MessageHandler]
    public void Show()
    {
        GuideRow? row = RowOf(SaveLoad.guide);
        if (row is null) return;
        shownStep = SaveLoad.guide;
        switch (row.Kind)
        {
            case GuideRowKind.Instructor:
                if (row.Hide) BtnShow(btnDialogue?.GameObject);
                SetLine("3", row.Name, row.Line ?? "");
                if (row.Voice >= 0) PlayVoice(row.Voice);
                else StopVoice();
                if (SaveLoad.guide == 1) SMSsuccess._instance?.OnTableCall(4);
                break;
            case GuideRowKind.Player:
                string role = SaveLoad.roleName ?? "";
                SetLine(SaveLoad.sex.ToString(CultureInfo.InvariantCulture), role + "：", "Yes soldier" + role + "Come to check in！");
                StopVoice();
                break;
            case GuideRowKind.Pointer:
                GameObject? arrow = Arrow(row.Pointer);
                BtnShow(arrow);
                if (row.Pointer == Chest) ShowChest();
                else PlaceArrow(row.Pointer!, arrow);
                if (row.Voice >= 0) PlayVoice(row.Voice);
                else StopVoice();
                break;
        }
    }

    /// <summary>The dialogue box tapped (and the controls that stand for a step done): the next step.</summary>
    [MessageHandler]
    public void OnNext()
    {
        SaveLoad.guide += 1;
        if (SaveLoad.guide == 1) SaveLoad.SaveGuide();
        Show();
    }

    /// <summary>Hides the chest, the dialogue box, every arrow and the sweep close arrow, then shows <paramref name="target"/>.</summary>
    public void BtnShow(GameObject? target)
    {
        weapon?.SetActive(false);
        btnDialogue?.GameObject.SetActive(false);
        foreach (GameObject a in arrows.Values) a.SetActive(false);
        SDclose?.SetActive(false);
        target?.SetActive(true);
    }

    /// <summary>A level-button arrow: the next step, then the level of <c>GK1</c> is selected on the level map.</summary>
    [MessageHandler]
    public void GK()
    {
        OnNext();
        GkButton? button = GameObject.FindIncludingInactive(LevelButtonPath)?.GetComponent<GkButton>();
        GkManger? map = GkManger._instance;
        if (button is null || map is null || !map)
        {
            Log.Warning("hub guide: no level map or level button to select");
            return;
        }
        map.ShowUpdate(button);
    }

    /// <summary>The tutorial's task reward: 1000 gold, 3 sweep tickets and 10 diamonds, shown in the reward popup.</summary>
    [MessageHandler]
    public void BtnLQ()
    {
        Arrow("LQ")?.SetActive(false);
        TopBar? bar = TopBar._instance;
        if (bar is null || !bar)
        {
            Log.Warning("hub guide: no top bar; the task reward is not given");
            return;
        }
        bar.OnGold(1000);
        bar.OnSDJ(3);
        bar.OnDiamond(10);
        GetTS.Fill(("金币", 1000), ("扫荡券", 3), ("钻石", 10));
        (TS ?? bar.TS)?.SetActive(true);
        Transform.Find("Sprite")?.GameObject.SetActive(false);
    }

    private void SetLine(string portrait, string speaker, string line)
    {
        if (people is not null) people.SpriteName = portrait;
        if (name is not null) name.Text = speaker;
        if (txt is not null) txt.Text = line;
    }

    private void PlayVoice(int n)
    {
        if (audio is null) return;
        if (n < 0 || n >= clip.Length)
        {
            Log.Warning($"hub guide: no voice clip {n}");
            return;
        }
        audio.Clip = clip[n];
        audio.Play();
    }

    private void StopVoice() => audio?.Stop();

    private GameObject? Arrow(string? arrowName) => arrowName is not null && arrows.TryGetValue(arrowName, out GameObject? a) ? a : null;

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
