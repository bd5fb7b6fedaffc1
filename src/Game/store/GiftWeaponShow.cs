using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The weapon showcase of a gift pack (template "GiftWeaponShow"): the pack's weapon model with
/// buttons to buy it with money or a video, with diamonds, or (opened for a try-out) to try it.
/// The payment hub creates it and then sets <see cref="type"/> and <see cref="IsAttempt"/>; the
/// showcase reads them on its first frame.
/// </summary>
public class GiftWeaponShow : Component
{
    public static int type;
    public static bool IsAttempt;
    public static GiftWeaponShow? _instance;

    public GameObject? BG;
    public GameObject? GiftLabel1;
    public GameObject? GiftLabel2;
    public GameObject? ZI;
    public GameObject? Close;
    public GameObject? Attempt;
    public GameObject? Buy;
    public GameObject? ToShow;
    public GameObject? weaponShow;
    public GameObject? weaponAll;
    public GameObject? go;
    public string OnShowZi = "free";

    private static readonly (string Bg, string Label1, string Label2, int Model)[] Assets =
    {
        ("GiftQL", "GiftQLLabel1", "GiftQLLabel2", 412),
        ("GiftHJ", "GiftHJLabel1", "GiftHJLabel2", 513),
        ("GiftJY", "GiftJYLabel1", "GiftJYLabel2", 614),
    };

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        BG = t.Find("Panel/BG")?.GameObject;
        GiftLabel1 = t.Find("Panel/GiftLabel1")?.GameObject;
        GiftLabel2 = t.Find("Panel/GiftLabel2")?.GameObject;
        ZI = t.Find("Panel/ZI")?.GameObject;
        Close = t.Find("Panel/Close")?.GameObject;
        Attempt = t.Find("Panel/Attempt")?.GameObject;
        Buy = t.Find("Panel/Buy")?.GameObject;
        ToShow = t.Find("Panel/ToShow")?.GameObject;
        weaponShow = t.Find("Panel/Weapon/Weapon/Weapon")?.GameObject;
        weaponAll = t.Find("Panel/Weapon")?.GameObject;
        UIText.BindClick(Close, this, nameof(OnCloseClick));
        UIText.BindClick(Attempt, this, nameof(OnAttempt));
        UIText.BindClick(Buy, this, nameof(OnBuy));
        UIText.BindClick(ToShow, this, nameof(OnToShow));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        Close?.SetActive(!IsAttempt);
        Buy?.SetActive(false);
        Attempt?.SetActive(IsAttempt);
        ToShow?.SetActive(!IsAttempt);
        OnShowZi = "free";
        if (type is >= 4 and <= 6)
        {
            (string bg, string l1, string l2, int model) = Assets[type - 4];
            SetTexture(BG, bg);
            SetTexture(GiftLabel1, l1);
            SetTexture(GiftLabel2, l2);
            if (GiftPacks.For(type - 3) is { } pack)
            {
                UIText.Set(GiftLabel1?.Transform.Find("Text")?.GameObject, pack.Name);
                UIText.Set(GiftLabel2?.Transform.Find("Text")?.GameObject, pack.Offer);
            }
            OnShowWeapon(model);
        }
        SetTexture(ZI, "WeaponGift/" + OnShowZi + "/" + type.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ZI?.SetActive(false);
    }

    private static void SetTexture(GameObject? go, string texture)
    {
        UITexture? t = go?.GetComponent<UITexture>();
        if (t is not null) t.TextureName = texture;
    }

    /// <summary>Shows the model "WeaponShow/" + number in the holder (layer 11; models 7 and 15 on layer 31).</summary>
    public void OnShowWeapon(int model)
    {
        if (go is not null) EngineObject.Destroy(go);
        go = null;
        string path = "WeaponShow/" + model.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without the model the pack's weapon picture stands in (types 4 to 6 are weapons 4 to 6).
        GameObject? picture = weaponAll?.Transform.Find("Picture")?.GameObject;
        bool hasModel = weaponShow is not null && Resources.HasTemplate(path);
        if (picture is not null)
        {
            picture.SetActive(!hasModel);
            UIText.SetSprite(picture, type.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!hasModel || weaponShow is null) return;
        go = Resources.Instantiate(path, weaponShow.Transform);
        if (go is null) return;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = MathUtil.Euler(new Vector3(0f, 0f, 40f));
        int layer = go.Name is "7(Clone)" or "15(Clone)" ? 31 : 11;
        SetLayer(go.Transform, layer);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Buy with money (types 5 and 6), or a rewarded video (type 4); type 7 starts nothing. Then the showcase closes.</summary>
    [MessageHandler]
    public void OnToShow()
    {
        switch (type)
        {
            case 6: PaymentCalls.OnToShow("24"); break;
            case 5: PaymentCalls.OnToShow("23"); break;
            case 4:
                PaymentCalls.SetVideoId(4);
                PaymentCalls.OnADCall();
                break;
        }
        OnClose(false);
    }

    /// <summary>Buy for diamonds; the model area hides until the top-up panel (if it opens) closes.</summary>
    [MessageHandler]
    public void OnBuy()
    {
        if (GiftPacks.DiamondPrice(type) is not int price)
        {
            Log.Warning($"gift showcase: type {type} has no diamond price; nothing bought");
            return;
        }
        PaymentCalls.OnGiftWeaponBuy(type, price);
        weaponAll?.SetActive(false);
    }

    /// <summary>Try the weapon in battle (the try-out offer takes it from here), then close.</summary>
    [MessageHandler]
    public void OnAttempt()
    {
        TryOutManger? tryOut = TryOutManger._instance;
        if (EngineObject.Alive(tryOut)) tryOut!.OnSure();
        OnClose(false);
    }

    [MessageHandler]
    public void OnCloseClick() => OnClose(false);

    /// <summary>Closes the showcase, the gift prompt and, unless <paramref name="IsTryDis"/>, the try-out offer.</summary>
    [MessageHandler]
    public void OnClose(bool IsTryDis)
    {
        GiftPrompt? prompt = GiftPrompt._instance;
        if (EngineObject.Alive(prompt) && prompt!.GameObject.ActiveSelf) prompt.OnClose();
        if (!IsTryDis)
        {
            TryOutManger? tryOut = TryOutManger._instance;
            if (EngineObject.Alive(tryOut)) tryOut!.GameObject.SetActive(false);
        }
        IsAttempt = false;
        EngineObject.Destroy(GameObject);
    }

    [MessageHandler]
    public void OnWeaponAllShow() => weaponAll?.SetActive(true);

    [ResetStatics]
    internal static void ResetStatics()
    {
        type = 0;
        IsAttempt = false;
        _instance = null;
    }
}
