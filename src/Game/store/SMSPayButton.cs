using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The gift prompt's purchase button: turns the prompt's pack number into a payment id and starts the payment.</summary>
public class SMSPayButton : Component
{
    /// <summary>The payment id of this button (scene data; rewritten by the prompt's pack).</summary>
    public int SMSid;

    /// <summary>The gift prompt this button belongs to; may be empty.</summary>
    public GameObject? giftPrompt;

    [MessageHandler]
    public void OnClick()
    {
        if (EngineObject.Alive(giftPrompt) && giftPrompt!.ActiveInHierarchy)
        {
            SMSid = GiftPrompt.giftNum switch
            {
                1 => 160,
                2 => 170,
                3 => 180,
                4 => 19,
                _ => SMSid,
            };
            giftPrompt.SetActive(false);
        }
        if (!EngineObject.Alive(SMSsuccess._instance))
        {
            Log.Warning("SMSPayButton: no payment hub in this scene; payment not started");
            return;
        }
        SMSsuccess._instance!.OnIOSCall(SMSid.ToString(CultureInfo.InvariantCulture));
    }
}
