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

    private sealed record Run(List<string> Texts, List<string> Unlocks, List<string> Pointed, BattleEnds Ends);

    /// <summary>Plays the wave on screen to its end, noting each new guide text and each control that unlocks.</summary>
    private static Run Play(HeadlessHost host, Action<string>? onNewText = null, int frames = 30 * 240)
    {
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        ScriptedPlayer player = new(host, PlayStyle.Tutorial);
        BattleEnds ends = BattleEnds.Listen();
        List<string> texts = new();
        List<string> unlocks = new();
        Dictionary<string, bool> was = new();
        for (int f = 0; f < frames && !ends.Over; f++)
        {
            player.Tick();
            if (!ScriptedPlayer.HudUp) continue;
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
        return new Run(texts, unlocks, player.PointedAt.ToList(), ends);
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

        Run run = Play(host);

        Report(run);
        Assert.Equal((1, 0), (run.Ends.Won, run.Ends.Lost));
        Assert.Equal(Texts(6, 7, 8, 9, 5, 10, 5), run.Texts);
        Assert.Equal(new[] { "swap", "fire", "right", "fire" }, run.Unlocks);
        Assert.Equal(new[] { "TopRight/SwapContainer", "BottomRight/Attack", "MoveRight" }, run.Pointed);
        Assert.Equal(9, Prefs.GetInt("Guide", -99));
    }

    [Fact]
    public void Wave_three_teaches_the_grenade_the_medkit_and_the_airstrike()
    {
        using HeadlessHost host = HubGuide.FirstStart(Path.Combine(Path.GetTempPath(), "velmora-tut-" + Guid.NewGuid().ToString("N")));
        HubGuide guide = new(host) { StopAtWave = 3 };
        guide.Follow(() => host.Engine.Scenes.ActiveSceneName == "map0" && GameConst.showWaveIndex == 3);
        Assert.Equal(20, SaveLoad.guide);

        Run run = Play(host);

        Report(run);
        Assert.Equal((1, 0), (run.Ends.Won, run.Ends.Lost));
        Assert.Equal(Texts(11, 12, 5, 13, 14, 5), run.Texts);
        // The moves stay as wave 2 left them; the grenade is the first lesson. Once the airstrike's gunship
        // leaves, the HUD hands every control back (the lessons are over by then).
        Assert.Equal(new[] { "grenade at start", "fire", "medkit", "airstrike", "cover" }, run.Unlocks.Where(u => !u.StartsWith("left", StringComparison.Ordinal) && !u.StartsWith("right", StringComparison.Ordinal)).Take(5));
        Assert.Equal(new[] { "BottomLeft/shoulei", "BottomLeft/xuebao", "BottomLeft/kongxi" }, run.Pointed.Where(p => p != "BottomRight/Attack"));
        Assert.Equal(20, Prefs.GetInt("Guide", -99));
    }
}
