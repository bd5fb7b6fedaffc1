/*
 * Copies a button that carries a Counter and checks that the copy has a click list of its own,
 * aimed at the copy's Counter. Hit adds 1 and Other adds 100, so the totals show which callback
 * ran and on which object.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Engine;

/// <summary>A copied button gets its own click list, aimed at the copy's components.</summary>
[Collection(EngineCollection.Name)]
public sealed class CloneCallbackTests
{
    private sealed class Counter : Component
    {
        public int Hits;

        [MessageHandler]
        public void Hit() => Hits++;

        [MessageHandler]
        public void Other() => Hits += 100;
    }

    [Fact]
    public void ACopiedButtonRunsItsOwnListOnTheCopy()
    {
        using HeadlessHost host = TestHosts.Bare();
        UIRoot root = UIFactory.Root("UI");
        UIButton original = UIFactory.Button(root.Transform, "Btn", "ok");
        Counter c = original.AddComponent<Counter>();
        original.OnClick.Add(c, nameof(Counter.Hit));

        GameObject copy = GameObject.Instantiate(original.GameObject, root.Transform);
        UIButton copied = copy.GetComponent<UIButton>()!;
        Counter cc = copy.GetComponent<Counter>()!;
        Assert.NotSame(original.OnClick, copied.OnClick);

        copied.Click();
        // An entry still aimed at the original would give (1, 0).
        Assert.Equal((0, 1), (c.Hits, cc.Hits));

        // Changing the copy's list leaves the original's alone.
        copied.OnClick.Clear();
        // If the two buttons shared one list, the original's click would run Other on the copy and
        // leave (0, 101).
        copied.OnClick.Add(cc, nameof(Counter.Other));
        original.Click();
        Assert.Equal((1, 1), (c.Hits, cc.Hits));
    }
}
