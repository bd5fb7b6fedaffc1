/*
 * Instantiates a button and a sprite, changes the copy's click list, array or position, and checks
 * that the original keeps its own. Both tests put a Counter on the original and find its
 * counterpart with GetComponent on the copy.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Engine;

/// <summary>A copy owns its click lists and arrays: nothing it changes reaches the original.</summary>
[Collection(EngineCollection.Name)]
public sealed class CloneCopiesTests
{
    private sealed class Counter : Component
    {
        public int Hits;

        /// <summary>
        /// An array is a reference, so a clone that merely assigned each field would leave both
        /// components writing to the same one.
        /// </summary>
        public int[] Table = { 1, 2, 3 };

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
        // The entry was added with the original's Counter as its target, so this holds only if
        // cloning turns it to the copy's.
        Assert.Equal((0, 1), (c.Hits, cc.Hits));

        // Changing the copy's list leaves the original's alone.
        copied.OnClick.Clear();
        copied.OnClick.Add(cc, nameof(Counter.Other));
        original.Click();
        Assert.Equal((1, 1), (c.Hits, cc.Hits));
    }

    [Fact]
    public void ACopiedWidgetLaysOutApartFromItsOriginal()
    {
        using HeadlessHost host = TestHosts.Bare();
        UIRoot root = UIFactory.Root("UI");
        UISprite a = UIFactory.Sprite(root.Transform, "A", "white", 40f, 40f);
        Counter c = a.AddComponent<Counter>();
        GameObject copy = GameObject.Instantiate(a.GameObject, root.Transform);
        copy.Transform.LocalPosition = new System.Numerics.Vector3(200f, 0f, 0f);
        // With a shared array the original would read 9 below instead of 1.
        copy.GetComponent<Counter>()!.Table[0] = 9;
        host.Step();

        Assert.Equal(1, c.Table[0]);
        UISprite b = copy.GetComponent<UISprite>()!;
        // The copy was moved by 200 before the step; equal centres would mean that the two widgets
        // share their computed bounds.
        Assert.NotEqual(a.RootBounds.Center.X, b.RootBounds.Center.X);
    }
}
