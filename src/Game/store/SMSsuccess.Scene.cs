using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The battle's revive panel as the payment hub sees it: a failed carrier revive (payment 12) stops its countdown.</summary>
public interface IReviveCountdown
{
    void StopCountdown();
}

/// <summary>The battle's revive panel as paid revives reach it: a video's revive and the one-diamond revive.</summary>
public interface IRevivePanel
{
    void OnResurgence();

    void OnOneResur();
}

/// <summary>The battle HUD's side of a purchase made in a battle: it applies what was paid for.</summary>
public interface IBattlePurchaseAnswers
{
    void OnSmsSuccess(int id);
}

/// <summary>The victory screen's card flip, whose extra card an advert pays for.</summary>
public interface ICardFlip
{
    void OnAdvertisementEnd();
}

public partial class SMSsuccess
{
    /// <summary>
    /// A gift weapon paid with money is owed: set when the host's success for a gift-weapon payment
    /// (<see cref="OnToShow"/>) is granted, cleared by <see cref="OnGetWeapon"/>. The reward popup
    /// hands the weapon over when it closes.
    /// </summary>
    public static bool IsWeaponGiftBuy;

    /// <summary>The gift weapon type owed while <see cref="IsWeaponGiftBuy"/> is set.</summary>
    public static int OwedGiftWeapon;

    /// <summary>The rewarded-video id of the next <see cref="OnADCall"/>; 0 after every video result.</summary>
    public static int kanShiPinId;

    // Scene references: set when the hub is built (a battle sets its own).
    // The reward popup is set only in the hub; an empty TS means a battle scene.
    public GameObject? TS;
    public GameObject? topUpUI;
    public GameObject? _MainUI;
    public GameObject? weaponUI;
    public GameObject? weaponScroll;
    public GameObject? KnapsackScroll;
    public GameObject? diamondPopup;
    public GameObject? FL;
    public GameObject? Paused;

    /// <summary>The hub's top bar, awake or not yet shown (none in a battle).</summary>
    public TopBar? topBar;

    /// <summary>The payment id of the last <see cref="OnSuccess"/>.</summary>
    public int num;

    /// <summary>The battle-side reward popup, made from the template "TS" on first use.</summary>
    public GameObject? go;

    /// <summary>Share-image addresses; the share hook that would use them is empty.</summary>
    public string[] shardstr =
    {
        ShareHost + "/download/img/velmorakt_1.jpg",
        ShareHost + "/download/img/velmorakt_2.jpg",
        ShareHost + "/download/img/velmorakt_3.jpg",
    };

    /// <summary>The host of the share images (a setting of the build).</summary>
    public const string ShareHost = "https://share.velmora.example";

    /// <summary>True in the hub scene (the reward popup is set), false in a battle scene.</summary>
    public bool InHub => EngineObject.Alive(TS);

    /// <summary>The store's lists are made by the store screen; take them from the top bar when they are set there.</summary>
    private GameObject? WeaponScroll => weaponScroll ?? (EngineObject.Alive(TopBar._instance) ? TopBar._instance!.weaponScroll : null);

    private GameObject? Knapsack => KnapsackScroll ?? (EngineObject.Alive(TopBar._instance) ? TopBar._instance!.knapsackScroll : null);

    private static bool Shown(GameObject? g) => EngineObject.Alive(g) && g!.ActiveInHierarchy;

    /// <summary>
    /// The hub's wallet. The top bar wakes only when it is first shown, so a grant that arrives
    /// while the title is still up goes through the sleeping top bar of the scene.
    /// </summary>
    internal static TopBar? Wallet()
    {
        TopBar? bar = SceneTopBar();
        if (bar is null) Log.Warning("payment hub: no top bar in this scene; the wallet is not credited");
        return bar;
    }

    /// <summary>
    /// The scene's top bar, awake or asleep, or null (a battle). The hub credits through it and the
    /// reward popup credits itself only when there is none, so both ask here and never both credit.
    /// </summary>
    internal static TopBar? SceneTopBar()
    {
        if (EngineObject.Alive(TopBar._instance)) return TopBar._instance;
        TopBar? bar = EngineObject.Alive(_instance) ? _instance!.topBar : null;
        return EngineObject.Alive(bar) ? bar : null;
    }

    /// <summary>The live battle screen that takes <typeparamref name="T"/> (shown, with <paramref name="mustBeShown"/>), or null.</summary>
    internal static T? Screen<T>(bool mustBeShown = false) where T : class
    {
        foreach (T s in GameObject.FindObjectsOfType<T>(includeInactive: !mustBeShown))
        {
            if (s is Component c && EngineObject.Alive(c) && (!mustBeShown || c.GameObject.ActiveInHierarchy)) return s;
        }
        return null;
    }

    // ---- reward popup queue ----

    private static void PopupEntry(int slot, string item, int amount)
    {
        GetTS.type[slot] = item;
        GetTS.num[slot] = amount;
    }

    /// <summary>The first entry whose amount is 0 (the last entry when the queue is full).</summary>
    private static int FreeSlot()
    {
        for (int i = 0; i < GetTS.QueueLength; i++)
        {
            if (GetTS.num[i] == 0) return i;
        }
        Log.Warning("reward popup queue is full; the last entry is overwritten");
        return GetTS.QueueLength - 1;
    }

    private void ShowPopup() => TS?.SetActive(true);

    private void CloseTopUp() => topUpUI?.SetActive(false);

    private void RefreshRebate()
    {
        if (Shown(FL) || FL is null) Screen<FlManger>(mustBeShown: true)?.UpdateShow();
    }

    private void RefreshStoreWeapons()
    {
        if (Shown(WeaponScroll) && EngineObject.Alive(StoreUI._instance)) StoreUI._instance!.SendMessage("WeaponUpdateShow");
    }

    private void RefreshStoreGoods()
    {
        if (Shown(Knapsack) && EngineObject.Alive(StoreUI._instance)) StoreUI._instance!.SendMessage("GoodsUpdateShow");
    }
}
