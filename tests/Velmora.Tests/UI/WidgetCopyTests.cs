/*
 * Checks that two instances cloned from one widget template are laid out separately, in position
 * and in text size. The template stays outside the screen root; its copies are parented there,
 * changed, and measured after one host step.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>Copies of one template keep their own layout: each is drawn where it stands with its own text.</summary>
[Collection(EngineCollection.Name)]
public sealed class WidgetCopyTests
{
    [Fact]
    public void CopiesOfATemplateAreLaidOutApart()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        GameObject template = new("Row");
        UIFactory.Label(template.Transform, "Label", "row", UITheme.BodySize);
        UIFactory.Sprite(template.Transform, "Bg", "white", 100f, 20f);
        GameObject a = GameObject.Instantiate(template, root.Transform);
        GameObject b = GameObject.Instantiate(template, root.Transform);
        a.Transform.LocalPosition = new System.Numerics.Vector3(0f, 100f, 0f);
        b.Transform.LocalPosition = new System.Numerics.Vector3(0f, -100f, 0f);
        // Only this copy gets new text, so a text or size shared between the copies would break
        // the label checks below.
        b.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text = "a much longer second row";
        host.Step();
        UISprite sa = a.Transform.Find("Bg")!.GameObject.GetComponent<UISprite>()!;
        UISprite sb = b.Transform.Find("Bg")!.GameObject.GetComponent<UISprite>()!;
        // The sprite is 20 high and centred on its object, so corner 0 lies at 100 - 10 = 90 here
        // and at -100 - 10 = -110 on the other copy.
        Assert.Equal(90f, sa.Corner(0).Y, 2);
        Assert.Equal(-110f, sb.Corner(0).Y, 2);
        UILabel la = a.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!;
        UILabel lb = b.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal("row", la.PrintedText);
        Assert.True(lb.PrintedSize.X > la.PrintedSize.X * 2f);
    }
}
