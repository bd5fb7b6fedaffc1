using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.HubLevels;

/// <summary>
/// The way a player reaches the hub: a tap skips the intro movie, the title's start button leaves
/// the title; then screens open by clicking their buttons.
/// </summary>
public static class HubMenu
{
    /// <summary>The intro is skipped and the title is on screen.</summary>
    public static void SkipIntro(HeadlessHost host)
    {
        host.Step(3);
        host.Click(new Vector2(5f, 5f));
        host.StepUntil(() => host.Find("UI/IntroMovie") is null, 10);
    }

    /// <summary>The intro skipped and the title's start pressed; <paramref name="settle"/> frames follow.</summary>
    public static void FromTitle(HeadlessHost host, int settle = 1)
    {
        SkipIntro(host);
        host.ClickPath("UI/Logo/Panel/Start");
        host.Step(settle);
    }

    /// <summary>Clicks each widget path in turn, letting every screen settle a few frames.</summary>
    public static GameObject Open(HeadlessHost host, params string[] clicks)
    {
        Assert.NotEmpty(clicks);
        foreach (string path in clicks)
        {
            host.ClickPath(path);
            host.Step(3);
        }
        return host.Find(clicks[^1])!;
    }
}
