using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.BattleFlow;

namespace Velmora.Tests.Tutorial;

/// <summary>
/// A player who does what the hub guide shows: taps its dialogue box, presses the arrow's control, takes
/// the chest's reward; tutorial battles it is sent into are won and left by the victory screen's continue.
/// It writes down each step it saw and each step the save held after it.
/// </summary>
internal sealed class HubGuide(HeadlessHost host)
{
    public const string Root = "UI/" + Velmora.Game.HubScreens.Dialogue;

    public readonly List<string> Seen = new();
    public readonly List<int> Saved = new();

    /// <summary>The guide texts of the battles as they changed, and the controls pointed at in each battle.</summary>
    public readonly List<string> BattleTexts = new();

    public readonly List<string> Pointed = new();

    /// <summary>With the guide hidden away from the hub menu, the player goes back (the lucky draw's step 33 asks for it).</summary>
    public bool BackWhenHidden;

    /// <summary>The tutorial wave the guide stops in, unplayed (0: it plays them all).</summary>
    public int StopAtWave;

    /// <summary>The scripted player's second-by-second trace, when wanted.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Frames a tutorial battle may take.</summary>
    public int Battlefield = 30 * 240;

    public static bool Shown(string path) => GameObject.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    /// <summary>What the guide shows: "dialogue", an arrow's name, or null while it is hidden.</summary>
    public static string? Showing()
    {
        if (!Shown(Root)) return null;
        if (Shown(Root + "/dialogue")) return "dialogue";
        Transform? pointers = GameObject.Find(Root + "/pointer")?.Transform;
        if (pointers is null) return null;
        for (int i = 0; i < pointers.ChildCount; i++)
            if (pointers.GetChild(i).GameObject.ActiveSelf) return pointers.GetChild(i).GameObject.Name;
        return null;
    }

    /// <summary>The dialogue box's lines as the player read them.</summary>
    public readonly List<string> Lines = new();

    private void Note(string what)
    {
        if (what == "dialogue") Lines.Add(UITesting.TextAt(Root + "/dialogue/txt") ?? "");
        Seen.Add($"{SaveLoad.guide}:{what}");
        int saved = Prefs.GetInt("Guide", -99);
        if (Saved.Count == 0 || Saved[^1] != saved) Saved.Add(saved);
    }

    /// <summary>Follows the guide until it hides for good or <paramref name="until"/> holds; the save's last step is noted.</summary>
    public void Follow(Func<bool>? until = null, int maxActions = 200)
    {
        int idle = 0;
        for (int i = 0; i < maxActions && idle < 5 && !(until?.Invoke() ?? false); i++)
        {
            if (Act()) idle = 0;
            else
            {
                idle++;
                host.Step(10);
            }
        }
        int saved = Prefs.GetInt("Guide", -99);
        if (Saved[^1] != saved) Saved.Add(saved);
    }

    /// <summary>One action: follow what the guide shows, or leave a tutorial battle won. False when there is nothing to do.</summary>
    public bool Act()
    {
        if (host.Engine.Scenes.ActiveSceneName.StartsWith("map", StringComparison.Ordinal))
        {
            if (GameConst.showWaveIndex == StopAtWave) return false;
            WinBattle();
            return true;
        }
        if (host.Engine.Scenes.ActiveSceneName != "UI") { host.Step(); return true; }
        if (Shown("UI/Logo/Panel/Start") && Shown("UI/Logo"))
        {
            host.ClickPath("UI/Logo/Panel/Start");
            host.Step(2);
            return true;
        }
        string? what = Showing();
        if (what is null && Shown("UI/SignUI/Panel/BG/close"))
        {
            host.ClickPath("UI/SignUI/Panel/BG/close");
            host.Step(3);
            return true;
        }
        if (what is null && BackWhenHidden && Shown("UI/TopBar/Return") && !Shown("UI/MainInf"))
        {
            Note("back");
            host.ClickPath("UI/TopBar/Return");
            host.Step(3);
            return true;
        }
        if (what is null) return false;
        Note(what);
        switch (what)
        {
            case "dialogue":
                host.ClickPath(Root + "/dialogue");
                break;
            case DialogueUI.Chest:
                host.StepUntil(() => Shown(Root + "/pointer/weapon/award/sure"), 120);
                host.ClickPath(Root + "/pointer/weapon/award/sure");
                break;
            default:
                host.ClickPath(Root + "/pointer/" + what + "/Hot");
                break;
        }
        // A popup's closing slide (0.3 s) moves the guide on when it ends.
        host.Step(what == "close" ? 15 : 3);
        // The task reward shows in the reward popup: confirmed one entry at a time.
        for (int i = 0; i < 6 && Shown("UI/TS/bg/sure"); i++)
        {
            host.ClickPath("UI/TS/bg/sure");
            host.Step(2);
        }
        return true;
    }

    private void WinBattle()
    {
        Note("battle " + host.Engine.Scenes.ActiveSceneName + " wave " + GameConst.showWaveIndex);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 300);
        Player.ScriptedPlayer player = new(host, Player.PlayStyle.Tutorial) { Trace = Trace };
        Player.BattleEnds ends = Player.BattleEnds.Listen();
        string last = "";
        for (int f = 0; f < Battlefield && !ends.Over; f++)
        {
            player.Tick();
            string t = Player.ScriptedPlayer.GuideText;
            if (t.Length > 0 && t != last) BattleTexts.Add($"wave {GameConst.showWaveIndex} f{player.Frames}: {t}");
            if (t.Length > 0) last = t;
        }
        player.LetGo();
        Pointed.Add(string.Join(",", player.PointedAt));
        Assert.True(ends.Won == 1, $"tutorial wave {GameConst.showWaveIndex} was not won in {Battlefield} frames: {string.Join(" / ", BattleTexts)}; pointed at {Pointed[^1]}");
        host.StepUntil(() => BattleEndKit.Shown(BattleEndKit.Success + "BackToLogin") && GameObject.Find(BattleEndKit.Success + "BackToLogin")!.GetComponent<UIButton>()!.IsEnabled, 1200);
        host.Step(5);
        // After the third lesson a gift pack is offered over the victory screen: the player closes it.
        foreach (GiftManger gift in GameObject.FindObjectsOfType<GiftManger>())
        {
            if (gift.Close is { ActiveInHierarchy: true } close)
            {
                host.Click(UITesting.ScreenCenterOf(close));
                host.Step(3);
            }
        }
        host.ClickPath(BattleEndKit.Success + "BackToLogin");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 600);
        host.Step(5);
    }

    /// <summary>A first start: the title, the intro movie tapped away, role creation confirmed.</summary>
    public static HeadlessHost FirstStart(string dataDir)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = dataDir });
        host.Step(3);
        host.Click(new Vector2(5f, 5f));
        host.StepUntil(() => host.Find("UI/IntroMovie") is null, 10);
        host.ClickPath("UI/Logo/Panel/Start");
        host.Step();
        host.ClickPath("UI/CreateRole/BG/Sure");
        return host;
    }
}
