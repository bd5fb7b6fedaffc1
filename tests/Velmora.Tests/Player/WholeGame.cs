using System.Globalization;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// One entry of the whole-game run, in the order a player unlocks it: a story level on its line, a boss
/// challenge, a special mode, a special level or an arena match; <see cref="Play"/> plays it from the hub.
/// </summary>
internal sealed record RunEntry(string Name, int Level = 0, bool Hard = false, Func<WholeGame, MissionRecord>? Play = null)
{
    public static RunEntry Story(int level, bool hard) =>
        new($"{(hard ? "hard" : "normal")} {(level - 1) / 6 + 1}-{(level - 1) % 6 + 1}", level, hard);

    /// <summary>Boss <paramref name="boss"/> (1 to 4) from the boss screen.</summary>
    public static RunEntry Boss(int boss) => new($"boss {boss}", boss, Play: g => g.PlayBoss(boss));

    /// <summary>Special mode 61 to 64 from the level map's special strip.</summary>
    public static RunEntry Mode(int mode) => new($"mode {mode}", mode, Play: g => g.PlayMode(mode));

    /// <summary>The special level of chapter 1 to 5 (its chapter page's seventh button).</summary>
    public static RunEntry Special(int chapter) => new($"special {chapter}", chapter, Play: g => g.PlaySpecial(chapter));

    /// <summary>One arena match from the hub menu's arena button.</summary>
    public static RunEntry Arena(int n) => new($"arena {n}", n, Play: g => g.PlayArena(n));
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

    /// <summary>Medkits the player keeps in stock before a battle.</summary>
    public const int MedkitStock = 3;

    /// <summary>Gold kept back when buying grenades and medkits (they come before parts and weapons).</summary>
    public const int ItemReserve = 500;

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
        firstDay = Host.FakeClock?.Now.Date ?? default;
    }

    /// <summary>A run on a hub that is already up (a seeded save standing on the hub menu).</summary>
    public WholeGame(HeadlessHost host, int seed, Action<string> say)
    {
        this.say = say;
        Seed = seed;
        Host = host;
        ownsHost = false;
        Hub = new HubPlayer(Host, Say);
        firstDay = Host.FakeClock?.Now.Date ?? default;
    }

    private readonly bool ownsHost = true;

    public int Seed { get; }

    public HeadlessHost Host { get; }

    public HubPlayer Hub { get; }

    public List<MissionRecord> Records { get; } = new();

    public List<EnduranceSample> Samples { get; } = new();

    public List<string> Notes { get; } = new();

    public List<string> Transcript { get; } = new();

    /// <summary>A file the run's lines are appended to as they come (VELMORA_RUN_LOG), to follow a long run.</summary>
    private static readonly string? LiveLog = Environment.GetEnvironmentVariable("VELMORA_RUN_LOG");

    private void Say(string line)
    {
        Transcript.Add(line);
        say(line);
        if (!string.IsNullOrEmpty(LiveLog)) File.AppendAllText(LiveLog, line + Environment.NewLine);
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

    /// <summary>
    /// The whole game in the order a player takes it up: each chapter's normal line, an arena match after
    /// it (the arena is open from the start; a player comes back to it), boss n after chapter n + 1 (the
    /// boss screen opens him after chapter n, but he asks for the power of the chapter his map belongs to;
    /// the last after chapter 5), the special modes as their level locks open (their trial weapons are
    /// fixed at 1.5), the special levels (map 5's waves at 2.5 and more) after chapter 5, and then the hard
    /// line, chapter by chapter. The hard line doubles the coefficient of the rows the normal line plays, so
    /// a player comes back to it with the kit the whole normal line has given him.
    /// </summary>
    public static List<RunEntry> Everything()
    {
        List<RunEntry> all = new();
        for (int c = 1; c <= 5; c++)
        {
            for (int l = 1; l <= 6; l++) all.Add(RunEntry.Story((c - 1) * 6 + l, false));
            all.Add(RunEntry.Arena(c));
            if (c >= 2) all.Add(RunEntry.Boss(c - 1));
            foreach (int m in ModesOpenedAfter(c)) all.Add(RunEntry.Mode(m));
        }
        for (int c = 1; c <= 5; c++) all.Add(RunEntry.Special(c));
        for (int level = 1; level <= 30; level++) all.Add(RunEntry.Story(level, true));
        return all;
    }

    /// <summary>
    /// The special modes a player takes up after chapter <paramref name="chapter"/>: the modes tab opens with
    /// chapter 2; modes 62, 63 and 64 open at player levels 5, 10 and 15, which the chapters' kits reach by
    /// the end of chapters 2, 3 and 4 (<see cref="ChapterKit"/>).
    /// </summary>
    public static int[] ModesOpenedAfter(int chapter) => chapter switch
    {
        2 => [61, 62],
        3 => [63],
        4 => [64],
        _ => [],
    };

    /// <summary>The chapter after which the run plays special mode <paramref name="mode"/>.</summary>
    public static int ChapterOfMode(int mode) => mode switch
    {
        63 => 3,
        64 => 4,
        _ => 2,
    };

    /// <summary>The guide step the training ground and the hub guide's first walk end on (the story button pressed).</summary>
    public const int TutorialDone = 26;

    /// <summary>
    /// From the fresh folder to the hub: the title, role creation, and the training ground played from the
    /// first start. Each lesson is fought by the scripted player following the instructor; between them the
    /// hub guide is followed as it shows (its dialogue, its arrows, the chest, the launches into the next
    /// lesson) until its first walk ends at the story button.
    /// </summary>
    public void Begin()
    {
        Hub.FreshStart();
        Velmora.Tests.Tutorial.HubGuide guide = new(Host);
        int idle = 0, lesson = 0;
        for (int action = 0; action < 400 && idle < 5 && SaveLoad.guide < TutorialDone; action++)
        {
            if (Host.Engine.Scenes.ActiveSceneName == "map0")
            {
                PlayLesson(++lesson);
                idle = 0;
                continue;
            }
            if (guide.Act()) idle = 0;
            else
            {
                idle++;
                Host.Step(10);
            }
        }
        Say($"tutorial: {lesson} lessons, the guide at step {SaveLoad.guide} ({string.Join(" ", guide.Seen.TakeLast(6))})");
        if (SaveLoad.guide < TutorialDone) Notes.Add($"the hub guide stopped at step {SaveLoad.guide}: {string.Join(" ", guide.Seen.TakeLast(8))}");
        Host.Step(10);
        Hub.ClosePopups();
        string first = Hub.ClaimTheDay();
        if (first.Length > 0) Say($"day {Day}: {first}");
        Sample("tutorial");
    }

    /// <summary>One lesson of the training ground, to its victory screen's continue (or its failure screen's way back).</summary>
    private void PlayLesson(int lesson)
    {
        Hub.Until(() => GameSystem.instance is { IsAllInitOK: true }, 400, "the lesson to start");
        Hub.Until(() => Velmora.Platform.GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 400, "the lesson's battle UI");
        int wave = GameConst.showWaveIndex;
        int gold0 = SaveLoad.gold;
        (MissionRecord r, _) = Fight($"tutorial {lesson}", 1, PlayStyle.Tutorial);
        r = r with { Name = $"tutorial {lesson} (wave {wave})" };
        if (r.Won)
        {
            const string Continue = HubPlayer.Battle + "SuccessUI/BackToLogin";
            Hub.Until(() => Velmora.Platform.GameObject.Find(Continue) is { ActiveInHierarchy: true } b && b.GetComponent<UIButton>() is { IsEnabled: true }, 1200, "the lesson's victory screen");
            Host.Step(5);
            // A gift pack offered over the victory screen is closed.
            foreach (GiftManger gift in Velmora.Platform.GameObject.FindObjectsOfType<GiftManger>())
            {
                if (gift.Close is { ActiveInHierarchy: true } close)
                {
                    Host.Click(UITesting.ScreenCenterOf(close));
                    Host.Step(3);
                }
            }
            Hub.Click(Continue);
            Hub.Until(() => Host.Engine.Scenes.ActiveSceneName == "UI", 600, "the hub after the lesson");
            Host.Step(5);
        }
        else
        {
            Notes.Add($"tutorial lesson {lesson} (wave {wave}) was lost");
            Hub.LeaveResult(false);
        }
        Records.Add(r with { Gold = SaveLoad.gold - gold0 });
        Say($"{r.Name}: {(r.Won ? "won" : "LOST")}, {r.Seconds:0} s of {r.TimeLimit:0}, hp {r.HpLeft:0}/{r.HpMax:0}");
        Sample(r.Name);
    }

    public void Play(RunEntry entry)
    {
        MissionRecord record = entry.Play is not null ? entry.Play(this) : PlayStory(entry);
        Records.Add(record);
        Say($"{record.Name}: {(record.Won ? "won" : "LOST")} after {record.Attempts} tries, {record.Seconds:0} s of {record.TimeLimit:0}, hp {record.HpLeft:0}/{record.HpMax:0}, stars {record.Stars}, gold +{record.Gold}, exp +{record.Exp}");
        Sample(record.Name);
    }

    /// <summary>
    /// One fight from its first HUD frame to its end, played by the scripted player with its hits counted
    /// (stalls fail with the battle's state); the record without what the result screens give.
    /// </summary>
    private (MissionRecord Record, ScriptedPlayer Player) Fight(string name, int attempt, PlayStyle style = PlayStyle.Fight, bool hard = false, string bought = "", Func<bool>? over = null)
    {
        string scene = Host.Engine.Scenes.ActiveSceneName;
        ScriptedPlayer player = new(Host, style);
        if (Environment.GetEnvironmentVariable("VELMORA_PLAYER_TRACE") == "1") player.Trace = Say;
        float limit = BattleGlobals.WaveTime;
        float start = Time.GameTime;
        HitCounter hits = new();
        BattleEnds ends = BattleRun.Play(player, onFrame: hits.Count, over: over);
        float seconds = Time.GameTime - start;
        // The day goes by as the player fights: the device clock moves on by the battle's time.
        Host.FakeClock?.Advance(TimeSpan.FromSeconds(seconds));
        (float hp, float max) = player.ReadHp();
        bool won = over is null ? ends.Won > 0 : PlayerController.instance is { IsWinner: true } || ends.Won > 0;
        MissionRecord r = new()
        {
            Name = name, Scene = scene, Hard = hard, Attempts = attempt, Won = won, Seconds = seconds, TimeLimit = limit,
            HpLeft = hp, HpMax = max, LowestHp = player.LowestHp == float.MaxValue ? 0f : player.LowestHp,
            RoundsFired = player.RoundsFired, Hits = hits.Hits, Deaths = player.Deaths, Revives = player.Revives, Bought = bought,
            MeanFrameMs = player.Frames > 0 ? player.FrameMsTotal / player.Frames : 0, SlowestFrameMs = player.SlowestFrameMs,
        };
        if (!won && over is null) Say($"{name}: lost on try {attempt}, {player.Deaths} deaths, {player.RoundsFired} rounds, {hits.Hits} hits, grenades {player.GrenadesThrown}, medkits {player.MedkitsUsed}, airstrikes {player.AirstrikesUsed} ({seconds:0} s, {BattleGlobals.CurrentEnemyDeadNum}/{BattleGlobals.WaveMaxEnemies} down, {BattleGlobals.WaveRemainTime:0} s left, hp {hp:0}; standing: {Standing()})");
        return (r, player);
    }

    /// <summary>The enemies still up when a fight is lost, for the report (the player never reads this).</summary>
    private static string Standing()
    {
        List<string> up = new();
        foreach (DamageController d in Velmora.Platform.GameObject.FindObjectsOfType<DamageController>())
        {
            if (d.properties is { IsEnemy: true, isDead: false } p && p.hp > 0f) up.Add(string.Create(CultureInfo.InvariantCulture, $"{d.GameObject.Name} {p.hp:0}/{p.maxHp:0} at ({d.Transform.Position.X:0} {d.Transform.Position.Z:0})"));
        }
        return up.Count == 0 ? "none" : string.Join(", ", up);
    }

    /// <summary>What a sensible player does in the hub before a launch: grenades topped up, a better weapon bought when the wallet allows.</summary>
    private string Shop()
    {
        List<string> bought = new();
        // Medkits and grenades (for the soldiers behind containers) come first: they win fights for little.
        // Medkits before grenades: a short wallet after a lost launch keeps the player alive first.
        string items = Hub.BuyItems(ItemReserve,
            ("medicalkit", "medkits", () => SaveLoad.Medikit, MedkitStock, HubPlayer.GrenadePrice),
            ("grenades", "grenades", () => SaveLoad.Grenades, GrenadeStock, HubPlayer.GrenadePrice));
        if (items.Length > 0) bought.Add(items);
        string weapon = Hub.BuyBetterWeapon(GoldReserve);
        if (weapon.Length > 0) bought.Add(weapon);
        if (bought.Count > 0) Say("bought: " + string.Join(", ", bought));
        return string.Join(", ", bought);
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + ", " + b;

    /// <summary>
    /// The loadout's challenge into the battle scene, until its UI is up and the story tapped through.
    /// False when the loadout gave its star advice instead: the player has followed it into the store,
    /// bought and equipped what the wallet allows there, and is back on the hub menu.
    /// </summary>
    private bool Launch()
    {
        Hub.Host.ClickPath("UI/WeaponUI/Challenge");
        for (int f = 0; f < 10 && Host.Engine.Scenes.ActiveSceneName == "UI" && !HubPlayer.StarAdviceShown(); f++) Host.Step();
        if (HubPlayer.StarAdviceShown())
        {
            Say($"the loadout refuses chapter {ButtonClick.Level_Z}: its star advice shows; followed to the store");
            Hub.FollowStarAdvice();
            string weapon = Hub.BuyBetterWeapon(GoldReserve);
            Say("star advice: " + (weapon.Length > 0 ? weapon : "nothing affordable") + "; the gate is lifted");
            boughtOnAdvice = weapon;
            return false;
        }
        Hub.Until(() => Host.Engine.Scenes.ActiveSceneName.StartsWith("map", StringComparison.Ordinal), 30 * 40, "a battle scene after the challenge button");
        Hub.Until(() => GameSystem.instance is { IsAllInitOK: true }, 400, "the battle to start");
        Hub.Until(() => Velmora.Platform.GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 400, "the battle UI");
        Velmora.Tests.Mission.StoryTaps.TapThrough(Host);
        return true;
    }

    /// <summary>
    /// A mission other than a story level, up to <see cref="MaxAttempts"/> launches: <paramref name="open"/>
    /// brings up its loadout (false: not open now, the player waits half an hour on the hub menu), the parts are
    /// strengthened there, the fight, and the result screens back to the hub.
    /// </summary>
    private MissionRecord PlayFromLoadout(string name, Func<bool> open)
    {
        MissionRecord last = new() { Name = name, Scene = "?", Note = "not opened" };
        string bought = "";
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            WaitForEnergy();
            bought = Join(bought, Shop());
            if (!open())
            {
                WaitOnHub(31);
                if (!open()) continue;
            }
            bought = Join(bought, Hub.Strengthen(GoldReserve));
            int gold0 = SaveLoad.gold;
            Assert.True(Launch(), $"{name}: the loadout gave its star advice");
            (MissionRecord r, _) = Fight(name, attempt, bought: bought);
            int starsShown = 0;
            Hub.LeaveResult(r.Won, () => starsShown = StarsOnVictoryScreen());
            last = r with { Stars = starsShown, Gold = SaveLoad.gold - gold0 };
            if (r.Won) return last;
            AfterALoss(name, attempt);
        }
        Notes.Add($"{name} was not won in {MaxAttempts} launches");
        return last;
    }

    /// <summary>Lost launches of one mission after which the player calls it a day.</summary>
    public const int LossesADay = 2;

    /// <summary>
    /// A mission lost twice running: the player stops for the day and comes back to it the next morning,
    /// with what the new day gives (the sign-in window's gift, the day's tasks and draw) spent first.
    /// </summary>
    private void AfterALoss(string name, int attempt)
    {
        if (attempt % LossesADay != 0 || attempt >= MaxAttempts) return;
        Say($"{name}: lost {attempt} times today; back tomorrow");
        NextDay();
    }

    /// <summary>A boss challenge from the boss screen, played to its end by the scripted player.</summary>
    public MissionRecord PlayBoss(int boss) => PlayFromLoadout($"boss {boss}", () => Hub.OpenBoss(boss));

    /// <summary>A special mode from the level map's special strip.</summary>
    /// <remarks>
    /// The mode's trial weapon is lent free once a day (the first of the day's three tries); a later try the
    /// same day offers the weapon for sale instead, so after a loss the player comes back the next day.
    /// </remarks>
    public MissionRecord PlayMode(int mode) => PlayFromLoadout($"mode {mode}", () =>
    {
        if (!Hub.OpenMode(mode)) return false;
        if (Hub.TriesShown is < 0 or >= 3) return true;
        Say($"mode {mode}: {Hub.TriesShown} of 3 tries left today; back tomorrow for the free trial");
        Hub.BackToMenu();
        NextDay();
        return Hub.OpenMode(mode);
    });

    /// <summary>The hour of the morning the player comes back to the game.</summary>
    public const int MorningHour = 9;

    /// <summary>The day of the run, 1 on the day of the fresh start.</summary>
    public int Day => Host.FakeClock is { } c ? (c.Now.Date - firstDay).Days + 1 : 1;

    private DateTime firstDay;

    /// <summary>
    /// The player puts the phone away until the next morning: before he goes he takes what the day's play
    /// has finished (the tasks, a draw that came free); the next morning he opens the game again (the hub
    /// comes up anew, its top bar rolls the day over and refills the energy for the night) and takes the
    /// new day's sign-in, gift, tasks and draw.
    /// </summary>
    public void NextDay()
    {
        string evening = Hub.ClaimTheDay();
        if (evening.Length > 0) Say($"day {Day}, before stopping: {evening}");
        // The game closed for the night (the hub records the evening's visit as it goes), and opened again
        // in the morning: the hub scene from its start (past the title when it shows its start button).
        Host.Engine.Scenes.Unload("UI");
        Host.Step();
        if (Host.FakeClock is { } clock) clock.Now = clock.Now.Date.AddDays(1).AddHours(MorningHour);
        Host.LoadScene("UI");
        Host.Step(3);
        // The start-up movie is tapped away and the title's start pressed, as on any start of the game.
        // The title may come up a few frames after the hub's screens: the hub counts as up once it has stood
        // a second with neither the movie nor the title over it.
        for (int i = 0, settled = 0; i < 900 && settled < 30; i++)
        {
            bool title = HubPlayer.Shown("UI/Logo") || Host.Find("UI/IntroMovie") is { ActiveInHierarchy: true };
            settled = !title && HubPlayer.HubScreenUp() ? settled + 1 : 0;
            if (Host.Find("UI/IntroMovie") is { ActiveInHierarchy: true }) Host.Click(new System.Numerics.Vector2(5f, 5f));
            else Hub.PressTitleStart();
            Host.Step();
        }
        Hub.Until(() => !HubPlayer.Shown("UI/Logo") && HubPlayer.HubScreenUp(), 120, "the hub the next morning");
        Host.Step(5);
        string morning = Hub.ClaimTheDay();
        Say($"day {Day}: back at {MorningHour}:00 with energy {SaveLoad.energy}; {(morning.Length > 0 ? morning : "nothing to take")}");
    }

    /// <summary>What the player holds, for the report: level, equipped weapons (stars, part levels), gold, chips, items, day.</summary>
    public string Kit()
    {
        static string W(int id)
        {
            if (id < 1 || id > SaveLoad.weaponStar.Length) return $"weapon {id}";
            string name = WeaponData.weaponList.FirstOrDefault(w => w.ID == id)?.Name ?? id.ToString(CultureInfo.InvariantCulture);
            string parts = string.Join("", Enumerable.Range(0, 6).Select(k => SaveLoad.weapon[id - 1, k].ToString(CultureInfo.InvariantCulture)));
            return $"{name} (id {id}) {SaveLoad.weaponStar[id - 1]}★ parts {parts}";
        }
        return $"day {Day}, level {SaveLoad.LV}, {W(SaveLoad.useWeapon1)} + {W(SaveLoad.useWeapon2)}, gold {SaveLoad.gold}, diamonds {SaveLoad.diamond}, chips {SaveLoad.chip}, medkits {SaveLoad.Medikit}, grenades {SaveLoad.Grenades}, energy {SaveLoad.energy}";
    }

    /// <summary>A chapter's special level from its page of the level map.</summary>
    /// <remarks>A special level has three tries a day; with none left the player comes back the next day.</remarks>
    public MissionRecord PlaySpecial(int chapter) => PlayFromLoadout($"special {chapter}", () =>
    {
        if (Hub.OpenSpecial(chapter)) return true;
        if (Hub.TriesShown != 0) return false;
        NextDay();
        return Hub.OpenSpecial(chapter);
    });

    /// <summary>An arena match: the lobby, the loadout, the versus display, the match to a team's tenth kill or the clock, the results.</summary>
    public MissionRecord PlayArena(int n)
    {
        string bought = Shop();
        int gold0 = SaveLoad.gold;
        int points0 = Prefs.GetInt("CompetitivePoints");
        Hub.OpenArena();
        Hub.Host.ClickPath("UI/WeaponUI/Challenge");
        Hub.Until(() => Host.Engine.Scenes.ActiveSceneName == "mapPVP", 30 * 40, "the arena after the versus display");
        Hub.Until(() => GameSystem.instance is { IsAllInitOK: true }, 400, "the match to start");
        Hub.Until(() => Velmora.Platform.GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 400, "the match's UI");
        Hub.Until(() => UIControl.UIClickEnable, 120, "input in the match");
        (MissionRecord r, _) = Fight($"arena {n}", 1, bought: bought, over: () => BattleGlobals.IsGameOver);
        string score = $"{PlayerPVPData.PlayerNumber}:{PlayerPVPData.EnemyNumber}";
        bool won = PlayerPVPData.PlayerNumber > PlayerPVPData.EnemyNumber;
        Hub.LeaveMatch();
        int points = Prefs.GetInt("CompetitivePoints") - points0;
        Assert.True(points == (won ? 30 : -10) || !won && points0 < 10, $"arena {n}: the score was {score}, the points moved by {points}");
        Say($"arena {n}: the match ended {score} at the tier {SaveLoad.PKLevel + 1} table, points {points:+0;-0}");
        if (!won) Notes.Add($"arena {n} was lost {score}");
        return r with { Won = won, Attempts = 1, Gold = SaveLoad.gold - gold0, Note = $"score {score}, points {points:+0;-0}" };
    }

    /// <summary>
    /// The player leaves the game running on the hub menu for a while (a boss's free challenge cooling down):
    /// the device clock and the game's own running time move on together, a minute of frames at a time.
    /// </summary>
    internal void WaitOnHub(int minutes)
    {
        Hub.BackToMenu();
        for (int m = 0; m < minutes; m++)
        {
            Host.FakeClock?.Advance(TimeSpan.FromMinutes(1));
            Host.Step(60 * 30);
        }
        Hub.ClosePopups();
    }

    /// <summary>Energy a launch costs.</summary>
    private const int LaunchEnergy = 6;

    /// <summary>Out of energy, the player stops for the day and comes back the next morning.</summary>
    private void WaitForEnergy()
    {
        for (int days = 0; SaveLoad.energy < LaunchEnergy && days < 2; days++)
        {
            Say($"day {Day}: energy {SaveLoad.energy}, not enough for a launch; stopping for the day");
            NextDay();
        }
    }

    /// <summary>
    /// A story level's loadout from the level map, its parts strengthened, and its challenge into the
    /// battle; when the loadout gives its star advice instead, the player follows it (the store, a weapon
    /// bought there when the wallet allows) and comes back to the loadout. Returns what was bought.
    /// </summary>
    private string boughtOnAdvice = "";

    internal string OpenAndLaunch(RunEntry entry)
    {
        string bought = "";
        for (int round = 0; round < 2; round++)
        {
            Hub.OpenLoadout(entry.Level, entry.Hard);
            string spent = Hub.Strengthen(GoldReserve);
            if (spent.Length > 0) Say($"bought: {spent}");
            bought = Join(bought, spent);
            boughtOnAdvice = "";
            if (Launch()) return bought;
            bought = Join(bought, boughtOnAdvice);
        }
        Assert.Fail($"{entry.Name}: the loadout gave its star advice again after it was followed: {HubPlayer.ScreensUp()}");
        return bought;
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
            bought = Join(bought, Shop());
            if (attempt == 1 && !entry.Hard && entry.Level % 6 == 1) Say($"kit at chapter {(entry.Level - 1) / 6 + 1}: {Kit()}");
            bought = Join(bought, OpenAndLaunch(entry));
            int gold0 = SaveLoad.gold;
            (int lv0, int exp0) = (SaveLoad.LV, SaveLoad.Exp);
            (MissionRecord r, _) = Fight(entry.Name, attempt, hard: entry.Hard, bought: bought);
            int starsShown = 0, expShown = 0;
            if (r.Won)
            {
                Hub.Until(() => Velmora.Platform.GameObject.Find(HubPlayer.Battle + "SuccessUI") is { ActiveInHierarchy: true } || Velmora.Platform.GameObject.Find(HubPlayer.Battle + "Turnover") is { ActiveInHierarchy: true }, 400, "the end panels");
            }
            Hub.LeaveResult(r.Won, () =>
            {
                starsShown = StarsOnVictoryScreen();
                expShown = int.TryParse(Velmora.Platform.UI.UITesting.TextAt(HubPlayer.Battle + "SuccessUI/Award1/Exp/Label"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int e) ? e : 0;
            });
            last = r with { Stars = starsShown, Gold = SaveLoad.gold - gold0, Exp = expShown };
            if (!r.Won)
            {
                AfterALoss(entry.Name, attempt);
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
        Dictionary<string, int> paths = new();
        foreach (Velmora.Platform.GameObject root in Host.Engine.Scenes.AllRoots()) Count(root.Transform, root.Name, paths);
        int objects = paths.Values.Sum();
        // Against the hub after the first battle: where the objects are new when there are more (an object
        // moved from one parent to another, as the level map's marker of the next level, is not a growth).
        string added = "";
        if (baseline is null)
        {
            if (Samples.Count == 1) baseline = paths;
        }
        else if (objects > baseline.Values.Sum())
        {
            added = string.Join(", ", paths.Where(p => p.Value > baseline.GetValueOrDefault(p.Key)).OrderByDescending(p => p.Value - baseline.GetValueOrDefault(p.Key)).Take(4)
                .Select(p => $"{p.Key} +{p.Value - baseline.GetValueOrDefault(p.Key)}"));
        }
        Samples.Add(new EnduranceSample(after, GC.GetTotalMemory(true), objects, Velmora.Platform.Pooling.PoolManager.Count, Spawner.LasyDestroyCache.Count, added));
    }

    private Dictionary<string, int>? baseline;

    /// <summary>Counts the objects under <paramref name="t"/> by the path of their parent (a screen's copies add up under it).</summary>
    private static void Count(Transform t, string path, Dictionary<string, int> paths)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            Count(c, path + "/" + c.GameObject.Name, paths);
        }
        string parent = path.Contains('/') ? path[..path.LastIndexOf('/')] : path;
        paths[parent] = paths.GetValueOrDefault(parent) + 1;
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
