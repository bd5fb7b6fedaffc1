/*
 * Checks two small pagers and the tutorial chapter, mostly on a bare HeadlessHost where a test
 * builds just the objects its component needs. GKJMove snaps a dragged panel to one of three
 * pages, FirMove slides between two pages and reports each move by message, and GuideChapter
 * switches level marks by the static guide step. One test looks at the tutorial chapter inside the
 * full hub instead. Fields and child objects are set up before the component is shown or
 * activated, since it works from them at that point.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.HubLevels;

/// <summary>The three-page snapper and the tutorial chapter's gating.</summary>
[Collection(EngineCollection.Name)]
public sealed class SmallPagerTests
{
    /// <summary>
    /// A drag to the left goes forward. From page 1, -30 moves one page and -200 two, while 10 is
    /// too short to leave page 2. The target is held within 1 to 3, so 200 from page 2 ends on page
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, -30f, 2)]
    [InlineData(1, -200f, 3)]
    [InlineData(3, 30f, 2)]
    [InlineData(2, 10f, 2)]
    [InlineData(1, 200f, 1)] // dragged the wrong way from the first page: it stays there
    [InlineData(3, -200f, 3)]
    [InlineData(2, 200f, 1)]
    public void ADragSnapsByOneOrTwoPages(int from, float drag, int to)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions());
        GameObject pan = new("pan");
        GKJMove move = new GameObject("mover").AddComponent<GKJMove>();
        move.pan = pan;
        move.nowShow = from;
        move.Show();
        host.Step();
        // Released takes the panel's position and not the drag length, so the drag is added to the
        // page's resting place. Pages counts from 0 and nowShow from 1, hence the - 1.
        move.Released(GKJMove.Pages[from - 1] + new Vector3(drag, 0f, 0f));
        Assert.Equal(to, move.nowShow);
        Assert.Equal(GKJMove.Pages[to - 1], pan.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(7, true, "btn_gk_boss2")]
    [InlineData(9, false, "btn_gk_boss1")]
    public void TheTutorialChapterOpensItsLevelsWithTheGuide(int step, bool early, string third)
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions());
        SaveLoad.guide = step;
        GameObject page = new("Guide");
        // The page stays off until its children exist, so that GuideChapter first runs on a
        // complete tree when the page is switched on.
        page.SetActive(false);
        GameObject gk2 = new("GK2", page.Transform);
        GameObject tx2 = new("tx", gk2.Transform);
        GameObject star2 = new("star", gk2.Transform);
        GameObject gk3 = new("GK3", page.Transform);
        // Starting from the boss1 sprite makes the step 7 row prove a real change to boss2.
        gk3.AddComponent<Velmora.Platform.UI.UISprite>().SpriteName = "btn_gk_boss1";
        GameObject tx3 = new("tx", gk3.Transform);
        page.AddComponent<GuideChapter>();
        page.SetActive(true);
        Assert.Equal((early, !early, !early), (tx2.ActiveSelf, star2.ActiveSelf, tx3.ActiveSelf));
        Assert.Equal(third, gk3.GetComponent<Velmora.Platform.UI.UISprite>()!.SpriteName);
    }

    [Theory]
    [InlineData(7, true, true)]
    [InlineData(9, true, false)]
    [InlineData(50, false, false)]
    public void TheLevelMapsFirstPageCarriesTheTutorialChapterWhileTheGuideRuns(int step, bool shown, bool early)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3, save: () => Velmora.Platform.Storage.Prefs.SetInt("Guide", step));
        // Set once more after the start, so that the row's step is in force when the level screen
        // is activated.
        SaveLoad.guide = step;
        hub.Find("UI/Levels").SetActive(true);
        hub.Host.Step(2);
        GameObject guide = hub.Find("UI/Levels/GK/Map/Bg1/Guide");
        Assert.Equal(shown, guide.ActiveSelf);
        // With the guide over, the chapter is hidden and the state of its inner marks no longer
        // matters.
        if (!shown) return;
        Assert.Equal(early, hub.Find("UI/Levels/GK/Map/Bg1/Guide/GK2/tx").ActiveSelf);
        Assert.Equal(!early, hub.Find("UI/Levels/GK/Map/Bg1/Guide/GK3/tx").ActiveSelf);
        // It draws only: the level buttons under it still take the presses.
        Assert.Empty(guide.GetComponentsInChildren<Velmora.Platform.UI.UIBoxCollider>(true));
    }

    /// <summary>Stands three levels above a two-page pager and keeps the page steps it is told.</summary>
    private sealed class PageListener : Component
    {
        public readonly List<int> Steps = new();

        /// <summary>
        /// Called by message, so its name and its int parameter must match what the pager sends.
        /// </summary>
        [MessageHandler]
        public void OnJS(int step) => Steps.Add(step);
    }

    [Fact]
    public void TheTwoPagePagerMovesBetweenItsPagesAndTellsTheComponentThreeLevelsUpWhichWay()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions());
        GameObject top = new("top");
        PageListener listener = top.AddComponent<PageListener>();
        // The chain is pages, middle, upper, top, which puts the listener exactly three parents
        // above the pager.
        GameObject middle = new("middle", new GameObject("upper", top.Transform).Transform);
        FirMove pager = new GameObject("pages", middle.Transform).AddComponent<FirMove>();

        // Already on the first page: a move back does nothing.
        pager.MoveRight();
        Assert.Empty(listener.Steps);
        pager.MoveLeft();
        // A move runs: a second request waits for it.
        pager.MoveLeft();
        host.StepSeconds(0.5f);
        Assert.Equal(-488f, pager.Transform.LocalPosition.X, 0.5f);
        // On the last page a move on does nothing. It must not start a slide either, or the
        // MoveRight right after it would be held back.
        pager.MoveLeft();
        pager.MoveRight();
        host.StepSeconds(0.5f);
        Assert.Equal(0f, pager.Transform.LocalPosition.X, 0.5f);
        // Five requests give two moves: 1 to the second page and -1 back. The request made during
        // the slide was dropped, not queued.
        Assert.Equal(new[] { 1, -1 }, listener.Steps);
    }
}
