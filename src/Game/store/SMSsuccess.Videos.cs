using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

public partial class SMSsuccess
{
    /// <summary>
    /// Starts a rewarded video: the given id, or (0) the one the screen put in <see cref="kanShiPinId"/>.
    /// The id is spent on this request, so a later button that sends no id cannot pay an old video.
    /// </summary>
    [MessageHandler]
    public void OnADCall(int id = 0)
    {
        if (id != 0) kanShiPinId = id;
        int video = kanShiPinId;
        kanShiPinId = 0;
        AndroidAdsBridge.ShiPin_Id = video;
        AndroidAdsBridge.ShiPinShow();
        Log.Info(video.ToString(CultureInfo.InvariantCulture) + "看视频按钮回调");
    }

    /// <summary>
    /// Whether video <paramref name="video"/> may be asked for and paid now: the shop videos keep to
    /// their daily quotas and to the host's used-up marks.
    /// </summary>
    public static bool VideoAllowed(int video) => video switch
    {
        10 => SaveLoad.shopSeeNum > 0 && SaveLoad.seeBnState[10] != 2,
        11 => SaveLoad.shopSeeNumJinBi > 0 && SaveLoad.seeBnState[11] != 2,
        _ => true,
    };

    /// <summary>What an advert asked for now without an id would pay, by the screen that is shown.</summary>
    public AdvertPurpose AdvertPurposeNow()
    {
        if (InHub)
        {
            if (Shown(topUpUI))
            {
                return SaveLoad.ADTypeShop switch
                {
                    1 => AdvertPurpose.TopUpGold,
                    2 => AdvertPurpose.TopUpDiamonds,
                    3 => AdvertPurpose.TopUpGrenade,
                    _ => AdvertPurpose.None,
                };
            }
            if (FindObjectsOfTypeShown<EquipShow>()) return AdvertPurpose.BattleEquipment;
            if (Shown(_MainUI)) return AdvertPurpose.MainMenu;
            if (EngineObject.Alive(LuckyDrawUI._instance) && LuckyDrawUI._instance!.GameObject.ActiveInHierarchy)
            {
                return SaveLoad.luckyCS > 0 ? AdvertPurpose.LuckyDraw : AdvertPurpose.None;
            }
            return AdvertPurpose.None;
        }
        if (Screen<TopUpUI>(mustBeShown: true) is not null)
        {
            return SaveLoad.ADTypeShop switch
            {
                1 => AdvertPurpose.BattleTopUpGold,
                2 => AdvertPurpose.BattleTopUpDiamonds,
                3 => AdvertPurpose.BattleTopUpGrenade,
                _ => AdvertPurpose.None,
            };
        }
        if (FindObjectsOfTypeShown<IReviveCountdown>()) return AdvertPurpose.BattleRevive;
        if (Screen<ICardFlip>(mustBeShown: true) is not null) return AdvertPurpose.BattleCardFlip;
        return AdvertPurpose.None;
    }

    private static bool FindObjectsOfTypeShown<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: false).Length > 0;

    /// <summary>
    /// The host's rewarded-video result on the hub object. Ids 6 to 11 are paid here, each only for a
    /// video that was asked for and still waits, once, within its quota; the ads bridge's ids go on to
    /// the bridge. The hub's video id is cleared by every result.
    /// </summary>
    [MessageHandler]
    public void VideoHandleAds(string id)
    {
        kanShiPinId = 0;
        if (HostText.Id(id, "VideoHandleAds") is not int v) return;
        if (v is 1 or 2 or 3 or 4 or 20)
        {
            // These ids belong to the ads bridge; it checks the ledger itself.
            if (EngineObject.Alive(AndroidAdsBridge.m_AndroidAdsBridge)) AndroidAdsBridge.m_AndroidAdsBridge!.VideoHandleAds(HostText.Text(v));
            else Log.Warning($"VideoHandleAds({HostText.Text(v)}): no ads bridge in this scene; nothing paid");
            return;
        }
        if (v is not (6 or 7 or 8 or 9 or 10 or 11))
        {
            Log.Warning($"VideoHandleAds({HostText.Text(v)}): no video of that id pays on the payment hub; ignored");
            return;
        }
        if (PaymentLedger.Grant(HostRequestKind.Video, v, "VideoHandleAds") is null) return;
        if (!VideoAllowed(v))
        {
            Log.Warning($"VideoHandleAds({HostText.Text(v)}): today's quota of this video is used up; nothing paid");
            return;
        }
        TopBar? wallet;
        switch (v)
        {
            case 6:
                wallet = Wallet();
                if (wallet is null) break;
                GetTS.ClearQueues();
                wallet.OnDiamond(20);
                PopupEntry(0, "钻石", 20);
                ShowPopup();
                break;
            case 7:
                Screen<ICardFlip>()?.OnAdvertisementEnd();
                break;
            case 8:
                if (EngineObject.Alive(SevenDayUI._instance)) SevenDayUI._instance!.FaFangShangBei();
                break;
            case 9:
                SaveLoad.ADResurg = 1;
                SaveLoad.SaveADResurg();
                Screen<IBattlePurchaseAnswers>()?.OnSmsSuccess(230);
                break;
            case 10:
                if (InHub)
                {
                    GetTS.ClearQueues();
                    Wallet()?.OnDiamond(170);
                    PopupEntry(0, "钻石", 170);
                    ShowPopup();
                }
                else
                {
                    OnGetGoodsShow(2, 170);
                }
                if (SaveLoad.shopSeeNum > 0) SaveLoad.shopSeeNum -= 1;
                SaveStore.WriteInt("shopSeeNum", SaveLoad.shopSeeNum);
                break;
            case 11:
                if (InHub)
                {
                    GetTS.ClearQueues();
                    Wallet()?.OnGold(17000);
                    PopupEntry(0, "金币", 17000);
                    ShowPopup();
                }
                else
                {
                    OnGetGoodsShow(1, 17000);
                }
                if (SaveLoad.shopSeeNumJinBi > 0) SaveLoad.shopSeeNumJinBi -= 1;
                SaveStore.WriteInt("shopSeeNumJinBi", SaveLoad.shopSeeNumJinBi);
                break;
        }
        SaveStore.Flush("video " + HostText.Text(v));
    }

    /// <summary>
    /// The reward of an advert asked for without an id (video 0): paid once, for the request that
    /// waits, by what was shown when it was asked for.
    /// </summary>
    [MessageHandler]
    public void ADSuccess()
    {
        kanShiPinId = 0;
        if (PaymentLedger.Grant(HostRequestKind.Video, 0, "ADSuccess") is not { } request) return;
        PayAdvert(request.Purpose);
        SaveStore.Flush("advert");
    }

    private void PayAdvert(AdvertPurpose purpose)
    {
        TopBar? wallet = InHub ? Wallet() : null;
        switch (purpose)
        {
            case AdvertPurpose.TopUpGold:
                GetTS.ClearQueues(); wallet?.OnGold(200); PopupEntry(0, "金币", 200); ShowPopup();
                break;
            case AdvertPurpose.TopUpDiamonds:
            case AdvertPurpose.MainMenu:
                GetTS.ClearQueues(); wallet?.OnDiamond(2); PopupEntry(0, "钻石", 2); ShowPopup();
                break;
            case AdvertPurpose.TopUpGrenade:
                GetTS.ClearQueues(); wallet?.OnGrenades(1); PopupEntry(0, "手雷", 1); ShowPopup();
                break;
            case AdvertPurpose.BattleEquipment:
                EquipShow[] equip = GameObject.FindObjectsOfType<EquipShow>(includeInactive: false);
                if (equip.Length > 0) equip[0].GrantByAdvert();
                else Log.Warning("advert: the equipment popup has closed; nothing paid");
                break;
            case AdvertPurpose.LuckyDraw:
                if (SaveLoad.luckyCS <= 0 || !EngineObject.Alive(LuckyDrawUI._instance))
                {
                    Log.Warning("advert: no lucky-draw advert draw is left today, or the lucky draw has closed; nothing paid");
                    break;
                }
                SaveLoad.luckyCS -= 1;
                SaveLoad.SaveLuckyCS();
                LuckyDrawUI._instance!.Ontimefalse();
                break;
            case AdvertPurpose.BattleTopUpGold:
            case AdvertPurpose.BattleTopUpDiamonds:
            case AdvertPurpose.BattleTopUpGrenade:
                BattleTopUpAdvert(purpose);
                break;
            case AdvertPurpose.BattleRevive:
                SaveLoad.ADResurg = 1;
                SaveLoad.SaveADResurg();
                Screen<IBattlePurchaseAnswers>()?.OnSmsSuccess(230);
                break;
            case AdvertPurpose.BattleCardFlip:
                Screen<ICardFlip>(mustBeShown: true)?.OnAdvertisementEnd();
                break;
            default:
                Log.Warning("advert: nothing was on offer when it was asked for; nothing paid");
                break;
        }
    }

    private void BattleTopUpAdvert(AdvertPurpose purpose)
    {
        TopUpUI? topUp = Screen<TopUpUI>();
        switch (purpose)
        {
            case AdvertPurpose.BattleTopUpGold: PopupEntry(0, "金币", 200); break;
            case AdvertPurpose.BattleTopUpDiamonds: PopupEntry(0, "钻石", 2); break;
            default: PopupEntry(0, "手雷", 1); break;
        }
        // In a battle the popup credits its entries itself.
        Resources.Instantiate(RewardPopupScreen.Template, topUp?.Transform ?? Transform)?.SetActive(true);
    }

    /// <summary>The host's advert cool-down ended.</summary>
    [MessageHandler]
    public void OnADSCoolFinsh() => SaveLoad.ADSCool = false;

    /// <summary>Gold redeemed through the host.</summary>
    [MessageHandler]
    public void CDkeyGold(string amount) => CdKeyGrant(amount, "金币");

    /// <summary>Diamonds redeemed through the host.</summary>
    [MessageHandler]
    public void CDkeyDiamond(string amount) => CdKeyGrant(amount, "钻石");

    /// <summary>
    /// A redeem grant from the host. It answers no request of the game, so it counts only where the
    /// host is trusted with it (setting "hostRedeemGrants"), and only for 1 up to the redeem limit.
    /// </summary>
    private void CdKeyGrant(string amount, string item)
    {
        string what = item == "金币" ? "CDkeyGold" : "CDkeyDiamond";
        if (!Settings.Current.HostRedeemGrants)
        {
            Log.Warning($"{what}({HostText.Shown(amount)}): the host's redeem grants are off; nothing granted");
            return;
        }
        if (HostText.Id(amount, what) is not int n) return;
        int max = item == "金币" ? Settings.Current.RedeemMaxGold : Settings.Current.RedeemMaxDiamond;
        if (n <= 0 || n > max)
        {
            Log.Warning($"{what}: amount {HostText.Text(n)} is outside 1 to {HostText.Text(max)}; nothing granted");
            return;
        }
        TopBar? wallet = Wallet();
        if (wallet is null) return;
        GetTS.ClearQueues();
        if (item == "金币") wallet.OnGold(n);
        else wallet.OnDiamond(n);
        PopupEntry(0, item, n);
        ShowPopup();
        topUpUI?.SetActive(false);
        SaveStore.Flush("redeem " + item);
    }

    /// <summary>The host's table callback: no effect.</summary>
    [MessageHandler]
    public void TableSuccess()
    {
    }

    /// <summary>The host's log line.</summary>
    [MessageHandler]
    public void DebugLog(string message) =>
        Log.Info("SMSsuccess " + DeviceClock.ShortDateNow + ": " + message);

    /// <summary>The table hook of the result screens: no effect.</summary>
    [MessageHandler]
    public void OnTableCall(int n) => _ = n;

    /// <summary>The share hook: no effect.</summary>
    public void OnShareInIt(string text, string title, int image)
    {
        _ = text;
        _ = title;
        _ = image;
    }

    /// <summary>No effect.</summary>
    public static void OnDetectionButton(GameObject? button) => _ = button;

    /// <summary>No effect.</summary>
    public void OnADSButton(GameObject? button) => _ = button;

    /// <summary>No effect.</summary>
    public void ADSCall()
    {
    }

    /// <summary>No effect.</summary>
    public void initializeEventHandlers()
    {
    }
}
