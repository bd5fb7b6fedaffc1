using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hub menu's random pack icon (child "TuBiao", a texture and a button): one of three packs,
/// never one whose watched weapon is complete; a click opens that pack's popup over the payment hub.
/// </summary>
public class TubiaoManger : Component
{
    public static TubiaoManger? _Instance;

    /// <summary>The current pick, 0 to 2.</summary>
    public static int randtu;

    public GameObject? tubiao;
    public GameObject? tubiaoButton;

    protected override void Awake()
    {
        _Instance = this;
        tubiao = Transform.Find("TuBiao")?.GameObject;
        tubiaoButton = tubiao;
        UIText.BindClick(tubiaoButton, this, nameof(OnTuBiaoClick));
        OnRand();
    }

    /// <summary>Picks an icon whose weapon is not complete; with all three complete the icon hides.</summary>
    [MessageHandler]
    public void OnRand()
    {
        int start = GameRandom.Range(0, 3);
        // Draw as the design does, but never forever: after the draw, walk the other picks once.
        for (int k = 0; k < 3; k++)
        {
            int pick = (start + k) % 3;
            if (GiftPacks.IsComplete(GiftPacks.Icons[pick].Weapon)) continue;
            randtu = pick;
            tubiao?.SetActive(true);
            ShowIcon(tubiao, pick);
            return;
        }
        Log.Info("pack icon: every pack weapon is complete; the icon hides");
        tubiao?.SetActive(false);
    }

    /// <summary>Sets the icon's texture and its button's normal sprite for pick i.</summary>
    internal static void ShowIcon(GameObject? icon, int pick)
    {
        (string texture, string sprite, _, _) = GiftPacks.Icons[pick];
        UITexture? tex = icon?.GetComponent<UITexture>();
        if (tex is not null) tex.TextureName = texture;
        UIText.SetSprite(icon, sprite, alsoNormal: true);
    }

    [MessageHandler]
    public void OnTuBiaoClick()
    {
        Log.Info("pack icon: pick " + randtu.ToString(System.Globalization.CultureInfo.InvariantCulture));
        OpenPack(GiftPacks.Icons[randtu].Template);
    }

    /// <summary>The pack popup as a child of the payment hub's object, moved 600 towards the camera.</summary>
    internal static GameObject? OpenPack(string template)
    {
        SMSsuccess? hub = SMSsuccess._instance;
        if (!EngineObject.Alive(hub))
        {
            Log.Warning($"pack icon: no payment hub to show '{template}' under");
            return null;
        }
        GameObject? gift = Resources.Instantiate(template, hub!.Transform);
        if (gift is not null) gift.Transform.LocalPosition += new Vector3(0f, 0f, -600f);
        return gift;
    }

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    [ResetStatics]
    internal static void ResetStatics()
    {
        _Instance = null;
        randtu = 0;
    }
}
