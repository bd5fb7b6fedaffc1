using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The currency-shortage popup over the top-up panel (template "Panel-ads"): one pack of the short
/// currency for money or for a rewarded video. <see cref="type"/> 1 shows the diamond face, any
/// other value the gold face. Every button closes the popup.
/// </summary>
#pragma warning disable CS8981 // the popup keeps its game name
public class panelads : Component
#pragma warning restore CS8981
{
    /// <summary>1 diamond face, anything else gold face; set right before the popup is made.</summary>
    public static int type = 1;

    public static panelads? _instance;

    public GameObject? zuanShi;
    public GameObject? jinBi;

    protected override void Awake()
    {
        _instance = this;
        zuanShi = Transform.Find(HubTemplates.DiamondFace)?.GameObject;
        jinBi = Transform.Find(HubTemplates.GoldFace)?.GameObject;
        bool diamonds = type == 1;
        zuanShi?.SetActive(diamonds);
        jinBi?.SetActive(!diamonds);
        // The template's five buttons (bound here: click lists are not carried into copies).
        UIText.BindClick(Transform.Find("Close")?.GameObject, this, nameof(Onx));
        UIText.BindClick(Transform.Find(HubTemplates.DiamondFace + "/Buy")?.GameObject, this, nameof(onBuyZuanShi));
        UIText.BindClick(Transform.Find(HubTemplates.DiamondFace + "/See")?.GameObject, this, nameof(onSeeZuanShi));
        UIText.BindClick(Transform.Find(HubTemplates.GoldFace + "/Buy")?.GameObject, this, nameof(onBuyJinBi));
        UIText.BindClick(Transform.Find(HubTemplates.GoldFace + "/See")?.GameObject, this, nameof(onSeeJinBi));
    }

    [MessageHandler]
    public void Onx() => EngineObject.Destroy(GameObject);

    /// <summary>The 170-diamond pack (payment 2).</summary>
    [MessageHandler]
    public void onBuyZuanShi()
    {
        PaymentCalls.OnIOSCall("2");
        EngineObject.Destroy(GameObject);
    }

    /// <summary>The diamond video (id 10).</summary>
    [MessageHandler]
    public void onSeeZuanShi()
    {
        PaymentCalls.SetVideoId(10);
        PaymentCalls.OnADCall();
        EngineObject.Destroy(GameObject);
    }

    /// <summary>The 17000-gold pack (payment 9).</summary>
    [MessageHandler]
    public void onBuyJinBi()
    {
        PaymentCalls.OnIOSCall("9");
        EngineObject.Destroy(GameObject);
    }

    /// <summary>The gold video (id 11).</summary>
    [MessageHandler]
    public void onSeeJinBi()
    {
        PaymentCalls.SetVideoId(11);
        PaymentCalls.OnADCall();
        EngineObject.Destroy(GameObject);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        type = 1;
        _instance = null;
    }
}
