/*
 * Checks the lucky-draw award table from parsing to payout. AwardDate parses the rows, GetBoxMax
 * sums one box's weights into the running totals in AwardDate.every, and Pick or Select turns a
 * number or a random draw into a row ID. Select leaves that ID in the static AwardUI.selectID,
 * which the popup reads when it is shown to credit the save. GetBoxMax must therefore run before a
 * draw, and selectID must be set before the popup is activated.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Rewards;

[Collection(EngineCollection.Name)]
public sealed class AwardTableTests
{
    /// <summary>
    /// The box2 weights are 5, 0 and 15, so the running totals are 5, 5 and 20.
    /// </summary>
    private const string ThreeWeapons =
        "[{\"ID\":1,\"award\":\"M4A1\",\"num\":1,\"box2\":5},{\"ID\":2,\"award\":\"protector\",\"num\":1,\"box2\":0},{\"ID\":3,\"award\":\"Assaulter\",\"num\":1,\"box2\":15}]";

    /// <summary>
    /// Both edges of each range are covered: 5 still belongs to ID 1, 6 is the first value for ID
    /// 3, and 21 lies past the total and gives 0, no award.
    /// </summary>
    [Theory]
    // r -> ID: totals 5, 5, 20; the row of weight 0 is never picked
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 0)]
    public void TheDrawPicksTheFirstRowWhoseCumulativeWeightReachesR(int r, int id)
    {
        using HeadlessHost host = RewardHosts.InHub();
        AwardDate.JsonRead(ThreeWeapons);
        // Fills AwardDate.every for box 2. Pick gets no box number and works on these totals.
        Assert.Equal(20, AwardDate.GetBoxMax(2));
        Assert.Equal(new[] { 5, 5, 20 }, AwardDate.every[..3]);
        Assert.Equal(id, AwardDate.Pick(r));
    }

    [Theory]
    // stars, components -> weight of weapon row 3 (and of its component row 45)
    [InlineData(9, 0, 0)]
    [InlineData(8, 10, 0)]
    [InlineData(8, 9, 15)]
    [InlineData(1, 0, 15)]
    public void AWeaponRowWeighsNothingOnceTheWeaponIsComplete(int stars, int components, int weight)
    {
        using HeadlessHost host = RewardHosts.InHub();
        // Save arrays count from 0, so index 2 is the weapon with ID 3. Complete means 9 stars, or
        // 8 stars with 10 components.
        SaveLoad.weaponStar[2] = stars;
        SaveLoad.weaponDebris[2] = components;
        Assert.Equal(weight, AwardDate.OnRandweight(15, 0, 2));
        Assert.Equal(weight, AwardDate.OnRandweight(15, 0, 44));
        Assert.Equal(15, AwardDate.OnRandweight(15, 0, 20)); // item rows keep their weight
        // A negative weight comes back unchanged, even when the weapon is complete.
        Assert.Equal(-3, AwardDate.OnRandweight(-3, 0, 2));
    }

    [Fact]
    public void DrawsFollowTheWeightsOfTheShippedTable()
    {
        using HeadlessHost host = RewardHosts.InHub();
        // A fixed seed makes the sampled counts the same on each run.
        GameRandom.Seed(77);
        Assert.Equal(60, AwardDate.awardList.Count);
        foreach (int box in new[] { 2, 4 })
        {
            int total = AwardDate.GetBoxMax(box);
            // 61 slots let an ID from 1 to 60 index directly, while slot 0 counts draws that gave
            // nothing.
            int[] expected = new int[61];
            int prev = 0;
            for (int i = 0; i < 60; i++)
            {
                // Recovers each row's own weight from the running totals: 5, 5, 20 gives 5, 0, 15.
                expected[i + 1] = AwardDate.every[i] - prev;
                prev = AwardDate.every[i];
            }
            const int Draws = 40000;
            int[] seen = new int[61];
            for (int n = 0; n < Draws; n++)
            {
                AwardDate.Select(total);
                seen[AwardUI.selectID]++;
            }
            Assert.Equal(0, seen[0]);
            for (int id = 1; id <= 60; id++)
            {
                double p = (double)expected[id] / total;
                // Standard deviation of a binomial count. With p = 0.01 the mean is 400 and the
                // deviation about 19.9, so counts within about 100 of the mean pass.
                double sd = Math.Sqrt(Draws * p * (1 - p));
                Assert.True(Math.Abs(seen[id] - Draws * p) <= 5 * sd + 1,
                    $"box {box} ID {id}: {seen[id]} draws, expected about {Draws * p:0}");
                // The tolerance above still allows one draw when the weight is 0, so that case is
                // checked exactly.
                if (expected[id] == 0) Assert.Equal(0, seen[id]);
            }
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void AnEmptyBoxDrawsNothingAndDoesNotRepeatTheLastAward(int box)
    {
        using HeadlessHost host = RewardHosts.InHub();
        // A leftover ID from an earlier draw, which Select must overwrite with 0 or the popup
        // would pay it again.
        AwardUI.selectID = 7;
        AwardDate.Select(AwardDate.GetBoxMax(box));
        Assert.Equal(0, AwardUI.selectID);
    }

    [Fact]
    public void ATableWithABrokenIdOrderStopsAtTheBreak()
    {
        using HeadlessHost host = RewardHosts.InHub();
        host.ExpectErrors("\"awardInfo\"");
        using LogCapture log = Log.Capture();
        // ID 3 follows ID 1, so reading stops there and only the first row is kept.
        AwardDate.JsonRead("[{\"ID\":1,\"box1\":1},{\"ID\":3,\"box1\":1}]");
        Assert.Single(AwardDate.awardList);
        Assert.Contains(log.Entries, e => e.Message.Contains("IDs must run", StringComparison.Ordinal));
        // Unreadable text empties the list instead of leaving the previous row in it.
        AwardDate.JsonRead("not json");
        Assert.Empty(AwardDate.awardList);
    }

    /// <summary>
    /// Opens the lucky-draw screen and activates the effects parent, without which the award popup
    /// below it could not become active.
    /// </summary>
    private static AwardUI Popup(HeadlessHost host)
    {
        RewardHosts.Show(host, LuckyDrawScreen.Name);
        GameObject box = host.Find("UI/LuckyDrawUI/BoxEffects")!;
        box.SetActive(true);
        return box.Transform.Find("award")!.GameObject.GetComponent<AwardUI>()!;
    }

    /// <summary>
    /// Shows the popup as after a draw. It pays on becoming active, so it is switched off first,
    /// given the ID, switched on and run for one frame.
    /// </summary>
    private static void ShowAward(HeadlessHost host, AwardUI popup, int id)
    {
        popup.GameObject.SetActive(false);
        AwardUI.selectID = id;
        popup.GameObject.SetActive(true);
        host.Step();
    }

    [Fact]
    public void AWeaponIsGrantedOnceThenComesAsAComponent()
    {
        using HeadlessHost host = RewardHosts.InHub();
        AwardUI popup = Popup(host);
        // This cell is the owned flag of weapon ID 3: 0 before the award, 1 after it.
        Assert.Equal(0, SaveLoad.weapon[2, 7]);
        int have = WeaponData.haveWeaponList.Count;

        ShowAward(host, popup, 3);
        Assert.Equal(1, SaveLoad.weapon[2, 7]);
        Assert.Equal(have + 1, WeaponData.haveWeaponList.Count);
        Assert.Equal("【Assaulter】 X1", UITesting.TextAt("UI/LuckyDrawUI/BoxEffects/award/bg/name"));
        Assert.Equal("3", UITesting.SpriteAt("UI/LuckyDrawUI/BoxEffects/award/bg/goods"));

        // The same ID again: the weapon is already owned, so one component is credited and the
        // owned list does not grow.
        ShowAward(host, popup, 3);
        Assert.Equal(1, SaveLoad.weaponDebris[2]);
        Assert.Equal(have + 1, WeaponData.haveWeaponList.Count);
        Assert.Equal("【Assaulter】Component X1", UITesting.TextAt("UI/LuckyDrawUI/BoxEffects/award/bg/name"));
    }

    [Fact]
    public void ItemAndComponentRowsCreditTheWalletOnceAShowing()
    {
        using HeadlessHost host = RewardHosts.InHub();
        AwardUI popup = Popup(host);
        int gold = SaveLoad.gold;
        ShowAward(host, popup, 17); // gold 500
        Assert.Equal(gold + 500, SaveLoad.gold);
        // The new balance must also be in the save store, not just in memory.
        Assert.Equal(gold + 500, Velmora.Game.SaveStore.ReadInt("Gold"));
        Assert.True(host.Find("UI/LuckyDrawUI/BoxEffects/award/FX_JB")!.ActiveSelf);
        Assert.Equal("【gold】 X500", UITesting.TextAt("UI/LuckyDrawUI/BoxEffects/award/bg/name"));

        // Shown again without a new draw: nothing more.
        popup.GameObject.SetActive(false);
        // selectID is not set again here, so this showing must not pay the earlier draw twice.
        popup.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(gold + 500, SaveLoad.gold);

        ShowAward(host, popup, 45); // 3 components of weapon 3
        Assert.Equal(3, SaveLoad.weaponDebris[2]);
        Assert.Equal("【Assaulter component】Component X3", UITesting.TextAt("UI/LuckyDrawUI/BoxEffects/award/bg/name"));

        // Confirming hides both the popup and its effects parent.
        host.ClickPath("UI/LuckyDrawUI/BoxEffects/award/bg/sure");
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(host.Find("UI/LuckyDrawUI/BoxEffects")!.ActiveSelf);
    }
}
