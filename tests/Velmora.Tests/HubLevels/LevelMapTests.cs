/*
 * Drives the chapter map of a real hub, built by LevelHub.Start from a normal and a hard mark, and
 * compares the static selection fields with what the scene shows. Each test opens the level
 * screen, clicks or changes state, then steps the host so that updates and slides can run before
 * it asserts. The selection, the marks and the name of the showing screen are static, so the class
 * joins the shared engine collection, and each test disposes of its hub at its end. The winning
 * tests imitate a return from battle: the level screen goes off, the results are set, and the
 * screen comes back on.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubLevels;

/// <summary>The chapter map and the level detail on the real hub: placement, paging, opening, start.</summary>
[Collection(EngineCollection.Name)]
public sealed class LevelMapTests
{
    [Fact]
    public void AFirstVisitShowsPageZeroWithLevelOneSelectedAndNoLockOrLeftArrow()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 1);
        hub.OpenLevels();
        Assert.Equal((1, 1, 0, 0), (ButtonClick.Level_G, ButtonClick.Level_Z, ButtonClick.GKL, ButtonClick.XS));
        Assert.Equal(88f, hub.Bg1X);
        Assert.False(hub.Find("UI/Levels/GK/Map/le").ActiveSelf);
        Assert.True(hub.Find("UI/Levels/GK/Map/ri").ActiveSelf);
        Assert.Equal(ButtonClick.LockHidden, hub.Find("UI/Levels/GK/Map/suo").Transform.LocalPosition);
        Assert.Equal("Level 1-1", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
        Assert.Equal(("Levels", false), (TopBar.nowShow, SaveLoad.isBoss));
    }

    /// <summary>
    /// A chapter holds six levels, so mark 7 falls on page (7 - 1) / 6 = 1, the second chapter, as
    /// its first level.
    /// </summary>
    [Fact]
    public void MarkSevenOpensOnChapterTwoAndPagingBackSelectsLevelSix()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 7);
        hub.OpenLevels();
        Assert.Equal((-512, 1, 2, 7), (ButtonClick.XS, ButtonClick.GKL, ButtonClick.Level_Z, ButtonClick.Level_G));
        // Each entry is a position on its page, counted from 0: the 5 on page 0 leads to level 6
        // and the 0 on page 1 to level 7, while the pages past the mark hold -1. Paging back below
        // picks level 6 from that 5.
        Assert.Equal(new[] { 5, 0, -1, -1, -1 }, ButtonClick.idw);
        // The map rests at 88 on page 0 and moves 512 to the left for a page.
        Assert.Equal(88f - 512f, hub.Bg1X);

        hub.Host.ClickPath("UI/Levels/GK/Map/le");
        // The slide takes several frames and the flag stays set until it ends, so the position is
        // read only afterwards. The limit of 120 steps keeps a stuck slide from hanging the test.
        hub.Host.StepUntil(() => !hub.Map.right, 120);
        Assert.Equal((0, 6), (ButtonClick.GKL, ButtonClick.Level_G));
        Assert.Equal(88f, hub.Bg1X);
        Assert.Equal("Level 1-6", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
    }

    /// <summary>
    /// Mark 3 lies on page 0, so page 1 can be looked at but not played: paging works, and only the
    /// start is refused.
    /// </summary>
    [Fact]
    public void APageBeyondTheReachedChapterShowsTheLockAndRefusesTheStart()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3);
        hub.OpenLevels();
        hub.Host.ClickPath("UI/Levels/GK/Map/ri");
        hub.Host.StepUntil(() => !hub.Map.left, 120);
        hub.Host.Step();
        Assert.Equal(1, ButtonClick.GKL);
        Assert.Equal(ButtonClick.LockShown, hub.Find("UI/Levels/GK/Map/suo").Transform.LocalPosition);

        hub.Host.ClickPath("UI/Levels/GK/right/Start");
        // Clip 1 goes with a refused press; an accepted start leaves 0. The two checks below make
        // sure that the screen did not change either.
        Assert.Equal(1, ButtonClick.LastClip);
        Assert.True(hub.Find("UI/Levels").ActiveSelf);
        Assert.False(hub.Find("UI/WeaponUI").ActiveSelf);
    }

    [Fact]
    public void StartOnAnOpenPageOpensTheLoadoutAndStampsTheVisit()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3);
        hub.OpenLevels();
        hub.Host.ClickPath("UI/Levels/GK/right/Start");
        hub.Host.Step();
        Assert.Equal(0, ButtonClick.LastClip);
        Assert.True(hub.Find("UI/WeaponUI").ActiveSelf);
        Assert.False(hub.Find("UI/Levels").ActiveSelf);
        Assert.Equal("WeaponUI", TopBar.nowShow);
        Assert.True(GkManger.isBtn);
        // 2026-03-14 10:00 on the test clock.
        Assert.Equal((3, 14, 10), (Prefs.GetInt("Month"), Prefs.GetInt("Day"), Prefs.GetInt("Hour")));
        // Back from the loadout: the selection of the launched level stays.
        TopBar._instance!.OnReturnClick();
        hub.Host.Step(2);
        Assert.Equal(3, ButtonClick.Level_G);
    }

    [Fact]
    public void WinningLevelThreeOpensAndSelectsLevelFourAndStoresRowTwo()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 3);
        hub.OpenLevels();
        Assert.Equal(3, ButtonClick.Level_G);
        GameObject levels = hub.Find("UI/Levels");
        // The screen must go off and on again for the map to take in the result. IsOpen is set in
        // between, because the returning screen uses the flag up and leaves it false.
        levels.SetActive(false);

        // What the victory screen does before the hub comes back.
        GkManger.OnGetXing(0);
        GkManger.OnGetXing(2);
        ButtonClick.IsOpen = true;
        levels.SetActive(true);
        hub.Host.Step(3);

        Assert.Equal((4, 4), (ButtonClick.Level_G, SaveLoad.Levels_NowGKStart));
        Assert.Equal(4, Prefs.GetInt("Levels_NowGKStart"));
        // The stored row is the level less one, so level 3 writes under the prefix 2, and the
        // goal's index ends the key. Goals 0 and 2 were won, hence 1, 0, 1; the stars on the map
        // count goals and do not follow these positions.
        Assert.Equal((1, 0, 1), (Prefs.GetInt("2Xingxing0"), Prefs.GetInt("2Xingxing1"), Prefs.GetInt("2Xingxing2")));
        Assert.False(ButtonClick.IsOpen);
        // Level 3 shows star 1 and star 2 lit (two goals won), star 3 unlit.
        Assert.Equal(("星1", "星1", "星2"), (UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK3/star/1"), UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK3/star/2"), UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK3/star/3")));
    }

    /// <summary>
    /// A replay of level 2 under mark 5 must neither raise the mark nor move the selection on, even
    /// though IsOpen is set just as after a first win.
    /// </summary>
    [Fact]
    public void WinningLevelTwoBelowTheMarkOpensNothing()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 5);
        hub.OpenLevels();
        // The argument counts from 0, so 1 selects level 2.
        GkManger._instance!.OnZH(1);
        hub.Host.Step();
        Assert.Equal(2, ButtonClick.Level_G);
        GameObject levels = hub.Find("UI/Levels");
        levels.SetActive(false);
        GkManger.OnGetXing(0);
        ButtonClick.IsOpen = true;
        levels.SetActive(true);
        hub.Host.Step(3);
        Assert.Equal((2, 5), (ButtonClick.Level_G, SaveLoad.Levels_NowGKStart));
    }

    /// <summary>
    /// Level 6 is the last one on its page, so its win has to raise the mark, select level 7 and
    /// turn the page together.
    /// </summary>
    [Fact]
    public void WinningLevelSixPagesToChapterTwoWithTheUnlock()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6);
        hub.OpenLevels();
        Assert.Equal(6, ButtonClick.Level_G);
        GameObject levels = hub.Find("UI/Levels");
        levels.SetActive(false);
        GkManger.OnGetXing(0);
        ButtonClick.IsOpen = true;
        levels.SetActive(true);
        hub.Host.Step();
        // The selection, the mark and the page number have changed after a single frame, while the
        // map is still sliding; its position is therefore checked only once the slide's flag has
        // dropped.
        Assert.Equal((7, 7, 1), (ButtonClick.Level_G, SaveLoad.Levels_NowGKStart, ButtonClick.GKL));
        Assert.Equal(-512, ButtonClick.XS);
        hub.Host.StepSeconds(0.4f);
        Assert.Equal(-1024, ButtonClick.XS);
        Assert.Equal(0, ButtonClick.idw[1]);
        hub.Host.StepUntil(() => !hub.Map.left, 120);
        Assert.Equal(88f - 512f, hub.Bg1X);
        Assert.Equal("Level 2-1", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
    }

    /// <summary>
    /// Normal mark 9 would open page 1, but the hard line has its own mark, so switching to it goes
    /// back to page 0 and level 2.
    /// </summary>
    [Fact]
    public void TheHardLineSelectsItsHighestLevelWithDoubledRewardsAndItsOwnStars()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 9, hardMark: 2, save: () => LevelHub.Stars(1, true, 1, 1, 1));
        hub.OpenLevels();
        string normalExp = UITesting.TextAt("UI/Levels/GK/right/Scroll View/Grid/EXP/shu")!;
        hub.Host.Step(12); // the tab cool-down
        hub.Host.ClickPath("UI/Levels/GK/Map/KN");
        hub.Host.Step(2);
        Assert.True(SaveLoad.isDifficulty);
        Assert.Equal((2, 0, 1), (ButtonClick.Level_G, ButtonClick.GKL, ButtonClick.Level_Z));
        Assert.Equal("困难1", UITesting.SpriteAt("UI/Levels/GK/Map/KN"));
        Assert.Equal("星1", UITesting.SpriteAt("UI/Levels/GK/Map/Bg1/GK1/star/3"));
        int exp2 = int.Parse(UITesting.TextAt("UI/Levels/GK/right/Scroll View/Grid/EXP/shu")!, System.Globalization.CultureInfo.InvariantCulture);
        // The two lines select different levels (9 and 2), so their rewards cannot be compared as
        // a plain double. An even number that differs from the normal one is what can be checked
        // here.
        Assert.Equal(0, exp2 % 2);
        Assert.NotEqual(normalExp, UITesting.TextAt("UI/Levels/GK/right/Scroll View/Grid/EXP/shu"));
        // Level 3 is beyond the hard mark: its press is ignored.
        hub.Host.ClickPath("UI/Levels/GK/Map/Bg1/GK3");
        Assert.Equal(2, ButtonClick.Level_G);
    }

    [Fact]
    public void DuringTheTutorialThePanelShowsTheTutorialLevel()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 1);
        hub.OpenLevels();
        // The guide step is set after the screen has opened, so the panel has to pick it up in a
        // frame update and not only on opening.
        SaveLoad.guide = 15;
        hub.Host.Step();
        Assert.Equal("First12turn off", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
        // At step 15 the panel reads row 2 of the guide table, whatever level is selected on the
        // map.
        Assert.Equal(GkXin.guideGK[2, 0].ToString(System.Globalization.CultureInfo.InvariantCulture), UITesting.TextAt("UI/Levels/GK/right/TJZdl/number"));
        Assert.Equal("Excess blood  [00ff00]5%", UITesting.TextAt("UI/Levels/GK/right/Container/Target3"));
        // A press shows the level, and the next frame the tutorial level again.
        GkManger._instance!.OnZH(0);
        hub.Host.Step();
        Assert.Equal("First12turn off", UITesting.TextAt("UI/Levels/GK/right/GkNumber/Label"));
    }

    /// <summary>
    /// Press, move and release each get a frame of their own, so that the map sees them as separate
    /// states of one drag.
    /// </summary>
    private static void Swipe(LevelHub hub, float from, float to, float y)
    {
        hub.Host.PointerDown(new Vector2(from, y));
        hub.Host.Step();
        hub.Host.PointerMove(new Vector2(to, y));
        hub.Host.Step();
        hub.Host.PointerUp(new Vector2(to, y));
        hub.Host.Step(2);
    }

    /// <summary>
    /// The limit is strict: 300 - 200 = 100 leaves the page alone, 310 - 200 = 110 turns it. A drag
    /// to the right goes back, here from page 1, where mark 9 opens, to page 0.
    /// </summary>
    [Fact]
    public void ASwipeOfExactlyOneHundredPixelsDoesNotPageButALongerOneDoes()
    {
        using LevelHub hub = LevelHub.Start(normalMark: 9);
        hub.OpenLevels();
        Assert.Equal(1, ButtonClick.GKL);
        float y = Screen.Height * 0.3f; // pixels from the bottom, inside the lower-left swipe region
        Swipe(hub, 200f, 300f, y);
        Assert.Equal(1, ButtonClick.GKL);
        Swipe(hub, 200f, 310f, y);
        Assert.Equal(0, ButtonClick.GKL);
    }
}
