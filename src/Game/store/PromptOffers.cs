namespace Velmora.Game;

/// <summary>What the exchange prompt shows for an item name and a price mode (2 gold prices, other diamond prices).</summary>
public static class PromptOffers
{
    /// <summary>One row: title, price (in the offer's currency), amount, item label and sure caption.</summary>
    public readonly record struct Offer(string Title, string Price, string Amount, string Item, string SureCaption);

    public static Offer? For(string? item, int mode)
    {
        bool gold = mode == 2;
        return item switch
        {
            "体力" => new Offer("Buy Stamina", "30", "60", "Physical Strength", "physical Strength"),
            "手雷" => gold ? Props("500", "1", "Grenade") : Props("25", "5", "Grenade"),
            "医疗包" => gold ? Props("500", "1", "Medical Kit") : Props("25", "5", "Medical kit"),
            "火力压制" => gold ? Props("1500", "1", "Fire suppression") : Props("30", "1", "Fire suppression"),
            "强化芯片" => Props("25", "5", "Strengthen the chip"),
            "扫荡券" => Props("10", "5", "Sweep coupon"),
            _ => null,
        };
    }

    private static Offer Props(string price, string amount, string item) => new("Buy Props", price, amount, item, "OK");
}
