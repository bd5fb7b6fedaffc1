/*
 * Presses the hero's buttons on a headless host and checks which tree events go out and which
 * counts and stored preferences change. Ready builds the whole set-up and hands back the host, the
 * hero and a dictionary of event counts that keeps rising in place as the test acts. Block puts
 * the hero into one named state that may hold a command back. The save, level and battle values
 * are static, so the grenade, medkit and airstrike tests write the counts they compare before the
 * first press. Whoever calls Ready owns the host and must dispose it.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Combat;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// these tests write static game state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HeroCommandTests
{
    /// <summary>
    /// A test may look up only the events listed here, because a dictionary indexer throws on a
    /// missing key. Add an event to this list before asserting on its count.
    /// </summary>
    private static readonly string[] AllEvents =
    {
        TreeEvents.AttackPress, TreeEvents.AttackRelease, TreeEvents.SwapWeapon, TreeEvents.Cover, TreeEvents.Reload,
        TreeEvents.MoveLeft, TreeEvents.MoveRight, TreeEvents.EnableHeavy, TreeEvents.DisableHeavy,
    };

    /// <summary>
    /// The map, wave and level values are set before the hero starts, so its start code already
    /// finds them. Counting begins after the start, so the counts cover only what the test itself
    /// causes.
    /// </summary>
    private static (HeadlessHost Host, PlayerController Hero, Dictionary<string, int> Events) Ready()
    {
        HeadlessHost host = SoldierKit.Host();
        SoldierKit.HeroTree();
        SoldierKit.Battle();
        GameConst.showMapIndex = 1;
        GameConst.showWaveIndex = 1;
        GameConst.FromUI = true;
        ButtonClick.Level_Z = 1;
        PlayerController hero = SoldierKit.StartedHero(host);
        return (host, hero, SoldierKit.CountEvents(hero, AllEvents));
    }

    /// <summary>
    /// Sets one condition and leaves the others alone. A name without a case, such as "free" or the
    /// empty string, matches nothing and leaves the hero unblocked; the theories rely on that for
    /// their unblocked rows.
    /// </summary>
    private static void Block(PlayerController hero, string why)
    {
        switch (why)
        {
            case "moving to cover": hero.IsPlayerMoveToCover = true; break;
            case "reloading": SoldierKit.SetVar(hero, TreeVars.IsReload, true); break;
            case "swapping": hero.IsSwap = true; break;
            // Death is staged through the hit points alone; the isDead flag is not written here.
            case "dead": hero.properties!.hp = 0f; break;
            case "firing": SoldierKit.SetVar(hero, TreeVars.IsPress, true); break;
            case "kill camera": GameConst.IsActionCameraInAction = true; break;
        }
    }

    /// <summary>
    /// Attack, swap and cover are held back by each of the six blocking states. Moving left or
    /// right and releasing the fire button reach the tree in all seven rows.
    /// </summary>
    [Theory]
    [InlineData("free")]
    [InlineData("moving to cover")]
    [InlineData("reloading")]
    [InlineData("swapping")]
    [InlineData("dead")]
    [InlineData("firing")]
    [InlineData("kill camera")]
    public void Acting_commands_need_a_hero_free_to_act(string state)
    {
        (HeadlessHost host, PlayerController hero, Dictionary<string, int> events) = Ready();
        using (host)
        {
            Block(hero, state);
            bool free = state == "free";
            Assert.Equal(free, hero.canIntractiveUI);

            // Every handler is called once, so each count must end at 1 or 0. The release comes
            // last, so the final assertion sees the fire button let go whether or not the press
            // was accepted.
            hero.AttackPressHandler();
            bool swapped = hero.ChangeWeaponHandler();
            hero.CoverHandler();
            hero.MoveLeftHandler();
            hero.MoveRightHandler();
            hero.AttackReleaseHandler();

            // ChangeWeaponHandler returns whether the swap was accepted, so its result has to
            // agree with the SwapWeapon count. The state is passed as the message so that a
            // failure names its row.
            Assert.True(free == swapped, state);
            Assert.Equal(free ? 1 : 0, events[TreeEvents.AttackPress]);
            Assert.Equal(free ? 1 : 0, events[TreeEvents.SwapWeapon]);
            Assert.Equal(free ? 1 : 0, events[TreeEvents.Cover]);
            Assert.Equal((1, 1, 1), (events[TreeEvents.MoveLeft], events[TreeEvents.MoveRight], events[TreeEvents.AttackRelease]));
            Assert.False(hero.IsUIAttackPress);
        }
    }

    /// <summary>
    /// The first reload goes through and the second, with a grenade in hand, does not, so the count
    /// stays at 1.
    /// </summary>
    [Fact]
    public void Reload_waits_while_a_grenade_is_held_and_a_throw_blocks_the_shot()
    {
        (HeadlessHost host, PlayerController hero, Dictionary<string, int> events) = Ready();
        using (host)
        {
            hero.ReloadWeaponHandler();
            hero.IsHoldingGrenade = true;
            hero.ReloadWeaponHandler();
            Assert.Equal(1, events[TreeEvents.Reload]);

            hero.m_animator!.SetBool("ThrowBomb", true);
            hero.AttackPressHandler();
            Assert.Equal(0, events[TreeEvents.AttackPress]);
            // The button is remembered as held even though no AttackPress event went out, so this
            // flag records the finger and not an accepted shot.
            Assert.True(hero.IsUIAttackPress);
        }
    }

    /// <summary>
    /// No real tree branch takes the press here: the test writes IsPress and IsReload itself. The
    /// hero compares them with the held button on each host step and sends AttackPress again once
    /// neither stands in the way.
    /// </summary>
    [Fact]
    public void Held_fire_is_pressed_again_after_a_reload_until_released()
    {
        (HeadlessHost host, PlayerController hero, Dictionary<string, int> events) = Ready();
        using (host)
        {
            hero.AttackPressHandler();
            SoldierKit.SetVar(hero, TreeVars.IsPress, true);   // the tree takes the press
            // Steps taken while IsPress is true must not repeat the press.
            host.Step(2);
            Assert.Equal(1, events[TreeEvents.AttackPress]);

            // An automatic reload drops the press while the finger stays down.
            SoldierKit.SetVar(hero, TreeVars.IsPress, false);
            SoldierKit.SetVar(hero, TreeVars.IsReload, true);
            host.Step(3);
            Assert.Equal(1, events[TreeEvents.AttackPress]);
            SoldierKit.SetVar(hero, TreeVars.IsReload, false);
            // One step after the reload ends is enough for the second press, with no new call to
            // AttackPressHandler.
            host.Step();
            Assert.Equal(2, events[TreeEvents.AttackPress]);
            SoldierKit.SetVar(hero, TreeVars.IsPress, true);

            hero.AttackReleaseHandler();
            // With IsPress false and no reload, a button still held would be pressed again; the
            // count stays at 2 because the release cleared it.
            SoldierKit.SetVar(hero, TreeVars.IsPress, false);
            host.Step(3);
            Assert.Equal(2, events[TreeEvents.AttackPress]);
        }
    }

    [Fact]
    public void Game_over_lets_go_of_the_fire_button_and_the_crosshair_shrinks_to_0()
    {
        (HeadlessHost host, PlayerController hero, _) = Ready();
        using (host)
        {
            PlayerProperties p = hero.playerProperties!;
            p.cursorOffset = 5f;
            host.Step();
            // One step takes off 70/30, about 2.333, so 5 becomes 2.667. The second step leaves
            // 0.333, and the third would pass zero, so it stops at exactly 0.
            Assert.Equal(5f - 70f / 30f, p.cursorOffset, 4);
            host.Step(2);
            Assert.Equal(0f, p.cursorOffset);

            hero.AttackPressHandler();
            BattleGlobals.IsGameOver = true;
            host.Step();
            Assert.False(hero.IsUIAttackPress);
        }
    }

    [Theory]
    // battle grenades, blocked by -> spent
    [InlineData(2f, "", true)]
    [InlineData(0f, "", false)]
    [InlineData(2f, "reloading", false)]
    [InlineData(2f, "swapping", false)]
    [InlineData(2f, "holding", false)]
    public void Grenade_button_spends_one_grenade_at_once(float grenades, string blockedBy, bool spent)
    {
        (HeadlessHost host, PlayerController hero, Dictionary<string, int> events) = Ready();
        using (host)
        {
            using LogCapture log = Log.Capture();
            // The battle count and the saved count are separate and start from different numbers,
            // so spending from only one of them shows up.
            hero.properties!.shoulei = grenades;
            SaveLoad.Grenades = 5;
            SaveLoad.SYSL = 0;
            LevelStatsManger.Grenadesnumber = 0;
            // Holding a grenade is not a state Block knows, so it is set here.
            if (blockedBy == "holding") hero.IsHoldingGrenade = true;
            else Block(hero, blockedBy);

            hero.HoldingGrenade();

            Assert.Equal(spent ? grenades - 1f : grenades, hero.properties.shoulei);
            Assert.Equal(spent ? 4 : 5, SaveLoad.Grenades);
            Assert.Equal(spent ? 1 : 0, SaveLoad.SYSL);
            Assert.Equal(spent ? 1 : 0, LevelStatsManger.Grenadesnumber);
            Assert.Equal(spent ? 1 : 0, events[TreeEvents.Cover]);
            if (spent)
            {
                Assert.True(hero.IsHoldingGrenade);
                Assert.False(SoldierKit.Var(hero, TreeVars.IsReload));
                // The new totals must already be in the preferences when the call returns, with no
                // host step between.
                Assert.Equal((4, 1), (Prefs.GetInt("Grenades"), Prefs.GetInt("SYSL")));
            }
            // The purchase prompt depends on having no grenades, so a blocked press with 2 in hand
            // stays silent.
            Assert.Equal(grenades <= 0f, log.Contains("purchase prompt 3"));
        }
    }

    [Theory]
    // medkits, hp, dead -> healed
    [InlineData(1f, 300f, false, true)]
    [InlineData(1f, -1f, false, false)]
    [InlineData(0f, 300f, false, false)]
    [InlineData(0f, -1f, false, false)]
    [InlineData(2f, 300f, true, false)]
    public void Medkit_button_heals_and_spends_at_once(float medkits, float hp, bool dead, bool healed)
    {
        (HeadlessHost host, PlayerController hero, _) = Ready();
        using (host)
        {
            using LogCapture log = Log.Capture();
            GameObject effect = new("RecoverHPEffect");
            // The effect serves as an inactive template; a heal shows a clone of it under the
            // hero, found below by its "(Clone)" name.
            effect.SetActive(false);
            BuffParticles buffs = new GameObject("Buffs").AddComponent<BuffParticles>();
            buffs.RecoverHPParticle = effect;
            AvatarProperties p = hero.properties!;
            p.xuebao = medkits;
            if (hp >= 0f) p.hp = hp;      // -1: full health
            p.isDead = dead;
            SaveLoad.Medikit = 4;
            SaveLoad.SYYL = 0;
            LevelStatsManger.Medikitnumber = 0;

            hero.RecoveryHP();

            Assert.Equal(healed ? medkits - 1f : medkits, p.xuebao);
            Assert.Equal(healed ? 3 : 4, SaveLoad.Medikit);
            Assert.Equal(healed ? 1 : 0, SaveLoad.SYYL);
            Assert.Equal(healed ? 1 : 0, LevelStatsManger.Medikitnumber);
            if (healed)
            {
                Assert.Equal(p.maxHp, p.hp);
                Assert.Equal((3, 1), (Prefs.GetInt("Medikit"), Prefs.GetInt("SYYL")));
                Assert.NotNull(hero.Transform.Find(SoundBank.Default.GuideSound[15].Name + "Sound"));
                Transform? shown = hero.Transform.Find("RecoverHPEffect(Clone)");
                Assert.NotNull(shown);
                Assert.Equal(hero.Transform.Position, shown!.Position);
            }
            // With no medkits the prompt appears even at full health, as the fourth row checks.
            Assert.Equal(medkits <= 0f && !dead, log.Contains("purchase prompt 1"));
        }
    }

    [Fact]
    public void Airstrike_starts_the_heavy_weapon_and_a_second_press_ends_it_without_a_refund()
    {
        (HeadlessHost host, PlayerController hero, Dictionary<string, int> events) = Ready();
        using (host)
        {
            using LogCapture log = Log.Capture();
            hero.properties!.kongxi = 2f;
            SaveLoad.Airstrike = 2;
            SaveLoad.SYHL = 0;

            hero.KongXi();
            Assert.Equal((1, 1f, 1, 1), (events[TreeEvents.EnableHeavy], hero.properties.kongxi, SaveLoad.Airstrike, SaveLoad.SYHL));
            Assert.Equal((1, 1), (Prefs.GetInt("Airstrike"), Prefs.GetInt("SYHL")));

            // The flag decides what the next press means: it now sends DisableHeavy, and both the
            // battle count and the saved count stay at 1.
            hero.IsHeavyWeapon = true;      // the tree's heavy-weapon branch took over
            hero.KongXi();
            Assert.Equal((1, 1, 1f, 1), (events[TreeEvents.EnableHeavy], events[TreeEvents.DisableHeavy], hero.properties.kongxi, SaveLoad.Airstrike));

            hero.IsHeavyWeapon = false;
            hero.properties.kongxi = 0f;
            hero.KongXi();
            Assert.Equal(1, events[TreeEvents.EnableHeavy]);
            Assert.True(log.Contains("purchase prompt 2"));
        }
    }
}
