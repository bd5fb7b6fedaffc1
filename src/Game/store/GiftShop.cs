/*
 * Publishes the gift-shop panel through a static reference when it wakes, so a buy button can
 * close it after passing on a purchase; closing only deactivates the object, so the reference
 * stays set.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The gift-shop panel: its close button "Panel/GiftBG/Close" hides it.</summary>
#pragma warning disable CS8981 // the panel keeps its game name
public class giftShopManger : Component
#pragma warning restore CS8981
{
    public static giftShopManger? _instance;

    public GameObject? Close;

    protected override void Awake()
    {
        _instance = this;
        Close = Transform.Find("Panel/GiftBG/Close")?.GameObject;
        UIText.BindClick(Close, this, nameof(OnClose));
    }

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
