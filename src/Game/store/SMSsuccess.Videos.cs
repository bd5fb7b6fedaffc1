using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

public partial class SMSsuccess
{
    /// <summary>Starts the rewarded video whose id the screen put in <see cref="kanShiPinId"/>.</summary>
    [MessageHandler]
    public void OnADCall()
    {
        AndroidAdsBridge.ShiPin_Id = kanShiPinId;
        AndroidAdsBridge.ShiPinShow();
        Log.Info(kanShiPinId.ToString(CultureInfo.InvariantCulture) + "看视频按钮回调");
    }

    /// <summary>The host's rewarded-video result for the ids answered on the hub object (6 to 11).</summary>
    [MessageHandler]
    public void VideoHandleAds(string id)
    {
        int? n = ParseId(id, "VideoHandleAds");
        kanShiPinId = 0;
        if (n is not int v) return;
        if (v is 1 or 2 or 3 or 4 or 20)
        {
            // The desktop host answers every video on this object; these ids belong to the bridge.
            if (EngineObject.Alive(AndroidAdsBridge.m_AndroidAdsBridge)) AndroidAdsBridge.m_AndroidAdsBridge!.VideoHandleAds(v.ToString(CultureInfo.InvariantCulture));
            return;
        }
        FindHubReferences();
        TopBar? wallet;
        switch (v)
        {
            case 6:
                wallet = Wallet();
                if (wallet is null) break;
                ClearPopupAmounts();
                wallet.OnDiamond(20);
                PopupEntry(0, "钻石", 20);
                ShowPopup();
                break;
            case 7:
                CallScreen("TurnoverManger", "OnAdvertisementEnd");
                break;
            case 8:
                CallScreen("SevenDayUI", "FaFangShangBei");
                break;
            case 9:
                SaveLoad.ADResurg = 1;
                SaveLoad.SaveADResurg();
                CallScreen("MainUI", "OnSmsSuccess", 230);
                break;
            case 10:
                if (InHub)
                {
                    ClearPopupAmounts();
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
                    ClearPopupAmounts();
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
            default:
                return;
        }
        SaveStore.Flush("video " + id);
    }

    /// <summary>The reward of an advert started without an id, by the screen that is shown.</summary>
    [MessageHandler]
    public void ADSuccess()
    {
        FindHubReferences();
        if (InHub) AdRewardInHub();
        else AdRewardInBattle();
        SaveStore.Flush("advert");
    }

    private void AdRewardInHub()
    {
        TopBar? wallet = Wallet();
        if (Shown(topUpUI))
        {
            switch (SaveLoad.ADTypeShop)
            {
                case 1: ClearPopupAmounts(); wallet?.OnGold(200); PopupEntry(0, "金币", 200); ShowPopup(); break;
                case 2: ClearPopupAmounts(); wallet?.OnDiamond(2); PopupEntry(0, "钻石", 2); ShowPopup(); break;
                case 3: ClearPopupAmounts(); wallet?.OnGrenades(1); PopupEntry(0, "手雷", 1); ShowPopup(); break;
            }
            return;
        }
        if (CallScreen("EquipShow", "OnEquip3", null, mustBeShown: true)) return;
        if (Shown(_MainUI))
        {
            ClearPopupAmounts();
            wallet?.OnDiamond(2);
            PopupEntry(0, "钻石", 2);
            ShowPopup();
            return;
        }
        Component? lucky = FindScreen("LuckyDrawUI", mustBeShown: true);
        if (lucky is not null)
        {
            SaveLoad.luckyCS -= 1;
            SaveLoad.SaveLuckyCS();
            Messages.Call(lucky, "Ontimefalse");
        }
    }

    private void AdRewardInBattle()
    {
        Component? topUp = FindScreen(nameof(TopUpUI), mustBeShown: true);
        if (topUp is not null)
        {
            switch (SaveLoad.ADTypeShop)
            {
                case 1: PopupEntry(0, "金币", 200); break;
                case 2: PopupEntry(0, "钻石", 2); break;
                case 3: PopupEntry(0, "手雷", 1); break;
                default: return;
            }
            // In a battle the popup credits its entries itself.
            Resources.Instantiate(RewardPopupScreen.Template, topUp.Transform)?.SetActive(true);
            return;
        }
        if (FindScreen("ResurgenceManger", mustBeShown: true) is not null)
        {
            SaveLoad.ADResurg = 1;
            SaveLoad.SaveADResurg();
            CallScreen("MainUI", "OnSmsSuccess", 230);
            return;
        }
        CallScreen("TurnoverManger", "OnAdvertisementEnd", null, mustBeShown: true);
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

    private void CdKeyGrant(string amount, string item)
    {
        if (ParseId(amount, "CDkey " + item) is not int n) return;
        if (n <= 0)
        {
            // A negative "grant" would take from the wallet; the host only ever grants.
            Log.Warning($"CDkey {item}: amount {n} is not a grant; ignored");
            return;
        }
        FindHubReferences();
        TopBar? wallet = Wallet();
        if (wallet is null) return;
        ClearPopupAmounts();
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
