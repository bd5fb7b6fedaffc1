/*
 * Takes a first run from the title to the create-role screen, submits names there and checks the
 * stored values, the refusal messages and where the player ends up. Boot starts a host on the
 * test's own folder, ToCreateRole goes through the title, TypeName fills the field and a click on
 * Sure submits. SaveLoad.Levels_NowGKStart decides what follows an accepted name: left alone it
 * leads to the battle scene map0, and set to 3 it leads to the hub menu, so a test has to set it
 * before clicking Sure.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

using Velmora.Tests.HubLevels;

namespace Velmora.Tests.HubScreenTests;

/// <summary>The create-role screen reached from the title on a first run, and the nickname rule.</summary>
[Collection(EngineCollection.Name)]
public sealed class RoleCreationTests : IDisposable
{
    /// <summary>
    /// The name is unique per test instance, so each test starts with no save, while two Boot calls
    /// within one test share the folder.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-role-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that cannot be deleted because a file is still in use does not fail the test.
        // Only IOException is swallowed; an UnauthorizedAccessException would still surface.
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Boot() => HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data });

    private static void ToCreateRole(HeadlessHost host)
    {
        HubMenu.FromTitle(host);
        Assert.True(host.Find("UI/CreateRole")!.ActiveSelf);
    }

    private static void TypeName(HeadlessHost host, string name)
    {
        host.ClickPath("UI/CreateRole/BG/Name/Name");
        // Eight presses more than cover the five letters of the preset "Aaron". A field holding
        // over eight characters would keep its first ones, and the new name would be added to
        // them.
        for (int i = 0; i < 8; i++) host.PressKey(Key.Backspace);
        host.Type(name);
    }

    /// <summary>
    /// Reads the name from the component, not from a label, and finds the screen even when it is
    /// inactive.
    /// </summary>
    private static string Entered => GameObject.FindIncludingInactive("UI/CreateRole")!.GetComponent<CreateRoleUI>()!.EnteredName;

    [Fact]
    public void AFreshPlayerPicksTheMaleHeroNamesHimAndEntersTheTutorialBattle()
    {
        // The block disposes the first host before the second one boots on the same folder.
        using (HeadlessHost host = Boot())
        {
            ToCreateRole(host);
            // The screen opens on the female hero with the preset name.
            Assert.Equal(2, SaveLoad.sex);
            Assert.Equal("Aaron", Entered);
            host.ClickPath("UI/CreateRole/Boy");
            Assert.Equal(1, SaveLoad.sex);
            TypeName(host, "雷霆");
            Assert.Equal("雷霆", Entered);
            host.ClickPath("UI/CreateRole/BG/Sure");
            Assert.Equal(1, SaveStore.ReadInt("Sex"));
            Assert.Equal(5, SaveStore.ReadInt("TX"));
            Assert.Equal(2, SaveStore.ReadInt("Role0"));
            Assert.Equal("雷霆", SaveStore.ReadText("RoleName"));
            Assert.Equal(1, SaveStore.ReadInt("GuideOpenPeople0"));
            Assert.Equal(-1, SaveLoad.guide);
            Assert.True(GameConst.playerIsMale);
            Assert.Equal((0, 1), (GameConst.showMapIndex, GameConst.showWaveIndex));
            // The scene does not change within the click, so the test steps until map0 is active
            // or the limit of 300 is reached.
            host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map0", 300);
            Assert.Single(Analytics.Events, e => e.Id == "71-A");
        }
        using HeadlessHost again = Boot();
        // Starting again on the same folder shows that the name, sex and avatar survive a restart.
        again.Step(2);
        Assert.Equal(("雷霆", 1, 5), (SaveLoad.roleName, SaveLoad.sex, SaveLoad.txNum));
    }

    [Fact]
    public void TheFemaleHeroIsStoredWithAvatarOneAndAPlayerPastTheStartGoesToTheHubMenu()
    {
        using HeadlessHost host = Boot();
        ToCreateRole(host);
        SaveLoad.Levels_NowGKStart = 3;
        TypeName(host, "Mira");
        host.ClickPath("UI/CreateRole/BG/Sure");
        host.Step();
        // The mirror of the male hero, who stores Sex 1, TX 5 and Role0 = 2: the number in the
        // role key is the sex less one.
        Assert.Equal((2, 1, 2), (SaveStore.ReadInt("Sex"), SaveStore.ReadInt("TX"), SaveStore.ReadInt("Role1")));
        Assert.False(host.Find("UI/CreateRole")!.ActiveSelf);
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
        Assert.True(host.Find("UI/TopBar")!.ActiveSelf);
        Assert.Equal("Mira", UITesting.TextAt("UI/TopBar/Role/PlayerInfo/Name"));
        Assert.Equal("img_topbar_tx1", TopBar._instance!.txSprite);
        Assert.Equal("UI", host.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(Analytics.Events, e => e.Id == "71-A");
    }

    /// <summary>
    /// "ABCDEF" is one character over the limit of five. "xAdMin" is just as long but also holds a
    /// banned word, and the banned message wins.
    /// </summary>
    [Theory]
    [InlineData("ABCDEF", CreateRoleUI.TooLongText)]
    [InlineData("xAdMin", CreateRoleUI.BannedText)]
    [InlineData("theadminofall", CreateRoleUI.BannedText)]
    public void ARefusedNameShowsItsMessageForTwoSecondsAndStoresNothing(string name, string message)
    {
        using HeadlessHost host = Boot();
        ToCreateRole(host);
        TypeName(host, name);
        host.ClickPath("UI/CreateRole/BG/Sure");
        Assert.True(host.Find("UI/CreateRole/ts")!.ActiveSelf);
        Assert.Equal(message, UITesting.TextAt("UI/CreateRole/ts/Label"));
        Assert.Equal(SoundUI._instance!.btnAudio[ClickSound.Refuse]!.Name, host.Find("UI/CreateRole/BG/Sure")!.GetComponent<UIPlaySound>()!.Clip);
        // The heroes are stored as 1 and 2, so 0 shows that Sex was not written.
        Assert.Equal(0, SaveStore.ReadInt("Sex"));
        Assert.Equal(name, Entered);
        // The extra 0.2 seconds leave room past the two seconds for which the message stays up.
        host.StepSeconds(2.2f);
        Assert.False(host.Find("UI/CreateRole/ts")!.ActiveSelf);
        Assert.True(host.Find("UI/CreateRole")!.ActiveSelf);
    }

    [Fact]
    public void TheFiveCharacterLimitShowsBeforeThePlayerTypes()
    {
        using HeadlessHost host = Boot();
        ToCreateRole(host);
        UILabel limit = host.Find("UI/CreateRole/BG/Limit")!.GetComponent<UILabel>()!;
        // Forces a new layout pass, so that IsVisible is judged on the present state of the screen
        // and not on an earlier pass.
        UISystem.Invalidate();
        UISystem.Layout();
        Assert.True(limit.IsVisible);
        Assert.Contains("5", limit.Text, StringComparison.Ordinal);
        Assert.Equal(NicknameRule.LimitHint, limit.Text);
    }

    [Fact]
    public void AnEmptyNameIsAcceptedAsTheRuleSays()
    {
        using HeadlessHost host = Boot();
        ToCreateRole(host);
        SaveLoad.Levels_NowGKStart = 3;
        TypeName(host, "");
        host.ClickPath("UI/CreateRole/BG/Sure");
        host.Step();
        Assert.False(host.Find("UI/CreateRole/ts")!.ActiveSelf);
        Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
        Assert.Equal("", SaveStore.ReadText("RoleName"));
    }

    /// <summary>
    /// Each name is exactly five characters long, so it passes the length limit and is accepted.
    /// The brackets could be taken for label markup, which is why PrintedText is compared and not
    /// just the stored string.
    /// </summary>
    [Theory]
    [InlineData("[-]ab")]
    [InlineData("[f00]")]
    [InlineData("a[[]b")]
    public void ANicknameWithBracketsPrintsAsTypedOnTheTopBarAndTheProfile(string name)
    {
        using HeadlessHost host = Boot();
        ToCreateRole(host);
        SaveLoad.Levels_NowGKStart = 3;
        TypeName(host, name);
        host.ClickPath("UI/CreateRole/BG/Sure");
        host.Step();
        Assert.Equal(name, SaveStore.ReadText("RoleName"));
        UILabel bar = host.Find("UI/TopBar/Role/PlayerInfo/Name")!.GetComponent<UILabel>()!;
        Assert.Equal(name, bar.PrintedText);
        host.ClickPath("UI/TopBar/Role/PlayerInfo");
        host.Step();
        Assert.Equal(name, host.Find("UI/RoleInfo/Info/BG/Role/Name")!.GetComponent<UILabel>()!.PrintedText);
    }

    [Fact]
    public void SwitchingHeroResetsTheTypedName()
    {
        using HeadlessHost host = Boot();
        ToCreateRole(host);
        host.ClickPath("UI/CreateRole/Boy");
        TypeName(host, "Zed");
        host.ClickPath("UI/CreateRole/Girl");
        // Changing from one hero to the other puts the preset name back and drops "Zed".
        Assert.Equal("Aaron", Entered);
        // Pressing the hero already chosen does nothing.
        TypeName(host, "Zed");
        host.ClickPath("UI/CreateRole/Girl");
        Assert.Equal("Zed", Entered);
    }
}
