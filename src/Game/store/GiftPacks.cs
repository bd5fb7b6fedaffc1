namespace Velmora.Game;

/// <summary>The four weapon gift packs: pack number 1 to 4 (showcase type = pack + 3).</summary>
public static class GiftPacks
{
    public readonly record struct Pack(string Name, string Offer, string Contents, string Price, string CarrierPrice, int PaymentId);

    public const string Discount = "限时[27FB37FF]5[ffffff]折";

    private static readonly Pack[] Packs =
    {
        new("侵略者礼包", "极品4星【侵略者】突击枪", "4星侵略者*1", "仅需200钻石", "资费10元", 160),
        new("黄金礼包", "极品4星【黄金巅峰】突击枪", "4星黄金巅峰*1", "仅需300钻石", "资费20元", 170),
        new("精英礼包", "极品5星【精英巅峰】突击枪", "5星精英巅峰*1", "仅需400钻石", "资费30元", 180),
        new("传奇礼包", "极品6星【传奇】突击/狙击枪", "6星精英侵略者*1", "仅需120元", "资费120元", 19),
    };

    /// <summary>Diamond prices of the direct diamond purchase, by type - 4 (types 4 to 6).</summary>
    public static readonly int[] NeedDiamond = { 200, 300, 400 };

    /// <summary>Pack 1 to 4, or null.</summary>
    public static Pack? For(int giftNum) => giftNum is >= 1 and <= 4 ? Packs[giftNum - 1] : null;

    /// <summary>The diamond price of showcase type 4 to 6, or null for any other type.</summary>
    public static int? DiamondPrice(int type) => type is >= 4 and <= 6 ? NeedDiamond[type - 4] : null;

    /// <summary>A watched weapon is complete when its components plus ten per star reach 90.</summary>
    public static bool IsComplete(int weaponId)
    {
        int i = weaponId - 1;
        if (SaveLoad.weaponDebris is null || SaveLoad.weaponStar is null || (uint)i >= (uint)SaveLoad.weaponDebris.Length || i >= SaveLoad.weaponStar.Length) return false;
        return SaveLoad.weaponDebris[i] + SaveLoad.weaponStar[i] * 10 >= 90;
    }

    /// <summary>The pack icons: (texture, button sprite, watched weapon, template) for pick 0 to 2.</summary>
    public static readonly (string Texture, string Sprite, int Weapon, string Template)[] Icons =
    {
        ("Gift/shouchongtubiao", "shouchongtubiao", 17, "Gift/60"),
        ("Gift/zhizuntubiao", "zhizuntubiao", 8, "Gift/198"),
        ("Gift/velmoratubiao", "velmoratubiao", 16, "Gift/328"),
    };
}
