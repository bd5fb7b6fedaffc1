using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.Player;
using Velmora.Tests.Tutorial;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The odds the training ground's script writes into its enemies' trees, as a new player meets them: the
/// trees declare them, so each write lands, and the soldiers act on it: in the second lesson the sniper
/// stops ducking once the head-shot lesson starts, and the grenadier throws and never fires a burst.
/// </summary>
[Collection(EngineCollection.Name)]
[Trait("Category", "ScriptedPlayer")]
public sealed class TutorialOddsTests
{
    private static string NewDataDir() => Path.Combine(Path.GetTempPath(), "velmora-odds-" + Guid.NewGuid().ToString("N"));

    /// <summary>The enemy the HUD recorded in slot <paramref name="i"/>, while it is there.</summary>
    private static GameObject? Slot(int i)
    {
        MainUI hud = MainUI._instance!;
        return i < Math.Min(hud.enemyNow, hud.enemyObj.Length) && hud.enemyObj[i] is { } go && EngineObject.Alive(go) ? go : null;
    }

    private static int Int(GameObject go, string name) => go.GetComponent<BehaviorTree>()!.GetVariableValue<int>(name);

    [Fact]
    public void In_the_second_lesson_the_sniper_stops_ducking_and_the_grenadier_only_throws()
    {
        using HeadlessHost host = HubGuide.FirstStart(NewDataDir());
        HubGuide guide = new(host) { StopAtWave = 2 };
        guide.Follow(() => host.Engine.Scenes.ActiveSceneName == "map0" && GameConst.showWaveIndex == 2);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        ScriptedPlayer player = new(host, PlayStyle.Tutorial);
        BattleEnds ends = BattleEnds.Listen();
        bool sniperLowered = false, sniperUp = false, sniperWritten = false, grenadierWritten = false, burst = false;
        int throws = 0;
        GameObject? lastGrenade = null;
        for (int f = 0; f < 30 * 240 && !ends.Over; f++)
        {
            player.Tick();
            if (Slot(0)?.GetComponent<EnemyController>() is { enemyType: 4 } sniper && !sniper.properties!.isDead)
            {
                BehaviorTree tree = sniper.m_tree!;
                // The head-shot lesson writes the odds; once his sights are up after it they stay up.
                sniperWritten |= Int(sniper.GameObject, TreeVars.shootOdds) == 100 && Int(sniper.GameObject, TreeVars.CoverOdds) == 0;
                if (sniperWritten && tree.GetVariableValue<bool>("IsAim")) sniperUp = true;
                else if (sniperUp) sniperLowered = true;
            }
            if (Slot(1)?.GetComponent<EnemyController>() is { enemyType: 1 } grenadier && grenadier.GameObject.ActiveInHierarchy && !grenadier.properties!.isDead)
            {
                BehaviorTree tree = grenadier.m_tree!;
                grenadierWritten |= Int(grenadier.GameObject, TreeVars.ThrowOdds) == 100 && Int(grenadier.GameObject, TreeVars.ForceOddIndex) == 3;
                GameObject? grenade = tree.GetVariableValue<GameObject>(TreeVars.TempGrenadeGM);
                if (grenade is not null && !ReferenceEquals(grenade, lastGrenade))
                {
                    lastGrenade = grenade;
                    throws++;
                }
                burst |= tree.GetVariableValue<bool>("IsAttack") && tree.GetVariableValue<int>(TreeVars.WeaponId) != 3;
            }
        }
        player.LetGo();
        Assert.True(sniperWritten, "the sniper's tree never took the lesson's odds");
        Assert.False(sniperLowered, "the sniper ducked after the lesson told him not to");
        Assert.True(grenadierWritten, "the grenadier's tree never took the lesson's odds");
        Assert.True(throws >= 1, "the grenadier never threw");
        Assert.False(burst, "the grenadier fired a burst: he should only throw");
        Assert.Equal((1, 0), (ends.Won, ends.Lost));
    }
}
