/*
 * Copies an inactive sprite template three times and checks that each copy's bounds follow its own
 * position, not that of the template or of another copy.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>Copies of a widget template are laid out and drawn on their own, each at its place.</summary>
[Collection(EngineCollection.Name)]
public sealed class WidgetCloneTests
{
    [Fact]
    public void CopiesOfASpriteTemplateKeepTheirOwnBounds()
    {
        using HeadlessHost host = HeadlessHost.Start(new HostOptions());
        (UIRoot root, _) = UITestKit.Screen();
        UISprite template = UIFactory.Sprite(root.Transform, "star", "white", 10f, 10f, 1);
        template.GameObject.SetActive(false);
        List<UISprite> copies = new();
        for (int i = 0; i < 3; i++)
        {
            GameObject c = GameObject.Instantiate(template.GameObject, root.Transform, false);
            c.Transform.LocalPosition = new System.Numerics.Vector3(40f * i, 0f, 0f);
            // The template was switched off before copying, and a copy takes over that state, so
            // each has to be switched on to be laid out.
            c.SetActive(true);
            copies.Add(c.GetComponent<UISprite>()!);
        }
        host.Step();
        UISystem.Layout();
        // The expected centres are 0, 40 and 80.
        for (int i = 0; i < 3; i++) Assert.Equal(40f * i, copies[i].RootBounds.Center.X, 2);
    }
}
