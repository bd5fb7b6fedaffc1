using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The level-select panel: a press on a level button becomes the selection and fills the info panel;
/// it owns how the reached mark rises, how a won battle opens the next level and when the won goals
/// are stored, the chapter/special-modes tabs and the automatic presses of the map.
/// </summary>
public partial class GkManger
{
    /// <summary>Buttons in list order: 0..29 story levels, 30..34 special levels, 35..38 special modes.</summary>
    public const int ButtonCount = 39;

    /// <summary>An opening pass is running; automatic presses are ignored while set.</summary>
    public static bool sK;

    /// <summary>An automatic press was requested since the hub menu was last shown or the line switched.</summary>
    public static bool sK2;

    /// <summary>The special-modes tab has been opened in this process.</summary>
    public static bool sK3;

    /// <summary>The start button was pressed: the next press below the reached mark is ignored once.</summary>
    public static bool isBtn;

    /// <summary>List index of the special mode last selected (35..38).</summary>
    public static int ThisTSGKNum = 35;

    /// <summary>List index of the selected story level, or 25..29 for a special level.</summary>
    public static int id;

    public static int Id { get => id; set => id = value; }

    public List<GkButton?> invGkBList = new();
    public bool[] sta = new bool[40];
    public bool sTK;
    public int sTKID;

    /// <summary>
    /// The won level whose next button waits to be opened (with <see cref="sTK"/>). Kept apart from the
    /// waiting press's <see cref="sTKID"/>: the map asks for the reached level's press as the screen comes
    /// back, and sharing one index turned the opening of the next chapter into that press.
    /// </summary>
    public int sTKOpenID;
    public bool kkk;
    public int[] cs = new int[40];
    public int[] Cs => cs;
    public GameObject? quan;
    public GameObject? TS;
    public GameObject? suo;
    public GameObject? giftPrompt;
    public GameObject? diamondPopup;
    public GameObject? dialogueUI;
    public GameObject? sdPanel;

    private GameObject? map, gkNumber, tjZdl, nowZdl, expLabel, goldLabel, diamondRow, diamondLabel;
    private GameObject? panel, ptButton, tsButton, dian, qy, tsgk, sdButton, award;
    private readonly GameObject?[] targets = new GameObject?[3];
    private readonly GameObject?[] marks = new GameObject?[3];
    private bool firstFrame = true;

    public UILabel? Gknum1 => gkNumber?.GetComponent<UILabel>();
    public UILabel? Shu1 => expLabel?.GetComponent<UILabel>();
    public UILabel? Shu2 => goldLabel?.GetComponent<UILabel>();

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    protected override void Awake()
    {
        _instance = this;
        map = Find("right/Map");
        gkNumber = Find("right/GkNumber/Label");
        tjZdl = Find("right/TJZdl/number");
        nowZdl = Find("right/NowZdl/number");
        for (int i = 0; i < 3; i++)
        {
            targets[i] = Find("right/Container/Target" + N(i + 1));
            marks[i] = Find("right/Container/Sprite" + N(i + 1));
        }
        expLabel = Find("right/Scroll View/Grid/EXP/shu");
        goldLabel = Find("right/Scroll View/Grid/coin/shu");
        Transform? grid = goldLabel?.Transform.Parent?.Parent;
        diamondRow = grid?.Find("Diamond")?.GameObject;
        diamondLabel = grid?.Find("Diamond/shu")?.GameObject;
        panel = Find("Panel");
        ptButton = Find("Panel/PTButton");
        tsButton = Find("Panel/TSButton");
        dian = Find("Panel/TSButton/Dian");
        qy = Find("QY");
        tsgk = Find("TSGK");
        sdButton = Find("SD");
        award = Find("Award");
        UIText.BindClick(Find("QY/box"), this, nameof(OnBox));
        UIText.BindClick(Find("Award/sure"), this, nameof(OnAward));
        UIText.BindClick(Find("diamond/Diamond/Button/sure"), this, nameof(OnPopup));
        UIText.BindClick(Find("Shard/Panel/Button/sure"), this, nameof(OnShardShow));
        UIText.BindClick(Find("Shard/Panel/Button/Close"), this, nameof(OnShardClose));
        UIText.BindClick(ptButton, this, nameof(OnPTClick));
        UIText.BindClick(tsButton, this, nameof(OnTSClick));
        JsonRead();
    }

    /// <summary>The reached mark of the current line.</summary>
    private static int R => ButtonClick.Reached;

    private GkButton? Button(int index) => index >= 0 && index < invGkBList.Count ? invGkBList[index] : null;

    protected override void OnEnable()
    {
        SaveLoad.isBoss = false;
        int r = R;
        for (int i = 0; i < sta.Length && i < r; i++) sta[i] = true;
        Find("QY/box")?.SetActive(!(Find("QY/Bg0")?.ActiveSelf ?? false));
        // The dot follows the first mode's counter: the modes share one daily reset.
        dian?.SetActive(SaveLoad.TSXDNumber is { Length: > 0 } t && t[0] > 0);
        OnJS();
        sK = false;
        UIText.Set(nowZdl, ZdlText());
    }

    private static string ZdlText() => (TopBar._instance?.GetZDL() ?? 0f).ToString(CultureInfo.InvariantCulture);

    /// <summary>Records won goal i (0..2) of the current selection in the current line's star table.</summary>
    public static void OnGetXing(int i)
    {
        if (SaveLoad.TSGK) return;
        int[,] table = SaveLoad.isDifficulty ? SaveLoad.Xingxing1 : SaveLoad.Xingxing;
        int row = ButtonClick.Level_G - 1;
        if (table is null || row < 0 || row >= table.GetLength(0) || i < 0 || i >= table.GetLength(1))
        {
            Log.Warning($"level select: goal {i} of level {ButtonClick.Level_G} has no star cell; not recorded");
            return;
        }
        table[row, i] = 1;
    }

    /// <summary>The press of a level button (also the guide's press of the tutorial chapter).</summary>
    [MessageHandler]
    public void ShowUpdate(GkButton button)
    {
        if (button is null || button.xinxi is null) return;
        tutorialShown = -1;
        GkInv rec = button.xinxi;
        if (rec.GkNumber < 60) ShowLevel(button, rec);
        else ShowMode(button, rec);
        UILabel? power = nowZdl?.GetComponent<UILabel>();
        if (power is not null)
        {
            float mine = TopBar._instance?.GetZDL() ?? 0f;
            int need = int.TryParse(UIText.Get(tjZdl), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            power.Color = need <= mine ? UITheme.Green : UITheme.Red;
        }
        isBtn = false;
    }

    private void ShowLevel(GkButton button, GkInv rec)
    {
        if (isBtn && ButtonClick.Level_G < R)
        {
            isBtn = false;
            return;
        }
        int n = rec.GkNumber;
        bool special = n >= 51 && n <= 55;
        if (special)
        {
            id = n - 26;
            ButtonClick.Level_G = id;
            panel?.SetActive(false);
            SaveLoad.TSGK = true;
        }
        else
        {
            panel?.SetActive(true);
            SaveLoad.TSGK = false;
            id = n - 1;
            ButtonClick.Level_G = n;
        }
        ButtonClick.Level_Z = id / 6 + 1;
        if (SaveLoad.isDifficulty)
        {
            if (SaveLoad.Levels_NowGKStart1 < ButtonClick.Level_G)
            {
                SaveLoad.Levels_NowGKStart1 = ButtonClick.Level_G;
                SaveLoad.SaveLevels_NowGKStart1();
                ButtonClick._instance?.OnD();
            }
        }
        else if (n <= 30 && ButtonClick.Level_G >= SaveLoad.Levels_NowGKStart)
        {
            SaveLoad.Levels_NowGKStart = ButtonClick.Level_G;
            SaveLoad.SaveLevels_NowGKStart();
            ButtonClick._instance?.OnD();
        }
        BoxShow();
        UIText.SetSprite(map, "map_Level_" + N(ButtonClick.GKL + 1));
        Ring(button);
        string name = rec.GkNname ?? "";
        if (special) name += "(" + N(Counter(SaveLoad.TSGKNumber, ButtonClick.Level_G - 25)) + "/3)";
        UIText.Set(gkNumber, name);
        UIText.Set(tjZdl, N(rec.GkZdl));
        UIText.Set(targets[0], rec.GkTarget1 ?? "");
        UIText.Set(targets[1], GoalLine(rec.GkTarget2, rec.Goal2, rec.Num2, false));
        UIText.Set(targets[2], GoalLine(rec.GkTarget3, rec.Goal3, rec.Num3, false));
        for (int i = 0; i < 3; i++) marks[i]?.SetActive(false);
        if (special)
        {
            string[] fixedLines = { "Special levels：             ", "Clear levels to get diamonds with probability", "Three challenges per day          " };
            for (int i = 0; i < 3; i++)
            {
                UIText.Set(targets[i], fixedLines[i]);
                UILabel? l = targets[i]?.GetComponent<UILabel>();
                if (l is not null) l.FontSize = 12f;
            }
        }
        int[,] stars = SaveLoad.isDifficulty ? SaveLoad.Xingxing1 : SaveLoad.Xingxing;
        int row = ButtonClick.Level_G - 1;
        if (stars is not null && row >= 0 && row < stars.GetLength(0))
        {
            for (int i = 0; i < 3; i++) marks[i]?.SetActive(stars[row, i] != 0);
        }
        if (special)
        {
            DiamondLayout(rec);
            return;
        }
        expLabel?.Transform.Parent?.GameObject.SetActive(true);
        goldLabel?.Transform.Parent?.GameObject.SetActive(true);
        diamondRow?.SetActive(false);
        int factor = SaveLoad.isDifficulty ? 2 : 1;
        UIText.Set(expLabel, N(Whole(rec.GkScram1) * factor));
        UIText.Set(goldLabel, N(Whole(rec.GkScram2) * factor));
    }

    /// <summary>A reward text as a whole number; bad text reads as 0 with one log line.</summary>
    private static int Whole(string? text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        if (!string.IsNullOrEmpty(text)) Log.Warning($"level select: reward '{text}' is not a whole number; 0 shown");
        return 0;
    }

    private static int Counter(int[]? counters, int i) => counters is not null && i >= 0 && i < counters.Length ? counters[i] : 0;

    /// <summary>A goal line: the text, then the amount by the goal's kind.</summary>
    public static string GoalLine(string? text, int kind, int amount, bool mode)
    {
        string t = text ?? "";
        if (mode && kind == 1) return t;
        return kind switch
        {
            2 => t + "  [00ff00]" + N(amount) + "second",
            3 => t + "  [00ff00]" + N(amount) + "%",
            _ => t + "  [00ff00]X" + N(amount),
        };
    }

    private void ShowMode(GkButton button, GkInv rec)
    {
        int n = button.gkNum;
        ButtonClick.Level_Z = 6;
        ButtonClick.Level_G = n;
        ThisTSGKNum = n - 26;
        UIText.SetSprite(map, "map_Level_3");
        Ring(button);
        UIText.Set(gkNumber, (rec.GkNname ?? "") + "(" + N(Counter(SaveLoad.TSXDNumber, n - 61)) + "/3)");
        UIText.Set(tjZdl, N(rec.GkZdl));
        UIText.Set(targets[1], GoalLine(rec.GkTarget2, rec.Goal2, rec.Num2, true));
        UIText.Set(targets[2], GoalLine(rec.GkTarget3, rec.Goal3, rec.Num3, true));
        for (int i = 0; i < 3; i++) marks[i]?.SetActive(false);
        DiamondLayout(rec);
    }

    private void DiamondLayout(GkInv rec)
    {
        expLabel?.Transform.Parent?.GameObject.SetActive(false);
        goldLabel?.Transform.Parent?.GameObject.SetActive(false);
        if (diamondRow is not null)
        {
            diamondRow.SetActive(true);
            diamondRow.Transform.LocalPosition = new Vector3(65f, 0f, 0f);
        }
        UIText.Set(diamondLabel, N(rec.GkScram3));
    }

    private void Ring(GkButton button)
    {
        if (quan is null) return;
        quan.Transform.SetParent(button.Transform, false);
        quan.Transform.LocalPosition = Vector3.Zero;
    }
}
