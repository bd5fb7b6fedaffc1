using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The hub's exchange prompt for energy and consumables. The opener sets <see cref="TopBar.addType"/>
/// and shows the prompt's object; the prompt fills itself from that name and its price mode
/// <see cref="TypeNumber"/> (2 gold prices and the gold top-up tab on a shortage, 0 diamond prices
/// and the diamond tab, anything else diamond prices and no top-up). Usage:
/// <c>TopBar.addType = "手雷"; promptObject.SetActive(true);</c>
/// </summary>
public class PromptUI : Component
{
    public static PromptUI? _instance;

    /// <summary>The price mode (scene data per prompt object).</summary>
    public int TypeNumber;

    public GameObject? KnapsackScroll;
    public GameObject? strengthenUI;
    public GameObject? SD;
    public GameObject? topUpUI;

    public GameObject? btn1;
    public GameObject? btn2;
    public GameObject? close1;
    public GameObject? sure1;
    public GameObject? close2;
    public GameObject? sure2;
    public GameObject? top;
    public GameObject? diamond;
    public GameObject? carrierCaption;
    public GameObject? num;
    public GameObject? itemLabel;
    public GameObject? sureCaption;

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        btn1 = t.Find("prompt/btn1")?.GameObject;
        btn2 = t.Find("prompt/btn2")?.GameObject;
        close1 = t.Find("prompt/btn1/close")?.GameObject;
        sure1 = t.Find("prompt/btn1/sure")?.GameObject;
        close2 = t.Find("prompt/btn2/close")?.GameObject;
        sure2 = t.Find("prompt/btn2/sure")?.GameObject;
        top = t.Find("prompt/top")?.GameObject;
        diamond = t.Find("prompt/diamond")?.GameObject;
        carrierCaption = t.Find("prompt/btn2/Label")?.GameObject;
        num = t.Find("prompt/num")?.GameObject;
        itemLabel = t.Find("prompt/type")?.GameObject;
        sureCaption = t.Find("prompt/btn1/sure/Label")?.GameObject;
        UIText.BindClick(close1, this, nameof(OnClose));
        UIText.BindClick(close2, this, nameof(OnClose));
        UIText.BindClick(sure1, this, nameof(OnSure));
        UIText.BindClick(sure2, this, nameof(OnSure));
    }

    protected override void OnEnable()
    {
        bool carrier = SaveLoad.OperatorID == 2;
        btn2?.SetActive(carrier);
        btn1?.SetActive(!carrier);
        Fill(TopBar.addType);
    }

    /// <summary>The labels for an item name; a name outside the offers leaves price, amount and item as they were.</summary>
    public void Fill(string? item)
    {
        if (item != "体力")
        {
            UIText.Set(top, "Buy Props");
            UIText.Set(sureCaption, "OK");
        }
        PromptOffers.Offer? o = PromptOffers.For(item, TypeNumber);
        if (o is null) return;
        PromptOffers.Offer offer = o.Value;
        UIText.Set(top, offer.Title);
        UIText.Set(diamond, offer.Price);
        UIText.Set(carrierCaption, "仅需" + offer.Price);
        UIText.Set(num, offer.Amount);
        UIText.Set(itemLabel, offer.Item);
        UIText.Set(sureCaption, offer.SureCaption);
    }

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    /// <summary>Hides the prompt and fills energy up to its cap at no charge (no code binds it; a scene button may).</summary>
    [MessageHandler]
    public void OnRecover()
    {
        GameObject.SetActive(false);
        TopBar? bar = TopBar._instance;
        if (!EngineObject.Alive(bar)) return;
        int cap = 120 + 20 * SaveLoad.vipNum;
        if (cap > SaveLoad.energy) bar!.OnEnergy(cap - SaveLoad.energy);
    }

    /// <summary>The sure button: the first offer the wallet affords, else the shortage path of the mode.</summary>
    [MessageHandler]
    public void OnSure()
    {
        GameObject? sureButton = SaveLoad.OperatorID == 2 ? sure2 : sure1;
        ClickSound.Set(sureButton, ClickSound.Confirm);
        TopBar? bar = TopBar._instance;
        if (!EngineObject.Alive(bar))
        {
            Log.Warning("exchange prompt: no live top bar; nothing bought");
            return;
        }
        string item = TopBar.addType ?? "";
        bool bought = Buy(bar!, item);
        if (bought)
        {
            SaveStore.Flush("exchange");
        }
        else
        {
            Shortage(sureButton);
        }
        if (bar!.strengthenUI is not null && bar.strengthenUI.ActiveSelf) bar.strengthenUI.SendMessage("ConsumeUpDateShow");
    }

    private bool Buy(TopBar bar, string item)
    {
        if (SaveLoad.diamond >= 30 && item == "体力")
        {
            GameObject.SetActive(false);
            bar.OnEnergy(60);
            bar.OnDiamond(-30);
            return true;
        }
        if (TypeNumber == 2 && item == "手雷" && SaveLoad.gold >= 500)
        {
            GameObject.SetActive(false);
            bar.OnGrenades(1);
            SaveLoad.GMSL += 1;
            SaveLoad.SaveGMSL();
            bar.OnGold(-500);
            RefreshKnapsack();
            return true;
        }
        if (TypeNumber == 2 && item == "医疗包" && SaveLoad.gold >= 500)
        {
            GameObject.SetActive(false);
            bar.OnMedikit(1);
            SaveLoad.GMYL += 1;
            SaveLoad.SaveGMYL();
            bar.OnGold(-500);
            RefreshKnapsack();
            return true;
        }
        if (TypeNumber == 2 && item == "火力压制" && SaveLoad.gold >= 1500)
        {
            GameObject.SetActive(false);
            bar.OnAirstrike(1);
            SaveLoad.GMHL += 1;
            SaveLoad.SaveGMHL();
            bar.OnGold(-1500);
            RefreshKnapsack();
            return true;
        }
        if (SaveLoad.diamond >= 25 && item == "强化芯片")
        {
            GameObject.SetActive(false);
            bar.OnChip(5);
            bar.OnDiamond(-25);
            RefreshKnapsack();
            if (strengthenUI is not null && strengthenUI.ActiveSelf) strengthenUI.SendMessage("ChipNumShow");
            return true;
        }
        if (SaveLoad.diamond >= 10 && item == "扫荡券")
        {
            GameObject.SetActive(false);
            bar.OnSDJ(5);
            bar.OnDiamond(-10);
            RefreshKnapsack();
            if (SD is not null && SD.ActiveSelf) SD.SendMessage("SDJShow");
            return true;
        }
        return false;
    }

    private void Shortage(GameObject? sureButton)
    {
        int tab = TypeNumber switch
        {
            2 => 1,
            0 => 2,
            _ => 0,
        };
        if (tab == 0) return; // this prompt has no top-up to send the player to; it stays open
        ClickSound.Set(sureButton, ClickSound.Refuse);
        GameObject.SetActive(false);
        if (topUpUI is null)
        {
            Log.Warning("prompt: no top-up screen linked; the top-up does not open");
            return;
        }
        TopUpUI.type = tab;
        topUpUI.SetActive(true);
    }

    private void RefreshKnapsack()
    {
        if (KnapsackScroll is not null && KnapsackScroll.ActiveSelf && EngineObject.Alive(StoreUI._instance))
        {
            StoreUI._instance!.GoodsUpdateShow();
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
