using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.Game;

public partial class SMSsuccess
{
    /// <summary>The key-value store's paid mark: "100" once the player has paid (interstitials stay off).</summary>
    public const string PaymentSuccessKey = "PaymentSuccess";

    /// <summary>Payment ids the game grants itself, without a store payment.</summary>
    public static readonly IReadOnlySet<int> DirectIds = new HashSet<int>
    {
        17, // the week card won by video 1
        18, // the month card bought for 600 diamonds
        22, // the gift weapon's video (video 4)
    };

    /// <summary>
    /// Starts a store payment: the host runs "GooglePlayPay" and answers OnSuccess / OnFailure /
    /// OnIOSEnd. A payment of this id that still waits for its answer is not asked for again.
    /// </summary>
    [MessageHandler]
    public void OnIOSCall(string id) => StartPayment(id, giftWeapon: 0);

    /// <summary>
    /// A money purchase of a gift weapon: the payment, with its weapon owed once it is paid (23 is
    /// weapon 5's pack and 24 weapon 6's; another id owes the showcase's type).
    /// </summary>
    [MessageHandler]
    public void OnToShow(string id) => StartPayment(id, id switch { "23" => 5, "24" => 6, _ => GiftWeaponShow.type });

    private static void StartPayment(string id, int giftWeapon)
    {
        if (HostText.Id(id, "OnIOSCall") is not int n) return;
        if (PaymentLedger.OpenPayment(n, giftWeapon) is null) return;
        Log.Info(id + "付费ID");
        HostActivity.Call("GooglePlayPay", id);
    }

    /// <summary>
    /// The host's payment success. It grants only the answer to a payment that was asked for and
    /// still waits; repeats, unknown ids and late answers are refused with a log line.
    /// </summary>
    [MessageHandler]
    public void OnSuccess(string id)
    {
        if (HostText.Id(id, "OnSuccess") is not int n) return;
        if (PaymentLedger.Grant(HostRequestKind.Payment, n, "OnSuccess") is not { } request) return;
        if (request.GiftWeapon != 0)
        {
            // The weapon itself follows when the reward popup of this payment closes.
            IsWeaponGiftBuy = true;
            OwedGiftWeapon = request.GiftWeapon;
        }
        Grant(n);
    }

    /// <summary>
    /// Grants a payment id that needs no store payment (the cards, the gift weapon's video). The
    /// battle's revive, diamond packs and weapon pack are sold through the host like any payment. Only the ids of <see cref="DirectIds"/> are granted this way.
    /// </summary>
    public void GrantDirect(int id)
    {
        if (!DirectIds.Contains(id))
        {
            Log.Warning($"payment hub: payment {HostText.Text(id)} is not granted without a store payment; nothing granted");
            return;
        }
        Grant(id);
    }

    /// <summary>Grants payment id n by the grant table; the store is flushed with the grant.</summary>
    private void Grant(int n)
    {
        string id = HostText.Text(n);
        Paused?.SetActive(false);
        num = n;
        if (n is not (17 or 18 or 22))
        {
            Prefs.SetString(PaymentSuccessKey, "100");
            Log.Info(id + "计费111");
        }
        Log.Info(id + "计费");
        if (InHub)
        {
            // Names go too: an old name left in front would push appended entries out of line with their amounts.
            GetTS.ClearQueues();
            GrantInHub(n);
        }
        else
        {
            GrantInBattle(n);
        }
        SaveStore.Flush("payment " + id);
    }

    /// <summary>A payment failed: id 12 (the carrier revive) stops the battle's revive countdown.</summary>
    [MessageHandler]
    public void OnFailure(string id)
    {
        if (HostText.Id(id, "OnFailure") is not int n) return;
        if (PaymentLedger.Fail(HostRequestKind.Payment, n, "OnFailure") is null) return;
        if (n != 12) return;
        foreach (IReviveCountdown revive in GameObject.FindObjectsOfType<IReviveCountdown>(includeInactive: true))
        {
            revive.StopCountdown();
        }
    }

    /// <summary>
    /// The payment flow closed (paid or not). A gift weapon whose payment succeeded stays owed: it
    /// is handed over when the payment's reward popup closes.
    /// </summary>
    [MessageHandler]
    public void OnIOSEnd(string id)
    {
        if (HostText.Id(id, "OnIOSEnd") is not int n) return;
        if (PaymentLedger.EndFlow(n, "OnIOSEnd") is null) return;
        // The diamond prompt's packs leave the try-out offer up: it waits behind the prompt for those diamonds.
        TryOutManger? offer = TryOutManger._instance;
        bool promptPack = n == DiamondManger.PaymentFor(0) || n == DiamondManger.PaymentFor(1);
        if (!promptPack && offer is not null && offer && offer.GameObject.ActiveInHierarchy) offer.OnClose();
        Paused?.SetActive(false);
    }

    private void GrantInHub(int n)
    {
        TopBar? wallet = Wallet();
        switch (n)
        {
            case 1 or 22: BoughtDiamonds(wallet, 60); break;
            case 2 or 23: BoughtDiamonds(wallet, 170); break;
            case 3 or 24: BoughtDiamonds(wallet, 540); diamondPopup?.SetActive(false); break;
            case 4: BoughtDiamonds(wallet, 1405); break;
            case 5: BoughtDiamonds(wallet, 2600); break;
            case 6: BoughtDiamonds(wallet, 8000); break;
            case 7: BoughtDiamonds(wallet, 14000); break;
            case 8: Gold(wallet, 7000); break;
            case 9: Gold(wallet, 17000); break;
            case 10: Gold(wallet, 54000); break;
            case 11: Gold(wallet, 120000); break;
            case 12: Gold(wallet, 300000); break;
            case 15:
                Gift(0);
                wallet?.OnMedikit(1); wallet?.OnAirstrike(1); wallet?.OnGrenades(1);
                PopupEntry(0, "医疗包", 1); PopupEntry(1, "手雷", 1); PopupEntry(2, "火力压制", 1);
                RefreshStoreGoods();
                ShowPopup(); CloseTopUp();
                break;
            case 17:
                VipWeekManger.Activate();
                Screen<SignInUI>()?.PointShow();
                break;
            case 18:
                VipMonthManger.Activate();
                Screen<SignInUI>()?.PointShow();
                break;
            case 19: WeaponPack(wallet, 17, 6, 6666); break;
            case 20: WeaponPack(wallet, 8, 20, 36666); break;
            case 21: WeaponPack(wallet, 16, 60, 88888); break;
            case 160: GiftPack(wallet, 200, 1, 4, rebate: false); break;
            case 170: GiftPack(wallet, 300, 2, 5, rebate: true); break;
            case 180:
                if (SaveLoad.diamond < 400) { OpenDiamondTopUp(); break; }
                OnGetWeapon(6, 400);
                break;
            case 190:
                wallet?.OnMedikit(2); wallet?.OnAirstrike(1); wallet?.OnGrenades(4);
                PopupEntry(0, "医疗包", 2); PopupEntry(1, "手雷", 4); PopupEntry(2, "火力压制", 1);
                RefreshStoreGoods();
                ShowPopup(); CloseTopUp();
                break;
            case 200:
                Screen<IRevivePanel>()?.OnOneResur();
                break;
            case 210:
                Gift(4);
                GiftShow();
                wallet?.OnBuyDiamond(400);
                RefreshRebate();
                PopupEntry(0, "7", OwnedRule(7));
                PopupEntry(1, "15", OwnedRule(15));
                PopupEntry(2, "钻石", 400);
                RefreshStoreWeapons();
                ShowPopup(); CloseTopUp();
                OnRoleWeapon(7);
                OnRoleWeapon(15);
                break;
            default:
                // 13, 14, 16, 100, 220, 230 and unknown ids: the paid mark is all.
                break;
        }
    }

    private void GrantInBattle(int n)
    {
        switch (n)
        {
            // Diamond packs, in both editions: the diamonds and the bought total, and the diamond prompt closes with success.
            case 1 or 22: DiamondManger.OnPackBought(60); break;
            case 2 or 23: DiamondManger.OnPackBought(170); break;
            case 3 or 24: DiamondManger.OnPackBought(540); break;
            case 4: DiamondManger.OnPackBought(1405); break;
            case 5: DiamondManger.OnPackBought(2600); break;
            case 6: DiamondManger.OnPackBought(8000); break;
            case 7: DiamondManger.OnPackBought(14000); break;
            case 8: OnGetGoodsShow(1, 7000); break;
            case 9: OnGetGoodsShow(1, 17000); break;
            case 10: OnGetGoodsShow(1, 54000); break;
            case 11: OnGetGoodsShow(1, 120000); break;
            // In a battle 12 is the revive, in both editions.
            case 12: Screen<IBattlePurchaseAnswers>()?.OnSmsSuccess(12); break;
            case 17 or 18: OnGetGoodsShow(2, 9600); break;
            case 19 or 20 or 21 or 160 or 170 or 190 or 220 or 230: OnGetGoodsShow(1, 1); break;
            case 180: OnGetWeapon(6, 400); break;
            case 200: Screen<IRevivePanel>()?.OnOneResur(); break;
            case 210:
                OnGetGoodsShow(1, 1);
                OnRoleWeapon(7);
                OnRoleWeapon(15);
                break;
            default:
                break;
        }
    }

    private void BoughtDiamonds(TopBar? wallet, int amount)
    {
        wallet?.OnBuyDiamond(amount);
        RefreshRebate();
        PopupEntry(0, "钻石", amount);
        ShowPopup();
        CloseTopUp();
    }

    private void Gold(TopBar? wallet, int amount)
    {
        wallet?.OnGold(amount);
        PopupEntry(0, "金币", amount);
        ShowPopup();
        CloseTopUp();
    }

    private void WeaponPack(TopBar? wallet, int weapon, int chips, int gold)
    {
        OnGetWeapon(weapon, 0);
        wallet?.OnChip(chips);
        PopupEntry(1, "强化芯片", chips);
        wallet?.OnGold(gold);
        PopupEntry(2, "金币", gold);
        ShowPopup();
    }

    private void GiftPack(TopBar? wallet, int price, int gift, int weapon, bool rebate)
    {
        if (SaveLoad.diamond < price)
        {
            OpenDiamondTopUp();
            return;
        }
        Gift(gift);
        GiftShow();
        wallet?.OnDiamond(-price);
        if (rebate) RefreshRebate();
        PopupEntry(0, weapon.ToString(CultureInfo.InvariantCulture), OwnedRule(weapon));
        RefreshStoreWeapons();
        OnRoleWeapon(weapon);
        ShowPopup();
        CloseTopUp();
    }

    private void OpenDiamondTopUp()
    {
        if (topUpUI is null)
        {
            Log.Warning("payment hub: no top-up screen linked; the diamond top-up does not open");
            return;
        }
        TopUpUI.type = 2;
        topUpUI.SetActive(true);
    }

    private static void Gift(int k)
    {
        SaveLoad.giftInfo[k] = 1;
        SaveLoad.SaveGiftInfo(k);
    }

    /// <summary>The weapon itself when not owned (amount 1), else ten of its components (amount 10); 0 for a bad id.</summary>
    private static int OwnedRule(int w)
    {
        if (w < 1 || w > 18)
        {
            Log.Warning($"payment hub: weapon {w} is not a weapon id 1 to 18; nothing granted");
            return 0;
        }
        return TopBar.GrantWeapon(w);
    }
}
