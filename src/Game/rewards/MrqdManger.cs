using System.Collections;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The welfare panel's monthly calendar: sign once a day, a VIP double sign (twice the cell's
/// reward, VIP 1 or more) and make-up signs of missed days for 20 diamonds. It shares the days
/// signed this month ("Signs") and the signed-today flag with the sign-in window's calendar.
/// </summary>
public partial class MrqdManger : Component
{
    /// <summary>Row height of the calendar; the layout moves up one row once the month passes 24 signs.</summary>
    public const float RowShift = 76f;

    public GameObject? wt;
    public GameObject? WP;
    public GameObject? gri;
    public GameObject? nowQd;
    public GameObject? nowBq;
    public GameObject? TS;
    public GameObject? btnNowQd;
    public GameObject? btnDoubleQd;
    public GameObject? btnBQ;
    public GameObject? ts;
    public GameObject? topUpUI;

    /// <summary>Days signed this month, as this calendar counts them (kept equal to the save's count).</summary>
    public int nowqds;

    /// <summary>Missed days of this month that can still be made up.</summary>
    public int nowbqs;

    /// <summary>The cells by day number − 1.</summary>
    public GameObject?[] gock = new GameObject?[CalendarCells.Days];

    /// <summary>Seconds the make-up tip has been shown.</summary>
    public float time;

    private bool built;

    protected override void Awake()
    {
        btnNowQd = RewardWidgets.Child(this, "BG/QD");
        btnDoubleQd = RewardWidgets.Child(this, "BG/QD2");
        btnBQ = RewardWidgets.Child(this, "BG/BQ");
        ts = RewardWidgets.Child(this, "TS");
        TS ??= TopBar._instance?.TS;
        topUpUI ??= TopBar._instance?.topUpUI;
    }

    protected override void OnEnable()
    {
        EachShow();
        // The count is read on every showing: the sign-in window's calendar signs the same days.
        nowqds = SaveLoad.NowSign;
        SetText(nowQd, nowqds);
        if (!built)
        {
            built = true;
            gock = CalendarCells.Build(WP, gri, Vector3.One, nowqds);
        }
        else
        {
            CalendarCells.Restamp(gock, nowqds);
        }
        nowbqs = MakeUpsLeft(DeviceClock.Now.Day, nowqds, qian);
        ShowMakeUps();
    }

    protected override void Update()
    {
        if (ts is null || !ts.ActiveSelf) return;
        time += Time.DeltaTime;
        if (time > 1f)
        {
            ts.SetActive(false);
            time = 0f;
        }
    }

    /// <summary>Missed days of the month before today (today too once it is signed), never below 0.</summary>
    public static int MakeUpsLeft(int dayOfMonth, int signed, bool signedToday) =>
        Math.Max(0, dayOfMonth - signed - (signedToday ? 0 : 1));

    private void EachShow()
    {
        bool open = !qian;
        SignButtons(open);
        GetTS.ClearQueues();
        if (wt is not null && SaveLoad.NowSign > 24 && wt.Transform.LocalPosition.Y < 50f)
        {
            wt.Transform.LocalPosition += new Vector3(0f, RowShift, 0f);
        }
    }

    private void SignButtons(bool open)
    {
        RewardWidgets.SetButton(btnNowQd, open);
        RewardWidgets.SetButton(btnDoubleQd, open);
        RewardWidgets.Show(RewardWidgets.Child(btnNowQd, "dian"), open);
        RewardWidgets.Show(RewardWidgets.Child(btnDoubleQd, "dian"), open);
    }

    private void ShowMakeUps()
    {
        SetText(nowBq, nowbqs);
        RewardWidgets.SetButton(btnBQ, nowbqs > 0);
    }

    private static void SetText(GameObject? label, int n) => UIText.Set(label, RewardTable.Num(n) + "次");

    /// <summary>The day's sign ("BG/QD").</summary>
    [MessageHandler]
    public void OnQdClick()
    {
        if (!Sign()) return;
        StampAndGrant(1);
    }

    /// <summary>The VIP double sign ("BG/QD2"): twice the cell's reward; below VIP 1 it opens the VIP screen.</summary>
    [MessageHandler]
    public void OnDbQdClick()
    {
        if (SaveLoad.vipNum < 1)
        {
            SignManger._intance?.ShowVip();
            return;
        }
        if (!Sign()) return;
        StampAndGrant(2);
    }

    private bool Sign()
    {
        if (qian) return false;
        qian = true;
        SignButtons(false);
        nowqds += 1;
        SaveLoad.NowSign = nowqds;
        SaveLoad.SaveNowSign(nowqds);
        SaveLoad.YQ = 2;
        SaveLoad.SaveYQ();
        Transform.Parent?.GameObject.SendMessage("OnJC");
        SetText(nowQd, nowqds);
        return true;
    }

    /// <summary>A make-up sign ("BG/BQ") for 20 diamonds; with too few diamonds the top-up screen opens on its diamonds tab.</summary>
    [MessageHandler]
    public void OnBQClick()
    {
        // Recounted at the press: the other calendar may have signed since this one was shown.
        nowbqs = Math.Min(nowbqs, MakeUpsLeft(DeviceClock.Now.Day, SaveLoad.NowSign, qian));
        if (nowbqs < 1 || SaveLoad.diamond < SignRules.MakeUpPrice)
        {
            if (SaveLoad.diamond < SignRules.MakeUpPrice)
            {
                TopUpUI.type = 2;
                topUpUI?.SetActive(true);
            }
            ShowMakeUps();
            return;
        }
        nowbqs -= 1;
        TopBar._instance?.OnDiamond(-SignRules.MakeUpPrice);
        ts?.SetActive(true);
        time = 0f;
        ShowMakeUps();
        nowqds = SaveLoad.NowSign + 1;
        SaveLoad.NowSign = nowqds;
        SaveLoad.SaveNowSign(nowqds);
        Transform.Parent?.GameObject.SendMessage("OnJC");
        SetText(nowQd, nowqds);
        StampAndGrant(1);
    }

    private void StampAndGrant(int m)
    {
        GameObject? cell = CalendarCells.NextOpen(gock);
        if (cell is null)
        {
            SaveStore.Flush("sign");
            return;
        }
        CalendarCells.PlayStamp(cell);
        StartRoutine(WaitAndPrint(cell, 0.2f));
        CalendarCells.Grant(cell, m, TS);
    }

    /// <summary>Greys a stamped cell after the stamp has landed.</summary>
    public IEnumerator WaitAndPrint(GameObject cell, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (EngineObject.Alive(cell)) RewardWidgets.SetColor(cell, RewardWidgets.Grey);
    }
}
