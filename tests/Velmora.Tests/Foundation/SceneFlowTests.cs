/*
 * Runs scene changes in a headless game and checks what the loading scene hands on to the scene
 * after it. LoadScreen starts a change: "Loading" becomes the active scene and
 * LoadingStr.LoadingName holds the target. The tests then step frames until the target is active
 * and compare its LoadingUI overlay with the Loading component read earlier. Much of the state is
 * static (GameConst, LoadingUI, PersonManger, Loading.titx), so flags are set before the change is
 * triggered.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SceneFlowTests
{
    private static string[] Tips => File.ReadAllLines(Path.Combine(Application.ContentPath, LoadingScene.TipsFile));

    [Fact]
    public void ABattleIsReachedThroughTheLoadingScene()
    {
        using HeadlessHost host = GameHosts.InHub();
        GameConst.FromUI = true;
        // The counter is static and may already be above zero, so only its growth by one is
        // checked.
        int flushes = SaveStore.FlushCount;
        LoadingUI.IsSmash[5] = true; // left by an earlier battle

        LoadScreen ls = host.Find("UI")!.GetComponent<LoadScreen>()!;
        ls.ScreenName = "map1";
        ls.LoadGameScreen();
        Assert.Equal("Loading", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(flushes + 1, SaveStore.FlushCount);
        Assert.Equal("map1", LoadingStr.LoadingName);

        // The same object is read again once map1 is active, so its tip and background must stay
        // readable after the change.
        Loading loading = host.Find("LoadingRoot/Loading")!.GetComponent<Loading>()!;
        Assert.Contains(loading.BackgroundName, new[] { "bg_Loading1", "bg_Loading2" });
        Assert.Contains(loading.ti, Tips);
        Assert.True(host.Find("LoadingRoot/Loading0")!.ActiveSelf);
        Assert.False(host.Find("LoadingRoot/Loading1")!.ActiveSelf);

        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map1", 20);
        LoadingUI overlay = host.Find("UIRoot/LoadingUI")!.GetComponent<LoadingUI>()!;
        Assert.Equal(loading.ti, overlay.TipText);
        Assert.Equal(loading.BackgroundName, overlay.BackgroundName);
        Assert.False(LoadingUI.IsSmash[5]);

        // And back to the hub the same way.
        LoadScreen.Go(GameConst.LoginScreenName);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 20);
    }

    [Theory]
    [InlineData("")]
    [InlineData("map9")]
    [InlineData("Loading")]
    [InlineData("ui")]
    public void AnUnknownTargetFallsBackToTheHub(string name)
    {
        using HeadlessHost host = GameHosts.InHub();
        host.ExpectErrors("is not a scene of the game");
        // Leaving the hub first gives the final check its meaning: from "UI" the wait could
        // succeed without any change of scene.
        host.LoadScene("map2");
        using LogCapture log = Log.Capture();
        LoadScreen.Go(name);
        Assert.True(log.Contains("is not a scene of the game", LogLevel.Error));
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 20);
        // The fallback also replaces the stored target, so "ui" ends as "UI": scene names match by
        // exact case.
        Assert.Equal("UI", LoadingStr.LoadingName);
    }

    // Timeline: the arena's loading scene counts down from 35 and loads when the ninth panel is done.
    [Fact]
    public void TheArenaWaitsForTheVersusDisplay()
    {
        using HeadlessHost host = GameHosts.InHub();
        GameConst.IsPvP = true;
        LoadScreen.Go("mapPVP");
        Assert.False(host.Find("LoadingRoot/Loading0")!.ActiveSelf);
        Assert.True(host.Find("LoadingRoot/Loading1")!.ActiveSelf);
        Loading loading = host.Find("LoadingRoot/Loading")!.GetComponent<Loading>()!;
        host.Step();
        Assert.Equal("34", loading.timeLabel);
        // Time alone does not end the wait this early; EndRand has to reach 9 first.
        host.Step(60);
        Assert.Equal("Loading", host.Engine.Scenes.ActiveSceneName);
        PersonManger.EndRand = 9;
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "mapPVP", 20);
        // The counter is static: left at 9, it would let the next arena load skip its wait.
        Assert.Equal(0, PersonManger.EndRand);
        LoadingUI overlay = host.Find("UIRoot/LoadingUI")!.GetComponent<LoadingUI>()!;
        Assert.Equal("bg_Loading3", overlay.BackgroundName);
        Assert.Equal("", overlay.TipText);
    }

    [Fact]
    public void OneTipLineIsAlwaysShownAndATrailingLineFeedAddsAnEmptyTip()
    {
        using HeadlessHost host = GameHosts.Start();
        host.Engine.Build(() =>
        {
            GameObject root = new("R");
            Loading l = new GameObject("L", root.Transform).AddComponent<Loading>();
            // The text is set after AddComponent and still decides the tip, so the pick must not
            // happen while the component is being added.
            l.wendang = "only";
        });
        Assert.Equal("only", Loading.titx);
        HashSet<string> seen = new();
        // "a\n" splits into "a" and "". If both are equally likely, forty picks miss one of them
        // with a chance of about 2 in 10^12.
        for (int i = 0; i < 40; i++)
        {
            host.Engine.Build(() => new GameObject("L" + i).AddComponent<Loading>().wendang = "a\n");
            seen.Add(Loading.titx!);
        }
        Assert.Equal(new HashSet<string> { "a", "" }, seen);
    }

    [Fact]
    public void EditionComesFromTheSettings()
    {
        // The block disposes this host before the sniper host starts, so two hosts never overlap.
        using (HeadlessHost standard = GameHosts.Start())
        {
            Assert.False(VersionMark.IS_SNIPER);
            standard.LoadScene("UI");
            Assert.False(VersionMark.IS_SNIPER);
        }
        using HeadlessHost sniper = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, Edition = Edition.Sniper });
        // This host is not made by GameHosts, so the fixture tables and the expected errors are
        // set by hand before the scene loads.
        TestTables.Use();
        sniper.ExpectErrors(GameHosts.FixtureGaps);
        sniper.LoadScene("UI");
        Assert.True(VersionMark.IS_SNIPER);
        Assert.Equal(30, Time.TargetFrameRate);
    }
}
