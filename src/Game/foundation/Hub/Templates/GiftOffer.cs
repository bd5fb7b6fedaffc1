using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A gift offer popup's buy button: closes the popup and hands its payment id to the payment hub
/// (by the hub's message "OnIOSCall", so the offer works as soon as the hub takes payments).
/// </summary>
public class GiftOffer : Component
{
    /// <summary>The payment id the offer sells.</summary>
    public int BuyNumber;

    protected override void Awake() => UIText.BindClick(Transform.Find("Buy")?.GameObject, this, nameof(OnBuy));

    [MessageHandler]
    public void OnBuy()
    {
        EngineObject.Destroy(GameObject);
        if (EngineObject.Alive(SMSsuccess._instance))
        {
            SMSsuccess._instance!.SendMessage("OnIOSCall", BuyNumber.ToString(CultureInfo.InvariantCulture));
        }
    }
}
