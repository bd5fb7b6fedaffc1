/*
 * Clicks through the profile, its avatar picker and its rename dialog on a booted hub, and
 * compares the labels shown with what SaveStore reads back. These tests first call save.Write,
 * which puts a player on disk, and then save.BootToMenu, which starts a second host on the same
 * folder, so keys a test needs must go in through the Write callback. The level-up popup is tested
 * on the same kind of host, while the win rate, level bar and firepower sums are called directly
 * without one.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubScreenTests;

/// <summary>The profile opened from the top bar, the avatar picker and the rename dialog.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProfileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own folder. The host is a local
    /// of the test and is disposed before Dispose deletes that folder.
    /// </summary>
    private readonly HubSave save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void TheProfileShowsTheStoredPlayerAndReturnsToTheScreenItCameFrom()
    {
        save.Write(() =>
        {
            Velmora.Platform.Storage.Prefs.SetInt("LV", 10);
            Velmora.Platform.Storage.Prefs.SetFloat("PvPNumber", 3);
            Velmora.Platform.Storage.Prefs.SetFloat("PvPSuccess", 2);
            Velmora.Platform.Storage.Prefs.SetFloat("PvPFail", 1);
        });
        using HeadlessHost host = save.BootToMenu();
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
        host.ClickPath("UI/TopBar/Role/PlayerInfo");
        Assert.True(host.Find("UI/RoleInfo")!.ActiveSelf);
        Assert.False(host.Find("UI/TopBar")!.ActiveSelf);
        const string info = "UI/RoleInfo/Info/BG/";
        Assert.Equal("雷霆", UITesting.TextAt(info + "Role/Name"));
        Assert.Equal(SaveLoad.LV + "level", UITesting.TextAt(info + "Role/LV"));
        // The expected value follows SaveLoad.LV; for the stored level 10 it is 500 + 50 * 10 =
        // 1000.
        Assert.Equal((500 + 50 * SaveLoad.LV).ToString(System.Globalization.CultureInfo.InvariantCulture), UITesting.TextAt(info + "Info/HP"));
        // Two wins in three matches are 66.67 percent, which rounds up to 67.
        Assert.Equal("67%", UITesting.TextAt(info + "Info/PVPWin"));
        Assert.Equal("img_topbar_tx5", UITesting.SpriteAt(info + "Role/TX"));
        Assert.True(host.Find("UI/RoleInfo/PlayerShow/Role/boy")!.ActiveSelf);
        Assert.False(host.Find("UI/RoleInfo/PlayerShow/Role/girl")!.ActiveSelf);
        host.ClickPath("UI/RoleInfo/Return");
        Assert.False(host.Find("UI/RoleInfo")!.ActiveSelf);
        Assert.True(host.Find("UI/TopBar")!.ActiveSelf);
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
    }

    /// <summary>
    /// With no matches the rate is 0%, so the division by zero matches is kept from showing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(3f, 2f, "67%")]
    [InlineData(4f, 4f, "100%")]
    public void WinRate(float matches, float wins, string expected) => Assert.Equal(expected, RoleInfoManager.WinRate(matches, wins));

    [Fact]
    public void TheLevelBarNeverDividesByAMissingThreshold()
    {
        // The level is used as the index. Level 1 reads 200, so 100 / 200 gives 0.5; level 2 reads
        // the 0 and level 7 lies past the end, and both give a full bar.
        int[] t = { 100, 200, 0 };
        Assert.Equal(0.5f, RoleInfoManager.LevelFill(1, 100, t));
        Assert.Equal(1f, RoleInfoManager.LevelFill(2, 40, t));
        Assert.Equal(1f, RoleInfoManager.LevelFill(7, 40, t));
    }

    /// <summary>
    /// Level 3 adds three times a third of the base: 300 + 3 * 100 = 600. The whole level counts,
    /// not the level less one.
    /// </summary>
    [Fact]
    public void AWeaponsFirepowerGrowsByAThirdPerLevel() =>
        Assert.Equal(600f, RoleInfoManager.Firepower(new Weapon { Fire = 300f, Level = 3 }));

    [Fact]
    public void TheAvatarPickerStoresOnlyAPressedAvatarAndKeepsAPendingOneAfterClose()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        host.ClickPath("UI/TopBar/Role/PlayerInfo");
        host.ClickPath("UI/RoleInfo/Info/BG/Role/TX");
        Assert.True(host.Find("UI/TXSelect")!.ActiveSelf);
        Assert.True(host.Find("UI/TXSelect/Panel/Bg/TX5/Sprite")!.ActiveSelf);
        // Confirm with no press: nothing stored, the stored avatar shows.
        host.ClickPath("UI/TXSelect/Panel/Sure");
        Assert.Equal(5, SaveStore.ReadInt("TX"));
        host.ClickPath("UI/RoleInfo/Info/BG/Role/TX");
        host.ClickPath("UI/TXSelect/Panel/Bg/TX3");
        Assert.True(host.Find("UI/TXSelect/Panel/Bg/TX3/Sprite")!.ActiveSelf);
        Assert.False(host.Find("UI/TXSelect/Panel/Bg/TX5/Sprite")!.ActiveSelf);
        host.ClickPath("UI/TXSelect/Panel/Bg/Close");
        Assert.Equal(5, SaveStore.ReadInt("TX"));
        // No avatar is pressed after this reopening, yet Sure stores 3: the press on TX3 outlived
        // Close, which itself stored nothing.
        host.ClickPath("UI/RoleInfo/Info/BG/Role/TX");
        host.ClickPath("UI/TXSelect/Panel/Sure");
        Assert.Equal(3, SaveStore.ReadInt("TX"));
        Assert.Equal("img_topbar_tx3", UITesting.SpriteAt("UI/RoleInfo/Info/BG/Role/TX"));
        // The top bar is hidden while the profile is open, but its sprite name must already have
        // changed.
        Assert.Equal("img_topbar_tx3", TopBar._instance!.txSprite);
    }

    [Fact]
    public void RenamingRefusesTheUntouchedPromptAndStoresAnAcceptedName()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        host.ClickPath("UI/TopBar/Role/PlayerInfo");
        host.ClickPath("UI/RoleInfo/Info/BG/Role/ChangeName");
        const string dlg = "UI/RoleInfo/ChangeNameUI/Panel/BG/";
        Assert.True(host.Find("UI/RoleInfo/ChangeNameUI")!.ActiveSelf);
        host.ClickPath(dlg + "Sure");
        Assert.Equal(XGName.TooLongText, UITesting.TextAt(dlg + "Dis"));
        Assert.True(host.Find("UI/RoleInfo/ChangeNameUI")!.ActiveSelf);
        Assert.Equal("雷霆", SaveStore.ReadText("RoleName"));
        // The message goes by fading, so the test reads the label's alpha and not its active flag.
        host.StepSeconds(1.6f);
        Assert.True(host.Find(dlg + "Dis")!.GetComponent<UILabel>()!.Alpha < 0.05f);

        // "GM007" has five characters and so keeps to the length limit; only the banned word in it
        // can cause the refusal.
        host.Find("UI/RoleInfo/ChangeNameUI")!.GetComponent<XGName>()!.EnteredName = "GM007";
        host.ClickPath(dlg + "Sure");
        Assert.Equal(XGName.BannedText, UITesting.TextAt(dlg + "Dis"));

        host.Find("UI/RoleInfo/ChangeNameUI")!.GetComponent<XGName>()!.EnteredName = "Nova";
        host.ClickPath(dlg + "Sure");
        Assert.False(host.Find("UI/RoleInfo/ChangeNameUI")!.ActiveSelf);
        Assert.Equal("Nova", SaveStore.ReadText("RoleName"));
        Assert.Equal("Nova", UITesting.TextAt("UI/RoleInfo/Info/BG/Role/Name"));
        host.ClickPath("UI/RoleInfo/Return");
        Assert.Equal("Nova", UITesting.TextAt("UI/TopBar/Role/PlayerInfo/Name"));
    }

    [Fact]
    public void TheLevelUpPopupShowsTheBadgeAndHidesAfterThreeSeconds()
    {
        save.Write();
        using HeadlessHost host = save.BootToMenu();
        GameObject popup = host.Find("UI/" + PlayerUpScreen.Name)!;
        // The level is set before the popup is activated, since the badge is read just one frame
        // later.
        SaveLoad.LV = 12;
        popup.SetActive(true);
        host.Step();
        Assert.Equal("12", UITesting.TextAt("UI/PlayerUp/LV/LV/Label"));
        host.StepSeconds(0.4f);
        Assert.True(host.Find("UI/PlayerUp/LV")!.ActiveSelf);
        host.StepSeconds(3f);
        Assert.False(popup.ActiveSelf);
        // Hiding the popup would leave the child's own flag as it was, so the badge's ActiveSelf
        // is checked separately.
        Assert.False(host.Find("UI/PlayerUp/LV")!.ActiveSelf);
    }
}
