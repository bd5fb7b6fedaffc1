using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A knapsack card of the store: shows the count of its item and opens the item's exchange prompt.
/// The item is chosen by the text of the name label (scene data), not by the object's name.
/// </summary>
public class GoodsCard : Component
{
    /// <summary>The five card objects under "KnapsackScroll/Scroll View/Grid".</summary>
    public static readonly string[] CardNames = { "grenades", "chip", "medicalkit", "sweep", "fire" };

    /// <summary>The diamond-priced and the gold-priced exchange prompts.</summary>
    public GameObject? promptUI;
    public GameObject? promptUI2;

    public GameObject? nameLabel;
    public GameObject? btn;
    public GameObject? num;

    protected override void Awake()
    {
        nameLabel = Transform.Find("name")?.GameObject;
        btn = Transform.Find("btn")?.GameObject;
        num = Transform.Find("Sprite/num")?.GameObject;
        UIText.BindClick(btn, this, nameof(BtnBuy));
    }

    protected override void OnEnable() => NumShow();

    /// <summary>The card's item: the count it shows, the name the prompt sells, and whether the gold prompt sells it.</summary>
    public static (int Count, string AddType, bool GoldPrompt)? ItemOf(string? nameText) => nameText switch
    {
        "Grenade" => (SaveLoad.Grenades, "手雷", true),
        "Medical kit" => (SaveLoad.Medikit, "医疗包", true),
        "Fire suppression" => (SaveLoad.Airstrike, "火力压制", true),
        "Strengthen the chip" => (SaveLoad.chip, "强化芯片", false),
        "Sweep coupon" => (SaveLoad.SDJ, "扫荡券", false),
        _ => null,
    };

    [MessageHandler]
    public void NumShow()
    {
        string? text = UIText.Get(nameLabel);
        Log.Info($"knapsack card: {text}");
        if (ItemOf(text) is { } item) UIText.Set(num, item.Count.ToString(CultureInfo.InvariantCulture));
    }

    [MessageHandler]
    public void BtnBuy()
    {
        string? text = UIText.Get(nameLabel);
        Log.Info($"knapsack buy: {text}");
        if (ItemOf(text) is not { } item) return;
        TopBar.addType = item.AddType;
        GameObject? prompt = item.GoldPrompt ? promptUI2 : promptUI;
        if (prompt is null)
        {
            Log.Warning($"knapsack card '{text}': no exchange prompt set");
            return;
        }
        // Re-showing an open prompt refills it for this item.
        prompt.SetActive(false);
        prompt.SetActive(true);
    }
}
