/*
 * Puts the battle panels into their different states inside a headless first-level battle and
 * checks the layout of each one. One test gathers what UILayoutCheck reports for the panel on
 * show, while the other compares the bounds of the tap hint and the caption directly. Both choose
 * a state by writing SaveLoad fields, which has to happen before the panel is opened.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.BattleFlow;

/// <summary>The revive panel, the purchase prompt and the diamond prompt stay on the screen with no text over text.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattlePanelLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(805, 480)]
    public void EveryStateOfTheBattlePanelsIsReadable(int width, int height)
    {
        using Velmora.Tests.HubLevels.LevelHub hub = FirstBattleTests.Hub(screenWidth: width, screenHeight: height);
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        Transform battle = GameObject.Find("UIRoot/BattleUI")!.Transform;
        GameObject revive = battle.Find("Resurgence")!.GameObject;
        GameObject billing = battle.Find("Billing")!.GameObject;
        List<string> problems = new();

        // Problems are collected under the state's name rather than asserted here, so one run
        // reports all failing states instead of stopping at the first.
        void Look(string state, GameObject panel)
        {
            host.Step(6);
            foreach (string p in UILayoutCheck.Problems(panel.Transform)) problems.Add($"{state}: {p}");
        }

        foreach ((int mode, int carrier) in new[] { (0, 0), (2, 0), (2, 2), (1, 2), (1, 0) })
        {
            SaveLoad.ResurgenceOne = mode;
            SaveLoad.OperatorID = carrier;
            revive.SetActive(true);
            Look($"revive mode {mode}, carrier {carrier}", revive);
            // Switched off so that the next pass activates the panel afresh, with its own mode and
            // carrier already written.
            revive.SetActive(false);
        }
        SaveLoad.OperatorID = 0;
        foreach ((int kind, int bought) in new[] { (0, 0), (0, 1), (1, 1), (2, 1), (3, 1) })
        {
            SaveLoad.TimeBuyOne = bought;
            MainUI._instance!.OnBilling(kind);
            Look($"purchase kind {kind}", billing);
            billing.SetActive(false);
        }
        UIControl.instance!.OnShopShow(1);
        Look("diamond prompt", battle.Find("Diamond")!.GameObject);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheTapHintOnTheFreeReviveLeavesItsCaptionReadable()
    {
        using Velmora.Tests.HubLevels.LevelHub hub = FirstBattleTests.Hub(screenWidth: 1280, screenHeight: 720);
        HeadlessHost host = FirstBattleTests.LaunchLevelOne(hub);
        SaveLoad.ResurgenceOne = 0;
        GameObject revive = GameObject.Find("UIRoot/BattleUI")!.Transform.Find("Resurgence")!.GameObject;
        revive.SetActive(true);
        host.Step(6);
        // The overlap check below reads bounds, so the layout is recomputed first.
        UISystem.Invalidate();
        UISystem.Layout();
        Transform button = revive.Transform.Find("Panel/Button/FuHuo")!;
        List<UISprite> sprites = new();
        button.GameObject.GetComponentsInChildren(sprites);
        // Single throws unless exactly one sprite has this name, so a missing or doubled hint
        // fails here.
        UISprite hand = sprites.Single(x => x.SpriteName == "hand");
        UILabel caption = button.Find("Label")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal(ResurgenceManger.FreeCaption, caption.Text);
        // Without this, a hidden hand could pass the overlap check and prove nothing.
        Assert.True(hand.IsVisible);
        Assert.False(hand.RootBounds.Overlaps(caption.RootBounds), $"hand {hand.RootBounds} over caption {caption.RootBounds}");
    }
}
