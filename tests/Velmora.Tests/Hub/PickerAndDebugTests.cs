using Velmora.Game;
using Velmora.Platform.Hosting;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Hub;

[Collection(EngineCollection.Name)]
public sealed class PickerAndDebugTests
{
    [Fact]
    public void ThePickerStartsTheChosenChapter()
    {
        using HeadlessHost host = GameHosts.Start();
        host.LoadScene("GameStart");
        host.Step(2);
        LoginUI ui = host.Find("GameStart")!.GetComponent<LoginUI>()!;
        ui.listChapter!.Value = "第二章";
        Assert.Equal(6, ui.listMission!.Items.Count);
        Assert.Equal("第一关", ui.listMission.Value);
        ui.OnStart();
        Assert.Equal("GameStart", GameConst.LoginScreenName);
        Assert.Equal(1, GameConst.showWaveIndex);
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "map2", 60);
    }

    [Fact]
    public void SwitchRestartsTheListWithItsCount()
    {
        using HeadlessHost host = GameHosts.Start();
        DebugManager.Log("a");
        DebugManager.Switch(); DebugManager.Switch(); DebugManager.Switch(); DebugManager.Switch(); DebugManager.Switch();
        Assert.Equal(new[] { "3" }, DebugManager.errorInfoList);
        Assert.Equal(3, BGMManger.ClipIndex(0, -1, 4));
        Assert.Equal(1, BGMManger.ClipIndex(0, 2, 4));
        Assert.Equal(3, BGMManger.ClipIndex(2, 2, 4));
        Assert.Equal(1, BGMManger.ClipIndex(1, 1, 2));
    }
}
