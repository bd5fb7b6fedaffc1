/*
 * Builds a model of each weapon kind and checks the named child transforms, the number of rendered
 * parts and the muzzle's place relative to the grip.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class WeaponModelTests
{
    [Fact]
    public void EveryModelCarriesTheAnchorsWeaponCodeLooksUp()
    {
        using HeadlessHost host = TestHosts.Bare();
        string[] anchors = { "Lhand", "Rhand", "MuzzleFlashPosition", "TrajectoryPosition", "Shooter", "muzzle", "shell", "CapsulePosition" };
        // Enumerating the enum brings a newly added kind under test without a change here.
        foreach (WeaponModelKind kind in Enum.GetValues<WeaponModelKind>())
        {
            GameObject model = WeaponModelBuilder.Build(kind, 3);
            // The names are matched exactly, so renaming an anchor in the builder fails here with
            // the kind and name.
            foreach (string a in anchors) Assert.True(model.Transform.Find(a) is not null, $"{kind} lacks {a}");
            Assert.True(model.GetComponentsInChildren<MeshRenderer>().Length >= 2, $"{kind} has too few parts");
            // The muzzle sits ahead of the grip along the barrel (+Z).
            Assert.True(model.Transform.Find("muzzle")!.LocalPosition.Z > model.Transform.Find("Rhand")!.LocalPosition.Z);
        }
        Assert.NotNull(WeaponModelBuilder.Build(WeaponModelKind.SniperRifle).Transform.Find("WeaponSlot"));
    }
}
