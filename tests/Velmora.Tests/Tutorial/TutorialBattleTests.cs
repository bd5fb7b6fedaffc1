using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.Player;
using Xunit.Abstractions;

namespace Velmora.Tests.Tutorial;

/// <summary>
/// The three tutorial battles of "map0" as a new player reaches them (the first from role creation, the
/// others from the hub guide's launch), played by the scripted player following the instructor: the
/// controls come one at a time, the guide's texts follow in order, each wave is won, and the victory
/// screen saves the guide step.
/// </summary>
[Collection(EngineCollection.Name)]
[Trait("Category", "ScriptedPlayer")]
public sealed class TutorialBattleTests(ITestOutputHelper output)
{
    private const string Hud = ScriptedPlayer.Hud;

    /// <summary>The controls a lesson unlocks, by their path under the HUD.</summary>
    private static readonly (string Name, string Path)[] Controls =
    {
        ("cover", "BottomRight/BtnCover"), ("fire", "BottomRight/Attack"), ("swap", "TopRight/SwapContainer"), ("right", "MoveRight"),
        ("left", "MoveLeft"), ("grenade", "BottomLeft/shoulei"), ("medkit", "BottomLeft/xuebao"), ("airstrike", "BottomLeft/kongxi"),
        ("reload", "BottomRight/Reload"), ("pause", "TopLeft/Pause"),
    };

    private static bool Unlocked(string path)
    {
        GameObject? go = GameObject.Find(Hud + path);
        if (go is null) return false;
        UIButton? b = go.GetComponent<UIButton>();
        if (b is not null) return b.IsEnabled;
        return go.GetComponent<UIBoxCollider>() is not { Enabled: false };
    }

    private sealed record Run(List<string> Texts, List<string> Unlocks, List<string> Pointed, BattleEnds Ends, List<int> Voices);

    /// <summary>Plays the wave on screen to its end, noting each new guide text, voice and each control that unlocks.</summary>
    private static Run Play(HeadlessHost host, Action<string>? onNewText = null, int frames = 30 * 240, Action? eachFrame = null)
    {
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        ScriptedPlayer player = new(host, PlayStyle.Tutorial);
        BattleEnds ends = BattleEnds.Listen();
        List<string> texts = new();
        List<string> unlocks = new();
        Dictionary<string, bool> was = new();
        List<int> voices = new();
        for (int f = 0; f < frames && !ends.Over; f++)
        {
            player.Tick();
            if (!ScriptedPlayer.HudUp) continue;
            eachFrame?.Invoke();
            int voice = MainUI._instance?.NowSound ?? 0;
            if (voices.Count == 0 || voices[^1] != voice) voices.Add(voice);
            string t = ScriptedPlayer.GuideText;
            if (t.Length > 0 && (texts.Count == 0 || texts[^1] != t))
            {
                texts.Add(t);
                onNewText?.Invoke(t);
            }
            foreach ((string name, string path) in Controls)
            {
                bool on = Unlocked(path);
                if (was.TryGetValue(name, out bool before) && on && !before) unlocks.Add(name);
                if (!was.ContainsKey(name) && on) unlocks.Add(name + " at start");
                was[name] = on;
            }
        }
        player.LetGo();
        // The victory screen settles the tutorial level (and saves the guide step) as it opens.
        if (ends.Won > 0) host.StepUntil(() => HubGuide.Shown("UIRoot/BattleUI/SuccessUI"), 300);
        host.Step(5);
        return new Run(texts, unlocks, player.PointedAt.ToList(), ends, voices);
    }

    private static string Text(int row) => GameUtils.GetGameTextByID(row)!;

    private static string[] Texts(params int[] rows) => rows.Select(Text).ToArray();

    private void Report(Run run)
    {
        output.WriteLine("texts: " + string.Join(" / ", run.Texts));
        output.WriteLine("unlocks: " + string.Join(", ", run.Unlocks));
        output.WriteLine("pointed: " + string.Join(", ", run.Pointed));
    }

    [Fact]
    public void Wave_one_teaches_cover_then_fire_and_locks_fire_again_until_the_barrel_is_gone()
    {
        using HeadlessHost host = HubGuide.FirstStart(Path.Combine(Path.GetTempPath(), "velmora-tut-" + Guid.NewGuid().ToString("N")));
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map0", 300);
        host.StepUntil(() => MainUI._instance is { isInit: true }, 400);
        // Everything is locked at the start: the intro panel speaks first.
        Assert.All(Controls, c => Assert.False(Unlocked(c.Path), c.Name + " is unlocked at the start"));
        Assert.True(HubGuide.Shown(Hud + "Guide/Container/Panel"));

        string barrelWhenFireCameBack = "";
        Run run = Play(host, t =>
        {
            if (t != Text(5)) return;
            GameObject? barrel = MainUI._instance!.objt[0];
            barrelWhenFireCameBack = barrel is null ? "none" : !EngineObject.Alive(barrel) ? "destroyed" : barrel.ActiveInHierarchy ? "standing" : "inactive";
        });

        Report(run);
        Assert.Equal((1, 0), (run.Ends.Won, run.Ends.Lost));
        Assert.Equal(Texts(1, 2, 3, 4, 5), run.Texts);
        Assert.NotEqual("standing", barrelWhenFireCameBack);
        Assert.Equal(new[] { "cover", "fire", "cover", "fire" }, run.Unlocks);
        Assert.Equal(new[] { "BottomRight/BtnCover", "BottomRight/Attack", "BottomRight/BtnCover" }, run.Pointed);
        Assert.Equal(-1, Prefs.GetInt("Guide", -99));
    }

    [Fact]
    public void Wave_one_goes_on_when_the_object_cache_takes_the_barrel_back_instead_of_destroying_it()
    {
        using HeadlessHost host = HubGuide.FirstStart(Path.Combine(Path.GetTempPath(), "velmora-tut-" + Guid.NewGuid().ToString("N")));
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map0", 300);
        GameObject? barrel = null;
        // When the fire lesson starts the barrel is taken back the way the object cache takes its copies
        // back (Spawner.Destroy of a cached copy): deactivated and kept.
        Run run = Play(host, t =>
        {
            if (t != Text(3)) return;
            barrel = MainUI._instance!.objt[0];
            barrel!.SetActive(false);
        });

        Report(run);
        Assert.True(EngineObject.Alive(barrel) && !barrel.ActiveInHierarchy);
        // Gone means inactive too: after the warning and the cover, fire came back and the wave was won.
        Assert.Equal(Texts(1, 2, 3, 4, 5), run.Texts);
        Assert.Equal(new[] { "cover", "fire", "cover", "fire" }, run.Unlocks);
        Assert.Equal((1, 0), (run.Ends.Won, run.Ends.Lost));
    }

    [Fact]
    public void Wave_two_teaches_the_swap_the_head_shot_and_the_slide_away_from_the_grenadier()
    {
        using HeadlessHost host = HubGuide.FirstStart(Path.Combine(Path.GetTempPath(), "velmora-tut-" + Guid.NewGuid().ToString("N")));
        HubGuide guide = new(host) { StopAtWave = 2 };
        guide.Follow(() => host.Engine.Scenes.ActiveSceneName == "map0" && GameConst.showWaveIndex == 2);
        Assert.Equal(9, SaveLoad.guide);
        // Before the sniper shows himself nothing but the view is live.
        host.StepUntil(() => MainUI._instance is { isInit: true }, 400);
        Assert.All(Controls, c => Assert.False(Unlocked(c.Path), c.Name + " is unlocked at the start"));

        // The slide lesson goes on only with the slide itself, not with any move.
        bool? slidingWhenFireCameBack = null;
        bool sawSlideLesson = false;
        Run run = Play(host, eachFrame: () =>
        {
            string t = ScriptedPlayer.GuideText;
            if (t == Text(10)) sawSlideLesson = true;
            else if (sawSlideLesson && slidingWhenFireCameBack is null && t == Text(5))
                slidingWhenFireCameBack = PlayerController.instance!.GetComponent<Velmora.Platform.Animation.Animator>()!.GetBool("IsHuaBu");
        });

        Report(run);
        Assert.Equal((1, 0), (run.Ends.Won, run.Ends.Lost));
        Assert.Equal(Texts(6, 7, 8, 9, 5, 10, 5), run.Texts);
        Assert.True(slidingWhenFireCameBack, "fire came back after the slide lesson without a slide");
        Assert.Equal(new[] { "swap", "fire", "right", "fire" }, run.Unlocks);
        Assert.Equal(new[] { "TopRight/SwapContainer", "BottomRight/Attack", "MoveRight" }, run.Pointed);
        Assert.Equal(9, Prefs.GetInt("Guide", -99));
    }

    /// <summary>What the boss bar showed the first time the battle was on screen, and when the boss got away.</summary>
    private sealed class BossWatch
    {
        public string? Name;
        public float Segments;
        public Color First, Second;
        public bool BarAtStart;
        public float BarValueAtHalf = -1f;
        public float ShareAtHalf;
        private bool wasBelow;
        public Color FillAtHalf;
        public bool? BarAtEscape, MarkerAtEscape, FollowingAtEscape;
        public float? BoxGapToBar;

        public void Frame()
        {
            MainUI hud = MainUI._instance!;
            GameObject? bar = GameObject.Find(Hud + "BossBar");
            if (Name is null)
            {
                Name = GameObject.Find(Hud + "BossBar/Label")?.GetComponent<UILabel>()?.Text;
                Segments = hud.HPBossTiao;
                (First, Second) = (hud.Hptiao[0], hud.Hptiao[1]);
                BarAtStart = bar is { ActiveInHierarchy: true };
            }
            GameObject? box = GameObject.Find(Hud + "Guide/Sprite");
            if (BoxGapToBar is null && box is { ActiveInHierarchy: true } && bar is { ActiveInHierarchy: true })
            {
                // Both in the HUD's units: the box's top edge against the bar frame's bottom edge.
                Transform hudRoot = GameObject.Find(Hud.TrimEnd('/'))!.Transform;
                float boxTop = hudRoot.InverseTransformPoint(box.Transform.Position).Y + box.Transform.Find("Bg")!.GameObject.GetComponent<UIWidget>()!.Height * 0.5f;
                float barBottom = hudRoot.InverseTransformPoint(bar.Transform.Position).Y - (MainUILayout.BossBarHeight + 10f) * 0.5f;
                BoxGapToBar = barBottom - boxTop;
            }
            AvatarProperties? boss = hud.enemyObj[0]?.GetComponent<AvatarProperties>();
            // The HUD draws the bar before the frame's shots land: read it a frame after he fell below half.
            bool below = boss is not null && boss.hp < boss.maxHp * 0.5f;
            if (BarValueAtHalf < 0f && below && wasBelow && bar is { ActiveInHierarchy: true })
            {
                BarValueAtHalf = GameObject.Find(Hud + "BossBar/Sprite")!.GetComponent<UIProgressBar>()!.Value;
                ShareAtHalf = boss!.hp / boss.maxHp;
                FillAtHalf = GameObject.Find(Hud + "BossBar/Sprite")!.GetComponent<UISprite>()!.Color;
            }
            wasBelow = below;
            if (BarAtEscape is null && ScriptedPlayer.GuideText == Text(15))
            {
                BarAtEscape = bar is { ActiveInHierarchy: true };
                MarkerAtEscape = hud.aimTragt is { ActiveInHierarchy: true };
                FollowingAtEscape = hud.kaishoot;
            }
        }
    }

    [Fact]
    public void Wave_three_teaches_the_grenade_the_medkit_and_the_airstrike_against_the_destroyer_who_escapes()
    {
        using HeadlessHost host = HubGuide.FirstStart(Path.Combine(Path.GetTempPath(), "velmora-tut-" + Guid.NewGuid().ToString("N")));
        HubGuide guide = new(host) { StopAtWave = 3 };
        guide.Follow(() => host.Engine.Scenes.ActiveSceneName == "map0" && GameConst.showWaveIndex == 3);
        Assert.Equal(20, SaveLoad.guide);
        host.StepUntil(() => MainUI._instance is { enemyNow: > 0 }, 400);

        // The wave is led by the destroyer himself, tuned for the training ground: his gatling rounds
        // barely scratch, his closing salvo hurts a hero caught in the open, and he may get away.
        GameObject boss = MainUI._instance!.enemyObj[0]!;
        EnemyController enemy = boss.GetComponent<EnemyController>()!;
        host.StepUntil(() => enemy.properties?.weapons?[0]?.HasWeapon == true, 300);
        Velmora.Platform.Trees.BehaviorTree tree = boss.GetComponent<Velmora.Platform.Trees.BehaviorTree>()!;
        Assert.Equal(301, enemy.enemyType);
        Assert.Equal(EnemyTemplates.BossGatlingTree, tree.ExternalTree);
        Assert.Equal(1, enemy.properties!.weapons[0]!.Damage);
        Assert.Equal(1, tree.GetVariableValue<int>(TreeVars.Damage));
        Assert.Equal(250, tree.GetVariableValue<int>(TreeVars.Damage2));
        Assert.True(tree.GetVariableValue<bool>(TreeVars.CanEscape));

        BossWatch watch = new();
        Run run = Play(host, eachFrame: watch.Frame);

        Report(run);
        output.WriteLine("voices: " + string.Join(", ", run.Voices));
        Assert.Equal((1, 0), (run.Ends.Won, run.Ends.Lost));
        // The grenade, the medkit once hurt, the airstrike once the destroyer is hurt; his escape's line stays.
        Assert.Equal(Texts(11, 12, 5, 13, 5, 14, 5, 15), run.Texts);
        // The moves stay as wave 2 left them; the grenade is the first lesson. The airstrike's heavy weapon
        // lasts the whole wave here, so the controls it holds stay held.
        Assert.Equal(new[] { "grenade at start", "fire", "medkit", "fire", "airstrike", "fire" }, run.Unlocks.Where(u => !u.StartsWith("left", StringComparison.Ordinal) && !u.StartsWith("right", StringComparison.Ordinal)));
        Assert.Equal(new[] { "BottomLeft/shoulei", "BottomLeft/xuebao", "BottomLeft/kongxi" }, run.Pointed.Where(p => p != "BottomRight/Attack"));
        // His first skill is announced once (voice 36), after the grenade lesson has begun.
        Assert.Single(run.Voices, v => v == MainUI.BossFirstSkillVoice);
        Assert.True(run.Voices.IndexOf(MainUI.BossFirstSkillVoice) > run.Voices.IndexOf(11));

        // His bar: "毁灭者" in two segments, yellow over red, fed from his hit points; gone with him.
        Assert.True(watch.BarAtStart);
        // The lesson's box sits clear below the bar, so both read.
        Assert.InRange(watch.BoxGapToBar!.Value, 0f, 20f);
        Assert.Equal((MainUI.DestroyerName, 2f), (watch.Name, watch.Segments));
        Assert.Equal((MainUI.SegmentYellow, MainUI.SegmentRed), (watch.First, watch.Second));
        Assert.Equal(MainUI.SegmentRed, watch.FillAtHalf);
        // Below half he is in his last segment, its fill twice his share of hit points.
        Assert.Equal(2f * watch.ShareAtHalf, watch.BarValueAtHalf, 0.02f);
        Assert.Equal((false, false, false), (watch.BarAtEscape, watch.MarkerAtEscape, watch.FollowingAtEscape));
        // The last soldier may fall while he roars on his way out; he is gone once the roar ends.
        host.StepUntil(() => !boss.ActiveSelf, 90);
        Assert.False(boss.ActiveSelf);
        Assert.False(enemy.properties.isDead);
        Assert.Equal(20, Prefs.GetInt("Guide", -99));
    }
}
