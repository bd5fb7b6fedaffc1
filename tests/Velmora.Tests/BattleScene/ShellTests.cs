using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>A battle scene whose battlefield is not built yet shows its loading overlay, and the back key leaves it.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShellTests
{
    [Fact]
    public void TheBackKeyLeavesABattlefieldThatIsNotBuiltYet()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "mapPVP" });
        host.Step(5);
        Assert.NotNull(GameObject.Find("BattleRoot/BattleUI/LoadingUI"));
        Assert.Null(GameSystem.instance);

        host.PressKey(Key.Escape);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 60);
    }
}
