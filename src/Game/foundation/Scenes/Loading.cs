using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The loading scene's controller: picks one of two backgrounds and a random tip, then loads the
/// target. Before an arena battle it first shows the versus display with a countdown and loads
/// once the display has drawn every fighter. What it shows is kept in fields
/// (<see cref="BackgroundName"/>, <see cref="ti"/>, <see cref="timeLabel"/>) for the renderer.
/// </summary>
public class Loading : Component
{
    /// <summary>The object template of the arena's versus display.</summary>
    public const string VersusTemplate = "PVP/Character/Character";

    /// <summary>Background number chosen on wake (1 or 2), reused by the battle's loading overlay.</summary>
    public static int roll;

    /// <summary>Tip chosen on wake, reused by the battle's loading overlay.</summary>
    public static string? titx;

    /// <summary>The tips, one per line.</summary>
    public string wendang = "";

    public string[] titext = CreateEmptyTips();
    public int roll2;

    /// <summary>The tip label's text.</summary>
    public string ti = "";

    public Transform? PTtra;
    public GameObject? load0;
    public GameObject? load1;

    /// <summary>The countdown label's object ("Loading1/Time/Label").</summary>
    public GameObject? timeLabelObject;

    /// <summary>The background widget's object ("Loading0/loadingBg").</summary>
    public GameObject? loadingBGObject;

    /// <summary>The countdown label's text.</summary>
    public string timeLabel = "";

    /// <summary>The background picture resource ("bg_Loading1" or "bg_Loading2").</summary>
    public string BackgroundName = "";

    public float timenumber = 35f;
    public AsyncOperation? async;

    /// <summary>The arena versus display, once added.</summary>
    public GameObject? versus;

    private bool arenaWaiting;
    private int shownSeconds;

    private static string[] CreateEmptyTips()
    {
        string[] a = new string[20];
        Array.Fill(a, "");
        return a;
    }

    protected override void Awake()
    {
        PTtra = Transform.Parent ?? Transform;
        roll = GameRandom.Cosmetic.Range(1, 3);
        titext = wendang.Split('\n');
        roll2 = GameRandom.Cosmetic.Range(0, titext.Length);
        ti = titext[roll2];
        titx = ti;
        load0 = PTtra.Find("Loading0")?.GameObject;
        load1 = PTtra.Find("Loading1")?.GameObject;
        timeLabelObject = PTtra.Find("Loading1/Time/Label")?.GameObject;
        loadingBGObject = PTtra.Find("Loading0/loadingBg")?.GameObject;
        BackgroundName = "bg_Loading" + (roll == 2 ? "2" : "1");
        load0?.SetActive(!GameConst.IsPvP);
        load1?.SetActive(GameConst.IsPvP);
    }

    protected override void Start()
    {
        if (!GameConst.IsPvP)
        {
            BeginLoad();
            return;
        }
        // Hook for the arena: its roster's versus display draws the fighters, then we load.
        versus = Resources.Instantiate(VersusTemplate, Transform);
        arenaWaiting = true;
    }

    protected override void Update()
    {
        if (!arenaWaiting) return;
        timenumber -= Time.DeltaTime;
        int shown = (int)timenumber;
        // PERF: the label text is rebuilt only when the whole second changes.
        if (shown != shownSeconds || timeLabel.Length == 0)
        {
            shownSeconds = shown;
            timeLabel = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (PersonManger.EndRand > 8)
        {
            arenaWaiting = false;
            PersonManger.EndRand = 0;
            BeginLoad();
        }
    }

    private void BeginLoad()
    {
        PersonManger.EndRand = 0;
        async = Engine.Current.Scenes.LoadAsync(LoadingStr.LoadingName);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        roll = 0;
        titx = null;
    }
}
