using System.Collections;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// The daily-task screen: a strip of task cards from the table "DayTask", claimable cards first and
/// claimed cards last; each target can jump to where it is worked on.
/// </summary>
public partial class TaskManger : Component
{
    /// <summary>Tasks in all.</summary>
    public const int Tasks = 10;

    /// <summary>The screen that woke last.</summary>
    public static TaskManger? _instance;

    public GameObject? rWK;
    public GameObject? scrol;
    public GameObject? guideK;
    public GameObject? dialogueUI;
    public GameObject? TS;
    public GameObject? levels;
    public GameObject? storeUI;

    /// <summary>Cards by ID − 1.</summary>
    public Dictionary<int, RWKManger> inventoryRWDict = new();

    /// <summary>Cards in creation order.</summary>
    public List<RWKManger> TaskList = new();

    /// <summary>Keys in display order.</summary>
    public int[] taskOrder = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    private readonly List<int> order = new(Tasks);

    protected override void Awake()
    {
        _instance = this;
        TS ??= TopBar._instance?.TS;
        ReandJson();
    }

    protected override void OnEnable()
    {
        bool guide = SaveLoad.guide == 22;
        if (guide) dialogueUI?.SetActive(true);
        RewardWidgets.Show(guideK, guide);
        TaskOrder();
        GetTS.ClearQueues();
        GetTS.type[0] = "金币";
        GetTS.type[1] = "强化芯片";
        GetTS.type[2] = "钻石";
        GetTS.type[3] = "扫荡券";
    }

    /// <summary>Builds one card per "DayTask" row under "Scroll View".</summary>
    public void ReandJson()
    {
        scrol ??= RewardWidgets.Child(this, "Scroll View");
        guideK ??= RewardWidgets.Child(this, "Scroll View/guide");
        if (rWK is null || scrol is null)
        {
            Log.Error("daily tasks: no card template or strip; the screen shows no tasks");
            return;
        }
        foreach (JsonValue row in RewardTable.Rows("DayTask"))
        {
            int id = row["ID"].AsInt;
            if (id < 1 || id > Tasks || inventoryRWDict.ContainsKey(id - 1))
            {
                Log.Warning($"daily tasks: row ID {row["ID"]} is outside 1 to 10 or repeated; ignored");
                continue;
            }
            GameObject card = GameObject.Instantiate(rWK, scrol.Transform);
            card.Name = "RW" + RewardTable.Num(id);
            card.SetActive(true);
            card.Transform.LocalPosition = new Vector3(328f * id - 451f, 6.4f, 0f);
            RWKManger k = card.GetComponent<RWKManger>() ?? card.AddComponent<RWKManger>();
            k.ReandJson(row);
            TaskList.Add(k);
            inventoryRWDict[id - 1] = k;
        }
    }

    /// <summary>Claimed looks from the save, claimed cards last, then (a frame later) claimable cards first.</summary>
    [MessageHandler]
    public void TaskOrder()
    {
        foreach (RWKManger k in TaskList)
        {
            k.UpDateShow();
            if (k.Reached && SaveLoad.dayTask[k.Id - 1] == 1) k.UpdateLQ();
        }
        OnYC();
        if (GameObject.ActiveInHierarchy) StartRoutine(ClaimableFirst());
    }

    /// <summary>Moves claimed cards to the end and lays the cards out.</summary>
    [MessageHandler]
    public void OnYC()
    {
        Load();
        for (int key = 0; key < Tasks; key++)
        {
            if (inventoryRWDict.TryGetValue(key, out RWKManger? k) && k.Claimed)
            {
                order.Remove(key);
                order.Add(key);
            }
        }
        Store();
        ShowTask();
    }

    private IEnumerator ClaimableFirst()
    {
        yield return null;
        Load();
        for (int key = 0; key < Tasks; key++)
        {
            if (inventoryRWDict.TryGetValue(key, out RWKManger? k) && k.Claimable)
            {
                order.Remove(key);
                order.Insert(0, key);
            }
        }
        Store();
        ShowTask();
    }

    private void Load()
    {
        order.Clear();
        order.AddRange(taskOrder);
    }

    private void Store()
    {
        for (int i = 0; i < Tasks && i < order.Count; i++) taskOrder[i] = order[i];
    }

    /// <summary>Places the card of slot k at x = −123 + 328 k.</summary>
    public void ShowTask()
    {
        for (int slot = 0; slot < taskOrder.Length; slot++)
        {
            if (inventoryRWDict.TryGetValue(taskOrder[slot], out RWKManger? k))
            {
                k.Transform.LocalPosition = new Vector3(-123f + 328f * slot, 6.4f, 0f);
            }
        }
    }

    /// <summary>Target 1's jump: tasks 1–3 the level map, 4–6 the store's knapsack tab, 7 the store's weapons tab.</summary>
    [MessageHandler]
    public void OnTo(RWKManger RW)
    {
        switch (RW.Id)
        {
            case >= 1 and <= 3: Jump(levels); break;
            case >= 4 and <= 6: OpenStore(3); break;
            case 7: OpenStore(1); break;
        }
    }

    /// <summary>Target 2's jump: task 7 the store's weapons tab, every other task the level map.</summary>
    [MessageHandler]
    public void OnTo2(RWKManger RW)
    {
        if (RW.Id == 7) OpenStore(1);
        else Jump(levels);
    }

    private void OpenStore(int tab)
    {
        // Waits for the store screen: it sets StoreUI.shopNum = tab before the store is shown.
        Log.Info($"daily tasks: opening the store (tab {tab})");
        Jump(storeUI);
    }

    private void Jump(GameObject? to)
    {
        HubNav.Go(GameObject, to);
    }

    /// <summary>Shows the reward popup.</summary>
    public void TSshow() => RewardItems.ShowPopup(TS);

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
