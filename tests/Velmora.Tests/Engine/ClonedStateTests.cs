/*
 * Checks that a copied card has state of its own: the click list of its button, the array fields
 * of its Counter and the computed bounds of its label. Both tests build the card under a UI root,
 * instantiate it and find the copy's parts again with GetComponent and Find.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class ClonedStateTests
{
    private sealed class Counter : Component
    {
        public int a, b;
        public int[] counts = new int[3];
        /// <summary>
        /// A rectangular int[,] is another type than int[], so a clone that handled just
        /// one-dimensional arrays would still share this one.
        /// </summary>
        public int[,] grid = new int[2, 2];

        [MessageHandler]
        public void A() => a++;

        [MessageHandler]
        public void B() => b++;
    }

    [Fact]
    public void ACopiedButtonHasItsOwnClickListWithTargetsInTheCopyRemapped()
    {
        using Velmora.Platform.Hosting.HeadlessHost host = Velmora.Platform.Hosting.HeadlessHost.Start(new Velmora.Platform.Hosting.HostOptions());
        UIRoot root = UIFactory.Root("UI");
        Counter outside = root.AddComponent<Counter>();
        GameObject template = UIFactory.Child(root.Transform, "Card");
        Counter inside = template.AddComponent<Counter>();
        UIButton b = UIFactory.Button(template.Transform, "Btn", "x");
        b.OnClick.Add(inside, "A");

        GameObject copy = GameObject.Instantiate(template, root.Transform);
        UIButton cb = copy.Transform.Find("Btn")!.GameObject.GetComponent<UIButton>()!;
        // Added after the copy was made, so the counts 1 and 2 show that the lists are separate.
        cb.OnClick.Add(outside, "B");
        Assert.Equal((1, 2), (b.OnClick.Count, cb.OnClick.Count));

        cb.Click();
        Counter copied = copy.GetComponent<Counter>()!;
        Assert.Equal((0, 1, 1), (inside.a, copied.a, outside.b));
        b.Click();
        Assert.Equal((1, 1, 1), (inside.a, copied.a, outside.b));
    }

    [Fact]
    public void ACopyKeepsItsOwnArraysAndWidgetCorners()
    {
        using Velmora.Platform.Hosting.HeadlessHost host = Velmora.Platform.Hosting.HeadlessHost.Start(new Velmora.Platform.Hosting.HostOptions());
        UIRoot root = UIFactory.Root("UI");
        GameObject template = UIFactory.Child(root.Transform, "Card");
        Counter c = template.AddComponent<Counter>();
        UILabel label = UIFactory.Label(template.Transform, "Label", "abc");
        GameObject copy = GameObject.Instantiate(template, root.Transform);
        copy.Transform.LocalPosition = new System.Numerics.Vector3(200f, 0f, 0f);
        Counter cc = copy.GetComponent<Counter>()!;
        cc.counts[0] = 5;
        cc.grid[1, 1] = 7;
        // Shared arrays would show 5 and 7 here.
        Assert.Equal((0, 0), (c.counts[0], c.grid[1, 1]));

        // No step is run in this test, so it asks for the layout itself, after the move and with
        // the earlier layout invalidated.
        UISystem.Invalidate();
        UISystem.Layout();
        UILabel copied = copy.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!;
        // Both labels have the same text and the same place in their card, so their centres differ
        // by just the 200 the card was moved, compared to 3 decimals.
        Assert.Equal(200f, copied.RootBounds.Center.X - label.RootBounds.Center.X, 3);
    }
}
