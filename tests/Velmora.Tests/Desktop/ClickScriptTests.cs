using System.Numerics;
using Velmora.Desktop;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Desktop;

/// <summary>The window program's --click script, played into a headless game through the same pointer input.</summary>
[Collection(EngineCollection.Name)]
public sealed class ClickScriptTests
{
    /// <summary>Steps the game with the script holding the pointer on its frames, as the window does.</summary>
    private static int Play(HeadlessHost host, ClickScript script, int frames, Func<bool>? until = null)
    {
        for (int frame = 1; frame <= frames; frame++)
        {
            if (script.Pointer(frame, Screen.Height) is { } p)
            {
                if (p.Down) host.PointerDown(p.Position);
                else host.PointerUp(p.Position);
            }
            host.Step();
            if (until?.Invoke() == true) return frame;
        }
        return frames;
    }

    [Fact]
    public void ClicksWaitForTheirWidgetsAndWalkANewPlayerIntoTheTutorial()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI" });
        CommandLine cmd = CommandLine.Parse(new[]
        {
            // The title's start button is asked for on frame 2, while the intro still covers it: it waits.
            "--click", "2:UI/Logo/Panel/Start", "--click", "1:5,5", "--click", "3:UI/CreateRole/BG/Sure",
        });
        Assert.Empty(cmd.Errors);
        ClickScript script = new(cmd.Clicks);
        Play(host, script, 400, () => host.Engine.Scenes.ActiveSceneName == "map0");
        Assert.True(script.Done);
        Assert.False(script.Failed);
        Assert.Equal("map0", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, SaveLoad.sex); // the screen opens on the heroine and her confirm was clicked
    }

    [Fact]
    public void AWidgetThatNeverShowsFailsTheScript()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI" }).ExpectErrors("did not show");
        ClickScript script = new(new[] { new ScriptedClick(1, null, "UI/NoSuchScreen/Button") });
        int ended = Play(host, script, ClickScript.MaxWaitFrames + 10, () => script.Failed);
        Assert.True(script.Failed);
        Assert.Equal(ClickScript.MaxWaitFrames + 1, ended);
        Assert.Equal("UI/NoSuchScreen/Button", script.Next);
    }

    [Fact]
    public void APixelClickIsCountedFromTheTopLeftOfTheWindow()
    {
        using HeadlessHost host = HeadlessHost.Start();
        ClickScript script = new(new[] { new ScriptedClick(1, new Vector2(10, 30), null) });
        Assert.Equal((new Vector2(10, Screen.Height - 30), true), script.Pointer(1, Screen.Height));
        Assert.Equal((new Vector2(10, Screen.Height - 30), false), script.Pointer(2, Screen.Height));
        Assert.Null(script.Pointer(3, Screen.Height));
        Assert.True(script.Done);
    }
}
