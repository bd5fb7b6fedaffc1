using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The loading overlay inside a battle scene: repeats the loading scene's background and tip until
/// the battle UI replaces it; in the arena it shows the versus display. Also holds the battle's
/// eight special-target flags.
/// </summary>
public class LoadingUI : Component
{
    /// <summary>Special targets destroyed in the current battle; cleared when a battle scene starts.</summary>
    public static bool[] IsSmash = new bool[8];

    public GameObject? loadingBG;
    public GameObject? ti;
    public GameObject? player;
    public GameObject? enemy;

    /// <summary>The background picture resource shown (empty keeps the one set in the scene).</summary>
    public string BackgroundName = "";

    /// <summary>The tip text shown.</summary>
    public string TipText = "";

    protected override void Awake()
    {
        loadingBG = Transform.Find("loadingBg")?.GameObject;
        ti = Transform.Find("TI")?.GameObject;
        player = Transform.Find("Player")?.GameObject;
        enemy = Transform.Find("Enemy")?.GameObject;
        TipText = Loading.titx ?? "";
        if (GameConst.IsPvP)
        {
            Resources.Instantiate(Loading.VersusTemplate, Transform);
            BackgroundName = "bg_Loading3";
            TipText = "";
            player?.SetActive(true);
            enemy?.SetActive(true);
            Show();
            return;
        }
        if (GameConst.FromUI) BackgroundName = "bg_Loading" + (Loading.roll == 2 ? "2" : "1");
        player?.SetActive(false);
        enemy?.SetActive(false);
        Show();
    }

    /// <summary>
    /// Puts the chosen background and tip on the overlay's widgets. An empty background keeps the
    /// scene's own; an empty tip hides the tip line rather than show an empty bar.
    /// </summary>
    private void Show()
    {
        UITexture? bg = loadingBG?.GetComponent<UITexture>();
        if (bg is not null && BackgroundName.Length > 0) bg.TextureName = BackgroundName;
        UILabel? label = ti?.GetComponent<UILabel>();
        if (label is not null) label.Text = TipText;
        ti?.SetActive(TipText.Length > 0);
    }

    /// <summary>Clears every special-target flag (a new battle starts).</summary>
    public static void ClearSmash() => Array.Clear(IsSmash);

    [ResetStatics]
    internal static void ResetStatics() => IsSmash = new bool[8];
}
