using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>The story conversation of a first launch moves on with a tap on its own box, where its "点击继续" stands, in any window size.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoryBoxTapTests
{
    private const string Text = "UIRoot/" + DialguaManger.Template + "/Text";

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void ATapOnTheBoxShowsTheNextLine(int width, int height)
    {
        using LevelHub hub = FirstBattleTests.Hub(screenWidth: width, screenHeight: height);
        HeadlessHost host = hub.Host;
        FirstBattleTests.ClickToChallenge(host, 1);
        host.StepUntil(() => host.Find("UIRoot/" + DialguaManger.Template) is not null && TimePause.IsPausedBy(DialguaManger.PauseReason), 400);
        string? first = UITesting.TextAt(Text);

        // The box's text line, in the lower part of the window (pixels from the bottom left).
        UILabel label = host.Find(Text)!.GetComponent<UILabel>()!;
        UIRoot root = UIRoot.Of(label.Transform)!;
        Vector2 at = root.UIToScreen(root.WorldToUI(label.Transform.Position));
        Assert.True(at.Y < height * 0.3f);
        host.Click(at + new Vector2(60f, 0f));
        host.Step(3);
        string? second = UITesting.TextAt(Text);
        Assert.NotEqual(first, second);

        // Enter, as printed beside "点击继续", moves on the same way.
        Assert.Equal("Enter", UITesting.TextAt("UIRoot/" + DialguaManger.Template + "/Key"));
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.NotEqual(second, UITesting.TextAt(Text));
    }
}
