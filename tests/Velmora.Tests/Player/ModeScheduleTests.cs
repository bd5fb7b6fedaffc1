using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Player;

/// <summary>
/// The whole-game run takes up each special mode after the chapter whose player has the level that opens
/// it: on that chapter's kit the mode's lock tag is gone from the modes tab, and one chapter earlier a
/// mode that waits for a later chapter is still locked.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ModeScheduleTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_modes_the_run_plays_after_a_chapter_are_open_on_that_chapters_kit(int chapter)
    {
        using LevelHub hub = LevelHub.Start(normalMark: 6 * chapter + 1, save: ChapterKit.For(chapter).Seed);
        hub.Host.ClickPath("UI/MainInf/MS/JQ");
        hub.Host.Step(3);
        hub.Host.ClickPath("UI/Levels/GK/Panel/TSButton");
        hub.Host.Step(3);
        List<int> opened = WholeGame.Everything().Where(e => e.Name.StartsWith("mode ", StringComparison.Ordinal) && WholeGame.ChapterOfMode(e.Level) <= chapter).Select(e => e.Level).ToList();
        Assert.Equal(WholeGame.ModesOpenedAfter(chapter), opened.Where(m => WholeGame.ChapterOfMode(m) == chapter));
        for (int mode = 61; mode <= 64; mode++)
        {
            string tag = "UI/Levels/GK/TSGK/Modes/GK" + mode.ToString(CultureInfo.InvariantCulture) + "/label";
            bool locked = hub.Find(tag).ActiveSelf;
            if (opened.Contains(mode)) Assert.False(locked, $"mode {mode} is played after chapter {WholeGame.ChapterOfMode(mode)} but shows \"{UITesting.TextAt(tag + "/Label")}\" on the chapter-{chapter} kit");
            else Assert.True(locked, $"mode {mode} waits for chapter {WholeGame.ChapterOfMode(mode)} though the chapter-{chapter} kit opens it");
        }
    }
}
