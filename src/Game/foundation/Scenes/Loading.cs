using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The loading scene's controller: picks one of two backgrounds and a random tip, then loads the
/// target. Before an arena battle it first shows the versus display with a countdown and loads
/// once the display has drawn every fighter. What it shows is kept in fields
/// (<see cref="BackgroundName"/>, <see cref="ti"/>, <see cref="timeLabel"/>) and put on the
/// scene's widgets (the background texture, <see cref="tiLabel"/>, the countdown label and the
/// progress bar).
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

    /// <summary>The tip label, set in the scene.</summary>
    public UILabel? tiLabel;

    /// <summary>The load progress bar and its label, set in the scene (optional).</summary>
    public UIProgressBar? progressBar;

    public UILabel? progressLabel;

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
    private int shownPercent = -1;
    private UILabel? timeLabelWidget;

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
        UITexture? bg = loadingBGObject?.GetComponent<UITexture>();
        if (bg is not null) bg.TextureName = BackgroundName;
        if (tiLabel is not null) tiLabel.Text = ti;
        timeLabelWidget = timeLabelObject?.GetComponent<UILabel>();
        ShowProgress(0f);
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
        if (async is not null) ShowProgress(async.IsDone ? 1f : async.Progress / 0.9f);
        if (!arenaWaiting) return;
        timenumber -= Time.DeltaTime;
        int shown = (int)timenumber;
        // PERF: the label text is rebuilt only when the whole second changes.
        if (shown != shownSeconds || timeLabel.Length == 0)
        {
            shownSeconds = shown;
            timeLabel = shown.ToString(CultureInfo.InvariantCulture);
            if (timeLabelWidget is not null) timeLabelWidget.Text = timeLabel;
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
        SceneManager scenes = Engine.Current.Scenes;
        string target = LoadingStr.LoadingName;
        if (target.Length == 0)
        {
            // Only a direct load of this scene (a developer run) gets here: there is nothing to go to.
            Log.Warning("Loading: no target scene; the loading scene stays");
            return;
        }
        if (target == LoadingScene.Name || !scenes.IsRegistered(target))
        {
            Log.Error($"Loading: '{target}' is not a scene of the game; going to \"{LoadScreen.FallbackScene}\"");
            target = LoadScreen.FallbackScene;
            LoadingStr.LoadingName = target;
        }
        async = scenes.LoadAsync(target);
    }

    /// <summary>Shows the load's progress (0 to 1) on the bar and as a percentage.</summary>
    private void ShowProgress(float value)
    {
        int percent = (int)(Math.Clamp(value, 0f, 1f) * 100f);
        // PERF: the text changes only with the whole percentage.
        if (percent == shownPercent) return;
        shownPercent = percent;
        if (progressBar is not null) progressBar.Value = percent / 100f;
        if (progressLabel is not null) progressLabel.Text = "加载中 " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        roll = 0;
        titx = null;
    }
}
