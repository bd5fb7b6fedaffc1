/*
 * Checks that the background, tip, progress and countdown picked for a load reach the widgets on
 * screen, and how the loading scene copes with a target that does not exist. Most tests boot a
 * headless host, start a load through LoadScreen.Go or by loading a scene directly, step frames by
 * hand and read widgets by path. GameConst and LoadingStr hold static inputs, so a test sets them
 * before the load begins.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class LoadingWidgetTests
{
    /// <summary>
    /// Searches inactive objects too, so a hidden widget can be read. A missing object or component
    /// gives null, which fails the comparison instead of throwing.
    /// </summary>
    private static string? TextureAt(string path) => GameObject.FindIncludingInactive(path)?.GetComponent<UITexture>()?.TextureName;

    [Fact]
    public void TheLoadingSceneAndTheBattleOverlayShowTheChosenBackgroundAndTip()
    {
        using HeadlessHost host = GameHosts.InHub();
        GameConst.FromUI = true;
        LoadScreen.Go("mapPVP");
        Loading loading = host.Find("LoadingRoot/Loading")!.GetComponent<Loading>()!;
        // No frame has been stepped since Go, so the widgets must already be filled when it
        // returns.
        Assert.Equal(loading.BackgroundName, TextureAt("LoadingRoot/Loading0/loadingBg"));
        Assert.Equal(loading.ti, UITesting.TextAt("LoadingRoot/Loading0/TI"));
        Assert.NotEqual("", loading.ti);
        Assert.Equal("加载中 0%", UITesting.TextAt("LoadingRoot/Loading0/Progress/Label"));

        host.Step();
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "mapPVP", 20);
        // The loading scene is gone by now; its component still supplies the expected values,
        // proving the overlay repeats the same choice.
        Assert.Equal(loading.BackgroundName, TextureAt("UIRoot/LoadingUI/loadingBg"));
        Assert.Equal(loading.ti, UITesting.TextAt("UIRoot/LoadingUI/TI"));
        Assert.True(host.Find("UIRoot/LoadingUI/TI")!.ActiveInHierarchy);
        Assert.False(host.Find("UIRoot/LoadingUI/Player")!.ActiveSelf);
        Assert.False(host.Find("UIRoot/LoadingUI/Enemy")!.ActiveSelf);
    }

    [Fact]
    public void TheProgressBarFillsWhileTheTargetLoads()
    {
        using HeadlessHost host = GameHosts.InHub();
        LoadScreen.Go("map1");
        UIProgressBar bar = host.Find("LoadingRoot/Loading0/Progress/Bar")!.GetComponent<UIProgressBar>()!;
        List<float> seen = new() { bar.Value };
        while (host.Engine.Scenes.ActiveSceneName == "Loading" && seen.Count < 20)
        {
            host.Step();
            // The step that enters the target scene destroys the bar, so it is sampled only while
            // alive.
            if (EngineObject.Alive(bar)) seen.Add(bar.Value);
        }
        Assert.Equal("map1", host.Engine.Scenes.ActiveSceneName);
        Assert.True(seen.Count >= 3, "the bar was never seen moving");
        // Equal neighbours pass, because the bar may rest for a frame; the last assert demands an
        // overall gain.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"the bar went back: {string.Join(", ", seen)}");
        Assert.True(seen[^1] > seen[0]);
    }

    [Fact]
    public void TheArenaCountdownIsShownOnItsLabel()
    {
        using HeadlessHost host = GameHosts.InHub();
        GameConst.IsPvP = true;
        LoadScreen.Go("mapPVP");
        host.Step();
        // The target is the same as in the first test, but IsPvP moves the display from Loading0
        // to Loading1.
        Assert.Equal("34", UITesting.TextAt("LoadingRoot/Loading1/Time/Label"));
        Assert.Equal("bg_Loading3", TextureAt("LoadingRoot/Loading1/loadingBg"));
    }

    [Fact]
    public void ABattleOpenedDirectlyKeepsItsOwnBackgroundAndHidesAnEmptyTip()
    {
        using HeadlessHost host = GameHosts.Start();
        host.LoadScene("mapPVP");
        host.Step();
        // Without LoadScreen.Go nothing was chosen, so the overlay has no tip to show.
        Assert.Equal("bg_Loading1", TextureAt("UIRoot/LoadingUI/loadingBg"));
        Assert.False(host.Find("UIRoot/LoadingUI/TI")!.ActiveSelf);
    }

    // The change of scene validates its target; these cover a loading scene reached some other way.
    [Theory]
    [InlineData("map9", "UI")]
    [InlineData("", "Loading")]
    public void TheLoadingSceneNeverWaitsForASceneThatDoesNotExist(string target, string expected)
    {
        using HeadlessHost host = GameHosts.Start();
        host.ExpectErrors("is not a scene of the game");
        using LogCapture log = Log.Capture();
        // Set directly to bypass LoadScreen.Go. An unknown name ends in the hub, while an empty
        // one stays on the loading scene.
        LoadingStr.LoadingName = target;
        host.LoadScene("Loading");
        host.Step(10);
        Assert.Equal(expected, host.Engine.Scenes.ActiveSceneName);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Loading:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("bg_Loading1")]
    [InlineData("bg_Loading2")]
    [InlineData("bg_Loading3")]
    public void EveryLoadingBackgroundIsInTheCatalogue(string name)
    {
        using HeadlessHost host = TestHosts.Bare();
        SpriteDef? def = SpriteCatalog.Get(null, name);
        Assert.NotNull(def);
        Assert.Equal((805, 480), (def!.Width, def.Height));
    }
}
