/*
 * Checks the popups the hub builds from templates, the random gift offer and the debug window.
 * UIFactory.AddChild copies a template under an active screen, and the tests then follow the copy
 * by its "(Clone)" name or by its object until it is destroyed. The gift tests split the offer in
 * two: TopBar.GiftFor maps a number to a template, and OnShowGift draws that number from
 * GameRandom and creates the popup. Seeding GameRandom therefore makes the offers predictable.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Hub;

[Collection(EngineCollection.Name)]
public sealed class HubTemplateTests
{
    private static TopBar ShowTopBar(HeadlessHost host)
    {
        host.Find("UI/TopBar")!.SetActive(true);
        host.Step();
        return TopBar._instance!;
    }

    /// <summary>
    /// Lets the title run four frames, clicks near the corner and waits until the movie object is
    /// gone, so that later clicks land on the title.
    /// </summary>
    private static void SkipIntro(HeadlessHost host)
    {
        host.Step(4);
        host.Click(new System.Numerics.Vector2(5f, 5f));
        host.StepUntil(() => host.Find("UI/IntroMovie") is null, 10);
    }

    [Theory]
    [InlineData("ADTS", "Label")]
    [InlineData("Gift/60", "Buy|Close|Title|Price")]
    [InlineData("Gift/328", "Buy|Close|Title|Price")]
    [InlineData("ResetTheArchive", "Sure|Close|Label")]
    [InlineData("Panel-ads", "ZuanShi|JinBi|Close|ZuanShi/Buy|ZuanShi/See|JinBi/Buy|JinBi/See")]
    public void EachTemplateInstantiatesWithItsChildren(string path, string children)
    {
        using HeadlessHost host = GameHosts.InHub();
        GameObject screen = host.Find("UI/MainInf")!;
        screen.SetActive(true);
        GameObject? copy = UIFactory.AddChild(screen.Transform, path);
        Assert.NotNull(copy);
        Assert.True(copy!.ActiveInHierarchy);
        // Names are separated by a bar because a slash already means a nested child, as in
        // ZuanShi/Buy.
        foreach (string child in children.Split('|'))
        {
            Assert.True(copy.Transform.Find(child) is not null, $"{path} has no child {child}");
        }
        // These three names are looked up directly under the copy and skipped when absent, since
        // templates differ: ADTS has none of them. One that exists must carry a UIButton.
        foreach (string button in new[] { "Close", "Buy", "Sure" })
        {
            Transform? b = copy.Transform.Find(button);
            if (b is not null) Assert.NotNull(b.GameObject.GetComponent<UIButton>());
        }
    }

    [Fact]
    public void ANoticeShowsItsTextThenGoesOnTheTwentiethFrame()
    {
        using HeadlessHost host = GameHosts.InHub();
        GameObject screen = host.Find("UI/MainInf")!;
        screen.SetActive(true);
        // Must be set before the notice is created: the notice picks its text from it and then
        // resets it to 0, so the next notice does not repeat this message.
        ADTSManger.TsType = 4;
        GameObject notice = UIFactory.AddChild(screen.Transform, "ADTS")!;
        host.Step();
        Assert.Equal("特殊关卡无法扫荡", notice.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.Equal(0, ADTSManger.TsType);
        host.Step(18); // 19 updates so far: b is 0.95
        Assert.True(EngineObject.Alive(notice));
        // Each update adds 0.05 to b, so the twentieth brings it to 1 and ends the notice; the
        // second step is one frame beyond that.
        host.Step(2);
        Assert.False(EngineObject.Alive(notice));
    }

    [Fact]
    public void TheOfferPopupsCloseByTheirCloseButton()
    {
        using HeadlessHost host = GameHosts.InHub();
        GameObject screen = host.Find("UI/MainInf")!;
        screen.SetActive(true);
        host.Find("UI/Logo")!.SetActive(false);
        GameObject gift = UIFactory.AddChild(screen.Transform, "Gift/60")!;
        host.Step();
        // The path is read from the instance because the copy is named 60(Clone), not Gift/60.
        host.ClickPath(gift.Transform.Find("Close")!.GetPath());
        host.Step();
        Assert.False(EngineObject.Alive(gift));
    }

    [Fact]
    public void TheThirtiethHiddenPressOpensTheResetDialogWhoseSureWipesTheSave()
    {
        using HeadlessHost host = GameHosts.InHub();
        SkipIntro(host);
        SaveLoad.gold = 87654;
        // One press short of the limit, to show that 29 are not enough.
        for (int i = 0; i < 29; i++) host.ClickPath("UI/Logo/Panel/ResetTheArchive");
        Assert.Null(host.Find("UI/Logo/ResetTheArchive(Clone)"));
        host.ClickPath("UI/Logo/Panel/ResetTheArchive");
        GameObject dialog = host.Find("UI/Logo/ResetTheArchive(Clone)")!;
        Assert.NotNull(dialog);

        // Close only closes.
        host.ClickPath("UI/Logo/ResetTheArchive(Clone)/Close");
        host.Step();
        Assert.False(EngineObject.Alive(dialog));
        Assert.Equal(87654, SaveLoad.gold);

        // The count started again: another 30 presses, then Sure wipes the save and redraws the top bar.
        for (int i = 0; i < 30; i++) host.ClickPath("UI/Logo/Panel/ResetTheArchive");
        // The bar is shown before the wipe, so its label first holds the old gold and can prove
        // that Sure redraws it.
        ShowTopBar(host);
        Assert.Equal("87654", UITesting.TextAt("UI/TopBar/Gold/Num"));
        host.ClickPath("UI/Logo/ResetTheArchive(Clone)/Sure");
        host.Step();
        Assert.Null(host.Find("UI/Logo/ResetTheArchive(Clone)"));
        Assert.Equal(12000, SaveLoad.gold); // the first-run value
        Assert.Equal("12000", UITesting.TextAt("UI/TopBar/Gold/Num"));
    }

    /// <summary>
    /// Of the numbers 0 to 149, 0 to 50 give the larger pack (51 values), 51 to 100 give nothing
    /// (50) and 101 to 149 give the smaller pack (49).
    /// </summary>
    [Theory]
    [InlineData(0, "Gift/328")]
    [InlineData(50, "Gift/328")]
    [InlineData(51, null)]
    [InlineData(100, null)]
    [InlineData(101, "Gift/60")]
    [InlineData(149, "Gift/60")]
    public void TheGiftDrawBoundaries(int r, string? template) => Assert.Equal(template, TopBar.GiftFor(r));

    [Fact]
    public void TheChanceGiftFollowsTheSeededDraw()
    {
        using HeadlessHost host = GameHosts.InHub();
        ShowTopBar(host);
        GameObject menu = host.Find("UI/MainInf")!;
        menu.SetActive(true);

        // Replay the same seed on a private source to know each draw in advance.
        const int seed = 4242;
        // Seeded after the bar and menu are up, so draws made while showing them cannot shift the
        // sequence. The replay stays in step only while OnShowGift takes exactly one draw from the
        // same range per call.
        GameRandom.Seed(seed);
        RandomSource replay = new(seed);
        int[] counts = new int[3];
        for (int i = 0; i < 150; i++)
        {
            string? expected = TopBar.GiftFor(replay.Range(0, 150));
            GameObject? gift = TopBar.OnShowGift(menu, new System.Numerics.Vector3(0f, 34f, 0f));
            // Cuts the template path after the slash, so Gift/60 becomes 60(Clone). When no gift
            // is due, both sides must be null.
            Assert.Equal(expected is null ? null : expected[(expected.IndexOf('/') + 1)..] + "(Clone)", gift?.Name);
            if (gift is not null)
            {
                Assert.Same(menu.Transform, gift.Transform.Parent);
                Assert.Equal(34f, gift.Transform.LocalPosition.Y, 3);
                // Removes the popup before the next round, so 150 rounds do not pile up copies
                // under the menu.
                EngineObject.Destroy(gift);
            }
            counts[expected == "Gift/60" ? 0 : expected == "Gift/328" ? 1 : 2]++;
        }
        host.Step();
        // Over many draws the three outcomes keep the 49 : 51 : 50 proportions.
        RandomSource many = new(seed);
        // Slot 0 counts the smaller pack, 1 the larger and 2 no offer. With 150,000 draws each
        // number is expected 1,000 times, which gives the centres 49,000, 51,000 and 50,000. The
        // fixed seed makes the result repeatable, so the margin of 700 cannot fail by chance.
        int[] big = new int[3];
        for (int i = 0; i < 150_000; i++)
        {
            string? t = TopBar.GiftFor(many.Range(0, 150));
            big[t == "Gift/60" ? 0 : t == "Gift/328" ? 1 : 2]++;
        }
        Assert.InRange(big[0], 49_000 - 700, 49_000 + 700);
        Assert.InRange(big[1], 51_000 - 700, 51_000 + 700);
        Assert.InRange(big[2], 50_000 - 700, 50_000 + 700);
        Assert.Equal(150, counts[0] + counts[1] + counts[2]);

        // Nothing is offered while the top bar is hidden.
        host.Find("UI/TopBar")!.SetActive(false);
        // The menu is still active here, so the null comes from the hidden bar and not from the
        // draw, which would offer a gift in two cases out of three.
        Assert.Null(TopBar.OnShowGift(menu));
    }
}

[Collection(EngineCollection.Name)]
public sealed class HubDebugWindowTests
{
    [Fact]
    public void F4ShowsAndHidesTheDebugWindowInTheHub()
    {
        using HeadlessHost host = GameHosts.InHub();
        // The object is found although the window is off: F4 switches the component's Enabled
        // flag, not the object's active state.
        DebugManager window = host.Find("UI/DebugManager")!.GetComponent<DebugManager>()!;
        Assert.False(window.Enabled);
        host.Step();
        Assert.DoesNotContain(Velmora.Platform.Rendering.Gui.Commands, c => c.Text == "ShowError");

        // Logged while the window is hidden, to show that lines are collected then too and appear
        // once it opens.
        DebugManager.Log("carrier 1");
        host.PressKey(Key.F4);
        Assert.True(window.Enabled);
        Assert.Contains(Velmora.Platform.Rendering.Gui.Commands, c => c.Text == "ShowError");
        Assert.Contains(Velmora.Platform.Rendering.Gui.Commands, c => c.Text == "Debug Error Window");
        Assert.Contains(Velmora.Platform.Rendering.Gui.Commands, c => c.Text == "carrier 1");

        // No Step follows the key press, so PressKey itself must run the frame that refreshes the
        // drawn commands.
        host.PressKey(Key.F4);
        Assert.False(window.Enabled);
        Assert.Equal(new[] { "carrier 1" }, DebugManager.errorInfoList); // hiding keeps the lines
        Assert.DoesNotContain(Velmora.Platform.Rendering.Gui.Commands, c => c.Text == "ShowError");
    }
}
