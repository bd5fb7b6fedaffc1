/*
 * Checks what the strengthen screen draws for a weapon and what its upgrades cost and store. Tests
 * usually set part levels through SetParts, or stars, shards, gold and chips on SaveLoad, before
 * OpenStrengthen, then click part nodes and read the result by path under the prefix S. Weapon
 * arrays are indexed by ID minus one. Because one screen object serves all weapons, several tests
 * close and reopen it to prove nothing carries over. The second class covers navigation by the
 * screen stack and the redraw calls needed when chips change while the screen is open.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using static Velmora.Tests.Arsenal.ArsenalFixture;

namespace Velmora.Tests.Arsenal;

/// <summary>What the strengthen screen shows: advance button states, shard bar, caps, costs in red, stars, bars and the model.</summary>
[Collection(EngineCollection.Name)]
public sealed class StrengthenScreenTests
{
    // shards, star -> advance enabled, red dot, label
    [Theory]
    [InlineData(25, 9, false, false, "Full")]
    [InlineData(9, 3, false, false, "Advanced")]
    [InlineData(10, 3, true, true, "Advanced")]
    public void TheAdvanceButtonFollowsShardsAndStars(int shards, int star, bool enabled, bool dot, string label)
    {
        using HeadlessHost host = OpenHub();
        // Ten shards buy a star: 9 is one short and 10 is just enough. The row with 25 shards
        // stays disabled because star 9 is the top, however many shards are held.
        SaveLoad.weaponDebris[0] = shards;
        SaveLoad.weaponStar[0] = star;
        OpenStrengthen(host, 1);
        host.Step();
        Assert.Equal(enabled, ButtonOn(S + "Attribute/jinjie"));
        Assert.Equal(enabled ? Color.White : Color.Gray, host.Find(S + "Attribute/jinjie")!.GetComponent<UIButton>()!.DefaultColor);
        Assert.Equal(dot, Active(S + "Attribute/jinjie/dian"));
        Assert.Equal(label, UITesting.TextAt(S + "Attribute/jinjie/Label"));
        Assert.Equal(shards + "/10", UITesting.TextAt(S + "WeaponShow/BG/bar/Label"));
        // The bar is clamped while its label is not: 25 shards read "25/10" but fill the bar to 1,
        // and 9 shards fill it to 0.9. The last argument compares to three decimals.
        Assert.Equal(Math.Min(1f, shards / 10f), host.Find(S + "WeaponShow/BG/bar")!.GetComponent<UIProgressBar>()!.Value, 3);
        int lit = 0;
        Transform stars = host.Find(S + "WeaponShow/XingPos")!.Transform;
        for (int i = 0; i < stars.ChildCount; i++) lit += stars.GetChild(i).GameObject.GetComponent<UISprite>()!.SpriteName == "星1" ? 1 : 0;
        // The row keeps nine stars at any level; only the sprite tells a lit one from an unlit
        // one.
        Assert.Equal((9, star), (stars.ChildCount, lit));
    }

    /// <summary>
    /// Weapon 1 is at the top star and weapon 2 at star 3 with 5 of 10 shards. Both are shown by
    /// the same button, so its label has to be written in every case and not only when it turns to
    /// "Full".
    /// </summary>
    [Fact]
    public void AWeaponBelowTheTopStarNeverKeepsTheFullLabelOfTheOneShownBefore()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.weaponStar[0] = 9;
        SaveLoad.weaponDebris[0] = 25;
        SaveLoad.weaponStar[1] = 3;
        SaveLoad.weaponDebris[1] = 5;
        OpenStrengthen(host, 1);
        host.Step();
        Assert.Equal("Full", UITesting.TextAt(S + "Attribute/jinjie/Label"));
        CloseStrengthen(host);
        OpenStrengthen(host, 2);
        host.Step();
        Assert.Equal("Advanced", UITesting.TextAt(S + "Attribute/jinjie/Label"));
        Assert.False(ButtonOn(S + "Attribute/jinjie"));
    }

    [Fact]
    public void StarZeroLeavesTheFrameAndLightsNoStar()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.weaponStar[0] = 0;
        // Read before opening, as the test expects star 0 to leave whatever frame sprite was
        // there, with no frame of its own.
        string? before = UITesting.SpriteAt(S + "WeaponShow/BG/top");
        OpenStrengthen(host, 1);
        Assert.Equal(before, UITesting.SpriteAt(S + "WeaponShow/BG/top"));
        Assert.Equal("星2", host.Find(S + "WeaponShow/XingPos")!.Transform.GetChild(0).GameObject.GetComponent<UISprite>()!.SpriteName);
    }

    [Fact]
    public void AGunstockAtLevelThreeShowsTheCapAndThreeGreenSegments()
    {
        using HeadlessHost host = OpenHub();
        Weapon w = W(1);
        // SetParts takes the six part levels in a fixed order: sights first, magazine third,
        // gunstock last. The gunstock is therefore part index 5 in the AttributeText call below.
        SetParts(w, 0, 0, 0, 0, 0, 3);
        OpenStrengthen(host, 1);
        host.ClickPath(S + "WeaponShow/Component/Gunstock");
        Assert.Equal(StrengthenUI.AttributeText(w, 5, 3), UITesting.TextAt(S + "Attribute/Part/Now"));
        Assert.Equal("Already the highest level！", UITesting.TextAt(S + "Attribute/Part/Next"));
        Assert.Equal("This accessory has been strengthened！", UITesting.TextAt(S + "Attribute/Part/Prompt"));
        Assert.True(Active(S + "Attribute/Part/Prompt"));
        Assert.False(ButtonOn(S + "Attribute/Upgrade"));
        Transform bar = host.Find(S + "Attribute/Entirety/RecoilSprite")!.Transform;
        int green = 0;
        // Children 2 to 4 are the three upgrade steps, one for each part level, so level 3 turns
        // all of them green. Child 0 is the blue reference and is left out of the count.
        for (int i = 2; i < 5; i++) green += bar.GetChild(i).GameObject.GetComponent<UISprite>()!.SpriteName == "绿" ? 1 : 0;
        Assert.Equal(3, green);
        Assert.Equal("蓝", bar.GetChild(0).GameObject.GetComponent<UISprite>()!.SpriteName);
        // The reference spans four fifths of the 250 scale, truncated to whole units.
        Assert.InRange(bar.GetChild(0).GameObject.GetComponent<UISprite>()!.Width, 199f, 200f);
    }

    /// <summary>
    /// Levels 0 and 3 are the two ends of a part's range, so the bars are tested both with no
    /// upgrades and with all of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EveryAttributeBarOfEveryWeaponStaysOnItsTrack(int partLevel)
    {
        using HeadlessHost host = OpenHub();
        string[] bars = { "Crit", "Velocity", "Cartridge", "Accurate", "Damage", "Recoil" };
        // Covers weapon IDs 1 to 18 on one host. The screen is closed after each weapon so the
        // next one opens afresh.
        for (int id = 1; id <= 18; id++)
        {
            SetParts(W(id), partLevel, partLevel, partLevel, partLevel, partLevel, partLevel);
            OpenStrengthen(host, id);
            foreach (string b in bars)
            {
                UIWidget track = host.Find(S + "Attribute/Entirety/" + b + "Track")!.GetComponent<UIWidget>()!;
                UIRect onTrack = track.RootBounds;
                Transform segments = host.Find(S + "Attribute/Entirety/" + b + "Sprite")!.Transform;
                for (int i = 0; i < segments.ChildCount; i++)
                {
                    UIWidget seg = segments.GetChild(i).GameObject.GetComponent<UIWidget>()!;
                    // Hidden segments are not drawn, so their bounds say nothing about overflow.
                    if (!seg.IsVisible) continue;
                    UIRect r = seg.RootBounds;
                    // Segment and track bounds are compared in the same root space, with a margin
                    // of 0.01 for float rounding. The message names weapon, bar and segment, as
                    // one failing case among so many would be hard to find.
                    Assert.True(r.MinX >= onTrack.MinX - 0.01f && r.MaxX <= onTrack.MaxX + 0.01f,
                        $"weapon {id} {b} segment {i} spans {r.MinX:0.#}..{r.MaxX:0.#} on a track of {onTrack.MinX:0.#}..{onTrack.MaxX:0.#}");
                }
            }
            CloseStrengthen(host);
        }
    }

    /// <summary>
    /// Calls ShowBar directly with plain numbers so that the layout can be worked out by hand,
    /// apart from any weapon's data.
    /// </summary>
    [Fact]
    public void ARecoilStepThatLowersTheValueCountsBackFromTheEndOfTheBase()
    {
        using HeadlessHost host = OpenHub();
        StrengthenUI ui = OpenStrengthen(host, 1);
        Transform bar = host.Find(S + "Attribute/Entirety/RecoilSprite")!.Transform;
        GameObject?[] segments = new GameObject?[bar.ChildCount];
        for (int i = 0; i < segments.Length; i++) segments[i] = bar.GetChild(i).GameObject;
        // Base 100 of a 125 scale: 200 units; each step takes 6 off.
        ui.ShowBar(2, segments, 125f, 100f, 91f, 100f);
        float X(int i) => segments[i]!.Transform.LocalPosition.X;
        float Width(int i) => segments[i]!.GetComponent<UIWidget>()!.Width;
        // The base is 100 / 125 of 250 units, so 200. The drop from 100 to 91 is split over three
        // steps of 3, each 6 units wide.
        Assert.Equal(200f, Width(1));
        // Falling steps are laid leftwards from the end of the base: 200 - 6 = 194, then 188 and
        // 182. Rising steps would start at 200 instead.
        Assert.Equal((194f, 188f, 182f), (X(2), X(3), X(4)));
        Assert.Equal((6f, 6f, 6f), (Width(2), Width(3), Width(4)));
        // A base beyond the scale fills the track and its steps stop at the end.
        ui.ShowBar(0, segments, 125f, 100f, 200f, 170f);
        // The base of 170 exceeds the scale of 125 and would need 340 units, so it is cut to the
        // full BarScale. The steps after it may not reach past that end either.
        Assert.Equal(StrengthenUI.BarScale, (int)Width(1));
        for (int i = 2; i < 5; i++) Assert.True(X(i) + Width(i) <= StrengthenUI.BarScale);
    }

    /// <summary>
    /// Six parts at level 3 add up to weapon level 18. The weapon's own cap message must then
    /// replace the one for a finished accessory, which the gunstock test sees at a lower weapon
    /// level.
    /// </summary>
    [Fact]
    public void AtWeaponLevelEighteenEveryPartShowsTheWeaponCap()
    {
        using HeadlessHost host = OpenHub();
        SetParts(W(1), 3, 3, 3, 3, 3, 3);
        OpenStrengthen(host, 1);
        foreach (string p in StrengthenUI.PartNodes)
        {
            host.ClickPath(S + "WeaponShow/Component/" + p);
            Assert.Equal("The weapon has been strengthened to a full level！", UITesting.TextAt(S + "Attribute/Part/Prompt"));
            Assert.Equal("Already the highest level！", UITesting.TextAt(S + "Attribute/Part/Next"));
            Assert.False(ButtonOn(S + "Attribute/Upgrade"));
        }
    }

    [Fact]
    public void ShortChipsAreRedAndTheRedDotUsesThe1000GoldStep()
    {
        using HeadlessHost host = OpenHub();
        // Puts the magazine at level 1, where the next step costs 4000 gold and 2 chips. The gold
        // is exactly enough and the single chip is not, so only the chip text turns red.
        SetParts(W(1), 0, 0, 1, 0, 0, 0);
        SaveLoad.gold = 4000;
        SaveLoad.chip = 1;
        OpenStrengthen(host, 1);
        host.ClickPath(S + "WeaponShow/Component/Magazine");
        Assert.Equal("[ff0000]1[ffffff]/2", UITesting.TextAt(S + "Attribute/Part/Consume/Chip"));
        Assert.Equal("4000", UITesting.TextAt(S + "Attribute/Part/Consume/Gold"));
        Assert.False(Active(S + "WeaponShow/Component/Magazine/dian"));
        Assert.True(Active(S + "WeaponShow/Component/Sights/dian")); // level 0: 1000 gold and 1 chip
        // The magazine is still selected here, and being short of one chip is enough to keep the
        // upgrade button's dot off.
        Assert.False(Active(S + "Attribute/Upgrade/dian"));

        SaveLoad.gold = 3999;
        // Selecting another part and coming back makes the screen redraw the cost, now with gold
        // one short of 4000.
        host.ClickPath(S + "WeaponShow/Component/Sights");
        host.ClickPath(S + "WeaponShow/Component/Magazine");
        Assert.Equal("[ff0000]4000", UITesting.TextAt(S + "Attribute/Part/Consume/Gold"));
    }

    [Fact]
    public void ThePartViewShowsNowAndNextValuesRounded()
    {
        using HeadlessHost host = OpenHub();
        Weapon w = W(1);
        SetParts(w, 1, 0, 0, 0, 0, 0);
        OpenStrengthen(host, 1);
        Assert.Equal("Weapon Attributes", UITesting.TextAt(S + "Attribute/Name"));
        Assert.Equal("btn_qh1", UITesting.SpriteAt(S + "Attribute/WeaponProperties"));
        // The expected text is formatted with the invariant culture, so the comparison does not
        // depend on the machine's regional settings.
        Assert.Equal("hurt " + GameUtils.GetRoundFloat(w.NowDamage, 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            UITesting.TextAt(S + "Attribute/Entirety/DamageLabel"));
        // No part was chosen before, so switching to the part view falls back to the sights.
        host.ClickPath(S + "Attribute/ComponentProperties");
        Assert.Equal("Sight", UITesting.TextAt(S + "Attribute/Name"));
        string now = UITesting.TextAt(S + "Attribute/Part/Now")!;
        Assert.StartsWith("Crit rate ", now, StringComparison.Ordinal);
        Assert.EndsWith("%", now, StringComparison.Ordinal);
        // The value must be rounded to a whole percentage, so no decimal point may appear.
        Assert.DoesNotContain(".", now, StringComparison.Ordinal);
        Assert.True(Active(S + "WeaponShow/Component/Sights/Sprite"));
        Assert.False(Active(S + "WeaponShow/Component/Bullet/Sprite"));
        Assert.Equal("btn_qh2", UITesting.SpriteAt(S + "Attribute/WeaponProperties"));
    }

    /// <summary>
    /// Follows one screen object through open, close and reopen, since a leftover model or
    /// selection from weapon 1 would show up under weapon 15.
    /// </summary>
    [Fact]
    public void ReopeningForAnotherWeaponReplacesTheModelAndClearsTheSelection()
    {
        using HeadlessHost host = OpenHub();
        StrengthenUI ui = OpenStrengthen(host, 1);
        Transform pos = host.Find(S + "WeaponShow/Weapon/Weapon/Weapon")!.Transform;
        Assert.Equal("1(Clone)", pos.GetChild(0).GameObject.Name);
        Assert.Equal(11, pos.GetChild(0).GetChild(0).GameObject.Layer);
        host.ClickPath(S + "WeaponShow/Component/Bullet");
        Assert.Equal(5, ui.selectGO);
        CloseStrengthen(host);
        // Closing already removes the model and the selection mark, before another weapon is
        // opened.
        Assert.Equal(0, pos.ChildCount);
        Assert.False(Active(S + "WeaponShow/Component/Bullet/Sprite"));

        OpenStrengthen(host, 15);
        host.Step();
        Assert.Equal(1, pos.ChildCount);
        GameObject model = pos.GetChild(0).GameObject;
        // Weapon 15 uses layer 31 on the model and on its first child, where weapon 1 used layer
        // 11.
        Assert.Equal(("15(Clone)", 31, 31), (model.Name, model.Layer, model.Transform.GetChild(0).GameObject.Layer));
        Assert.Equal(0, ui.selectGO);
        Assert.Equal("Sniper rifle", UITesting.TextAt(S + "WeaponShow/Type"));
        Assert.Equal("配件2", UITesting.SpriteAt(S + "WeaponShow/Component/Sights"));
        // The bar limit does not come from the displayed weapon 15 but from weapon 16: its base
        // value plus three increments, the value of a fully upgraded part.
        Assert.Equal(ui.maxLimit[4], StrengthenUI.BaseOf(W(16), 4) + StrengthenUI.IncrementOf(W(16), 4) * 3f, 3);
    }

    /// <summary>
    /// Walks the guide from 61 to 62. Gold and chips are set far above the cost so that the first
    /// upgrade cannot fail for lack of either.
    /// </summary>
    [Fact]
    public void TheTutorialBulletStepArmsTheUpgradeHintAndTheFirstUpgradeMovesItToTheBackButton()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.guide = 61;
        SaveLoad.gold = 100000;
        SaveLoad.chip = 50;
        SaveLoad.IsOneFail = 0;
        StrengthenUI ui = OpenStrengthen(host, 1);
        Assert.True(Active("UI/DialogueUI"));
        host.ClickPath(S + "WeaponShow/Component/Bullet");
        Assert.Equal(62, SaveLoad.guide);
        Assert.False(Active("UI/DialogueUI"));
        Assert.True(ui.isShowTS);
        // The flag is set at once by the click, but the hint object is checked only after 70
        // frames. The back button's hint below is given the same wait.
        host.Step(70);
        Assert.True(Active(S + "Attribute/Upgrade/TS"));
        host.ClickPath(S + "Attribute/Upgrade");
        Assert.False(Active(S + "Attribute/Upgrade/TS"));
        Assert.True(ui.isShowReturnTS);
        host.Step(70);
        Assert.True(TopBar._instance!.ReturnTS());
    }
}

/// <summary>Reaching the strengthen screen by the navigation stack and leaving it by the top bar's back button.</summary>
[Collection(EngineCollection.Name)]
public sealed class StrengthenNavigationTests
{
    /// <summary>
    /// Enters with HubNav.Go and leaves with the top bar's button, so the return relies on the
    /// recorded step. Nothing in the test saves explicitly; the values read back must have been
    /// stored along the way.
    /// </summary>
    [Fact]
    public void TheBackButtonReturnsToTheOpenerAndTheUpgradesAreInTheStore()
    {
        using HeadlessHost host = OpenHub();
        GameObject from = host.Find("UI/MainInf")!;
        GameObject to = host.Find("UI/StrengthenUI")!;
        from.SetActive(true);
        SaveLoad.gold = 50000;
        SaveLoad.chip = 20;
        // The weapon must be chosen before navigating, because the screen draws it on being shown.
        WeaponData.thisWeapon = W(9);
        HubNav.Go(from, to);
        host.Step();
        Assert.Equal("【 " + W(9).Name + " 】", UITesting.TextAt(S + "WeaponShow/Name"));
        host.ClickPath(S + "WeaponShow/Component/Muzzle");
        host.ClickPath(S + "Attribute/Upgrade");
        host.ClickPath("UI/TopBar/Return");
        host.Step();
        Assert.True(from.ActiveSelf);
        Assert.False(to.ActiveSelf);
        // Keys are the weapon ID, "Weapon" and a part number. The muzzle upgrade raises number 3
        // to 1 and leaves number 6 at 0.
        Assert.Equal((1, 0), (SaveStore.ReadInt("9Weapon3"), SaveStore.ReadInt("9Weapon6")));
        // One upgrade costs 2000 gold and 1 chip here: 50000 - 2000 = 48000 and 20 - 1 = 19.
        Assert.Equal((48000, 19), (SaveStore.ReadInt("Gold"), SaveStore.ReadInt("Chip")));
    }

    /// <summary>
    /// Without a chip the upgrade click opens the prompt and spends nothing, and the cost reads 0
    /// of 1 in red.
    /// </summary>
    [Fact]
    public void AfterAnExchangeTheRefreshEntryPointsRedrawTheCost()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.gold = 10000;
        SaveLoad.chip = 0;
        StrengthenUI ui = OpenStrengthen(host, 1);
        host.ClickPath(S + "WeaponShow/Component/Bullet");
        host.ClickPath(S + "Attribute/Upgrade");
        Assert.True(Active("UI/PromptUI"));
        Assert.Equal("[ff0000]0[ffffff]/1", UITesting.TextAt(S + "Attribute/Part/Consume/Chip"));
        SaveLoad.chip = 5; // the exchange sold five chips
        // Chips changed behind the open screen, so both calls are needed: the first is for the
        // stock figure, the second for the cost line. The selected bullet part must survive the
        // redraw.
        ui.ChipNumShow();
        ui.ConsumeUpDateShow();
        Assert.Equal("5", UITesting.TextAt(S + "Attribute/Part/Consume/ChipNum"));
        Assert.Equal("5/1", UITesting.TextAt(S + "Attribute/Part/Consume/Chip"));
        Assert.Equal("bullet", UITesting.TextAt(S + "Attribute/Name"));
    }
}
