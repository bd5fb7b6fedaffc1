/*
 * Feeds argument lists to CommandLine.Parse and checks the options it returns or the reasons it
 * gathers in Errors; a mistake is reported there and not thrown. Many tests go through the local
 * Parse helper, which splits a line at its spaces, while those for an empty or a huge value pass
 * the array themselves. The last tests cover the window's size: the minimum shared with Settings,
 * and WindowSize.Fit, which brings a wanted size within the screen.
 */
using System.Numerics;
using Velmora.Desktop;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Tests.Desktop;

/// <summary>The window program's options as it parses them: what each line gives, and every mistake refused with a reason.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// An empty line has to become an empty array: splitting it would give one empty string, which
    /// would reach the parser as an argument.
    /// </summary>
    private static CommandLine Parse(string line) => CommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '));

    [Fact]
    public void AFullLineGivesEveryOption()
    {
        // The click for frame 40 is written before the one for frame 5, so the order of c.Clicks
        // below shows sorting and not the order of the arguments.
        CommandLine c = Parse("--scene map1 --edition sniper --data-dir /tmp/v --frames 170 --screenshot out/a.png --check-not-blank "
            + "--seed 7 --size 1280x720 --debug-panels --uncapped --press 120:C --press 121:R --click 40:UI/Logo/Panel/Start --click 5:5,700 "
            + "--until-scene map0");
        Assert.Empty(c.Errors);
        Assert.Equal("map1", c.Scene);
        Assert.Equal(Edition.Sniper, c.Edition);
        Assert.Equal("/tmp/v", c.DataDir);
        Assert.Equal(170, c.Frames);
        Assert.Equal("out/a.png", c.Screenshot);
        Assert.True(c.CheckNotBlank && c.DebugPanels && c.Uncapped);
        Assert.Equal(7, c.Seed);
        Assert.Equal((1280, 720), (c.Width, c.Height));
        Assert.Equal(new[] { (120, Key.C), (121, Key.R) }, c.Presses);
        // Clicks come in frame order.
        Assert.Equal(new[] { new ScriptedClick(5, new Vector2(5, 700), null), new ScriptedClick(40, null, "UI/Logo/Panel/Start") }, c.Clicks);
        Assert.Equal("map0", c.UntilScene);
    }

    [Fact]
    public void NoOptionsLeaveEverythingToTheSettings()
    {
        CommandLine c = Parse("");
        Assert.Empty(c.Errors);
        // Null marks an option that was not given; Frames has no such state and reads 0.
        Assert.Null(c.Scene);
        Assert.Null(c.DataDir);
        Assert.Null(c.Width);
        Assert.False(c.CheckNotBlank);
        Assert.Equal(0, c.Frames);
    }

    [Fact]
    public void TheUsageLineNamesEveryOption()
    {
        // The list is kept by hand, so a new option is checked only once it is added here. Given
        // alone, an option that takes a value still leaves an error, so just the "unknown option"
        // text is ruled out.
        foreach (string option in new[] { "--scene", "--edition", "--data-dir", "--frames", "--screenshot", "--check-not-blank", "--seed",
            "--size", "--debug-panels", "--uncapped", "--press", "--click", "--until-scene", "--list-scenes" })
        {
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
            // And the parser knows it: it is not reported as unknown.
            Assert.DoesNotContain(Parse(option).Errors, e => e.Contains("unknown option", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each row pairs a line with a part of the message it must leave. A word with two dashes
    /// counts as the next option, so "--data-dir --frames 10" lacks a value, while the -1 in
    /// "--frames -1" reaches the number check. 99999999999 is above the int limit of 2147483647 and
    /// is refused like a word. Frames of presses and clicks start at 1, and a key must be given by
    /// name: both 3 and None are refused.
    /// </summary>
    [Theory]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --frames 10", "--data-dir needs a value")]
    [InlineData("--scene --data-dir x", "--scene needs a value")]
    [InlineData("--until-scene", "--until-scene needs a value")]
    [InlineData("--edition", "--edition needs a value")]
    [InlineData("--edition arcade", "--edition takes standard or sniper")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames -1", "--frames takes a whole number")]
    [InlineData("--frames ten", "--frames takes a whole number")]
    [InlineData("--frames 99999999999", "--frames takes a whole number")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--size 1280", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 1280x", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size -1280x720", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x2", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 99999999999x720", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "--size 100x100 is too small")]
    [InlineData("--size 319x720", "is too small: the window is at least 320x200")]
    [InlineData("--press 120", "--press takes FRAME:KEY")]
    [InlineData("--press 0:C", "--press takes FRAME:KEY")]
    [InlineData("--press 120:Banana", "--press takes FRAME:KEY")]
    [InlineData("--press 120:3", "--press takes FRAME:KEY")]
    [InlineData("--press 120:None", "--press takes FRAME:KEY")]
    [InlineData("--click 40", "--click takes FRAME:X,Y")]
    [InlineData("--click 0:UI/Logo", "--click takes FRAME:X,Y")]
    [InlineData("--click 40:", "--click takes FRAME:X,Y")]
    [InlineData("--click 40:5,", "--click takes FRAME:X,Y")]
    [InlineData("--click 40:-5,5", "--click takes FRAME:X,Y")]
    [InlineData("--screenshot out/a.jpg --frames 5", "--screenshot writes a PNG picture")]
    [InlineData("--screenshot out/a.png", "--screenshot saves the last frame: give --frames N or --until-scene NAME")]
    [InlineData("--check-not-blank --frames 5", "--check-not-blank checks the screenshot")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("map1", "unexpected argument 'map1'")]
    [InlineData("-scene map1", "unexpected argument '-scene'")]
    public void AMistakeIsRefusedWithItsReason(string line, string reason)
    {
        CommandLine c = Parse(line);
        // Other errors may stand beside the expected one, so a passing row does not show that its
        // message is the only one.
        Assert.Contains(c.Errors, e => e.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyValueIsRefusedLikeAMissingOne()
    {
        CommandLine c = CommandLine.Parse(new[] { "--data-dir", "", "--frames", "3" });
        // The whole error list is compared: the parser has to step over the empty value and go on,
        // so that --frames 3 is still read and no second error appears.
        Assert.Equal(new[] { "--data-dir needs a value" }, c.Errors);
        Assert.Null(c.DataDir);
        Assert.Equal(3, c.Frames);
    }

    [Fact]
    public void AHugeValueIsShownShortInItsMessage()
    {
        // The message has to give the value's length instead of repeating it: 100,000 characters
        // go in and fewer than 300 may come out.
        string huge = new('a', 100_000);
        CommandLine c = CommandLine.Parse(new[] { "--size", huge });
        string e = Assert.Single(c.Errors);
        Assert.True(e.Length < 300, e);
        Assert.Contains("(100000 characters)", e, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSettingsAndTheOptionShareOneMinimumSize()
    {
        // The minimum itself is accepted and one pixel less on either side is refused. These sizes
        // follow Settings, but the 320x200 in the other tests is written out and must be changed
        // along with it.
        Assert.Empty(Parse($"--size {Settings.MinWindowWidth}x{Settings.MinWindowHeight}").Errors);
        Assert.NotEmpty(Parse($"--size {Settings.MinWindowWidth - 1}x{Settings.MinWindowHeight}").Errors);
        Assert.NotEmpty(Parse($"--size {Settings.MinWindowWidth}x{Settings.MinWindowHeight - 1}").Errors);
    }

    /// <summary>
    /// Each side is fitted by itself: 1920x600 on a 1280x720 screen gives 1280x600. A small size is
    /// raised, 100x50 to 320x200, but the screen's limit wins over the minimum.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1920, 600, 1280, 720, 1280, 600)]
    [InlineData(960, 540, 1920, 1080, 960, 540)]
    [InlineData(100, 50, 1920, 1080, 320, 200)]
    [InlineData(960, 540, 300, 180, 300, 180)] // a screen below the smallest window: the screen's size
    public void TheWindowIsKeptBetweenTheSmallestWindowAndTheScreen(int w, int h, int sw, int sh, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowSize.Fit(w, h, (sw, sh)));
    }

    [Fact]
    public void WithAnUnknownScreenOnlyTheMinimumHolds()
    {
        // A null screen sets no upper limit, so 16384x16384 stays as it is.
        Assert.Equal((16384, 16384), WindowSize.Fit(16384, 16384, null));
        Assert.Equal((320, 200), WindowSize.Fit(1, 1, null));
    }
}
