using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The store screen: weapons, roles, knapsack and gifts tabs. Screens that open it set
/// <see cref="shopNum"/> to the tab wanted, then show it. Purchases made elsewhere bring the cards
/// up to date through <see cref="WeaponUpdateShow"/>, <see cref="RoleUpdateShow"/> and
/// <see cref="GoodsUpdateShow"/> on <see cref="_instance"/>.
/// Usage: <c>StoreUI.shopNum = 3; store.SetActive(true);</c>
/// </summary>
public partial class StoreUI : Component
{
    /// <summary>The tab the store opens on: 1 weapons, 2 roles, 3 knapsack, 4 gifts (0 none).</summary>
    public static int shopNum;

    /// <summary>The role the role preview shows: the last role card whose picture was pressed (1 at start).</summary>
    public static int selectRole = 1;

    // Screens the store opens: set when the hub is built.
    public GameObject? strengthenUI;
    public GameObject? weaponShow;
    public GameObject? roleShowUI;
    public GameObject? dialogueUI;
    public GameObject? topUpUI;
    public GameObject? LuckyDrawUI;

    public GameObject? weaponGrid;
    public GameObject? roleGrid;
    public GameObject? ts;
    public GameObject? weaponTab;
    public GameObject? playerTab;
    public GameObject? knapsackTab;
    public GameObject? giftTab;
    public GameObject? weaponLabel;
    public GameObject? playerLabel;
    public GameObject? knapsackLabel;
    public GameObject? giftLabel;
    public GameObject? weaponScroll;
    public GameObject? playerScroll;
    public GameObject? knapsackScroll;
    public GameObject? giftScroll;
    public GameObject? weaponScrollView;

    /// <summary>A selected tab's label colour (the weapon tab label's colour at wake).</summary>
    public Color color;

    public bool isShowReturn;
    public float timer;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        weaponGrid = t.Find("WeaponScroll/Scroll View/Grid")?.GameObject;
        roleGrid = t.Find("PlayerScroll/Grid")?.GameObject;
        ts = t.Find("WeaponScroll/Scroll View/Sprite")?.GameObject;
        weaponTab = t.Find("Weapon")?.GameObject;
        playerTab = t.Find("Player")?.GameObject;
        knapsackTab = t.Find("Knapsack")?.GameObject;
        giftTab = t.Find("Gift")?.GameObject;
        weaponLabel = t.Find("Weapon/Label")?.GameObject;
        playerLabel = t.Find("Player/Label")?.GameObject;
        knapsackLabel = t.Find("Knapsack/Label")?.GameObject;
        giftLabel = t.Find("Gift/Label")?.GameObject;
        weaponScroll = t.Find("WeaponScroll")?.GameObject;
        playerScroll = t.Find("PlayerScroll")?.GameObject;
        knapsackScroll = t.Find("KnapsackScroll")?.GameObject;
        giftScroll = t.Find("GiftScroll")?.GameObject;
        weaponScrollView = t.Find("WeaponScroll/Scroll View")?.GameObject;
        color = weaponLabel?.GetComponent<UILabel>()?.Color ?? UITheme.Amber;
    }

    protected override void Start()
    {
        UIText.BindClick(weaponTab, this, nameof(OnWeaponClick));
        UIText.BindClick(playerTab, this, nameof(OnPlayerClick));
        UIText.BindClick(knapsackTab, this, nameof(OnKnapsackClick));
        UIText.BindClick(giftTab, this, nameof(OnGiftClick));
    }

    protected override void OnEnable()
    {
        if (SaveLoad.guide is 11 or 15) dialogueUI?.SetActive(true);
        WeaponInit();
        RoleInit();
        switch (shopNum)
        {
            case 1: OnWeaponClick(); break;
            case 2: OnPlayerClick(); break;
            case 3: OnKnapsackClick(); break;
            case 4: OnGiftClick(); break;
            default:
                Log.Info($"store: opened with tab {shopNum}; no tab selected");
                break;
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < roleCardList.Count; i++)
        {
            if (EngineObject.Alive(roleCardList[i])) EngineObject.Destroy(roleCardList[i]);
        }
        roleCardList.Clear();
        if (weaponGrid is not null) weaponGrid.Transform.LocalPosition = new Vector3(-400f, 180f, 0f);
    }

    protected override void Update()
    {
        bool touched = Input.GetMouseButtonDown(0) || Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
        if (ts is not null && ts.ActiveSelf && touched)
        {
            ts.SetActive(false);
            isShowReturn = true;
        }
        TopBar? bar = TopBar._instance;
        bool live = EngineObject.Alive(bar);
        bool popup = live && (Shown(bar!.txSelect) || Shown(bar.promptUI) || Shown(bar.topUpUI) || Shown(bar.TS));
        if (touched || popup)
        {
            if (live) bar!.ReturnTSshow(false);
            timer = 0f;
        }
        if (popup) return;
        if (isShowReturn)
        {
            timer += Time.DeltaTime;
            if (timer > 2f && live) bar!.ReturnTSshow(true);
        }
    }

    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    // ---- tabs ----

    [MessageHandler]
    public void OnWeaponClick()
    {
        shopNum = 1;
        if (weaponScrollView is not null)
        {
            weaponScrollView.Transform.LocalPosition = Vector3.Zero;
            UIPanel? p = weaponScrollView.GetComponent<UIPanel>();
            if (p is not null) p.ClipOffset = Vector2.Zero;
        }
        WeaponMove(0);
        BtnUpdate();
        Mark(weaponTab, weaponLabel, weaponScroll);
        WeaponUpdateShow();
    }

    [MessageHandler]
    public void OnPlayerClick()
    {
        shopNum = 2;
        BtnUpdate();
        Mark(playerTab, playerLabel, playerScroll);
    }

    [MessageHandler]
    public void OnKnapsackClick()
    {
        shopNum = 3;
        BtnUpdate();
        Mark(knapsackTab, knapsackLabel, knapsackScroll);
    }

    [MessageHandler]
    public void OnGiftClick()
    {
        shopNum = 4;
        BtnUpdate();
        Mark(giftTab, giftLabel, giftScroll);
    }

    /// <summary>Every tab unmarked and every list hidden.</summary>
    public void BtnUpdate()
    {
        Unmark(weaponTab, weaponLabel, weaponScroll);
        Unmark(playerTab, playerLabel, playerScroll);
        Unmark(knapsackTab, knapsackLabel, knapsackScroll);
        Unmark(giftTab, giftLabel, giftScroll);
    }

    private static void Unmark(GameObject? tab, GameObject? label, GameObject? list)
    {
        UIText.SetSprite(tab, "btn2", alsoNormal: true);
        UILabel? l = label?.GetComponent<UILabel>();
        if (l is not null) l.Color = Color.White;
        list?.SetActive(false);
    }

    private void Mark(GameObject? tab, GameObject? label, GameObject? list)
    {
        UIText.SetSprite(tab, "btn1", alsoNormal: true);
        UILabel? l = label?.GetComponent<UILabel>();
        if (l is not null) l.Color = color;
        list?.SetActive(true);
    }

    // ---- openers ----

    /// <summary>The top-up screen on the gold tab.</summary>
    [MessageHandler]
    public void PromptShow() => OpenTopUp(1);

    /// <summary>The top-up screen on the diamond tab.</summary>
    [MessageHandler]
    public void AddShow() => OpenTopUp(2);

    private void OpenTopUp(int tab)
    {
        if (topUpUI is null)
        {
            Log.Warning("store: no top-up screen linked; the top-up does not open");
            return;
        }
        TopUpUI.type = tab;
        topUpUI.SetActive(true);
    }

    [MessageHandler]
    public void WeaponShow()
    {
        if (weaponShow is null) Log.Warning("store: no weapon detail panel in this scene");
        weaponShow?.SetActive(true);
    }

    [MessageHandler]
    public void RoleClick() => NavigateTo(roleShowUI, "role preview");

    [MessageHandler]
    public void LuckyDrawGet() => NavigateTo(LuckyDrawUI, "lucky draw");

    /// <summary>The strengthen screen for <see cref="WeaponData.thisWeapon"/>; in the tutorial always weapon 1.</summary>
    [MessageHandler]
    public void WeaponStrengthen()
    {
        if (dialogueUI is not null && dialogueUI.ActiveSelf)
        {
            SaveLoad.guide += 1;
            Weapon? first = WeaponData.weaponList.Find(static w => w.ID == 1);
            if (first is not null) WeaponData.thisWeapon = first;
            dialogueUI.SetActive(false);
        }
        NavigateTo(strengthenUI, "strengthen screen");
    }

    /// <summary>Hides the store, shows the target, and pushes the step so the back button returns here.</summary>
    private void NavigateTo(GameObject? target, string what)
    {
        if (target is null)
        {
            Log.Warning($"store: no {what} in this scene; the store stays");
            return;
        }
        HubNav.Go(GameObject, target);
    }

    // ---- grid and hint ----

    /// <summary>Moves the weapon grid i card widths (372) to the left, at height 180.</summary>
    [MessageHandler]
    public void WeaponMove(int i)
    {
        if (weaponGrid is null) return;
        float x = weaponGrid.Transform.LocalPosition.X;
        weaponGrid.Transform.LocalPosition = new Vector3(x - CardWidth * i, 180f, 0f);
    }

    /// <summary>Shows the store hint; with i = 2 it is first moved 183 down.</summary>
    [MessageHandler]
    public void WeaponTS(int i)
    {
        if (ts is null) return;
        if (i == 2) ts.Transform.LocalPosition -= new Vector3(0f, 183f, 0f);
        ts.SetActive(true);
    }

    /// <summary>The knapsack cards re-read their counts.</summary>
    [MessageHandler]
    public void GoodsUpdateShow()
    {
        for (int i = 0; i < GoodsCard.CardNames.Length; i++)
        {
            Transform.Find("KnapsackScroll/Scroll View/Grid/" + GoodsCard.CardNames[i])?.GameObject.GetComponent<GoodsCard>()?.NumShow();
        }
    }
}
