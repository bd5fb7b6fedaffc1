using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A pack popup (templates "Gift/60", "Gift/198", "Gift/328"): "Buy" closes it and starts its
/// payment id through the payment hub; "Close" closes it. The buttons are bound on the first frame.
/// </summary>
public class GiftManger : Component
{
    /// <summary>The payment id this popup sells (template data).</summary>
    public int BuyNumber;

    public GameObject? Buy;
    public GameObject? Close;

    protected override void Start()
    {
        Buy = Transform.Find("Buy")?.GameObject;
        Close = Transform.Find("Close")?.GameObject;
        UIText.BindClick(Buy, this, nameof(OnBuy));
        UIText.BindClick(Close, this, nameof(OnClose));
    }

    [MessageHandler]
    public void OnBuy()
    {
        EngineObject.Destroy(GameObject);
        PaymentCalls.OnIOSCall(BuyNumber.ToString(CultureInfo.InvariantCulture));
    }

    [MessageHandler]
    public void OnClose() => EngineObject.Destroy(GameObject);
}
