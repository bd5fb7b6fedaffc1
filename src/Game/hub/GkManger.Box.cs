using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class GkManger
{
    /// <summary>Stars of the page shown in the current line, counted afresh at each refresh (0..18).</summary>
    public int starNum;

    /// <summary>Per chapter: normal stars needed, hard stars needed, normal diamonds, hard diamonds.</summary>
    public int[,] zjAward = new int[5, 4];

    /// <summary>The share handler added to the reward popup's confirm button after a claim.</summary>
    public bool shardsho;

    private static readonly Color BoxGray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Reads the chapter award table "ZJaward".</summary>
    public void JsonRead()
    {
        ReadAwards(TableSource.ReadText("ZJaward", out string? error), zjAward, error);
    }

    /// <summary>Fills the award grid from the table text; rows with an ID outside 1..5 are skipped with a log line.</summary>
    public static void ReadAwards(string? text, int[,] grid, string? readError = null)
    {
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(text, "ZJaward", "level select", null, readError);
        if (rows is null) return;
        foreach (JsonValue row in rows)
        {
            int chapter = row["ID"].AsInt;
            if (chapter < 1 || chapter > grid.GetLength(0))
            {
                Log.Warning($"level select: ZJaward row with ID {chapter} skipped (chapters are 1 to {grid.GetLength(0)})");
                continue;
            }
            grid[chapter - 1, 0] = Math.Max(0, row["PTstar"].AsInt);
            grid[chapter - 1, 1] = Math.Max(0, row["KNstar"].AsInt);
            grid[chapter - 1, 2] = Math.Max(0, row["PTaward"].AsInt);
            grid[chapter - 1, 3] = Math.Max(0, row["KNaward"].AsInt);
        }
    }

    private static int Page => Math.Clamp(ButtonClick.GKL, 0, 4);

    private int Threshold => zjAward[Page, SaveLoad.isDifficulty ? 1 : 0];

    private int Amount => zjAward[Page, SaveLoad.isDifficulty ? 3 : 2];

    private static int FlagIndex => Page + (SaveLoad.isDifficulty ? 5 : 0);

    private static bool Claimed => SaveLoad.ZJaward is { } z && FlagIndex < z.Length && z[FlagIndex] == 1;

    /// <summary>Stars won on a page's six levels in a star table.</summary>
    public static int CountStars(int[,]? table, int page)
    {
        if (table is null) return 0;
        int n = 0;
        for (int r = 6 * page; r < 6 * page + 6 && r < table.GetLength(0); r++)
        {
            for (int c = 0; c < 3 && c < table.GetLength(1); c++) if (table[r, c] != 0) n++;
        }
        return n;
    }

    /// <summary>Refreshes the chapter star box of the page shown.</summary>
    [MessageHandler]
    public void BoxShow()
    {
        starNum = CountStars(SaveLoad.isDifficulty ? SaveLoad.Xingxing1 : SaveLoad.Xingxing, Page);
        GameObject? box = Find("QY/box");
        GameObject? txt = Find("QY/box/txt");
        GameObject? glow = Find("QY/box/Sprite");
        glow?.SetActive(false);
        if (Claimed)
        {
            UIText.Set(txt, "【Received】");
            BoxColour(box, BoxGray);
            return;
        }
        BoxColour(box, Color.White);
        int t = Threshold;
        if (starNum >= t)
        {
            UIText.Set(txt, "【Available】");
            glow?.SetActive(true);
        }
        else
        {
            UIText.Set(txt, "【" + starNum.ToString(CultureInfo.InvariantCulture) + "/" + t.ToString(CultureInfo.InvariantCulture) + "】");
        }
    }

    private static void BoxColour(GameObject? box, Color c)
    {
        UIButton? b = box?.GetComponent<UIButton>();
        if (b is not null)
        {
            b.DefaultColor = c;
            b.Refresh();
        }
        UISprite? s = box?.GetComponent<UISprite>();
        if (s is not null) s.Color = c;
    }

    /// <summary>The box button: shows the award panel.</summary>
    [MessageHandler]
    public void OnBox()
    {
        award?.SetActive(true);
        AwardShow();
    }

    /// <summary>Fills the award panel for the page shown.</summary>
    public void AwardShow()
    {
        string t = Threshold.ToString(CultureInfo.InvariantCulture);
        UIText.Set(Find("Award/diamond"), "X" + Amount.ToString(CultureInfo.InvariantCulture));
        string text, label, sprite;
        if (Claimed)
        {
            text = "This chapter accumulated" + t + "★，You can receive the luxury diamond rewards for free! Diamond rewards have been received!";
            label = "determine";
            sprite = "btn_blue";
        }
        else if (starNum < Threshold)
        {
            text = "This chapter accumulated" + t + "★，Still need to get" + (Threshold - starNum).ToString(CultureInfo.InvariantCulture) + "★，You can receive luxury diamond rewards for free！";
            label = "determine";
            sprite = "btn_blue";
        }
        else
        {
            text = "This chapter accumulated" + t + "★，Click claim now to receive the luxury diamond rewards for free!";
            label = "get it right now";
            sprite = "btn_yellow";
        }
        UIText.Set(Find("Award/txt"), text);
        UIText.Set(Find("Award/sure/Label"), label);
        UIText.SetSprite(Find("Award/sure"), sprite, true);
    }

    /// <summary>The award panel's confirm: claims when the box is available, then closes.</summary>
    [MessageHandler]
    public void OnAward()
    {
        if (UIText.Get(Find("Award/sure/Label")) == "get it right now") OnAwardShow();
        award?.SetActive(false);
    }

    /// <summary>The claim of the page's box.</summary>
    [MessageHandler]
    public void OnAwardShow()
    {
        // A box is claimed once: a second call (the share panel's close, a double tap) grants nothing.
        if (Claimed || starNum < Threshold)
        {
            Log.Info("level select: chapter box already claimed or not yet earned; nothing granted");
            return;
        }
        GetTS.ClearQueues();
        SaveLoad.ZJaward[FlagIndex] = 1;
        SaveLoad.SaveZJaward(FlagIndex);
        int a = Amount;
        TopBar._instance?.OnDiamond(a);
        SaveStore.Flush("chapter star box");
        GetTS.type[0] = "钻石";
        GetTS.num[0] = a;
        TS?.SetActive(true);
        UIText.BindClick(TS?.Transform.Find("bg/sure")?.GameObject, this, nameof(OnShardShow));
        shardsho = true;
        UIText.Set(Find("QY/box/txt"), "【Received】");
        Find("QY/box/Sprite")?.SetActive(false);
        BoxColour(Find("QY/box"), BoxGray);
        SMSsuccess._instance?.OnTableCall(3);
    }

    /// <summary>Share after the claim's reward popup is confirmed.</summary>
    [MessageHandler]
    public void OnShardShow()
    {
        if (shardsho)
        {
            TS?.Transform.Find("bg/sure")?.GameObject.GetComponent<UIButton>()?.OnClick.Remove(this, nameof(OnShardShow));
            shardsho = false;
        }
        ShareText = "Cool~ Another big free diamond! First" + ButtonClick.Level_Z.ToString(CultureInfo.InvariantCulture) + "Zhang has been easily cleared by me~ hurry up and fight alongside me!";
        // Sharing does nothing on this platform; the text is kept for a host that can share.
    }

    /// <summary>The last share text.</summary>
    public static string ShareText = "";

    /// <summary>Closes the share panel (it never claims a second time).</summary>
    [MessageHandler]
    public void OnShardClose()
    {
        OnAwardShow();
        Find("Shard")?.SetActive(false);
    }
}
