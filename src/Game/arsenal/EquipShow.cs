using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The loadout's battle equipment popup: four one-battle items, items 1, 2 and 4 for 500 gold,
/// item 3 free while the wallet holds 500. A bought item stays bought until the next battle uses it.
/// The rows slide in when it opens and out before it hides.
/// </summary>
public class EquipShow : Component
{
    public static EquipShow? _instance;

    /// <summary>Gold an item costs, and the least the wallet must hold for any item.</summary>
    public const int Price = 500;

    /// <summary>Seconds of the rows' slide.</summary>
    public const float SlideTime = 0.3f;

    private static readonly float[] RowY = { 128f, 34f, -60f, -154f };

    public GameObject? dialogueUI;
    public GameObject? topUpUI;
    public GameObject? equip1, equip2, equip3, equip4;
    public UIButton? btnEquip1, btnEquip2, btnEquip3, btnEquip4;
    public UIPlaySound? btn1, btn2, btn3, btn4;
    public UIButton? btnClose;
    public bool isClose;
    public float timer;

    private static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        equip1 = t.Find("1")?.GameObject;
        equip2 = t.Find("2")?.GameObject;
        equip3 = t.Find("3")?.GameObject;
        equip4 = t.Find("4")?.GameObject;
        btnEquip1 = ButtonAt("1/ZB");
        btnEquip2 = ButtonAt("2/ZB");
        btnEquip3 = ButtonAt("3/ZB");
        btnEquip4 = ButtonAt("4/ZB");
        btn1 = btnEquip1?.GetComponent<UIPlaySound>();
        btn2 = btnEquip2?.GetComponent<UIPlaySound>();
        btn3 = btnEquip3?.GetComponent<UIPlaySound>();
        btn4 = btnEquip4?.GetComponent<UIPlaySound>();
        btnClose = ButtonAt("close");
    }

    private UIButton? ButtonAt(string path) => Transform.Find(path)?.GameObject.GetComponent<UIButton>();

    protected override void Start()
    {
        btnEquip1?.OnClick.Add(this, nameof(OnEquip1));
        btnEquip2?.OnClick.Add(this, nameof(OnEquip2));
        btnEquip3?.OnClick.Add(this, nameof(OnEquip3));
        btnEquip4?.OnClick.Add(this, nameof(OnEquip4));
        btnClose?.OnClick.Add(this, nameof(OnClose));
    }

    protected override void OnEnable()
    {
        timer = 0f;
        isClose = false;
        for (int k = 1; k <= 4; k++)
        {
            Slide(Row(k), -10f, k);
            UIButton? b = Button(k);
            if (b is null) continue;
            if (Bought(k)) MarkEquipped(b);
            else
            {
                b.DefaultColor = Color.White;
                b.IsEnabled = true;
            }
        }
    }

    protected override void Update()
    {
        if (!isClose) return;
        if (timer == 0f)
        {
            for (int k = 1; k <= 4; k++) Slide(Row(k), 450f, k);
        }
        timer += Time.DeltaTime;
        if (timer > SlideTime)
        {
            isClose = false;
            WeaponUI._instance?.OnShow();
            if (DialogueShowing)
            {
                SaveLoad.guide += 1;
                dialogueUI!.SendMessage("Show");
            }
            GameObject.SetActive(false);
        }
    }

    [MessageHandler]
    public void OnEquip1() => Buy(1, Price);

    /// <summary>Item 2; in the equipment tutorial it is given without any gold and the step moves on.</summary>
    [MessageHandler]
    public void OnEquip2()
    {
        if (!DialogueShowing)
        {
            Buy(2, Price);
            return;
        }
        ClickSound.Set(btn2, 0);
        Grant(2);
        SaveLoad.guide += 1;
        dialogueUI!.SendMessage("Show");
    }

    /// <summary>Item 3: no charge, but only while the wallet holds the price (also the advert result's way in).</summary>
    [MessageHandler]
    public void OnEquip3() => Buy(3, 0);

    /// <summary>Item 3 earned by watching the rewarded video: the video paid for it, so the wallet is not asked.</summary>
    public void GrantByAdvert()
    {
        if (Bought(3))
        {
            Log.Info("equipment: item 3 is already bought; the video grants nothing more");
            return;
        }
        ClickSound.Set(Sound(3), 0);
        Grant(3);
    }

    [MessageHandler]
    public void OnEquip4() => Buy(4, Price);

    /// <summary>Starts the slide-out; a second press while closing changes nothing.</summary>
    [MessageHandler]
    public void OnClose() => isClose = true;

    private void Buy(int k, int cost)
    {
        UIPlaySound? sound = Sound(k);
        if (Bought(k))
        {
            // The button is disabled while bought; a call by name must not charge twice.
            Log.Info($"equipment: item {k} is already bought");
            return;
        }
        if (SaveLoad.gold < Price)
        {
            ClickSound.Set(sound, 1);
            TopUpUI.type = 1;
            topUpUI?.SetActive(true);
            return;
        }
        ClickSound.Set(sound, 0);
        if (cost > 0)
        {
            if (TopBar._instance is TopBar bar) bar.OnGold(-cost);
            else
            {
                SaveLoad.gold -= cost;
                SaveLoad.SaveGold();
            }
        }
        Grant(k);
    }

    private void Grant(int k)
    {
        SaveLoad.equip[k - 1] = 1;
        SaveLoad.SaveEquip(k - 1);
        SaveStore.Flush("equipment");
        WeaponUI._instance?.EquipShow();
        UIButton? b = Button(k);
        if (b is not null) MarkEquipped(b);
    }

    private static void MarkEquipped(UIButton b)
    {
        b.DisabledColor = Gray;
        b.DefaultColor = Gray;
        b.IsEnabled = false;
        UILabel? l = b.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = "Equipped";
    }

    private static bool Bought(int k) => SaveLoad.equip is { } eq && k - 1 < eq.Length && eq[k - 1] != 0;

    private bool DialogueShowing => dialogueUI is not null && dialogueUI.ActiveSelf;

    private static void Slide(GameObject? row, float x, int k)
    {
        if (row is null) return;
        ValueTweens.MoveTo(row, new Vector3(x, RowY[k - 1], 0f), SlideTime, new TweenOptions { IsLocal = true });
    }

    private GameObject? Row(int k) => k switch { 1 => equip1, 2 => equip2, 3 => equip3, _ => equip4 };

    private UIButton? Button(int k) => k switch { 1 => btnEquip1, 2 => btnEquip2, 3 => btnEquip3, _ => btnEquip4 };

    private UIPlaySound? Sound(int k) => k switch { 1 => btn1, 2 => btn2, 3 => btn3, _ => btn4 };

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
