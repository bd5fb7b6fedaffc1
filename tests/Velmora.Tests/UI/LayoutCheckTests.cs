/*
 * Builds small screens in a headless host and checks which problem strings
 * UILayoutCheck.Problems() returns for them. Each screen test places widgets under a "UI" root and
 * steps the host before asking, so the check sees a frame that has been laid out. Problems are
 * matched by widget path, such as "UI/Caption", with one test expecting none at all. The last two
 * tests look at label shrinking and at the arithmetic that places debug panels, the latter without
 * a host.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>The layout check finds what a player would see as broken, and only that.</summary>
[Collection(EngineCollection.Name)]
public sealed class LayoutCheckTests
{
    [Fact]
    public void TextOverTextIsFoundUnlessSomethingOpaqueLiesBetween()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        // With a left pivot the x given is where the text begins, so this line starts at -110 and
        // has to run past x 0, where "Figure" begins, for the two to collide.
        UIFactory.Label(root.Transform, "Caption", "Recharge again：", 18f, null, 1).Pivoted(UIPivot.Left).At(-110f, 0f);
        UIFactory.Label(root.Transform, "Figure", "14000", 18f, null, 1).Pivoted(UIPivot.Left).At(0f, 0f);
        host.Step();
        Assert.Contains(UILayoutCheck.Problems(), p => p.Contains("UI/Caption", StringComparison.Ordinal) && p.Contains("UI/Figure", StringComparison.Ordinal));

        // A popup's box drawn between them hides the lower text: no problem there.
        UIPanel popup = UIFactory.Panel(root.Transform, "Popup", 10);
        UIFactory.Label(popup.Transform, "Top", "14000", 18f, null, 2).Pivoted(UIPivot.Left).At(0f, 40f);
        UIFactory.Label(root.Transform, "Under", "Recharge", 18f, null, 1).Pivoted(UIPivot.Left).At(-20f, 40f);
        // The box shares the popup with "Top" but has the lower depth, 1 against 2, so it covers
        // "Under" and leaves "Top" readable.
        UIFactory.Frame(popup.Transform, "Box", 300f, 60f, "panel", 1).At(0f, 40f);
        host.Step();
        Assert.DoesNotContain(UILayoutCheck.Problems(), p => p.Contains("UI/Under", StringComparison.Ordinal));
    }

    [Fact]
    public void LinesThatShareARowButNotTheirGlyphsAreFine()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIFactory.Label(root.Transform, "A", "左", 18f).At(-30f, 0f);
        UIFactory.Label(root.Transform, "B", "右", 18f).At(30f, 0f);
        // Two lines one above the other: their line gaps touch, their glyphs do not.
        UIFactory.Label(root.Transform, "C", "上", 18f).At(0f, 60f);
        UIFactory.Label(root.Transform, "D", "下", 18f).At(0f, 60f - 18f * 1.15f - 2f);
        host.Step();
        Assert.Empty(UILayoutCheck.Problems());
    }

    [Fact]
    public void AWidgetPastTheEdgeIsFoundButBackdropsAndClippedListsAreNot()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        float half = root.ActiveWidth / 2f;
        UIFactory.Sprite(root.Transform, "Backdrop", "panel", 1105f, 620f, 0);
        // The button is positioned 20 units beyond the right edge, taken from the root's active
        // width so that the case holds for whatever width the root has.
        UIFactory.Button(root.Transform, "Buy", "购买", "btn_green", 160f, 48f).At(half + 20f, 0f);
        UIScrollView list = UIFactory.ScrollView(root.Transform, "List", 300f, 100f, UIScrollView.Axis.Horizontal);
        UIFactory.Label(list.Transform, "Far", "far away", 18f).At(900f, 0f);
        host.Step();
        List<string> problems = UILayoutCheck.Problems();
        Assert.Contains(problems, p => p.StartsWith("UI/Buy:", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.StartsWith("UI/Backdrop", StringComparison.Ordinal));
        // Contains is used here, not StartsWith, so a report that names "Far" as the second widget
        // of a pair would fail too.
        Assert.DoesNotContain(problems, p => p.Contains("Far", StringComparison.Ordinal));
    }

    [Fact]
    public void ALabelThatShrinksToFitKeepsItsTextAndItsWidth()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UILabel l = UIFactory.Label(root.Transform, "Total", "Grand total7day", 14f);
        l.MaxWidth = 70f;
        l.ShrinkToFit = true;
        host.Step();
        Assert.Equal("Grand total7day", l.PrintedText);
        Assert.Single(l.LineWidths);
        Assert.True(l.LineWidths[0] <= 70.01f);
        Assert.True(l.PrintedFontSize < 14f);
        l.Text = "3day";
        // No frame is stepped after the text changes, so the size must be worked out again from
        // the full 14 and not from the shrunken value.
        Assert.Equal(14f, l.PrintedFontSize);
    }

    [Theory]
    [InlineData(12, 720)]
    [InlineData(200, 720)]
    [InlineData(3000, 720)]
    [InlineData(200, 480)]
    public void ADebugPanelStaysOnTheScreen(int lines, int height)
    {
        DebugPanels.Placement at = DebugPanels.Place(lines, DebugPanels.Margin, 1280, height);
        Assert.True(DebugPanels.Margin + at.Height <= height);
        Assert.True(DebugPanels.Margin + at.Width <= 1280);
        // Cut must be set exactly when fewer lines are shown than were asked for, so a shortened
        // panel is always flagged.
        Assert.Equal(at.Cut, lines > at.Shown);
        Assert.True(at.Shown <= at.PerColumn * at.Columns);
    }
}
