using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Hub;

/// <summary>
/// The real game booted headless on a data folder: the intro, the title's start button, the hub
/// menu with the top bar, a trip through the loading scene to a battle and back, and a restart.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WholeFlowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Boot() => HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data });

    /// <summary>A save of a player who made a role in an earlier run and is past the tutorial.</summary>
    private void WriteRoleSave(int gold)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, DataDir = data });
        Prefs.SetString("UserName", SaveLoad.FirstRunMarker); // not a first run: the loader keeps what is below
        Prefs.SetInt("Sex", 1);
        Prefs.SetInt("Guide", 12);
        Prefs.SetString("RoleName", "雷霆战士");
        Prefs.SetInt("Gold", gold);
        Prefs.SetInt("Energy", 90);
        Prefs.Save();
    }

    private static void SkipIntroAndStart(HeadlessHost host)
    {
        host.Step(3);
        Assert.NotNull(host.Find("UI/IntroMovie"));
        host.Click(new Vector2(5f, 5f));
        host.StepUntil(() => host.Find("UI/IntroMovie") is null, 10);
        host.ClickPath("UI/Logo/Panel/Start");
    }

    [Fact]
    public void AFirstRunPlayerIsSentToRoleCreation()
    {
        using HeadlessHost host = Boot();
        SkipIntroAndStart(host);
        Assert.True(host.Find("UI/CreateRole")!.ActiveSelf);
        Assert.False(host.Find("UI/Logo")!.ActiveSelf);
        Assert.False(host.Find("UI/TopBar")!.ActiveSelf);
        Assert.Equal(("MainInf", 1), (TopBar.nowShow, TopBar.ConvID));
        Assert.Equal(-2, SaveLoad.guide);
    }

    [Fact]
    public void APlayerWithARoleReachesTheHubMenuGoesToABattleAndBackAndKeepsTheSave()
    {
        WriteRoleSave(48650);
        using (HeadlessHost host = Boot())
        {
            SkipIntroAndStart(host);
            host.Step();
            Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
            Assert.False(host.Find("UI/CreateRole")!.ActiveSelf);
            Assert.True(host.Find("UI/TopBar")!.ActiveInHierarchy);
            Assert.Equal("48650", UITesting.TextAt("UI/TopBar/Gold/Num"));
            Assert.Equal("雷霆战士", UITesting.TextAt("UI/TopBar/Role/PlayerInfo/Name"));
            Assert.EndsWith("/120", UITesting.TextAt("UI/TopBar/Energy/Num"), StringComparison.Ordinal);
            // The title's start asks the menu to open the sign-in screen once: the menu did and cleared the flag.
            Assert.False(MainButtonClick.kaishising);
            Assert.True(host.Find("UI/SignUI")!.ActiveSelf);

            TopBar._instance!.OnGold(-650);

            // To a battle through the loading scene, and back the same way.
            LoadScreen hubExit = host.Find("UI")!.GetComponent<LoadScreen>()!;
            hubExit.ScreenName = "map1";
            hubExit.LoadGameScreen();
            host.Step();
            Assert.Equal(LoadingScene.Name, host.Engine.Scenes.ActiveSceneName);
            host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 600);
            Assert.Null(host.Find("UI/TopBar"));
            LoadScreen battleExit = host.Find("UIRoot")!.GetComponent<LoadScreen>()!;
            battleExit.ScreenName = "UI";
            battleExit.LoadGameScreen();
            host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 600);
            host.Step(2);
            Assert.Equal(48000, SaveLoad.gold);
            Assert.True(host.Find("UI/Logo")!.ActiveSelf); // no mission was launched: the title again
        }

        // A restart on the same data folder keeps the role and the wallet.
        using (HeadlessHost host = Boot())
        {
            host.Step();
            Assert.Equal((48000, 1, "雷霆战士"), (SaveLoad.gold, SaveLoad.sex, SaveLoad.roleName));
            SkipIntroAndStart(host);
            host.Step();
            Assert.True(host.Find("UI/MainInf")!.ActiveSelf);
            Assert.Equal("48000", UITesting.TextAt("UI/TopBar/Gold/Num"));
        }
    }
}
