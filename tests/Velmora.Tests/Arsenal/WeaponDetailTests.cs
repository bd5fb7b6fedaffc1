/*
 * Builds a weapon detail panel under the UI root of a loadout host, picks the weapon through the
 * static WeaponData.thisWeapon, activates the panel and steps one frame before reading labels,
 * sprites and buttons by path. The step is needed because the panel fills on the frame after it is
 * shown. Switching weapons goes through hiding, reassigning and showing the same panel, which
 * exposes anything left over from the previous weapon. The turntable test needs no panel and only
 * counts steps.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Tests.Arsenal;

/// <summary>The store's weapon detail panel and the turntable.</summary>
[Collection(EngineCollection.Name)]
public sealed class WeaponDetailTests
{
    /// <summary>
    /// The panel is switched off before WeaponShow is added, so the component does not start until
    /// the test has activated it. The name given here is the one in the "UI/DetailUnderTest" paths.
    /// </summary>
    private static (GameObject Panel, WeaponShow Show) StorePanel(LoadoutHost lo)
    {
        GameObject root = lo.Host.Find("UI")!;
        GameObject panel = WeaponDetailLayout.Build(root.Transform, "DetailUnderTest", 0f, 0f);
        panel.SetActive(false);
        WeaponShow show = panel.AddComponent<WeaponShow>();
        return (panel, show);
    }

    /// <summary>
    /// Takes the first weapon with this ID and throws if the list has none.
    /// </summary>
    private static Weapon W(int id) => WeaponData.weaponList.First(w => w.ID == id);

    [Fact]
    public void AnOwnedWeaponShowsItsCurrentValuesAndAnotherItsFullOnes()
    {
        using LoadoutHost lo = new();
        (GameObject panel, _) = StorePanel(lo);
        Weapon owned = W(1);
        // Shown and the weapon set in the same frame: the panel fills on the next one.
        panel.SetActive(true);
        WeaponData.thisWeapon = owned;
        lo.Host.Step();
        Assert.Equal(WeaponDetailPanel.CurrentState, UITesting.TextAt("UI/DetailUnderTest/state"));
        Assert.Equal(WeaponDetailPanel.Round(owned.Fire, 0), UITesting.TextAt("UI/DetailUnderTest/HL/Label"));
        Assert.Equal(WeaponDetailPanel.Round(owned.NowCrit, 0) + "%", UITesting.TextAt("UI/DetailUnderTest/BJL/Label"));
        Assert.Equal("Assault Gun", UITesting.TextAt("UI/DetailUnderTest/Type"));

        panel.SetActive(false);
        Weapon other = W(16);
        WeaponData.thisWeapon = other;
        panel.SetActive(true);
        lo.Host.Step();
        Assert.Equal(WeaponDetailPanel.FullState, UITesting.TextAt("UI/DetailUnderTest/state"));
        Assert.Equal(WeaponDetailPanel.Round(other.MaxFire, 0), UITesting.TextAt("UI/DetailUnderTest/HL/Label"));
        // The full magazine is the base size plus three additions, unlike the current values shown
        // for an owned weapon.
        Assert.Equal(WeaponDetailPanel.Round(other.CartridgeAdd * 3f + other.Cartridge, 0) + "Hair/Magazine", UITesting.TextAt("UI/DetailUnderTest/DJ/Label"));
        Assert.Equal("Sniper Rifle", UITesting.TextAt("UI/DetailUnderTest/Type"));
        // Child 0 must be the model of weapon 16; a model of weapon 1 left in front of it would
        // fail here.
        Assert.Equal("16(Clone)", lo.Host.Find("UI/DetailUnderTest/Weapon/Weapon/Weapon")!.Transform.GetChild(0).GameObject.Name);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(12, true)]
    public void TheCompareButtonIsOffForEitherEquippedWeapon(int id, bool enabled)
    {
        using LoadoutHost lo = new();
        (GameObject panel, _) = StorePanel(lo);
        WeaponData.thisWeapon = W(id);
        panel.SetActive(true);
        lo.Host.Step();
        Assert.Equal(enabled, lo.Host.Find("UI/DetailUnderTest/CompareButton")!.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void AZeroStarWeaponGetsTheBlueFrameNotThePreviousWeaponsFrame()
    {
        using LoadoutHost lo = new();
        (GameObject panel, _) = StorePanel(lo);
        // Stars are indexed by ID minus 1, so these belong to weapons 16 and 2. The orange frame
        // is shown first, so the zero-star case has to set blue itself.
        SaveLoad.weaponStar[15] = 8;
        SaveLoad.weaponStar[1] = 0;
        WeaponData.thisWeapon = W(16);
        panel.SetActive(true);
        lo.Host.Step();
        Assert.Equal("img_orange", UITesting.SpriteAt("UI/DetailUnderTest/top"));
        panel.SetActive(false);
        WeaponData.thisWeapon = W(2);
        panel.SetActive(true);
        lo.Host.Step();
        Assert.Equal("img_blue", UITesting.SpriteAt("UI/DetailUnderTest/top"));
    }

    [Fact]
    public void HoldingTheTurntableStopsItAndReleasingResumesFromTheSameAngle()
    {
        using LoadoutHost lo = new();
        WeaponRotate turn = new GameObject("Turntable").AddComponent<WeaponRotate>();
        lo.Host.Step(30);
        // 30 steps give 15 degrees, half a degree per step.
        Assert.Equal(15f, turn.du, 3);
        turn.GameObject.SendMessage("OnPress", true);
        lo.Host.Step(10);
        // Ten free steps would have reached 20; held, the angle stays at 15.
        Assert.Equal(15f, turn.du, 3);
        turn.GameObject.SendMessage("OnPress", false);
        lo.Host.Step(2);
        // Two steps after release add one degree to the held angle, with no catching up for the
        // time it was held.
        Assert.Equal(16f, turn.du, 3);
        Assert.Equal(16f, MathUtil.ToEuler(turn.Transform.Rotation).Y, 2);
    }
}
