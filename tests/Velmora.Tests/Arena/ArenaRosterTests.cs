/*
 * Checks how the arena roster is drawn, how the player's entry is put in it, and how kills and the
 * final score are judged. The tests that use save state or game objects start a headless engine
 * first, set the static SaveLoad fields, and only then call ReandJson, which fills the shared
 * CharacterManger.persondata from those fields and the weapon table. MakePlayerEntry works on that
 * filled roster, so it has to come after. The remaining tests pass hand-made values straight to
 * static functions and need no engine.
 */
using Torvik.Datas;
using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Tests.Arena;

/// <summary>The roster drawn from the player's tier, the versus names, the kill count's killers and the end rule.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaRosterTests
{
    private static PlayerPVPEnemyData Row(int id, int lv) => new() { ID = id, LV = lv, WeaponID = id };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_fighter_of_a_tier_carries_a_row_of_that_tier_and_every_row_is_drawn(int tier)
    {
        using var engine = Velmora.Platform.Hosting.HeadlessHost.Start(new Velmora.Platform.Hosting.HostOptions { Boot = GameBoot.Boot });
        // PKLevel counts from 0 and the table's LV from 1, so tier 0 must draw rows with LV 1.
        SaveLoad.PKLevel = tier;
        List<PlayerPVPEnemyData> rows = Hash<PlayerPVPEnemyData>.LoadFromCache(CharacterManger.WeaponTable).data;
        HashSet<int> expected = rows.Where(r => r.LV == tier + 1).Select(r => r.ID).ToHashSet();
        HashSet<int> drawn = new();
        // One roster need not hold every row of its tier, so the IDs of forty rosters are pooled.
        // The set comparison then fails both for a row that never comes up and for one that should
        // not.
        for (int match = 0; match < 40; match++)
        {
            CharacterManger.ReandJson();
            foreach (PlayerPVPData? p in CharacterManger.persondata)
            {
                Assert.NotNull(p);
                Assert.Equal(tier + 1, p.EnemyData.LV);
                Assert.False(string.IsNullOrEmpty(p.Name));
                drawn.Add(p.EnemyData.ID);
            }
        }
        // The table's last row (the top tier's last) is drawn too.
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_tier_whose_only_row_is_the_last_gets_it_and_a_tier_without_rows_takes_the_nearest()
    {
        // Tier 3 has no row, and tier 4's only row is also the list's last, so an upper bound that
        // is one short would lose it.
        List<PlayerPVPEnemyData> rows = new() { Row(1, 1), Row(2, 1), Row(3, 2), Row(4, 4) };

        Assert.Equal(new[] { 4 }, CharacterManger.TierRows(rows, 4).Select(r => r.ID));
        Assert.Equal(new[] { 3 }, CharacterManger.TierRows(rows, 2).Select(r => r.ID));
        // Tier 3 is one from tiers 2 and 4: the lower stands in. Tier 6 takes tier 4's.
        Assert.Equal(new[] { 3 }, CharacterManger.TierRows(rows, 3).Select(r => r.ID));
        Assert.Equal(new[] { 4 }, CharacterManger.TierRows(rows, 6).Select(r => r.ID));
        Assert.Empty(CharacterManger.TierRows(new List<PlayerPVPEnemyData>(), 1));
    }

    [Fact]
    public void The_players_entry_copies_his_row_and_leaves_the_table_alone()
    {
        using var engine = Velmora.Platform.Hosting.HeadlessHost.Start(new Velmora.Platform.Hosting.HostOptions { Boot = GameBoot.Boot });
        SaveLoad.PKLevel = 0;
        SaveLoad.roleName = "雷霆战士";
        SaveLoad.txNum = 4;
        SaveLoad.useWeapon1 = 17;
        SaveLoad.weaponStar = new int[18];
        // Star counts are indexed by weapon ID minus one, so slot 16 belongs to weapon 17.
        SaveLoad.weaponStar[16] = 6;
        CharacterManger.ReandJson();
        // This reference is taken before the entry is replaced. If MakePlayerEntry wrote into the
        // row instead of copying it, the weapon read through it would change.
        PlayerPVPEnemyData shared = CharacterManger.persondata[0]!.EnemyData;
        int sharedWeapon = shared.WeaponID;

        CharacterManger.MakePlayerEntry();

        PlayerPVPData me = CharacterManger.persondata[0]!;
        // The avatar name is the prefix plus txNum (4), and ID 0 marks the player, the same number
        // KillerOf returns for the local player's shots.
        Assert.Equal(("雷霆战士", "img_topbar_tx4", 17, 6, 0), (me.Name, me.TX, me.EnemyData.WeaponID, me.EnemyData.Nowintensify, me.EnemyData.ID));
        Assert.Equal(sharedWeapon, shared.WeaponID);
        Assert.NotSame(shared, me.EnemyData);
    }

    /// <summary>
    /// Four characters pass unchanged and a fifth brings the cut. Characters are counted as seen on
    /// screen: the joined family emoji is one, so with four flames the name has five and keeps the
    /// family and three flames.
    /// </summary>
    [Theory]
    [InlineData("雷霆战士", "雷霆战士")]
    [InlineData("烈火猎人王", "烈火猎人...")]
    [InlineData("Ghost", "Ghos...")]
    [InlineData("👨‍👩‍👧🔥🔥🔥🔥", "👨‍👩‍👧🔥🔥🔥...")]
    public void Names_are_cut_after_four_characters(string name, string shown) =>
        Assert.Equal(shown, PersonManger.ShortName(name));

    /// <summary>
    /// Ten points win even at 10 to 10, while 9 to 9 has no higher score and loses.
    /// </summary>
    [Theory]
    [InlineData(10, 9, true)]
    [InlineData(10, 10, true)]
    [InlineData(9, 9, false)]
    [InlineData(3, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(9, 10, false)]
    public void The_first_team_to_ten_or_the_higher_score_wins_and_a_tie_loses(int player, int enemy, bool won) =>
        Assert.Equal(won, UIControl.IsWin(player, enemy));

    [Fact]
    public void Only_a_killer_with_a_roster_record_scores()
    {
        using var engine = Velmora.Platform.Hosting.HeadlessHost.Start(new Velmora.Platform.Hosting.HostOptions { Boot = GameBoot.Boot });
        GameObject bot = new("Bot");
        bot.AddComponent<AvatarProperties>().ID = 7;
        GameObject prop = new("Barrel");
        GameObject round = new("Round") { Tag = GameTagMask.LocalPlayer };

        // The ID comes from the sender's AvatarProperties, or is 0 when Base carries the
        // LocalPlayer tag. A sender without a record, no sender at all, or another kind of damage
        // info gives None.
        Assert.Equal(7, ArenaKills.KillerOf(new DamageConfig { Sender = bot }));
        Assert.Equal(0, ArenaKills.KillerOf(new DamageConfig { Base = round }));
        Assert.Equal(ArenaKills.None, ArenaKills.KillerOf(new DamageConfig { Sender = prop }));
        Assert.Equal(ArenaKills.None, ArenaKills.KillerOf(new DamageConfig()));
        Assert.Equal(ArenaKills.None, ArenaKills.KillerOf(new ShotDamageInfo()));
    }
}
