/*
 * Checks that the store's UI templates can be instantiated from their paths and contain the
 * children that are looked up by name. A second test runs the top-up panel from its template,
 * apart from the copy already in the hub, and switches its tabs. Both add the copy under the hub's
 * menu object, which HubWithTopBar has made active.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

/// <summary>
/// Shares the engine collection because the tests change static panel state such as TopUpUI.type.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoreTemplateTests
{
    /// <summary>
    /// Each row is a template path and its required children, joined by '|' and given relative to
    /// the template's root. Renaming a node in a template breaks its row.
    /// </summary>
    [Theory]
    [InlineData("TS", "bg/name|bg/goods|bg/weapon|bg/role|bg/sure|bg/tx_jb|bg/tx_zs")]
    [InlineData("TopUpUI", "bg/close|bg/gold/jb|bg/diamond/zs|bg/gift/lb|bg/goldScroll/Scroll View/Grid/99|bg/diamondScroll/Scroll View/Grid/288|bg/giftScroll/Scroll View/Grid/6/buy|bg/AD/Grid/AD3")]
    [InlineData("GiftWeaponShow", "Panel/BG|Panel/GiftLabel1|Panel/GiftLabel2|Panel/ZI|Panel/Close|Panel/Attempt|Panel/Buy|Panel/ToShow|Panel/Weapon/Weapon/Weapon")]
    [InlineData("Gift/198", "Buy|Close|Title|Price")]
    public void StoreTemplatesInstantiateWithTheirChildren(string path, string children)
    {
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        GameObject? copy = UIFactory.AddChild(host.Find("UI/MainInf")!.Transform, path);
        Assert.NotNull(copy);
        // The message names both template and child, since one row checks many paths and a bare
        // failure would not tell which is missing.
        foreach (string child in children.Split('|')) Assert.True(copy!.Transform.Find(child) is not null, $"{path} has no child {child}");
    }

    [Fact]
    public void ABattleTopUpPanelWorksWithoutTheHub()
    {
        // The sniper edition's battle prompt adds the panel from its template under itself.
        using HeadlessHost host = StoreScreenHosts.HubWithTopBar();
        // Type and TsShow are static and set before the panel exists, so they are in place when it
        // first shows; type 1 asks for the gold tab.
        TopUpUI.type = 1;
        TopUpUI.TsShow = true;
        GameObject panel = UIFactory.AddChild(host.Find("UI/MainInf")!.Transform, TopUpScreen.Template)!;
        host.Step();
        // Looks up from the new panel and not from the host, so the hub's own UI/TopUpUI cannot
        // satisfy the check.
        Assert.True(panel.Transform.Find("bg/goldScroll")!.GameObject.ActiveSelf);
        panel.GetComponent<TopUpUI>()!.OnDiamond();
        Assert.True(panel.Transform.Find("bg/diamondScroll")!.GameObject.ActiveSelf);
    }
}
