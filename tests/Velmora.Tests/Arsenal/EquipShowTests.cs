/*
 * Tests the popup that sells battle items from the loadout screen. LoadoutHost starts the game and
 * opens the loadout, the test clicks an equipment slot to bring the popup up, and then buys or
 * closes. Items are numbered from 1 on screen but from 0 in SaveLoad.equip and in the saved keys.
 * Timed steps stand between the clicks because the popup slides in and out.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Arsenal;

/// <summary>The battle equipment popup: prices and the gold gate, the bought state, the tutorial item and the slide-out.</summary>
[Collection(EngineCollection.Name)]
public sealed class EquipShowTests
{
    private const string Popup = "UI/WeaponUI/EquipShow";

    /// <summary>
    /// Gold is set after the loadout is open and before the slot is clicked, and 0.4 s passes
    /// before a test presses anything in the popup.
    /// </summary>
    private static LoadoutHost OpenPopup(int gold)
    {
        LoadoutHost lo = new();
        lo.Open();
        SaveLoad.gold = gold;
        lo.Host.ClickPath("UI/WeaponUI/equip/1");
        lo.Host.StepSeconds(0.4f);
        return lo;
    }

    /// <summary>
    /// The 500 gold gate is separate from the price. Item 3 costs nothing, so 600 gold stays 600,
    /// yet with 400 it is refused like the others. Item 1 with exactly 500 is sold and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(1, 500, true, 0)]
    [InlineData(1, 499, false, 499)]
    [InlineData(4, 2000, true, 1500)]
    [InlineData(3, 600, true, 600)]
    [InlineData(3, 400, false, 400)]
    public void AnItemNeedsFiveHundredGoldInTheWalletAndOnlyItemThreeIsFree(int item, int gold, bool bought, int left)
    {
        using LoadoutHost lo = OpenPopup(gold);
        string k = item.ToString(System.Globalization.CultureInfo.InvariantCulture);

        lo.Host.ClickPath(Popup + "/" + k + "/ZB");

        Assert.Equal(bought ? 1 : 0, SaveLoad.equip[item - 1]);
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Equip" + (item - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(left, SaveLoad.gold);
        Assert.Equal(!bought, lo.Host.Find("UI/TopUpUI")!.ActiveSelf);
        Assert.Equal(bought ? "UiClick" : "UiRefuse", UIPlaySound.LastPlayed);
        UIButton b = lo.Host.Find(Popup + "/" + k + "/ZB")!.GetComponent<UIButton>()!;
        Assert.Equal(!bought, b.IsEnabled);
        if (bought)
        {
            Assert.Equal("Equipped", UITesting.TextAt(Popup + "/" + k + "/ZB/Label"));
            // The slot on the loadout screen behind the popup must change its picture too.
            Assert.Equal("配件2", UITesting.SpriteAt("UI/WeaponUI/equip/" + k));
        }
        else
        {
            // Tab 1 is the gold tab, since gold is what ran short.
            Assert.Equal(1, TopUpUI.type);
        }
    }

    [Fact]
    public void OpeningWithItemsBoughtShowsThoseButtonsGrayAndTheOthersAsBefore()
    {
        using LoadoutHost lo = new();
        // Indexes 1 and 3 are items 2 and 4. They are set before opening so that the popup has to
        // show them as bought without any purchase.
        SaveLoad.equip[1] = SaveLoad.equip[3] = 1;
        lo.Open();
        lo.Host.ClickPath("UI/WeaponUI/equip/2");
        lo.Host.Step();

        for (int k = 1; k <= 4; k++)
        {
            string p = Popup + "/" + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/ZB";
            bool bought = k is 2 or 4;
            Assert.Equal(!bought, lo.Host.Find(p)!.GetComponent<UIButton>()!.IsEnabled);
            // Comparing the two truth values also checks that an item not bought does not read as
            // equipped.
            Assert.Equal(bought, UITesting.TextAt(p + "/Label") == "Equipped");
        }
    }

    [Fact]
    public void InTheEquipmentTutorialItemTwoIsGivenWithNoGoldAndEachStepMovesOn()
    {
        using LoadoutHost lo = new();
        lo.Open();
        SaveLoad.gold = 0;
        GameObject dialogue = lo.Host.Find("UI/DialogueUI")!;
        dialogue.SetActive(true);
        // From step 50, opening the popup and taking the item bring the guide to 52, and closing
        // brings it to 53. With no gold the normal gate would refuse, so the purchase can only
        // pass as the tutorial's gift.
        SaveLoad.guide = 50;

        lo.Host.ClickPath("UI/WeaponUI/equip/2");
        lo.Host.StepSeconds(0.4f);
        lo.Host.ClickPath(Popup + "/2/ZB");

        Assert.Equal(1, SaveLoad.equip[1]);
        Assert.Equal(0, SaveLoad.gold);
        Assert.Equal(52, SaveLoad.guide);
        Assert.Equal(1, Prefs.GetInt("IsOpenEquip"));

        lo.Host.ClickPath(Popup + "/close");
        lo.Host.StepSeconds(0.5f);
        Assert.Equal(53, SaveLoad.guide);
    }

    [Fact]
    public void PressingCloseTwiceDoesNotRestartTheSlideAndThePopupHidesJustAfterThreeTenths()
    {
        using LoadoutHost lo = OpenPopup(1000);
        EquipShow popup = lo.Host.Find(Popup)!.GetComponent<EquipShow>()!;

        popup.OnClose();
        lo.Host.Step(5);
        // If this second call restarted the slide, only five frames of it would have run by the
        // last check and the popup would still be visible.
        popup.OnClose();
        lo.Host.Step(4);
        // 9 frames of 1/30 s: 0.3 s is not yet passed.
        Assert.True(popup.GameObject.ActiveSelf);
        lo.Host.Step();
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
