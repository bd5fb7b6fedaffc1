/*
 * Checks the store's role cards and the role preview, each test on a hub of its own. Card adds a
 * card to the open store and binds it to a role; OpenPreview selects a role and shows the preview.
 * SaveLoad.role holds one state per role at ID minus one: 0 is not owned, 1 owned, 2 in use, and a
 * card shows its buy, change or use face to match. Purchases and changes are checked in the
 * statics and again through SaveStore, whose role keys also count from zero.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using static Velmora.Tests.Arsenal.ArsenalFixture;

namespace Velmora.Tests.Arsenal;

/// <summary>Role cards (buy, change, in use, the hero's sex) and the role preview (model, weapons on the bones, layers, lens).</summary>
[Collection(EngineCollection.Name)]
public sealed class RoleTests
{
    /// <summary>
    /// Activates the store, puts a new card under it and binds the role before stepping two frames.
    /// The name "Role" plus ID is what the click paths in the tests rely on. The ID must exist in
    /// roleList, as Find returns null otherwise.
    /// </summary>
    private static RoleCard Card(HeadlessHost host, int id)
    {
        GameObject store = host.Find("UI/Store")!;
        store.SetActive(true);
        GameObject card = Resources.Instantiate(ArsenalTemplates.RoleCardPath, store.Transform)!;
        card.Name = "Role" + id;
        RoleCard c = card.GetComponent<RoleCard>()!;
        c.SetRole(RoleData.roleList.Find(r => r.ID == id)!);
        host.Step(2);
        return c;
    }

    /// <summary>
    /// Role 1 is in use and role 2 not owned. The same button is pressed twice, first one diamond
    /// short and then with the exact price, to fix the limit from both sides.
    /// </summary>
    [Fact]
    public void BuyingWithExactlyThePriceLeavesNothingAndShowsTheChangeFace()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.role[0] = 2;
        SaveLoad.role[1] = 0;
        RoleCard c = Card(host, 2);
        Assert.True(c.buyFace!.ActiveSelf);
        Assert.True(c.priceLabel!.ActiveSelf);
        // With a price of P the card gets P - 1 diamonds: the click must leave the role at 0, the
        // P - 1 diamonds unspent and the buy face showing.
        SaveLoad.diamond = c.ri!.Price - 1;
        host.ClickPath("UI/Store/Role2/Buy");
        Assert.Equal((0, c.ri.Price - 1), (SaveLoad.role[1], SaveLoad.diamond));
        Assert.True(c.buyFace.ActiveSelf);
        Assert.Equal(SoundUI._instance!.btnAudio[1]!.Name, UIPlaySound.LastPlayed);
        // Short of diamonds, the store opens its top-up panel over the cards; close it to buy.
        GameObject topUp = host.Find("UI/" + global::Velmora.Game.HubScreens.TopUp)!;
        Assert.True(topUp.ActiveSelf);
        topUp.SetActive(false);
        host.Step();

        SaveLoad.diamond = c.ri.Price;
        host.ClickPath("UI/Store/Role2/Buy");
        Assert.Equal((1, 0), (SaveLoad.role[1], SaveLoad.diamond));
        Assert.Equal((1, 0), (SaveStore.ReadInt("Role1"), SaveStore.ReadInt("Diamond")));
        Assert.True(c.changeFace!.ActiveSelf);
        Assert.False(c.priceLabel.ActiveSelf);
    }

    /// <summary>
    /// Only one role may be in use, so choosing role 2 takes the states from (2, 1) to (1, 2). The
    /// sex is saved in the same action, with 2 for role 2.
    /// </summary>
    [Fact]
    public void ChangingToRole2PutsRole1BackToOwnedAndMakesTheHeroFemale()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.role[0] = 2;
        SaveLoad.role[1] = 1;
        RoleCard one = Card(host, 1);
        Assert.True(one.useFace!.ActiveSelf);
        // The card of the role in use has its button disabled and grayed, so it cannot be chosen
        // again.
        Assert.False(ButtonOn("UI/Store/Role1/Buy"));
        Assert.Equal(Color.Gray, host.Find("UI/Store/Role1/Buy")!.GetComponent<UIButton>()!.DefaultColor);
        RoleCard two = Card(host, 2);
        host.ClickPath("UI/Store/Role2/Buy");
        Assert.Equal((1, 2, 2), (SaveLoad.role[0], SaveLoad.role[1], SaveLoad.sex));
        Assert.Equal((1, 2, 2), (SaveStore.ReadInt("Role0"), SaveStore.ReadInt("Role1"), SaveStore.ReadInt("Sex")));
        Assert.True(two.useFace!.ActiveSelf);
        // Redraws the first card from the changed state before its face is read, since the click
        // went to the other card.
        one.BtnShow();
        Assert.True(one.changeFace!.ActiveSelf);
    }

    /// <summary>
    /// Sets the selected role before activating the screen, because the preview picks its model and
    /// texts when shown. Returns the screen's root so that a test can hide it again.
    /// </summary>
    private static GameObject OpenPreview(HeadlessHost host, int role)
    {
        StoreUI.selectRole = role;
        GameObject p = host.Find("UI/RoleShowUI")!;
        p.SetActive(true);
        host.Step();
        return p;
    }

    /// <summary>
    /// Finds a bone below the boy or girl model, even when that model is inactive. A wrong path
    /// fails with a null reference exception.
    /// </summary>
    private static Transform Bone(string model, string path) => GameObject.FindIncludingInactive("UI/RoleShowUI/PlayerShow/Role/" + model + "/" + path)!.Transform;

    [Theory]
    [InlineData(1, "boy", "girl")]
    [InlineData(2, "girl", "boy")]
    public void ThePreviewShowsTheRolesModelAndItsText(int role, string shown, string hidden)
    {
        using HeadlessHost host = OpenHub();
        OpenPreview(host, role);
        Assert.True(Active("UI/RoleShowUI/PlayerShow/Role/" + shown));
        Assert.False(Active("UI/RoleShowUI/PlayerShow/Role/" + hidden));
        RoleInfo r = RoleData.roleList.Find(x => x.ID == role)!;
        Assert.Equal((r.Name, r.Des), (UITesting.TextAt("UI/RoleShowUI/Details/Name"), UITesting.TextAt("UI/RoleShowUI/Details/Introduce")));
        // This long path leads to the hand mount of whichever model is shown; exactly one weapon,
        // number 1, must hang there.
        Transform hand = Bone(shown, "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/tuji");
        Assert.Equal(1, hand.ChildCount);
        Assert.Equal("1(Clone)", hand.GetChild(0).GameObject.Name);
    }

    /// <summary>
    /// Weapon 15 is in the first slot yet goes on the back, and weapon 2 from the second slot goes
    /// in the hand, so the kind of weapon decides the bone.
    /// </summary>
    [Fact]
    public void ASniperInTheFirstSlotGoesOnTheBackAndWeapons7And15UseLayer31()
    {
        using HeadlessHost host = OpenHub();
        SaveLoad.useWeapon1 = 15;
        SaveLoad.useWeapon2 = 2;
        GameObject p = OpenPreview(host, 1);
        Transform hand = Bone("boy", "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/tuji");
        Transform back = Bone("boy", "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/juji");
        Assert.Equal(("15(Clone)", "2(Clone)"), (back.GetChild(0).GameObject.Name, hand.GetChild(0).GameObject.Name));
        // The layer has to reach the model's children as well as its root, so the first child is
        // checked too.
        Assert.Equal((31, 31), (back.GetChild(0).GameObject.Layer, back.GetChild(0).GetChild(0).GameObject.Layer));
        Assert.Equal(11, hand.GetChild(0).GameObject.Layer);

        // Shown again after a grant changed the weapons: the old models are replaced, not added to.
        SaveLoad.useWeapon2 = 7;
        RoleShowUI._instance!.OnRoleWeaponShowManger();
        host.Step();
        Assert.Equal((1, 1), (hand.ChildCount, back.ChildCount));
        Assert.Equal(31, hand.GetChild(0).GameObject.Layer);

        // Hiding the preview must empty both bones, so that no model is left over for the next
        // showing.
        p.SetActive(false);
        host.Step();
        Assert.Equal((0, 0), (hand.ChildCount, back.ChildCount));
    }

    /// <summary>
    /// The lens follows the reward popup in both directions. A frame is stepped after each change
    /// before the lens is read.
    /// </summary>
    [Fact]
    public void TheLensHidesWhileTheRewardPopupShows()
    {
        using HeadlessHost host = OpenHub();
        OpenPreview(host, 1);
        host.Step();
        Assert.True(Active("UI/RoleShowUI/lens"));
        host.Find("UI/TS")!.SetActive(true);
        host.Step();
        Assert.False(Active("UI/RoleShowUI/lens"));
        host.Find("UI/TS")!.SetActive(false);
        host.Step();
        Assert.True(Active("UI/RoleShowUI/lens"));
    }
}
