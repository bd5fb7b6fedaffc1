/*
 * Checks that sprites cloned from a template that has already been laid out and then hidden take
 * their own position, and that each child label follows its sprite with its own text. The copies
 * are switched on, placed and given text before one host step, and their bounds are measured after
 * it.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>Copies of a widget template (a row of stars, a list of cards) each lay out and draw on their own.</summary>
[Collection(EngineCollection.Name)]
public sealed class WidgetLayoutCloneTests
{
    [Fact]
    public void CopiesOfASpriteTemplateKeepTheirOwnPlaceAndLabelsTheirOwnText()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UISprite star = UIFactory.Sprite(root.Transform, "star", "星1", 20, 20);
        UILabel caption = UIFactory.Label(star.Transform, "Label", "A");
        // Lays the template out before it is copied, so the copies come from a widget already in
        // use, not a fresh one.
        host.Step();
        star.GameObject.SetActive(false);
        List<GameObject> row = new();
        for (int i = 0; i < 3; i++)
        {
            GameObject s = GameObject.Instantiate(star.GameObject, root.Transform, false);
            s.SetActive(true);
            s.Transform.LocalPosition = new System.Numerics.Vector3(100f * i, 0f, 0f);
            // The copies read "A", "AB" and "ABC", which gives the first and last labels different
            // widths to compare.
            s.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text = "ABC".Substring(0, i + 1);
            row.Add(s);
        }
        host.Step();

        for (int i = 0; i < 3; i++)
        {
            UIRect r = row[i].GetComponent<UISprite>()!.RootBounds;
            Assert.Equal(100f * i, r.Center.X, 2);
            UILabel l = row[i].Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!;
            // The label has no offset of its own, so its centre must match its sprite's: 0, 100
            // and 200.
            Assert.Equal(100f * i, l.RootBounds.Center.X, 2);
        }
        Assert.NotEqual(row[0].Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.RootBounds.Width,
            row[2].Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.RootBounds.Width);
        _ = caption;
    }
}
