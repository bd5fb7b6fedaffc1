using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The lobby's two care-package slots. A slot holds 0 (empty), 1 to 4 (a locked box of that type) or 5 to 8
/// (a box of type value - 4 that is unlocking, or unlocked once its time has passed). One box unlocks at a
/// time, timed by the device clock from <see cref="SaveLoad.BoxOpenTime"/>, so it goes on while the game is closed.
/// </summary>
public partial class PKManager
{
    public const int BoxTypes = 4;
    public const int DropLength = 24;
    public const string TurnOn = "turn on";

    /// <summary>Unlock seconds per box type; whole seconds of unlocking left for the unlocking box.</summary>
    public static int[] boxTime = new int[BoxTypes];

    public static int timer;

    public string[] boxType = new string[BoxTypes];
    public int[] CarePackageDrop = new int[DropLength];

    public GameObject? boxpopup, btnBox1, btnBox2, box1, box2, boxOpen1, boxOpen2, boxNotOpen1, boxNotOpen2, boxEffects;
    public UISprite? boxGO1, boxGO2;
    public UILabel? boxTime1, boxTime2, boxMaxTime1, boxMaxTime2, boxUse1, boxUse2;

    /// <summary>Frame time gathered towards the next whole second of the countdown.</summary>
    public float time;

    private void FindBoxes(Transform t, string who)
    {
        boxpopup = HubClick.At(t, "boxpopup", who);
        boxEffects = HubClick.At(t, "BoxEffects", who);
        box1 = HubClick.At(t, "box1/box", who);
        box2 = HubClick.At(t, "box2/box", who);
        boxOpen1 = HubClick.At(t, "box1/box/open", who);
        boxOpen2 = HubClick.At(t, "box2/box/open", who);
        boxNotOpen1 = HubClick.At(t, "box1/box/notopen", who);
        boxNotOpen2 = HubClick.At(t, "box2/box/notopen", who);
        boxGO1 = t.Find("box1")?.GameObject.GetComponent<UISprite>();
        boxGO2 = t.Find("box2")?.GameObject.GetComponent<UISprite>();
        boxTime1 = HubClick.LabelAt(t, "box1/box/open/time", who);
        boxTime2 = HubClick.LabelAt(t, "box2/box/open/time", who);
        boxUse1 = HubClick.LabelAt(t, "box1/box/open/Label", who);
        boxUse2 = HubClick.LabelAt(t, "box2/box/open/Label", who);
        boxMaxTime1 = HubClick.LabelAt(t, "box1/box/notopen/time", who);
        boxMaxTime2 = HubClick.LabelAt(t, "box2/box/notopen/time", who);
    }

    /// <summary>"CarePackageType" (unlock seconds per type) and "CarePackageDrop" (the 24 types given in turn).</summary>
    private void ReadBoxTables()
    {
        IEnumerable<JsonValue>? types = TableSource.ReadRows("CarePackageType", "arena lobby", "boxes unlock at once");
        if (types is not null)
        {
            foreach (JsonValue r in types)
            {
                int id = r["ID"].AsInt;
                if (id < 1 || id > BoxTypes) continue;
                boxType[id - 1] = r["box"].AsText ?? "";
                boxTime[id - 1] = r["time"].AsInt;
            }
        }
        IEnumerable<JsonValue>? drops = TableSource.ReadRows("CarePackageDrop", "arena lobby", "a won match gives the first box type");
        if (drops is null) return;
        foreach (JsonValue r in drops)
        {
            int id = r["ID"].AsInt;
            if (id >= 1 && id <= DropLength) CarePackageDrop[id - 1] = r["box"].AsInt;
        }
    }

    /// <summary>The type of a slot value: the value for 1 to 4, the value - 4 for 5 to 8.</summary>
    public static int TypeOf(int value) => value > BoxTypes ? value - BoxTypes : value;

    /// <summary>Seconds of unlock time of a box type; 0 outside 1 to 4.</summary>
    public static int UnlockSeconds(int type) => type is >= 1 and <= BoxTypes ? boxTime[type - 1] : 0;

    /// <summary>The diamonds to open an unlocking box now: one per started minute left.</summary>
    public static int UnlockingPrice(int left) => (left - 1) / 60 + 1;

    /// <summary>The care package of a won match: into the first empty slot, the next type of the drop list; nothing when both slots are full.</summary>
    public void DropBox()
    {
        SaveLoad.isPKwin = false;
        if (SaveLoad.CarePackage1 != 0 && SaveLoad.CarePackage2 != 0) return;
        SaveLoad.BoxDrop++;
        if (SaveLoad.BoxDrop > DropLength) SaveLoad.BoxDrop = 1;
        if (SaveLoad.BoxDrop < 1) SaveLoad.BoxDrop = 1;
        SaveLoad.SaveBoxDrop();
        int type = Math.Clamp(CarePackageDrop[SaveLoad.BoxDrop - 1], 1, BoxTypes);
        if (SaveLoad.CarePackage1 == 0)
        {
            SaveLoad.CarePackage1 = type;
            SaveLoad.SaveCarePackage1();
        }
        else
        {
            SaveLoad.CarePackage2 = type;
            SaveLoad.SaveCarePackage2();
        }
        BoxEffects.Isbroken = false;
        BoxEffects.boxNum = type - 1;
        AwardUI.selectID = 0;
        ShowEffects();
    }

    private void ShowEffects()
    {
        if (boxEffects is null) return;
        if (boxEffects.ActiveSelf) boxEffects.SetActive(false);
        boxEffects.SetActive(true);
    }

    /// <summary>A slot changed: the countdown from the clock, then both slots.</summary>
    public void UpdateShow(int carepackage)
    {
        OpenTimeShow(carepackage);
        BoxShow(SaveLoad.CarePackage1, box1, boxGO1, boxMaxTime1);
        BoxShow(SaveLoad.CarePackage2, box2, boxGO2, boxMaxTime2);
    }

    /// <summary>For an unlocking value, the seconds left from the device clock (never below 0); other values leave the countdown.</summary>
    public static void OpenTimeShow(int carePackage)
    {
        if (carePackage is >= 5 and <= 8)
        {
            long left = boxTime[carePackage - 5] + SaveLoad.BoxOpenTime - TimeManager.NowTime;
            timer = (int)Math.Clamp(left, int.MinValue, int.MaxValue);
        }
        if (timer < 0) timer = 0;
    }

    /// <summary>One slot: hidden and its frame faded when empty; else the box, locked with its unlock time in minutes or opening.</summary>
    public void BoxShow(int carePackage, GameObject? box, UISprite? boxGO, UILabel? boxMaxTime)
    {
        if (carePackage < 1)
        {
            box?.SetActive(false);
            if (boxGO is not null) boxGO.Color = new Color(1f, 1f, 1f, 0.5f);
            return;
        }
        box?.SetActive(true);
        if (boxGO is not null) boxGO.Color = new Color(1f, 1f, 1f, 1f);
        Transform? b = box?.Transform;
        GameObject? notOpen = b?.Find("notopen")?.GameObject;
        GameObject? open = b?.Find("open")?.GameObject;
        bool locked = carePackage <= BoxTypes;
        notOpen?.SetActive(locked);
        open?.SetActive(!locked);
        if (locked && boxMaxTime is not null) boxMaxTime.Text = (boxTime[carePackage - 1] / 60).ToString(CultureInfo.InvariantCulture) + "Turn on in minutes";
        BoxUISpriteShow(carePackage, box);
    }

    public static void BoxUISpriteShow(int carePackage, GameObject? box)
    {
        UISprite? s = box?.Transform.Find("Sprite")?.GameObject.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = "box" + TypeOf(carePackage).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The countdown of the unlocking box (slot 1 looked at first), advanced by frame time.</summary>
    private void CountDown()
    {
        if (Shown(box1) && Shown(boxOpen1)) Tick(boxUse1, boxTime1);
        else if (Shown(box2) && Shown(boxOpen2)) Tick(boxUse2, boxTime2);
    }

    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    private void Tick(UILabel? use, UILabel? left)
    {
        if (timer > 0)
        {
            time += Time.DeltaTime;
            if (time >= 1f)
            {
                timer--;
                time = 0f;
            }
        }
        if (timer > 0)
        {
            if (use is not null) use.Text = "X" + UnlockingPrice(timer).ToString(CultureInfo.InvariantCulture) + TurnOn;
            TimeShow(left);
        }
        else
        {
            if (left is not null) left.Text = "";
            if (use is not null) use.Text = TurnOn;
        }
    }

    /// <summary>The time left as "0" + hours, then minutes and seconds each after ":" (":0" below 10).</summary>
    public static string TimeText(int t)
    {
        int m = t % 3600 / 60;
        int s = t % 60;
        return "0" + (t / 3600).ToString(CultureInfo.InvariantCulture)
            + (m < 10 ? ":0" : ":") + m.ToString(CultureInfo.InvariantCulture)
            + (s < 10 ? ":0" : ":") + s.ToString(CultureInfo.InvariantCulture);
    }

    public static void TimeShow(UILabel? label)
    {
        if (label is not null) label.Text = TimeText(timer);
    }

    [MessageHandler]
    public void OnBox1() => OnBox(1, SaveLoad.CarePackage1, boxUse1);

    [MessageHandler]
    public void OnBox2() => OnBox(2, SaveLoad.CarePackage2, boxUse2);

    /// <summary>An unlocked box opens at a press; any other box shows its popup.</summary>
    private void OnBox(int slot, int value, UILabel? price)
    {
        if (value is >= 5 and <= 8 && price is not null && price.Text == TurnOn && timer <= 0)
        {
            AwardDate.Select(AwardDate.GetBoxMax(value - BoxTypes));
            BoxEffects.boxNum = value - 5;
            BoxEffects.Isbroken = true;
            SetSlot(slot, 0);
            UpdateShow(0);
            AwardUI.CreditNow();
            ShowEffects();
            return;
        }
        BoxPopup.nowOpen = slot;
        if (boxpopup is null) return;
        if (boxpopup.ActiveSelf) boxpopup.SetActive(false);
        boxpopup.SetActive(true);
    }

    /// <summary>Stores a slot's value.</summary>
    public static void SetSlot(int slot, int value)
    {
        if (slot == 1)
        {
            SaveLoad.CarePackage1 = value;
            SaveLoad.SaveCarePackage1();
        }
        else
        {
            SaveLoad.CarePackage2 = value;
            SaveLoad.SaveCarePackage2();
        }
    }

    public static int Slot(int slot) => slot == 1 ? SaveLoad.CarePackage1 : SaveLoad.CarePackage2;
}
