using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using Velmora.Tests.Mission;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The bomb the demolition soldier plants on the market town's sixth wave, as the level map launches it: he
/// works it, and it goes off just as the HUD's countdown bar runs out, not before.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BombWorkTests
{
    [Fact]
    public void The_bomb_goes_off_when_the_huds_countdown_runs_out()
    {
        using HeadlessHost host = ChapterWave.Open("map2", 2, 6, 12);
        MainUI hud = MainUI._instance!;
        PlayerController.instance!.properties!.isNoHurt = true;
        host.StepUntil(() => hud.objNow > 0 && EngineObject.Alive(hud.objt[0]) && hud.enemyNow > 2, 600);
        EventBomb bomb = hud.objt[0]!.GetComponent<EventBomb>()!;
        BehaviorTree tree = bomb.GetComponent<BehaviorTree>()!;
        Assert.Equal(MainUI.BombTime, tree.GetVariableValue<float>("WorkTime"));
        GameObject demolition = hud.enemyObj[2]!;
        Assert.Equal(MainUI.EngineerType, demolition.GetComponent<EnemyController>()!.enemyType);
        demolition.GetComponent<AvatarProperties>()!.isNoHurt = true;
        GameObject bar = hud.exdown!.GameObject;

        float? barWhenDone = null;
        float doneAt = 0f;
        tree.RegisterEvent(EventObj.OnCompleteEvent, () =>
        {
            barWhenDone = hud.exdown.Value;
            doneAt = Time.GameTime;
        });
        host.StepUntil(() => bar.ActiveSelf, 900);
        Introductions.WaitOut(host);
        host.StepUntil(() => barWhenDone is not null, 30 * 30);

        Assert.True(barWhenDone is not null, "the bomb never went off");
        // The bar hides itself in its last three percent; the bomb follows within a frame or two of it.
        Assert.InRange(barWhenDone!.Value, 0f, 0.05f);
        // He set to work at the battle's start, before the HUD was up: twenty seconds of work, not fewer.
        Assert.True(doneAt >= MainUI.BombTime, $"the bomb went off at {doneAt:0.0} s of battle");
    }
}
