using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The weapon try-out offer at "BattleUI/TyrOut": the first time it opens in a battle the pack's
/// rifle and its sniper twin go into the hero's hands for the rest of the battle; every later
/// opening offers to buy them for diamonds through the battle's purchase answers. A bought pack
/// is announced on the grant strip "HuoD", one weapon per confirm. While it is shown the battle
/// holds still and HUD clicks are off.
/// </summary>
public class TryOutManger : Component
{
    public static TryOutManger? _instance;

    /// <summary>The offered pack's rifle id, 4, 5 or 6.</summary>
    public static int type = 4;

    /// <summary>The pause reason of the offer.</summary>
    public const string PauseReason = "tryout";

    public const string TryLine = "The enemies are too strong. Try new weapons and try their power!";
    public const string BuyLine = "Powerful weapons burst into the table! Limited time offer, hurry up and buy it!";

    /// <summary>One pack: name, offer text, contents line, price.</summary>
    public readonly record struct Pack(string Name, string Offer, string Contents, string Price);

    public static Pack PackOf(int t) => t switch
    {
        5 => new Pack("黄金礼包", "极品4星【黄金巅峰】突击枪", "4星黄金巅峰*1", "300钻石"),
        6 => new Pack("精英礼包", "极品5星【精英巅峰】突击枪", "5星精英巅峰*1", "400钻石"),
        _ => new Pack("侵略者礼包", "极品4星【侵略者】突击枪", "4星侵略者*1", "200钻石"),
    };

    /// <summary>The rifle each try-out level offers (map 1 wave 3: 4, map 2 wave 2: 5, map 3 wave 3: 6), 0 elsewhere.</summary>
    public static int OfferFor(int map, int wave) => (map, wave) switch
    {
        (1, 3) => 4,
        (2, 2) => 5,
        (3, 3) => 6,
        _ => 0,
    };

    /// <summary>The best owned rifle (id at most 8), 0 without one; 17 when weapon 17 is carried.</summary>
    public static int BestRifle()
    {
        int best = 0;
        List<int> owned = WeaponData.haveWeaponList;
        foreach (int id in owned)
        {
            if (id <= 8 && id > best) best = id;
        }
        if (owned.Count > 0 && (SaveLoad.useWeapon1 == 17 || SaveLoad.useWeapon2 == 17)) best = 17;
        return best;
    }

    /// <summary>The try has been used: the offer now sells.</summary>
    public bool YNBuy;

    /// <summary>Confirms left on the grant strip.</summary>
    public int CINumber;

    public string JS1 = "";
    public UILabel? nameLabel, JS, money, buyEnd, sureLabel, say;
    public UISprite? weapon;
    public UIButton? sure, close, sure2, close2, sayButton;
    public GameObject? award, treasure, WZ, getWeapon;

    private float jsX, sureX;

    protected override void Awake()
    {
        _instance = this;
        award = Find("award");
        nameLabel = Label("award/Name");
        JS = Label("award/JS");
        money = Label("award/Money");
        buyEnd = Label("award/BuyEnd");
        weapon = Find("award/weapon1")?.GetComponent<UISprite>();
        sure = Button("award/Button/sure");
        sureLabel = Label("award/Button/sure/Label");
        close = Button("award/Button/Close");
        sure2 = Button("award/Button2/sure");
        close2 = Button("award/Button2/Close");
        treasure = Find("award/Treasure");
        WZ = Find("award/WZ");
        say = Label("Text");
        sayButton = Button("BG");
        getWeapon = Find("HuoD");
        if (JS is not null) jsX = JS.Transform.LocalPosition.X;
        if (sure is not null) sureX = sure.Transform.LocalPosition.X;
        sure?.OnClick.Add(this, nameof(OnSure));
        sure2?.OnClick.Add(this, nameof(OnSure));
        close?.OnClick.Add(this, nameof(OnClose));
        close2?.OnClick.Add(this, nameof(OnClose));
        sayButton?.OnClick.Add(this, nameof(OnSayButton));
        Button("HuoD/sure")?.OnClick.Add(this, nameof(OnSureButton));
        if (sure is not null) ButtonKey.On(sure, ButtonKey.Continue);
        if (close is not null) ButtonKey.On(close, Velmora.Platform.Controls.ControlBindings.Back);
        if (sayButton is not null) ButtonKey.On(sayButton, ButtonKey.Continue);
    }

    private GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    private UILabel? Label(string path) => Find(path)?.GetComponent<UILabel>();

    private UIButton? Button(string path) => Find(path)?.GetComponent<UIButton>();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        TimePause.Resume(PauseReason);
    }

    protected override void OnEnable()
    {
        TouchInputManager.IsEnable = false;
        UIControl.UIClickEnable = false;
        TimePause.Pause(PauseReason);
        say?.GameObject.SetActive(true);
        sayButton?.GameObject.SetActive(true);
        award?.SetActive(false);
        getWeapon?.SetActive(false);
        int t = type is 4 or 5 or 6 ? type : 4;
        Pack p = PackOf(t);
        if (weapon is not null) weapon.SpriteName = t.ToString(CultureInfo.InvariantCulture);
        SetText(nameLabel, p.Name);
        JS1 = p.Offer;
        SetText(buyEnd, p.Contents);
        CINumber = 2;
        close?.GameObject.SetActive(false);
        money?.GameObject.SetActive(false);
        buyEnd?.GameObject.SetActive(false);
        treasure?.SetActive(false);
        WZ?.SetActive(false);
        if (!YNBuy)
        {
            Group("award/Button", true);
            Group("award/Button2", false);
            SetText(say, TryLine);
            SetText(JS, JS1 + "，Click Try now to try it now.");
            SetText(sureLabel, "try out");
            // Alone in its row until the offer sells, the button stands in the middle.
            PlaceSure(0f);
            return;
        }
        bool carrier = SaveLoad.OperatorID == 2;
        Group("award/Button", !carrier);
        Group("award/Button2", carrier);
        if (money is not null)
        {
            money.Color = carrier ? Color.White : UITheme.Get("steel");
            money.FontSize = carrier ? 30f : 20f;
            money.Text = (carrier ? "Tariff" : "Just") + p.Price;
            money.GameObject.SetActive(true);
        }
        SetText(say, BuyLine);
        SetText(JS, JS1);
        if (JS is not null) JS.Transform.LocalPosition = new Vector3(jsX + 90f, JS.Transform.LocalPosition.Y, 0f);
        string[] words = SaveLoad.Determineandpurchase;
        SetText(sureLabel, SaveLoad.SureNumber >= 0 && SaveLoad.SureNumber < words.Length ? words[SaveLoad.SureNumber] : "purchase");
        close?.GameObject.SetActive(true);
        buyEnd?.GameObject.SetActive(true);
        PlaceSure(sureX);
    }

    private void PlaceSure(float x)
    {
        foreach (UIButton? b in new[] { sure, sure2 })
        {
            if (b is not null) b.Transform.LocalPosition = new Vector3(x, b.Transform.LocalPosition.Y, 0f);
        }
    }

    protected override void OnDisable()
    {
        TouchInputManager.IsEnable = true;
        UIControl.UIClickEnable = true;
        TimePause.Resume(PauseReason);
        if (JS is not null) JS.Transform.LocalPosition = new Vector3(jsX, JS.Transform.LocalPosition.Y, 0f);
    }

    private void Group(string path, bool on) => Find(path)?.SetActive(on);

    private static void SetText(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>
    /// The instructor's line is dismissed: the pack's offer with its try (or buy) button. The offer is
    /// shown here, over the battle, rather than in the hub's weapon showcase, which a battle scene
    /// has no screen for.
    /// </summary>
    [MessageHandler]
    public void OnSayButton()
    {
        say?.GameObject.SetActive(false);
        sayButton?.GameObject.SetActive(false);
        award?.SetActive(true);
    }

    /// <summary>First use: try the weapons; afterwards: buy them.</summary>
    [MessageHandler]
    public void OnSure()
    {
        if (YNBuy)
        {
            OnCall();
            return;
        }
        MainUI? hud = MainUI._instance;
        if (hud is not null && hud) hud.OnReloadDate(type);
        PlayerController? hero = PlayerController.instance;
        if (hero is not null && hero)
        {
            hero.SetWeaponByDataId(type);
            hero.SetWeaponByDataId(type + 8);
            WeaponObj? model = (hero.properties ?? hero.playerProperties)?.CurrentSelectedWeapon?.weaponObj;
            if (model is not null && model && model.BulletType == BulletType.Type.Sniper)
            {
                // The sniper rifle is in hand: over to the tried rifle.
                if (EngineObject.Alive(hero.m_tree)) hero.m_tree.SendEvent(TreeEvents.SwapWeapon);
                if (hud is not null && hud) hud.ChangeWeapon();
            }
            else if (hero.GetComponent<Animator>() is { } anim)
            {
                anim.SetBool("IsSwap", true);
                Invoke(nameof(OnAnimor), 0.3f);
            }
        }
        else Log.Warning("try-out: no hero to hand the weapons to");
        YNBuy = true;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Buys the pack for its diamonds (200, 300 or 400) through the HUD, then hands it over; with too
    /// few the diamond prompt opens over the offer and nothing is taken (a bought pack of diamonds
    /// buys the offer then).
    /// </summary>
    [MessageHandler]
    public void OnCall()
    {
        if (!MainUI.OnBuyTryOut(type)) return;
        OnBuyWeapon();
    }

    [MessageHandler]
    public void OnAnimor()
    {
        PlayerController? hero = PlayerController.instance;
        hero?.GetComponent<Animator>()?.SetBool("IsSwap", false);
    }

    /// <summary>The pack was paid: its rifle is granted and shown on the strip; the sniper twin follows on the first confirm.</summary>
    [MessageHandler]
    public void OnBuyWeapon()
    {
        foreach (GiftWeaponShow s in GameObject.FindObjectsOfType<GiftWeaponShow>(includeInactive: false)) s.GameObject.SetActive(false);
        SMSsuccess._instance?.OnRoleWeapon(type);
        Strip(type);
        Own(type);
        int gift = type - 3;
        if (gift >= 0 && gift < SaveLoad.giftInfo.Length)
        {
            SaveLoad.giftInfo[gift] = 1;
            SaveLoad.SaveGiftInfo(gift);
        }
    }

    /// <summary>A confirm on the strip: the sniper twin the first time, then the panel closes.</summary>
    [MessageHandler]
    public void OnSureButton()
    {
        int c = CINumber;
        CINumber -= 1;
        if (c == 1 || CINumber < 0)
        {
            GameObject.SetActive(false);
            return;
        }
        int twin = type + 8;
        Strip(twin);
        Own(twin);
        SMSsuccess._instance?.OnRoleWeapon(twin);
    }

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    private void Strip(int id)
    {
        getWeapon?.SetActive(true);
        UISprite? goods = Find("HuoD/goods")?.GetComponent<UISprite>();
        if (goods is not null) goods.SpriteName = id.ToString(CultureInfo.InvariantCulture);
        string name = id >= 1 && id <= SaveLoad.weaponName.Length ? SaveLoad.weaponName[id - 1] : id.ToString(CultureInfo.InvariantCulture);
        SetText(Label("HuoD/name"), "【" + name + "】X1");
    }

    private static void Own(int id)
    {
        if (id < 1 || id > SaveLoad.weapon.GetLength(0)) return;
        SaveLoad.weapon[id - 1, 7] = 1;
        SaveLoad.SaveWeapon(id, 7, 1);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        type = 4;
    }
}
