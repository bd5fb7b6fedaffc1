using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// One entry of the whole-game run, in the order a player unlocks it: a story level on its line, or a part
/// of the game that is not built yet (skipped with a line). A part that lands joins with one entry whose
/// <see cref="Play"/> plays it from the hub.
/// </summary>
internal sealed record RunEntry(string Name, int Level = 0, bool Hard = false, string NotYet = "", Func<WholeGame, MissionRecord>? Play = null)
{
    public static RunEntry Story(int level, bool hard) =>
        new($"{(hard ? "hard" : "normal")} {(level - 1) / 6 + 1}-{(level - 1) % 6 + 1}", level, hard);

    public static RunEntry Later(string name, string why) => new(name, NotYet: why);
}

/// <summary>
/// The whole game played by the scripted player in one process from a fresh data folder: role creation,
/// the story levels of chapters 1 to 5 on the normal and the hard line as they open, the hub's spending
/// between battles through the real screens, the save checked after each battle, memory and scene objects
/// sampled between battles, and the balance report written at the end.
/// </summary>
internal sealed class WholeGame : IDisposable
{
    /// <summary>Launches of one mission before the run gives it up as unwinnable.</summary>
    public const int MaxAttempts = 4;

    /// <summary>Grenades the player keeps in stock before a battle (the soldiers behind containers need them).</summary>
    public const int GrenadeStock = 10;

    /// <summary>Gold a sensible player keeps back when strengthening (for the in-battle offers and the next upgrade).</summary>
    public const int GoldReserve = 3000;

    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-run-" + Guid.NewGuid().ToString("N"));
    private readonly Action<string> say;

    public WholeGame(int seed, Action<string> say)
    {
        this.say = say;
        Seed = seed;
        Host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data, ScreenWidth = 960, ScreenHeight = 540, Seed = seed });
        Hub = new HubPlayer(Host, Say);
    }

    /// <summary>A run on a hub that is already up (a seeded save standing on the hub menu).</summary>
    public WholeGame(HeadlessHost host, int seed, Action<string> say)
    {
        this.say = say;
        Seed = seed;
        Host = host;
        ownsHost = false;
        Hub = new HubPlayer(Host, Say);
    }

    private readonly bool ownsHost = true;

    public int Seed { get; }

    public HeadlessHost Host { get; }

    public HubPlayer Hub { get; }

    public List<MissionRecord> Records { get; } = new();

    public List<EnduranceSample> Samples { get; } = new();

    public List<string> Notes { get; } = new();

    public List<string> Transcript { get; } = new();

    private void Say(string line)
    {
        Transcript.Add(line);
        say(line);
    }

    /// <summary>Every story level of chapters 1 to 5, chapter by chapter: the normal line's six, then the hard line's six.</summary>
    public static List<RunEntry> StoryLevels(int chapters = 5)
    {
        List<RunEntry> all = new();
        for (int c = 1; c <= chapters; c++)
        {
            for (int l = 1; l <= 6; l++) all.Add(RunEntry.Story((c - 1) * 6 + l, false));
            for (int l = 1; l <= 6; l++) all.Add(RunEntry.Story((c - 1) * 6 + l, true));
        }
        return all;
    }

    /// <summary>The parts of the game not built yet; each is replaced by its own entry when it lands.</summary>
    public static List<RunEntry> NotYetBuilt() =>
    [
        RunEntry.Later("boss challenges", "the boss screen's fights"),
        RunEntry.Later("special modes", "map6 and map7"),
        RunEntry.Later("arena", "mapPVP's matches"),
    ];

    /// <summary>From the fresh folder to the hub menu: the title, role creation, and the training ground.</summary>
    public void Begin()
    {
        Hub.FreshStart();
        // The training ground's lessons are not built yet: the player leaves it by the pause menu, and the
        // save is given the tutorial step its last lesson and the hub guide leave behind.
        Records.Add(new MissionRecord { Name = "tutorial", Scene = "map0", Note = "the training ground's lessons; left by the pause menu, the save given the guide step they leave" });
        Say("not yet: the tutorial (left by the pause menu)");
        Prefs.SetInt("Guide", 50);
        SaveLoad.guide = 50;
        Hub.ReturnByPause();
        Sample("role creation");
    }

    public void Play(RunEntry entry)
    {
        if (entry.NotYet.Length > 0)
        {
            Say($"not yet: {entry.Name} ({entry.NotYet})");
            Records.Add(new MissionRecord { Name = entry.Name, Scene = "-", Note = entry.NotYet });
            return;
        }
        MissionRecord record = entry.Play is not null ? entry.Play(this) : PlayStory(entry);
        Records.Add(record);
        Say($"{record.Name}: {(record.Won ? "won" : "LOST")} after {record.Attempts} tries, {record.Seconds:0} s of {record.TimeLimit:0}, hp {record.HpLeft:0}/{record.HpMax:0}, stars {record.Stars}, gold +{record.Gold}, exp +{record.Exp}");
        Sample(record.Name);
    }

    /// <summary>Energy a launch costs.</summary>
    private const int LaunchEnergy = 6;

    /// <summary>Out of energy, the player puts the phone away for an hour and comes back to the hub.</summary>
    private void WaitForEnergy()
    {
        for (int hours = 0; SaveLoad.energy < LaunchEnergy && hours < 24; hours++)
        {
            Host.FakeClock?.Advance(TimeSpan.FromHours(1));
            Host.Step(31);
        }
        if (SaveLoad.energy < LaunchEnergy)
        {
            // The offline catch-up runs when the top bar shows again: back to the menu and in again.
            if (Host.Find("UI/TopBar/Return") is { ActiveInHierarchy: true }) Hub.Click("UI/TopBar/Return");
            Host.Step(5);
        }
    }

    private MissionRecord PlayStory(RunEntry entry)
    {
        GkInv? row = HubPlayer.LevelRow(entry.Level);
        int stars0 = HubPlayer.SavedStars(entry.Level, entry.Hard);
        int mark0 = entry.Hard ? SaveLoad.Levels_NowGKStart1 : SaveLoad.Levels_NowGKStart;
        MissionRecord last = new() { Name = entry.Name, Scene = "?" };
        string bought = "";
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            WaitForEnergy();
            int grenades = Hub.BuyGrenades(GrenadeStock, GoldReserve);
            if (grenades > 0)
            {
                bought = bought.Length == 0 ? $"{grenades} grenades" : bought + $", {grenades} grenades";
                Say($"bought: {grenades} grenades");
            }
            Hub.OpenLoadout(entry.Level, entry.Hard);
            string spent = Hub.Strengthen(GoldReserve);
            if (spent.Length > 0)
            {
                bought = bought.Length == 0 ? spent : bought + ", " + spent;
                Say($"bought: {spent}");
            }
            int gold0 = SaveLoad.gold;
            (int lv0, int exp0) = (SaveLoad.LV, SaveLoad.Exp);
            Hub.Host.ClickPath("UI/WeaponUI/Challenge");
            Hub.Until(() => Host.Engine.Scenes.ActiveSceneName.StartsWith("map", StringComparison.Ordinal), 400, "a battle scene after the challenge button");
            string scene = Host.Engine.Scenes.ActiveSceneName;
            Hub.Until(() => GameSystem.instance is { IsAllInitOK: true }, 400, "the battle to start");
            Hub.Until(() => Velmora.Platform.GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 400, "the battle UI");
            Velmora.Tests.Mission.StoryTaps.TapThrough(Host);

            ScriptedPlayer player = new(Host);
            if (Environment.GetEnvironmentVariable("VELMORA_PLAYER_TRACE") == "1") player.Trace = Say;
            float limit = BattleGlobals.WaveTime;
            float start = Time.GameTime;
            HitCounter hits = new();
            BattleEnds ends = BattleRun.Play(player, onFrame: hits.Count);
            float seconds = Time.GameTime - start;
            (float hp, float max) = player.ReadHp();
            bool won = ends.Won > 0;
            string down = $"{BattleGlobals.CurrentEnemyDeadNum}/{BattleGlobals.WaveMaxEnemies} down, {BattleGlobals.WaveRemainTime:0} s left";
            int starsShown = 0, expShown = 0;
            if (won)
            {
                Hub.Until(() => Velmora.Platform.GameObject.Find(HubPlayer.Battle + "SuccessUI") is { ActiveInHierarchy: true } || Velmora.Platform.GameObject.Find(HubPlayer.Battle + "Turnover") is { ActiveInHierarchy: true }, 400, "the end panels");
            }
            Hub.LeaveResult(won, () =>
            {
                starsShown = StarsOnVictoryScreen();
                expShown = int.TryParse(Velmora.Platform.UI.UITesting.TextAt(HubPlayer.Battle + "SuccessUI/Award1/Exp/Label"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) ? e : 0;
            });
            last = new MissionRecord
            {
                Name = entry.Name, Scene = scene, Hard = entry.Hard, Attempts = attempt, Won = won, Seconds = seconds, TimeLimit = limit,
                HpLeft = hp, HpMax = max, LowestHp = player.LowestHp == float.MaxValue ? 0f : player.LowestHp,
                RoundsFired = player.RoundsFired, Hits = hits.Hits, Deaths = player.Deaths, Revives = player.Revives, Stars = starsShown,
                Gold = SaveLoad.gold - gold0, Exp = expShown, Bought = bought,
                MeanFrameMs = player.Frames > 0 ? player.FrameMsTotal / player.Frames : 0, SlowestFrameMs = player.SlowestFrameMs,
            };
            if (!won)
            {
                Say($"{entry.Name}: lost on try {attempt}, {player.Deaths} deaths, {player.RoundsFired} rounds, {hits.Hits} hits, grenades {player.GrenadesThrown} ({seconds:0} s, {down}, hp {hp:0})");
                continue;
            }
            CheckSave(entry, row, last, stars0, mark0, lv0, exp0);
            return last;
        }
        Notes.Add($"{entry.Name} was not won in {MaxAttempts} launches");
        return last;
    }

    /// <summary>The big stars lit on the victory screen.</summary>
    private static int StarsOnVictoryScreen()
    {
        int n = 0;
        for (int i = 1; i <= 3; i++)
        {
            if (Velmora.Platform.GameObject.Find(HubPlayer.Battle + "SuccessUI/Stars/Big" + i.ToString(CultureInfo.InvariantCulture) + "/On") is { ActiveInHierarchy: true }) n++;
        }
        return n;
    }

    /// <summary>
    /// After a won battle, back on the level map, the save holds it: the stars shown (never fewer than
    /// before), the level's gold and experience at least, and the next level opened on the line.
    /// </summary>
    private static void CheckSave(RunEntry entry, GkInv? row, MissionRecord r, int stars0, int mark0, int lv0, int exp0)
    {
        int saved = HubPlayer.SavedStars(entry.Level, entry.Hard);
        Assert.True(saved == Math.Max(stars0, r.Stars), $"{entry.Name}: {saved} stars saved, the victory screen lit {r.Stars} (before: {stars0})");
        int levelGold = int.TryParse(row?.GkScram2, NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : 0;
        int levelExp = int.TryParse(row?.GkScram1, NumberStyles.Integer, CultureInfo.InvariantCulture, out int x) ? x : 0;
        Assert.True(SaveStore.ReadInt("Gold") == SaveLoad.gold, $"{entry.Name}: the stored gold {SaveStore.ReadInt("Gold")} is not the wallet's {SaveLoad.gold}");
        Assert.True(r.Gold >= levelGold, $"{entry.Name}: gold rose by {r.Gold}, the level pays {levelGold}");
        Assert.True(r.Exp == levelExp, $"{entry.Name}: the victory screen gave {r.Exp} experience, the level gives {levelExp}");
        Assert.True(SaveLoad.LV > lv0 || SaveLoad.Exp >= exp0 + levelExp, $"{entry.Name}: level {lv0} exp {exp0} became level {SaveLoad.LV} exp {SaveLoad.Exp}");
        Assert.Equal(SaveLoad.LV, SaveStore.ReadInt("LV"));
        Assert.Equal(SaveLoad.Exp, SaveStore.ReadInt("Exp"));
        int mark = entry.Hard ? SaveStore.ReadInt("Levels_NowGKStart1") : SaveStore.ReadInt("Levels_NowGKStart");
        if (entry.Level < 30) Assert.True(mark >= Math.Max(mark0, entry.Level + 1), $"{entry.Name}: the line's mark is {mark} after winning level {entry.Level} (before: {mark0})");
    }

    /// <summary>Managed memory after a full collection, every object in the live scenes, the pools and queued destroys.</summary>
    public void Sample(string after)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int objects = 0;
        foreach (Velmora.Platform.GameObject root in Host.Engine.Scenes.AllRoots()) objects += Count(root.Transform);
        Samples.Add(new EnduranceSample(after, GC.GetTotalMemory(true), objects, Velmora.Platform.Pooling.PoolManager.Count, Spawner.LasyDestroyCache.Count));
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>The report under out/: NAME.md and NAME.png.</summary>
    public string Report(string name, string title) => BalanceReport.Write(name, title, Records, Samples, Notes);

    public void Dispose()
    {
        if (!ownsHost) return;
        Host.Dispose();
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Hits the run counts for the report (never for the player's choices): each drop of an enemy's HP.</summary>
internal sealed class HitCounter
{
    private readonly Dictionary<DamageController, float> last = new();
    private readonly List<DamageController> scratch = new();

    public int Hits { get; private set; }

    public void Count()
    {
        scratch.Clear();
        foreach (DamageController d in Velmora.Platform.GameObject.FindObjectsOfType<DamageController>()) scratch.Add(d);
        foreach (DamageController d in scratch)
        {
            if (d.properties is not { IsEnemy: true } p) continue;
            if (last.TryGetValue(d, out float before) && p.hp < before - 0.01f) Hits++;
            last[d] = p.hp;
        }
    }
}
