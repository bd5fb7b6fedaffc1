using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

using Velmora.Tests.HubLevels;

namespace Velmora.Tests.BattleFlow;

/// <summary>A first run: the title, role creation, and the tutorial battlefield with the chosen hero in cover.</summary>
[Collection(EngineCollection.Name)]
public sealed class NewPlayerTests
{
    [Fact]
    public void ANewPlayerWhoCreatesAHeroineLandsInCoverOnTheTrainingGround()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI" });
        HubMenu.FromTitle(host);
        Assert.True(host.Find("UI/CreateRole")!.ActiveSelf);
        // The screen opens on the heroine; her preset name is kept.
        host.ClickPath("UI/CreateRole/BG/Sure");

        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map0", 300);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 200);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 200);
        PlayerController hero = PlayerController.instance!;
        host.StepUntil(() => hero.IsInCover, 90);
        host.Step(2);
        Assert.Equal("Female1", hero.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.True(hero.GetComponent<Animator>()!.GetBool("IsGirl"));
        Assert.True(BattleGlobals.IsTutorial);
        // The save.s counts reach the battle: the first-run three medkits and grenades, two airstrikes.
        Assert.Equal((3f, 3f, 2f), (hero.properties!.xuebao, hero.properties.shoulei, hero.properties.kongxi));
    }
}
