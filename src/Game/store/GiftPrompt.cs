/*
 * Turns the static giftNum into a filled purchase prompt each time the object is enabled. Awake
 * looks up the children under "award" once and binds the clicks. OnEnable then picks one of two
 * button rows by SaveLoad.OperatorID, fills the texts from GiftPacks through GiftShow and asks
 * PaymentCalls for the showcase of the same pack. Set giftNum before activating the object: the
 * texts are read only on enable, while OnBuyClick reads the number again at the click.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The gift prompt: names one weapon pack (<see cref="giftNum"/> 1 to 4), its contents and price,
/// and opens the pack's weapon showcase behind it. Openers set <see cref="giftNum"/> and show it.
/// </summary>
public class GiftPrompt : Component
{
    /// <summary>
    /// The starting 0 matches no pack, so GiftPacks.For returns null and OnBuyClick does nothing
    /// until an opener sets a number.
    /// </summary>
    public static int giftNum;
    public static GiftPrompt? _instance;

    public GameObject? name;
    public GameObject? ZK;
    public GameObject? giftTXT;
    public GameObject? buyEnd;
    public GameObject? money1;
    public GameObject? money2;
    public GameObject? weapon1;
    /// <summary>
    /// Bound to the child "weapon4": the fixed picture for pack 4, while weapon1 serves packs 1 to
    /// 3.
    /// </summary>
    public GameObject? weapon2;
    public GameObject? gold;
    public GameObject? diamond;
    public GameObject? btn1;
    public GameObject? btn2;
    public GameObject? btnClose1;
    public GameObject? btnClose2;
    public GameObject? sure;
    public GameObject? btnSure1;
    public GameObject? btnSure2;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        name = t.Find("award/Name")?.GameObject;
        ZK = t.Find("award/WZ/Label")?.GameObject;
        giftTXT = t.Find("award/JS")?.GameObject;
        buyEnd = t.Find("award/BuyEnd")?.GameObject;
        money1 = t.Find("award/btn1/Money")?.GameObject;
        money2 = t.Find("award/btn2/Money")?.GameObject;
        weapon1 = t.Find("award/weapon1")?.GameObject;
        weapon2 = t.Find("award/weapon4")?.GameObject;
        gold = t.Find("award/Treasure/Gold")?.GameObject;
        diamond = t.Find("award/Treasure/Diamond")?.GameObject;
        btn1 = t.Find("award/btn1")?.GameObject;
        btn2 = t.Find("award/btn2")?.GameObject;
        btnClose1 = t.Find("award/btn1/Close")?.GameObject;
        btnClose2 = t.Find("award/btn2/Close")?.GameObject;
        sure = t.Find("award/btn1/sure/Label")?.GameObject;
        btnSure1 = t.Find("award/btn1/sure")?.GameObject;
        btnSure2 = t.Find("award/btn2/sure")?.GameObject;
        UIText.BindClick(btnClose1, this, nameof(OnClose));
        UIText.BindClick(btnClose2, this, nameof(OnClose));
        // A buy button that carries the services' purchase button (SMSPayButton) pays through it;
        // otherwise the prompt starts the pack's payment itself, and never both.
        if (!HasPayButton(btnSure1)) UIText.BindClick(btnSure1, this, nameof(OnBuyClick));
        if (!HasPayButton(btnSure2)) UIText.BindClick(btnSure2, this, nameof(OnBuyClick));
    }

    protected override void OnEnable()
    {
        bool carrier = SaveLoad.OperatorID == 2;
        // Both rows are built at the same position, so exactly one is shown: btn2 for operator 2,
        // btn1 otherwise.
        btn1?.SetActive(!carrier);
        btn2?.SetActive(carrier);
        string[] words = SaveLoad.Determineandpurchase;
        // The unsigned cast rejects negative numbers too: -1 becomes 4294967295, fails the test
        // and the label keeps its text.
        if (words is not null && (uint)SaveLoad.SureNumber < (uint)words.Length) UIText.Set(sure, words[SaveLoad.SureNumber]);
        GiftShow();
        // Showcase types run three above pack numbers, so pack 2 asks for type 5.
        PaymentCalls.OnGiftWeaponInstance(giftNum + 3, false);
    }

    /// <summary>Fills the prompt for <see cref="giftNum"/>; outside 1 to 4 only the treasure icons change.</summary>
    public void GiftShow()
    {
        if (GiftPacks.For(giftNum) is { } pack)
        {
            UIText.Set(name, pack.Name);
            UIText.Set(giftTXT, pack.Offer);
            UIText.Set(buyEnd, pack.Contents);
            UIText.Set(ZK, GiftPacks.Discount);
            // Must use the same operator test as OnEnable, or the price would land in the hidden
            // row.
            if (SaveLoad.OperatorID == 2) UIText.Set(money2, pack.CarrierPrice);
            else UIText.Set(money1, pack.Price);
            bool legend = giftNum == 4;
            if (!legend)
            {
                UISprite? s = weapon1?.GetComponent<UISprite>();
                if (s is not null)
                {
                    s.Atlas = "Weapon";
                    // Packs 1, 2 and 3 give the sprite names "4", "5" and "6".
                    s.SpriteName = (giftNum + 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            weapon1?.SetActive(!legend);
            weapon2?.SetActive(legend);
        }
        else
        {
            Log.Warning($"gift prompt: pack {giftNum} is not one of 1 to 4");
        }
        gold?.SetActive(false);
        diamond?.SetActive(false);
    }

    [MessageHandler]
    public void OnClose()
    {
        // Hidden, not destroyed, so the lookups and click bindings from Awake serve the next
        // opening.
        GameObject.SetActive(false);
        ButtonClick.isSweep = false;
    }

    /// <summary>The pack's payment (160, 170, 180 or 19); the prompt closes first.</summary>
    [MessageHandler]
    public void OnBuyClick()
    {
        if (GiftPacks.For(giftNum) is not { } pack) return;
        GameObject.SetActive(false);
        PaymentCalls.OnIOSCall(pack.PaymentId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Asked only in Awake, so an SMSPayButton has to be attached by then to keep OnBuyClick off
    /// that button. A missing button counts as having none.
    /// </summary>
    private static bool HasPayButton(GameObject? button)
    {
        if (button is null) return false;
        return button.GetComponent<SMSPayButton>() is not null;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        giftNum = 0;
        _instance = null;
    }
}
