using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A diamond buy button of the gift shop for pack type 4 to 6 (scene data).</summary>
public class GiftWeaponButtonShop : Component
{
    public int type;

    protected override void Start() => UIText.BindClick(GameObject, this, nameof(OnBuy));

    [MessageHandler]
    public void OnBuy()
    {
        if (GiftPacks.DiamondPrice(type) is not int price)
        {
            Log.Warning($"gift shop: type {type} has no diamond price; nothing bought");
            return;
        }
        PaymentCalls.OnGiftWeaponBuy(type, price);
        giftShopManger? shop = giftShopManger._instance;
        if (EngineObject.Alive(shop) && shop!.GameObject.ActiveSelf) shop.OnClose();
    }
}
