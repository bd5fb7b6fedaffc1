using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A top-up tier's or gift item's pay button: starts its payment id through the payment hub.</summary>
public class TopUpTier : Component
{
    /// <summary>The payment id this button sells (scene data).</summary>
    public int SMSid;

    protected override void Awake() => UIText.BindClick(GameObject, this, nameof(OnClick));

    [MessageHandler]
    public void OnClick() => PaymentCalls.OnIOSCall(SMSid.ToString(CultureInfo.InvariantCulture));
}
