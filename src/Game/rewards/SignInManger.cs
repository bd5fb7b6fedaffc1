using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The sign-in window's monthly calendar: one button signs the day and, once the day is signed,
/// makes up missed days of the month for 20 diamonds each. Every sign and make-up also counts
/// towards the cumulative gifts.
/// </summary>
public partial class SignInManger : Component
{
    /// <summary>The cell template (set by the scene).</summary>
    public GameObject? goods;

    public GameObject? btnSign;
    public GameObject? dayNum;
    public GameObject? grid;

    /// <summary>The cells by day number − 1.</summary>
    public GameObject?[] Goods = new GameObject?[CalendarCells.Days];

    private bool built;

    protected override void Awake()
    {
        btnSign = RewardWidgets.Child(this, "btnSign");
        dayNum = RewardWidgets.Child(this, "dayNum");
        grid = RewardWidgets.Child(this, "Scroll View/Grid");
    }

    protected override void OnEnable()
    {
        if (!built)
        {
            built = true;
            ReandJson();
            RewardWidgets.Bind(btnSign, this, nameof(OnSignIn));
        }
        // A month or day that rolled over while the hub stayed loaded shows at once.
        CalendarCells.Restamp(Goods, SaveLoad.NowSign);
        UpdateShow();
    }

    /// <summary>Builds the cells from "DaySignRew".</summary>
    public void ReandJson() => Goods = CalendarCells.Build(goods, grid, new Vector3(0.8f, 0.8f, 1f), SaveLoad.NowSign);

    /// <summary>The button state, then the count label.</summary>
    public void UpdateShow()
    {
        BtnShow();
        UIText.Set(dayNum, "Signed in for " + RewardTable.Num(SaveLoad.NowSign) + "days this month");
    }

    /// <summary>Sign mode while today is not signed; make-up mode once it is, while missed days are left; grey when nothing is left.</summary>
    public void BtnShow()
    {
        bool open = SignRules.MonthOpen(SaveLoad.NowSign, DeviceClock.Now.Day);
        GameObject? label = RewardWidgets.Child(btnSign, "Label");
        GameObject? bq = RewardWidgets.Child(btnSign, "BQ");
        GameObject? dian = RewardWidgets.Child(btnSign, "dian");
        if (SaveLoad.YQ == 0 && open)
        {
            RewardWidgets.SetButton(btnSign, true);
            RewardWidgets.Show(label, true);
            RewardWidgets.Show(bq, false);
            RewardWidgets.Show(dian, true);
            return;
        }
        // A full month greys the button whether or not today is signed: it could do nothing.
        RewardWidgets.SetButton(btnSign, open);
        RewardWidgets.Show(label, !open);
        RewardWidgets.Show(bq, open);
        RewardWidgets.Show(dian, open);
    }

    /// <summary>The sign button: a sign, or in make-up mode a make-up for 20 diamonds.</summary>
    [MessageHandler]
    public void OnSignIn()
    {
        // The button may be pressed while its state is stale (a rollover since it was drawn).
        if (!SignRules.MonthOpen(SaveLoad.NowSign, DeviceClock.Now.Day))
        {
            UpdateShow();
            return;
        }
        bool makeUp = RewardWidgets.Shown(RewardWidgets.Child(btnSign, "BQ"));
        if (makeUp && SaveLoad.YQ == 0) makeUp = false;
        if (makeUp)
        {
            if (SaveLoad.diamond < SignRules.MakeUpPrice)
            {
                TopUpUI.type = 2;
                TopBar._instance?.topUpUI?.SetActive(true);
                UpdateShow();
                AddUpManger._instance?.UpdateShow();
                return;
            }
            TopBar._instance?.OnDiamond(-SignRules.MakeUpPrice);
        }
        else
        {
            SaveLoad.YQ = 2;
            SaveLoad.SaveYQ();
            // The welfare panel's calendar shares the day: a sign here signs it there too.
            MrqdManger.qian = true;
        }
        SaveLoad.NowSign += 1;
        SaveLoad.AddUpSign += 1;
        SaveLoad.SaveAddUpSign();
        SaveLoad.SaveNowSign(SaveLoad.NowSign);
        BtnGet();
        UpdateShow();
        AddUpManger._instance?.UpdateShow();
    }

    /// <summary>Stamps and grants the next open cell, then redraws the window's dots.</summary>
    public void BtnGet()
    {
        GameObject? cell = CalendarCells.NextOpen(Goods);
        if (cell is not null)
        {
            CalendarCells.PlayStamp(cell);
            RewardWidgets.SetColor(cell, RewardWidgets.Grey);
            CalendarCells.Grant(cell, 1, TopBar._instance?.TS);
        }
        else
        {
            SaveStore.Flush("sign");
        }
        SignInUI._instance?.PointShow();
    }
}
