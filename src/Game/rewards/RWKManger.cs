/*
 * Drives one daily-task card from its table row to its claim. ReandJson fills the texts, goals and
 * amounts, and stores the id that picks the card's slot in SaveLoad.dayTask. UpDateShow compares
 * the save's counters with the goals, on filling and on each enable, and turns on the done marks.
 * Update sees both marks shown and lights the claim button; it also runs the countdown when the
 * first target is online time. OnGetW then pays the amounts, sets the slot to 1 and tells
 * TaskManger. The visibility of the done marks is itself the progress state, so hiding or showing
 * them changes what can be claimed.
 */
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// One daily-task card: two targets measured by the save's daily counters, four reward amounts,
/// and the claim button (undone, claimable once both targets are reached, claimed for the day).
/// </summary>
public partial class RWKManger : Component
{
    /// <summary>
    /// Counts from 1, while SaveLoad.dayTask counts from 0: task 3 uses dayTask[2].
    /// </summary>
    public int id;

    /// <summary>The task ID.</summary>
    public int Id => id;

    public GameObject? name;
    public GameObject? target1;
    public GameObject? target2;
    public GameObject? trsl1;
    public GameObject? trsl2;
    /// <summary>
    /// Reached reads whether these two marks are shown; no separate flag records a met target.
    /// </summary>
    public GameObject? end1;
    public GameObject? end2;
    /// <summary>
    /// The goal of target 1: a count, or seconds when the target is online time.
    /// </summary>
    public int num1;
    public int num2;
    /// <summary>
    /// The four amount labels are also the source of the payout: OnGetW parses their text.
    /// </summary>
    public GameObject? coinLabel;
    public GameObject? chipLabel;
    public GameObject? diamoundLabel;
    public GameObject? sweepLabel;
    public GameObject? getW;
    public GameObject? go1;
    public GameObject? go2;

    /// <summary>Seconds left of an online-time target.</summary>
    public int RemainingTime;

    private string target1Name = "";
    private string target2Name = "";
    private bool layoutPending;
    /// <summary>
    /// Starts at a value no countdown reaches, so the first one is written.
    /// </summary>
    private int shownRemaining = int.MinValue;

    /// <summary>
    /// Fills just the references that are still null, so it can be called repeatedly and keeps
    /// widgets assigned beforehand.
    /// </summary>
    private void FindWidgets()
    {
        name ??= RewardWidgets.Child(this, "Name");
        target1 ??= RewardWidgets.Child(this, "Target1");
        target2 ??= RewardWidgets.Child(this, "Target2");
        trsl1 ??= RewardWidgets.Child(this, "Trsl1");
        trsl2 ??= RewardWidgets.Child(this, "Trsl2");
        end1 ??= RewardWidgets.Child(this, "END1");
        end2 ??= RewardWidgets.Child(this, "END2");
        coinLabel ??= RewardWidgets.Child(this, "Grid/Coin/Label");
        chipLabel ??= RewardWidgets.Child(this, "Grid/Chip/Label");
        diamoundLabel ??= RewardWidgets.Child(this, "Grid/Diamond/Label");
        sweepLabel ??= RewardWidgets.Child(this, "Grid/Sweep/Label");
        getW ??= RewardWidgets.Child(this, "getW");
        go1 ??= RewardWidgets.Child(this, "go1");
        go2 ??= RewardWidgets.Child(this, "go2");
    }

    /// <summary>
    /// The counters can move while the card is hidden, so progress is compared again on each
    /// showing.
    /// </summary>
    protected override void OnEnable() => UpDateShow();

    /// <summary>Fills the card from its "DayTask" row.</summary>
    public void ReandJson(JsonValue json)
    {
        FindWidgets();
        id = json["ID"].AsInt;
        UIText.Set(name, json["RW"].AsText ?? "");
        target1Name = json["Target1"].AsText ?? "";
        target2Name = json["Target2"].AsText ?? "";
        UIText.Set(target1, target1Name);
        UIText.Set(target2, target2Name);
        num1 = json["Trsl1"].AsInt;
        num2 = json["Trsl2"].AsInt;
        Reward(json, "Jlsl1", "Coin", coinLabel);
        Reward(json, "Jlsl2", "Chip", chipLabel);
        Reward(json, "Jlsl3", "Diamond", diamoundLabel);
        Reward(json, "Jlsl4", "Sweep", sweepLabel);
        if (TaskTargets.Target1(target1Name) is null) Log.Warning($"daily tasks: task {id} target 1 '{target1Name}' is not a known kind; it can never be reached");
        if (TaskTargets.Target2(target2Name) is null) Log.Warning($"daily tasks: task {id} target 2 '{target2Name}' is not a known kind; it can never be reached");
        // The card starts undone even if both marks were just shown; Update lights it afterwards
        // when the dayTask slot is still 0.
        UpDateShow();
        SetState(CardState.Undone);
    }

    /// <summary>
    /// Writes one amount as text, or removes its grid entry when the row has no text for that key.
    /// </summary>
    private void Reward(JsonValue json, string key, string entry, GameObject? label)
    {
        string? text = json[key].AsText;
        if (string.IsNullOrEmpty(text))
        {
            GameObject? e = RewardWidgets.Child(this, "Grid/" + entry);
            if (e is not null)
            {
                // Taken out of the grid now so the layout skips it; destroyed at frame end.
                e.SetActive(false);
                e.Transform.SetParent(null, false);
                EngineObject.Destroy(e);
            }
            // Only flagged here, so several removed entries cost one layout pass in the next
            // Update.
            layoutPending = true;
            return;
        }
        UIText.Set(label, text);
    }

    /// <summary>The progress of both targets.</summary>
    public void UpDateShow()
    {
        FindWidgets();
        if (target1Name == TaskTargets.OnlineTime)
        {
            // Nothing is written while time remains, because Update writes the running countdown.
            if (num1 - SaveLoad.EveryTimeOnline <= 0)
            {
                UIText.Set(trsl1, "00:00");
                OnTarget1();
            }
        }
        else if (TaskTargets.Target1(target1Name) is int c1)
        {
            UIText.Set(trsl1, Progress(c1, num1));
            if (c1 >= num1) OnTarget1();
        }
        else
        {
            UIText.Set(trsl1, "0/" + RewardTable.Num(num1));
        }
        if (TaskTargets.Target2(target2Name) is int c2)
        {
            UIText.Set(trsl2, Progress(c2, num2));
            if (c2 >= num2) OnTarget2();
        }
        else
        {
            UIText.Set(trsl2, "0/" + RewardTable.Num(num2));
        }
    }

    /// <summary>
    /// The count is capped at the goal: 7 of 5 shows "5/5", 2 of 5 shows "2/5".
    /// </summary>
    private static string Progress(int count, int goal) => RewardTable.Num(Math.Min(count, goal)) + "/" + RewardTable.Num(goal);

    /// <summary>Target 1 reached: its done mark shows and its go button hides.</summary>
    public void OnTarget1()
    {
        RewardWidgets.Show(end1, true);
        RewardWidgets.Show(go1, false);
    }

    /// <summary>Target 2 reached: its done mark shows and its go button hides.</summary>
    public void OnTarget2()
    {
        RewardWidgets.Show(end2, true);
        RewardWidgets.Show(go2, false);
    }

    /// <summary>True once both done marks show.</summary>
    public bool Reached => RewardWidgets.Shown(end1) && RewardWidgets.Shown(end2);

    /// <summary>True while the claim button is lit.</summary>
    public bool Claimable { get; private set; }

    /// <summary>True once the card shows claimed.</summary>
    public bool Claimed { get; private set; }

    protected override void Update()
    {
        if (layoutPending)
        {
            layoutPending = false;
            RewardWidgets.Child(this, "Grid")?.GetComponent<UIGrid>()?.Reposition();
        }
        // A dayTask slot of 0 means not yet claimed today. The two state flags are tested first,
        // so a lit or claimed card is not set again each frame.
        if (!Claimable && !Claimed && Reached && SaveLoad.dayTask[id - 1] == 0) SetState(CardState.Claimable);
        if (target1Name != TaskTargets.OnlineTime) return;
        // With a goal of 300 and 120 seconds online, 180 remain.
        RemainingTime = num1 - SaveLoad.EveryTimeOnline;
        if (RemainingTime > 0)
        {
            RewardWidgets.Show(go1, false);
            // PERF: the countdown text is rebuilt only when the second changes.
            if (RemainingTime != shownRemaining)
            {
                shownRemaining = RemainingTime;
                UIText.Set(trsl1, TaskTargets.TimeText(RemainingTime));
            }
        }
        else if (!RewardWidgets.Shown(end1))
        {
            // Showing the done mark below closes this branch for later frames, so the order is not
            // refreshed again and again.
            UIText.Set(trsl1, "00:00");
            shownRemaining = RemainingTime;
            OnTarget1();
            // Lit before the order is refreshed, so the card goes to the front at once.
            if (!Claimed && Reached && SaveLoad.dayTask[id - 1] == 0) SetState(CardState.Claimable);
            TaskManger._instance?.TaskOrder();
        }
    }

    /// <summary>Gives a claimed task its claimed look.</summary>
    public void UpdateLQ()
    {
        // The claimed state also stops Update from lighting the button again, though both marks
        // are forced on below.
        SetState(CardState.Claimed);
        RewardWidgets.Show(go1, false);
        RewardWidgets.Show(go2, false);
        RewardWidgets.Show(end1, true);
        RewardWidgets.Show(end2, true);
    }

    /// <summary>The claim: credits the four amounts, announces them and marks the task claimed for the day.</summary>
    [MessageHandler]
    public void OnGetW()
    {
        // A second press stops here, since the first claim clears Claimable and sets the slot. The
        // id range is checked before it is used as an index.
        if (!Claimable || id < 1 || id > SaveLoad.dayTask.Length || SaveLoad.dayTask[id - 1] != 0) return;
        // Read from the labels; an entry removed for lack of an amount is no longer alive and
        // counts as 0.
        int gold = Amount(coinLabel), chip = Amount(chipLabel), diamond = Amount(diamoundLabel), sweep = Amount(sweepLabel);
        GetTS.ClearQueues();
        RewardItems.Queue(0, "金币", gold);
        RewardItems.Queue(1, "强化芯片", chip);
        RewardItems.Queue(2, "钻石", diamond);
        RewardItems.Queue(3, "扫荡券", sweep);
        RewardItems.ShowPopup(TaskManger._instance?.TS ?? TopBar._instance?.TS);
        TopBar? bar = EngineObject.Alive(TopBar._instance) ? TopBar._instance : null;
        bar?.OnGold(gold);
        bar?.OnDiamond(diamond);
        bar?.OnChip(chip);
        bar?.OnSDJ(sweep);
        UpdateLQ();
        // The slot is set after the credits and before the flush, so the flush comes once both are
        // done.
        SaveLoad.dayTask[id - 1] = 1;
        SaveLoad.SaveDayTask(id - 1);
        SaveStore.Flush("grant");
        TaskManger._instance?.OnYC();
    }

    /// <summary>
    /// The alive test matters because a label field still holds its reference after its entry is
    /// destroyed.
    /// </summary>
    private static int Amount(GameObject? label) => EngineObject.Alive(label) ? RewardTable.Amount((UIText.Get(label) ?? "")) : 0;

    /// <summary>
    /// Passes this card to the object two levels up, which handles the go button; a card without
    /// that ancestor sends nothing.
    /// </summary>
    [MessageHandler]
    public void OnTo() => Transform.Parent?.Parent?.GameObject.SendMessage("OnTo", this);

    [MessageHandler]
    public void OnTo2() => Transform.Parent?.Parent?.GameObject.SendMessage("OnTo2", this);

    /// <summary>Turns a claimable card back to undone with both targets open.</summary>
    public void FY()
    {
        // Undone and claimed cards are left as they are. The marks must be hidden along with the
        // state change, or Update would find both shown and light the button again.
        if (!Claimable) return;
        SetState(CardState.Undone);
        RewardWidgets.Show(end1, false);
        RewardWidgets.Show(end2, false);
        RewardWidgets.Show(go1, true);
        RewardWidgets.Show(go2, true);
    }

    private enum CardState { Undone, Claimable, Claimed }

    /// <summary>
    /// Sets both flags from one value, so a card cannot be claimable and claimed at once; undone
    /// means neither. The button's sprite, labels, dot and enabled state follow from them.
    /// </summary>
    private void SetState(CardState s)
    {
        Claimable = s == CardState.Claimable;
        Claimed = s == CardState.Claimed;
        RewardWidgets.SetButtonSprite(getW, Claimable ? "btn_buy1" : "btn_buy2");
        RewardWidgets.Show(RewardWidgets.Child(getW, "Label"), Claimable);
        RewardWidgets.Show(RewardWidgets.Child(getW, "dian"), Claimable);
        GameObject? l1 = RewardWidgets.Child(getW, "Label1");
        RewardWidgets.Show(l1, !Claimable);
        if (!Claimable) UIText.Set(l1, Claimed ? "Received" : "undone");
        UIButton? b = getW?.GetComponent<UIButton>();
        if (b is not null) b.IsEnabled = Claimable;
    }
}
