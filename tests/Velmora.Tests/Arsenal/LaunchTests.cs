/*
 * Runs one press of the loadout's start button for each row of a rule table and compares the whole
 * outcome. A Case holds both the starting state and the expected result, and its defaults describe
 * a story press that changes nothing, so a row names only what differs. The test copies the case
 * into the static game state, opens the loadout, sets the wallet again and clicks. It then checks
 * the chosen scene, map and wave, the energy, diamonds and tries left, the guide step, the screen
 * opened and the sound.
 */
using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Arsenal;

/// <summary>The start button of the loadout: which battle it launches, what it spends and stores, and what it opens when something is short.</summary>
[Collection(EngineCollection.Name)]
public sealed class LaunchTests
{
    /// <summary>
    /// One press. Mode: "level", "boss", "pk". Stars: both equipped weapons' saved star count.
    /// Expected scene null = nothing launched; Opened = the screen the refusal shows.
    /// </summary>
    public sealed record Case(
        string Name, string Mode = "level", int G = 1, int Z = 1, int Guide = 30, int Energy = 90, int Diamond = 0,
        int Boss = 0, int BossMode = 0, int Stars = 9, int LimitStar = 0, bool Tsgk = false, int Gkl = 0,
        int Tries = 3, bool TrialOwned = false,
        string? Scene = null, int Map = -1, int Wave = -1, int EnergyLeft = 90, int DiamondLeft = 0, int Tzgk = 0,
        string? Opened = null, int GuideAfter = 30, bool Refused = false, int TriesLeft = 3, int ZAfter = 1)
    {
        /// <summary>
        /// The runner shows this text for each row, so a failure is reported by the case's name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A launched level costs 6 energy (90 becomes 84) and adds 1 to TZGK, while boss and arena
    /// fights do neither. The star gate compares stars with the chapter: in chapter 3, two stars
    /// are refused and three pass, unless isLimitStar is already 1. A repeated boss 3 costs 15
    /// diamonds, so 14 opens the top-up.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("story level 24 of chapter 4", G: 24, Z: 4, Scene: "map4", Map: 4, Wave: 6, EnergyLeft: 84, Tzgk: 1, ZAfter: 4),
        new("level 23 of chapter 4 plays map 5", G: 23, Z: 4, Scene: "map5", Map: 5, Wave: 6, EnergyLeft: 84, Tzgk: 1, ZAfter: 4),
        new("level 30 of chapter 5 plays map 2", G: 30, Z: 5, Scene: "map2", Map: 2, Wave: 7, EnergyLeft: 84, Tzgk: 1, ZAfter: 5),
        new("exactly 6 energy is enough", G: 3, Z: 1, Energy: 6, Scene: "map1", Map: 1, Wave: 3, EnergyLeft: 0, Tzgk: 1),
        new("5 energy opens the exchange prompt", G: 3, Z: 1, Energy: 5, EnergyLeft: 5, Opened: "PromptUI", Refused: true),
        new("star gate: both weapons below the chapter", G: 13, Z: 3, Stars: 2, Opened: "DialogueUI", GuideAfter: 41, Refused: true, ZAfter: 3),
        new("star gate open once the advice was followed", G: 13, Z: 3, Stars: 2, LimitStar: 1, Scene: "map3", Map: 3, Wave: 1, EnergyLeft: 84, Tzgk: 1, ZAfter: 3),
        new("star gate open for a weapon with the chapter's stars", G: 13, Z: 3, Stars: 3, Scene: "map3", Map: 3, Wave: 1, EnergyLeft: 84, Tzgk: 1, ZAfter: 3),
        new("special level 25 skips the gate and uses a try", G: 25, Z: 5, Stars: 1, Tsgk: true, Gkl: 3, Scene: "map5", Map: 5, Wave: 1, EnergyLeft: 84, Tzgk: 1, TriesLeft: 2, ZAfter: 4),
        new("tutorial step 19 plays mission C", G: 2, Z: 1, Guide: 19, Stars: 0, Scene: "map0", Map: 0, Wave: 3, EnergyLeft: 84, Tzgk: 1, GuideAfter: 20, ZAfter: 0),
        new("tutorial step 8 plays mission B", G: 1, Z: 1, Guide: 8, Stars: 0, Scene: "map0", Map: 0, Wave: 2, EnergyLeft: 84, Tzgk: 1, GuideAfter: 9, ZAfter: 0),
        new("boss 3 repeat with exactly 15 diamonds", "boss", Boss: 3, BossMode: 1, Diamond: 15, Scene: "map5", Map: 5, Wave: 6),
        new("boss 3 repeat with 14 diamonds opens the top-up", "boss", Boss: 3, BossMode: 1, Diamond: 14, DiamondLeft: 14, Opened: "TopUpUI"),
        new("boss 4 free fight", "boss", Boss: 4, Scene: "map2", Map: 2, Wave: 7),
        new("boss 5 does not exist", "boss", Boss: 5),
        new("arena", "pk", Energy: 3, EnergyLeft: 3, Scene: "mapPVP", Map: 100, Wave: 1),
        new("mode 62 untouched tries, weapon not owned", G: 62, Z: 6, Scene: "map6", Map: 6, Wave: 2, EnergyLeft: 84, Tzgk: 1, TriesLeft: 2, ZAfter: 6),
        new("mode 62 second try, weapon not owned: offer, nothing spent", G: 62, Z: 6, Tries: 2, TriesLeft: 2, ZAfter: 6),
        new("mode 63 plays map 7", G: 63, Z: 6, Scene: "map7", Map: 7, Wave: 2, EnergyLeft: 84, Tzgk: 1, TriesLeft: 2, ZAfter: 6),
        new("mode 61 owned keeps playing, tries stop at 0", G: 61, Z: 6, Tries: 0, TrialOwned: true, Scene: "map6", Map: 6, Wave: 1, EnergyLeft: 84, Tzgk: 1, TriesLeft: 0, ZAfter: 6),
        new("mode 65 does not exist", G: 65, Z: 6, ZAfter: 6),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APressLaunchesOrRefusesByTheRules(Case c)
    {
        using LoadoutHost lo = new(guide: c.Guide, energy: c.Energy, diamond: c.Diamond);
        // The mode is held in two flags; with both false the press is a level launch.
        SaveLoad.isPK = c.Mode == "pk";
        SaveLoad.isBoss = c.Mode == "boss";
        BossUI.bossNum = c.Boss;
        // Bosses 0 and 5 appear in the table but have no slot in bossMode, so the write is skipped
        // for them.
        if (c.Boss is >= 1 and <= 4) SaveLoad.bossMode[c.Boss - 1] = c.BossMode;
        SaveLoad.weaponStar[SaveLoad.useWeapon1 - 1] = c.Stars;
        SaveLoad.weaponStar[SaveLoad.useWeapon2 - 1] = c.Stars;
        SaveLoad.isLimitStar = c.LimitStar;
        SaveLoad.TSGK = c.Tsgk;
        ButtonClick.GKL = c.Gkl;
        // Modes 61 to 64 each lend a trial weapon, for example weapon 12 in mode 62. Mode 65 gives
        // 0, which keeps it out of the tries and ownership arrays below.
        int trial = c.G switch { 61 => 4, 62 => 12, 63 => 5, 64 => 6, _ => 0 };
        // Special levels count from 25 and trial modes from 61, so both 25 and 61 use slot 0. For
        // an ordinary level the result is negative (24 gives -37), so it may be used only behind
        // the two conditions that follow.
        int triesSlot = c.Tsgk ? c.G - 25 : c.G - 61;
        if (c.Tsgk) SaveLoad.TSGKNumber[triesSlot] = c.Tries;
        else if (trial > 0) SaveLoad.TSXDNumber[triesSlot] = c.Tries;
        // Column 7 is the owned flag. Without the weapon, mode 62 launches with 3 tries left but
        // not with 2; with it, mode 61 launches even at 0.
        if (trial > 0) SaveLoad.weapon[trial - 1, 7] = c.TrialOwned ? 1 : 0;
        lo.Open(c.G, c.Z);
        // The wallet as the case has it (the hub's energy catch-up refills on start).
        SaveLoad.energy = c.Energy;
        SaveLoad.diamond = c.Diamond;
        // The energy is also saved, because a refused press is expected to leave the case's value
        // in the stored key as well.
        SaveLoad.SaveEnergy();
        // Starts at 1 so that the reset to 0 expected after the press can be seen.
        SaveLoad.ADResurg = 1;
        int tzgk = SaveLoad.TZGK;
        // A press that launches nothing must leave the scene name as it was, so the old one is
        // kept for comparison.
        string before = LoadingStr.LoadingName;

        lo.Host.ClickPath("UI/WeaponUI/Challenge");

        Assert.Equal(c.Scene ?? before, LoadingStr.LoadingName);
        Assert.Equal(c.Scene is not null, LogoManger.KAI);
        if (c.Scene is not null)
        {
            Assert.Equal((c.Map, c.Wave), (GameConst.showMapIndex, GameConst.showWaveIndex));
            Assert.True(GameConst.FromUI);
            Assert.Equal(c.Mode == "pk", GameConst.IsPvP);
            Assert.True(GameConst.playerIsMale);
        }
        Assert.Equal(c.EnergyLeft, SaveLoad.energy);
        Assert.Equal(c.EnergyLeft, Prefs.GetInt("Energy"));
        Assert.Equal(c.DiamondLeft, SaveLoad.diamond);
        Assert.Equal(tzgk + c.Tzgk, SaveLoad.TZGK);
        // The guide moves one step in the tutorial cases (19 to 20, 8 to 9) and jumps to 41 when
        // the star gate refuses; otherwise it stays.
        Assert.Equal(c.GuideAfter, SaveLoad.guide);
        // The chapter can change as well: the tutorial missions set it to 0, and special level 25
        // takes it from 5 to 4.
        Assert.Equal(c.ZAfter, ButtonClick.Level_Z);
        if (c.Opened is not null) Assert.True(lo.Host.Find("UI/" + c.Opened)!.ActiveSelf, c.Opened + " is shown");
        if (c.Opened == "PromptUI") Assert.Equal("体力", TopBar.addType);
        if (c.Opened == "TopUpUI") Assert.Equal(2, TopUpUI.type);
        // Opening another screen is not the same as the refusal sound. Too little energy plays it,
        // but too few diamonds for a boss opens the top-up with the normal click.
        Assert.Equal(c.Refused ? "UiRefuse" : "UiClick", UIPlaySound.LastPlayed);
        // A try is used only by a launch, and the count stops at 0, as in the owned case of mode
        // 61.
        if (c.Tsgk) Assert.Equal(c.TriesLeft, SaveLoad.TSGKNumber[triesSlot]);
        else if (trial > 0) Assert.Equal(c.TriesLeft, SaveLoad.TSXDNumber[triesSlot]);
        // Every press, launched or not.
        Assert.Equal((0, 0), (SaveLoad.ADResurg, Prefs.GetInt("ADResurg")));
        Assert.Equal((3, 14), (Prefs.GetInt("Month"), Prefs.GetInt("Day")));
    }
}
