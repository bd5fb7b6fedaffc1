/*
 * Starts the game straight into mapPVP from a content folder that lacks that layout, then checks
 * that the loading overlay stands in for the battle and that Escape leads to the UI scene.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

/// <summary>A battle scene whose battlefield layout is missing shows its loading overlay, and the back key leaves it.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShellTests
{
    [Fact]
    public void TheBackKeyLeavesABattlefieldThatIsNotBuiltYet()
    {
        string content = LayoutErrorTests.ContentWithoutLayout("mapPVP");
        try
        {
            using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, ContentDir = content, StartScene = "mapPVP" });
            host.ExpectErrors("no layout");
            host.Step(5);
            Assert.NotNull(GameObject.Find("BattleRoot/BattleUI/LoadingUI"));
            // No game system exists at this point, so the back key has to work without one.
            Assert.Null(GameSystem.instance);

            host.PressKey(Key.Escape);
            host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "UI", 60);
        }
        finally
        {
            // The folder is temporary and goes even when an assertion fails; the host, declared
            // inside the try, is disposed first.
            Directory.Delete(content, recursive: true);
        }
    }
}
