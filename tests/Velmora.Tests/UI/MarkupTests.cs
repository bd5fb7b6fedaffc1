/*
 * Checks how colour codes in brackets become coloured text runs, and how labels wrap and print
 * such text. MarkupTests calls UIMarkup directly and needs no host, while LabelTests builds labels
 * on a screen in a headless host. Both cover the encoding switch: with it off, brackets are plain
 * characters.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class MarkupTests
{
    /// <summary>
    /// Pieces and colours are joined with "|" in run order, so the two lists must pair up. For
    /// "a[00ff00]b[-]c" the code opens a green run at b, and [-] goes back to white for c. Six
    /// digits get full alpha, and eight carry their own.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "ffffffff")]
    [InlineData("[ff0000]1:05", "1:05", "ff0000ff")]
    [InlineData("[ff000080]half", "half", "ff000080")]
    [InlineData("[ffff00]Next time [ffffff] will be", "Next time | will be", "ffff00ff|ffffffff")]
    [InlineData("a[00ff00]b[-]c", "a|b|c", "ffffffff|00ff00ff|ffffffff")]
    [InlineData("[-]x", "x", "ffffffff")]
    [InlineData("【gold】 X[abc]", "【gold】 X[abc]", "ffffffff")]
    [InlineData("[ff00]x[zzzzzz]y[]", "[ff00]x[zzzzzz]y[]", "ffffffff")]
    [InlineData("open[", "open[", "ffffffff")]
    [InlineData("[27FB00FF]Match", "Match", "27fb00ff")]
    [InlineData("[[]ff0000]x", "[ff0000]x", "ffffffff")]
    public void ParsesColourCodesAndKeepsOtherBracketsLiteral(string text, string pieces, string colours)
    {
        List<UITextRun> runs = UIMarkup.Parse(text);
        Assert.Equal(pieces, string.Join("|", runs.Select(r => r.Text)));
        Assert.Equal(colours, string.Join("|", runs.Select(r => r.Color.ToHex())));
    }

    [Theory]
    [InlineData("[ff0000]x")]
    [InlineData("a[-]b")]
    [InlineData("[[]")]
    [InlineData("普通[00ff00]名字")]
    public void EscapedPlayerTextShowsExactlyAsTyped(string typed)
    {
        Assert.Equal(typed, UIMarkup.Strip(UIMarkup.Escape(typed)));
        // A single distinct colour shows that no code inside the typed text took effect, even
        // where escaping splits it into several runs.
        Assert.Single(UIMarkup.Parse(UIMarkup.Escape(typed)).Select(r => r.Color).Distinct());
    }

    [Fact]
    public void PlainTextRunWhenEncodingIsOff()
    {
        List<UITextRun> runs = UIMarkup.Parse("[ff0000]x", encoding: false);
        Assert.Equal("[ff0000]x", Assert.Single(runs).Text);
    }
}

[Collection(EngineCollection.Name)]
public sealed class LabelTests
{
    [Fact]
    public void LabelWrapsAtItsWidthLimitKeepingWordsAndBreakingCjkAnywhere()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UILabel l = UIFactory.Label(root.Transform, "Text", "Slide the screen to move the sight", 20);
        l.MaxWidth = 150;
        Assert.True(l.LineWidths.Count >= 2);
        foreach (float w in l.LineWidths) Assert.True(w <= 150.01f);
        // A break inside "screen" would show up as this pair; wrapping may only fall between words
        // here.
        Assert.DoesNotContain("scr\neen", l.PrintedText, StringComparison.Ordinal);
        // The width reported is the limit itself, not that of the longest line.
        Assert.Equal(150, l.Width);

        // This text has no spaces, so it can only stay within 150 by breaking between characters.
        l.Text = "今日挑战次数已用完，每日凌晨0点重置3次挑战机会！";
        Assert.All(l.LineWidths, w => Assert.True(w <= 150.01f));
        Assert.Equal(l.LineWidths.Count * l.LineHeight, l.Height, 2);

        l.MaxLines = 1;
        Assert.Single(l.LineWidths);
    }

    [Fact]
    public void NicknameLabelWithEncodingOffShowsMarkupAsTyped()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UILabel name = UIFactory.Label(root.Transform, "Name", "[ff0000]x");
        name.SupportEncoding = false;
        Assert.Equal("[ff0000]x", name.PrintedText);
        Assert.Equal(Color.White, Assert.Single(name.Pieces).Color);
    }
}
