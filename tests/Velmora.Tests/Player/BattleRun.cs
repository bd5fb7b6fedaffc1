using System.Globalization;
using System.Text;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Player;

/// <summary>What the battle UI root's tree has been told about the end of the fight.</summary>
internal sealed class BattleEnds
{
    public int Won { get; private set; }

    public int Lost { get; private set; }

    public bool Over => Won + Lost > 0;

    /// <summary>Listens on the battle UI root's tree for the won and the lost mission.</summary>
    public static BattleEnds Listen()
    {
        BattleEnds heard = new();
        BehaviorTree tree = UIControl.instance?.GetComponent<BehaviorTree>() ?? throw new InvalidOperationException("the battle has no UI root tree to listen to");
        tree.RegisterEvent(UIControl.OnShowSuccessUIEvent, () => heard.Won++);
        tree.RegisterEvent(UIControl.OnShowFailUIEvent, () => heard.Lost++);
        return heard;
    }
}

/// <summary>
/// One battle played by the scripted player to its end, with soft-lock detection: the fight must end
/// within the level timer plus 30 s of game time (and a hard cap of frames, for slow motion), otherwise
/// the run fails with the scene and the trees' states at that moment.
/// </summary>
internal static class BattleRun
{
    /// <summary>Game seconds a battle may run past its timer before it counts as stalled.</summary>
    public const float GraceSeconds = 30f;

    /// <summary>
    /// Plays until the UI root hears the end (or <paramref name="over"/> holds, for a match that ends on its
    /// own results panel); throws with the state of the battle when it stalls.
    /// </summary>
    public static BattleEnds Play(ScriptedPlayer player, int frameCap = 30 * 60 * 25, Action? onFrame = null, Func<bool>? over = null)
    {
        BattleEnds ends = BattleEnds.Listen();
        float timer = player.ReadTimer();
        // No timer on the HUD (the training ground): the wave's own time, or what is left of it.
        if (timer < 0f) timer = MathF.Max(BattleGlobals.WaveTime, BattleGlobals.WaveRemainTime);
        float start = Time.GameTime;
        float deadline = start + timer + GraceSeconds;
        int frames = 0;
        float remaining = BattleGlobals.WaveRemainTime;
        while (!ends.Over && !(over?.Invoke() ?? false))
        {
            // A wave that sets its time only once it starts gives its deadline then.
            if (timer <= 0f && MathF.Max(BattleGlobals.WaveTime, BattleGlobals.WaveRemainTime) > 0f)
            {
                timer = MathF.Max(BattleGlobals.WaveTime, BattleGlobals.WaveRemainTime);
                deadline = start + timer + GraceSeconds;
                remaining = BattleGlobals.WaveRemainTime;
            }
            // Seconds added to the level timer (the time offer) move the deadline with them.
            if (BattleGlobals.WaveRemainTime > remaining + 1f) deadline += BattleGlobals.WaveRemainTime - remaining;
            remaining = BattleGlobals.WaveRemainTime;
            if (Time.GameTime > deadline || frames > frameCap)
            {
                player.LetGo();
                Assert.Fail(Stalled(player, Time.GameTime - start, timer, frames));
            }
            player.Tick();
            onFrame?.Invoke();
            frames++;
        }
        player.LetGo();
        return ends;
    }

    /// <summary>The battle UI's panels that are up.</summary>
    private static IEnumerable<string> ShownPanels()
    {
        Transform? ui = GameObject.Find("UIRoot/BattleUI")?.Transform;
        if (ui is null) yield break;
        for (int i = 0; i < ui.ChildCount; i++)
            if (ui.GetChild(i).GameObject.ActiveSelf) yield return ui.GetChild(i).GameObject.Name;
    }

    /// <summary>The scene, the HUD's readouts and every battle tree's running nodes at the moment of a stall.</summary>
    public static string Stalled(ScriptedPlayer player, float played, float timer, int frames)
    {
        StringBuilder sb = new();
        sb.Append(CultureInfo.InvariantCulture, $"the battle did not end: {played:0.0} s of game time ({frames} frames) played against a timer of {timer:0} s + {GraceSeconds:0} s\n");
        sb.Append(CultureInfo.InvariantCulture, $"scene \"{Velmora.Platform.Engine.Current.Scenes.ActiveSceneName}\", HUD up {ScriptedPlayer.HudUp}, timer label {player.ReadTimer():0} s, hp {player.ReadHp()}, ammo {player.ReadAmmo()}\n");
        sb.Append(CultureInfo.InvariantCulture, $"battle: game over {BattleGlobals.IsGameOver}, remaining {BattleGlobals.WaveRemainTime:0.0} s, enemies in scene {BattleGlobals.EnemiesInScene}/{BattleGlobals.MaxEnemiesInScene}, down {BattleGlobals.CurrentEnemyDeadNum}/{BattleGlobals.WaveMaxEnemies}\n");
        sb.Append(CultureInfo.InvariantCulture, $"time: scale {Time.TimeScale}, paused by [{string.Join(", ", TimePause.HeldReasons)}], panels [{string.Join(", ", ShownPanels())}]\n");
        List<string> buttons = new();
        foreach (string panel in ShownPanels())
        {
            if (panel == "MainUI") continue;
            foreach (Velmora.Platform.UI.UIButton b in GameObject.Find("UIRoot/BattleUI/" + panel)!.GetComponentsInChildren<Velmora.Platform.UI.UIButton>())
            {
                if (b.GameObject.ActiveInHierarchy && buttons.Count < 10) buttons.Add($"{b.Transform.GetPath()}{(b.IsEnabled ? "" : " (off)")}");
            }
        }
        sb.Append(CultureInfo.InvariantCulture, $"buttons on the panels: [{string.Join(", ", buttons)}], clicks enabled {UIControl.UIClickEnable}\n");
        sb.Append(CultureInfo.InvariantCulture, $"player: shots {player.ShotsFired}, grenades {player.GrenadesThrown}, medkits {player.MedkitsUsed}, cover moves {player.CoverMoves}, heads in sight {player.Seen.Count}\n");
        foreach (BehaviorTree tree in GameObject.FindObjectsOfType<BehaviorTree>())
        {
            if (!IsBattleTree(tree)) continue;
            sb.Append(CultureInfo.InvariantCulture, $"tree {tree.DisplayName} on {tree.GameObject.Name}: {(tree.IsPaused ? "paused" : tree.ExecutionStatus.ToString())}");
            int shown = 0;
            foreach (TreeNode node in tree.Nodes)
            {
                if (!node.IsExecuting || node.Children.Count > 0) continue;
                sb.Append(shown == 0 ? " in " : ", ").Append(node.Name);
                if (++shown >= 6) break;
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The trees that decide a fight: the waves', the hero's, the UI root's and the enemies'.</summary>
    private static bool IsBattleTree(BehaviorTree tree)
    {
        GameObject go = tree.GameObject;
        return EngineObject.Alive(go.GetComponent<WaveManager>()) || EngineObject.Alive(go.GetComponent<PlayerController>())
            || EngineObject.Alive(go.GetComponent<UIControl>()) || EngineObject.Alive(go.GetComponent<EnemyController>());
    }
}
