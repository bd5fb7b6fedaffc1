using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// One level button of the chapter map (story 1..30, special 31..35) or of the special-modes panel
/// (61..64): its lock look and stars, and its press, which becomes the panel's selection.
/// </summary>
public class GkButton : Component
{
    public int gkNum;
    public bool kai;
    public GkInv? xinxi;
    public bool stK;
    public bool isSta;
    public bool isShowStar;
    public GameObject? star;
    public GameObject?[] stars = new GameObject?[3];
    public GameObject? TJ;
    public UISprite? BG;
    public UIButton? BGButton;
    public readonly int[] gknumTSGK = { 61, 62, 63, 64 };
    public readonly int[] gknumlv = { 0, 5, 10, 15 };
    public readonly string[] TJString = { "", "Level 5 open", "Level 10 open", "Level 15 open" };

    protected override void Awake()
    {
        if (gkNum >= 60) TJ = Transform.Find("label/Label")?.GameObject;
        else
        {
            star = Transform.Find("star")?.GameObject;
            for (int i = 0; i < 3; i++) stars[i] = Transform.Find("star/" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.GameObject;
        }
        BG = GameObject.GetComponent<UISprite>();
        BGButton = GameObject.GetComponent<UIButton>();
    }

    /// <summary>The normal reached mark above which special level 31..35 shows.</summary>
    public static int SpecialThreshold(int gkNum) => gkNum switch { 31 => 4, 32 => 10, 33 => 16, 34 => 22, 35 => 28, _ => int.MaxValue };

    protected override void OnEnable()
    {
        if (gkNum < 60) Show();
        if (gkNum >= 31 && gkNum <= 35) GameObject.SetActive(SaveLoad.Levels_NowGKStart > SpecialThreshold(gkNum));
        for (int i = 0; i < gknumTSGK.Length; i++)
        {
            if (gknumTSGK[i] != gkNum) continue;
            bool locked = SaveLoad.LV < gknumlv[i];
            GameObject? holder = TJ?.Transform.Parent?.GameObject;
            holder?.SetActive(locked);
            if (locked) UIText.Set(TJ, TJString[i]);
            SetSprite(locked ? "btn_gk_ts2" : "btn_gk_ts1");
        }
    }

    private static int[,]? Table => SaveLoad.isDifficulty ? SaveLoad.Xingxing1 : SaveLoad.Xingxing;

    private int Row => gkNum - 1;

    /// <summary>The first goal of this button's row in the current line, 0 when the row is missing.</summary>
    private int Cell(int c)
    {
        int[,]? t = Table;
        return t is not null && Row >= 0 && Row < t.GetLength(0) ? t[Row, c] : 0;
    }

    private bool StarsShown => !(gkNum >= ButtonClick.Reached && Cell(0) == 0);

    /// <summary>Refreshes the star display.</summary>
    [MessageHandler]
    public void Show()
    {
        if (gkNum >= 60) return;
        bool shown = StarsShown;
        star?.SetActive(shown);
        if (shown) ShowStar();
    }

    protected override void Update()
    {
        if (gkNum >= 60 || isShowStar) return;
        if (!StarsShown) return;
        star?.SetActive(true);
        ShowStar();
        isShowStar = true;
    }

    /// <summary>Sets the three stars: the win, then one more for each further goal won.</summary>
    public void ShowStar()
    {
        bool g0 = Cell(0) != 0, g1 = Cell(1) != 0, g2 = Cell(2) != 0;
        SetStar(0, g0);
        SetStar(1, g0 && (g1 || g2));
        SetStar(2, g0 && g1 && g2);
    }

    private void SetStar(int i, bool lit) => UIText.SetSprite(stars[i], lit ? "星1" : "星2");

    public string Sprite => BG?.SpriteName ?? "";

    private void SetSprite(string name) => UIText.SetSprite(GameObject, name, true);

    /// <summary>The open form of a locked sprite, or null.</summary>
    public static string? OpenForm(string s) => s switch { "btn_gk_pt2" => "btn_gk_pt1", "btn_gk_ts2" => "btn_gk_ts1", "btn_gk_boss2" => "btn_gk_boss1", _ => null };

    /// <summary>The locked form of an open sprite, or null.</summary>
    public static string? LockedForm(string s) => s switch { "btn_gk_pt1" => "btn_gk_pt2", "btn_gk_ts1" => "btn_gk_ts2", "btn_gk_boss1" => "btn_gk_boss2", _ => null };

    /// <summary>Gives the button its level record; a reached level opens and is pressed.</summary>
    public void SetNum(GkInv record)
    {
        xinxi = record;
        if (gkNum < 60)
        {
            if (ButtonClick.Reached >= record.GkNumber)
            {
                if (OpenForm(Sprite) is { } open) SetSprite(open);
                OnPress();
            }
            else if (LockedForm(Sprite) is { } locked) SetSprite(locked);
            if (gkNum == 1) OnPress();
        }
        stK = true;
    }

    /// <summary>The button's click; also the panel's automatic press.</summary>
    [MessageHandler]
    public void OnPress()
    {
        if (xinxi is null) return;
        if (!SaveLoad.isDifficulty)
        {
            if (gkNum >= 60)
            {
                if (Sprite == "btn_gk_ts1") Select();
                return;
            }
            if (!isSta && SaveLoad.Levels_NowGKStart < gkNum && !kai) return;
            Select();
            return;
        }
        if (!isSta && SaveLoad.Levels_NowGKStart1 < gkNum) return;
        Select();
    }

    /// <summary>The level-select panel this button selects on; set when the level screen is built.</summary>
    public GkManger? panel;

    private void Select()
    {
        if (panel is null) Log.Warning($"level button {gkNum}: no level-select panel to select on");
        panel?.ShowUpdate(this);
    }

    /// <summary>Marks the button as freshly opened and presses it.</summary>
    public void Toween(bool open)
    {
        isSta = open;
        if (!open) return;
        if (OpenForm(Sprite) is { } o) SetSprite(o);
        OnPress();
    }
}
