using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The store's object templates: the redeem-code panel "CDKey".</summary>
public static class StoreTemplates
{
    public const string RedeemPanel = "CDKey";

    /// <summary>Registers the templates that are not registered yet (the payment hub asks at every wake).</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.HasTemplate(RedeemPanel)) Resources.RegisterTemplate(RedeemPanel, BuildRedeemPanel);
    }

    /// <summary>The redeem panel: device id "Serial", code field "Show" (label "Show/Label"), buttons "GetAward", "CreatKey", "Close".</summary>
    private static GameObject BuildRedeemPanel()
    {
        UIPanel root = new GameObject(RedeemPanel).AddComponent<UIPanel>();
        root.Depth = 45;
        Transform t = root.Transform;
        UIFactory.Shade(t, "Shade", new Color(0f, 0f, 0f, 0.6f));
        UIFactory.Frame(t, "Box", 460f, 280f, "panel", 1);
        UIFactory.Frame(t, "Head", 220f, 40f, "panel_title", 2).At(0f, 132f);
        UIFactory.Label(t, "Title", "兑换码 Redeem", UITheme.BodySize + 2f, null, 3).At(0f, 132f).Effect = UILabelEffect.Outline;
        UIFactory.Label(t, "SerialTitle", "设备 ID", UITheme.BodySize - 2f, UITheme.TextDim, 2).At(0f, 82f);
        UILabel serial = UIFactory.Label(t, "Serial", "", UITheme.BodySize - 4f, null, 2).At(0f, 56f);
        serial.MaxWidth = 420f;
        UIFactory.InputField(t, "Show", CDKeyManger.Placeholder, 320f, 44f, 32, 3).At(0f, 0f);
        UIFactory.Button(t, "GetAward", "领取", "btn_green", 150f, 50f, null, null, 3).At(-90f, -84f);
        UIFactory.Button(t, "Close", "关闭", "btn_grey", 150f, 50f, null, null, 3).At(90f, -84f);
        GameObject creat = UIFactory.Button(t, "CreatKey", "生成", "btn_blue", 100f, 40f, null, null, 3).At(170f, 132f).GameObject;
        creat.SetActive(false); // bound but unused in this release
        root.AddComponent<CDKeyManger>();
        return root.GameObject;
    }
}
