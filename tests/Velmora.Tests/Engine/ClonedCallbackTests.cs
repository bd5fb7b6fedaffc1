/*
 * Copies a card that holds a Counter and a child button, and checks that the copied click list is
 * separate and that its target inside the card became the Counter of the new card. A listener
 * outside the card is added to the copy alone.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class ClonedCallbackTests
{
    private sealed class Counter : Component
    {
        public int a, b;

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
        // The target sits on the card, above the button, so remapping has to span the copied tree
        // and not just the button's object.
        b.OnClick.Add(inside, "A");

        GameObject copy = GameObject.Instantiate(template, root.Transform);
        UIButton cb = copy.Transform.Find("Btn")!.GameObject.GetComponent<UIButton>()!;
        cb.OnClick.Add(outside, "B");
        Assert.Equal((1, 2), (b.OnClick.Count, cb.OnClick.Count));

        cb.Click();
        Counter copied = copy.GetComponent<Counter>()!;
        Assert.Equal((0, 1, 1), (inside.a, copied.a, outside.b));
        b.Click();
        // The outside count stays at 1 because the original's list never received that listener.
        Assert.Equal((1, 1, 1), (inside.a, copied.a, outside.b));
    }
}
