using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Combat;

/// <summary>The grenade throw preview in the real "map1": the hero takes a grenade through the HUD's grenade button.</summary>
[Collection(EngineCollection.Name)]
public sealed class GrenadePreviewTests
{
    private sealed record Battle(HeadlessHost Host, PlayerController Hero, WeaponCtrl Weapons) : IDisposable
    {
        public LineRenderer Line => Weapons.PredictionLine!;

        public GameObject Marker => Weapons.quan!;

        public int Slot => Hero.m_tree!.GetVariableValue<int>("WeaponId");

        public int Remembered => Hero.m_tree!.GetVariableValue<int>("OldWeaponId");

        public Vector3 Head => Hero.properties!.Head!.Position;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The hero in his first cover with three grenades, then the grenade button pressed and the grenade in hand.</summary>
    private static Battle HoldGrenade()
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        host.Step(60);
        PlayerController hero = PlayerController.instance!;
        WeaponCtrl weapons = hero.m_tree!.FindTask<WeaponCtrl>()!;
        host.StepUntil(() => hero.canIntractiveUI && hero.IsInCover, 600);
        host.Step(10);
        Battle b = new(host, hero, weapons);
        hero.properties!.shoulei = 3f;
        SaveLoad.Grenades = 3;
        MainUI._instance!.OnGrenadeClick();
        Assert.True(hero.IsHoldingGrenade);
        // The tree's grenade branch takes the grenade in hand; taking it again keeps the weapon to go back to.
        weapons.SelectWeapon(3);
        host.Step(3);
        return b;
    }

    [Fact]
    public void Holding_a_grenade_shows_the_arc_from_the_head_and_the_marker_on_the_aim_point()
    {
        using Battle b = HoldGrenade();
        Assert.True(b.Line.Enabled);
        Assert.True(b.Marker.ActiveInHierarchy);
        Assert.Equal(WeaponCtrl.LandingMarkerName, b.Marker.Name);
        Assert.Same(b.Hero.Transform, b.Marker.Transform.Parent);
        Assert.True(Vector3.Distance(b.Weapons.currentHitPos, b.Marker.Transform.Position) < 0.05f);
        // It lies flat on the surface under the crosshair.
        Assert.True(Vector3.Dot(b.Weapons.currentHit.Normal, b.Marker.Transform.Up) > 0.99f);

        int n = b.Line.PositionCount;
        Assert.InRange(n, 2, WeaponCtrl.PreviewVertexCount);
        Assert.True(Vector3.Distance(b.Head, b.Line.GetPosition(0)) < 0.1f);
        // Each vertex is one physics step along the throw that lands on the aim point.
        Vector3 v = WeaponCtrl.GetTrajectoryVelocity(b.Line.GetPosition(0), b.Weapons.currentHitPos, b.Weapons.lob, WeaponCtrl.ThrowGravity);
        Assert.True(Vector3.Distance(v, b.Weapons.startingVelocity) < 0.5f, $"{v} vs {b.Weapons.startingVelocity}");
        for (int k = 1; k < n - 1; k++)
        {
            Vector3 expected = WeaponCtrl.GetTrajectoryPoint(b.Line.GetPosition(0), b.Weapons.startingVelocity, k, WeaponCtrl.ThrowGravity);
            Assert.True(Vector3.Distance(expected, b.Line.GetPosition(k)) < 1e-3f, $"vertex {k}");
        }
        // The arc ends where it first meets the quay, by the aim point.
        Assert.True(Vector3.Distance(b.Weapons.currentHitPos, b.Line.GetPosition(n - 1)) < 1.5f,
            $"ends at {b.Line.GetPosition(n - 1)}, aim point {b.Weapons.currentHitPos}, {n} vertices");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void The_arc_stops_at_the_first_thing_in_its_way(int step)
    {
        using Battle b = HoldGrenade();
        Vector3 start = b.Line.GetPosition(0);
        Vector3 v = b.Weapons.startingVelocity;
        Vector3 a = WeaponCtrl.GetTrajectoryPoint(start, v, step - 1, WeaponCtrl.ThrowGravity);
        Vector3 c = WeaponCtrl.GetTrajectoryPoint(start, v, step, WeaponCtrl.ThrowGravity);
        Vector3 middle = (a + c) * 0.5f;
        b.Host.Engine.Build(() =>
        {
            GameObject wall = new("Wall");
            wall.Transform.Position = middle;
            wall.Transform.LocalScale = new Vector3(0.2f);
            wall.AddComponent<BoxCollider>();
        });
        // The wall stands in the arc, not in the aim.
        PhysicsApi.SyncTransforms();
        Camera cam = GameSystem.instance!.CurrentCamera!.CameraBase!;
        Assert.False(PhysicsApi.Raycast(cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)), out RaycastHit aim, 800f) && aim.Collider!.GameObject.Name == "Wall");

        b.Host.Step(1);
        Assert.Equal(step + 1, b.Line.PositionCount);
        Assert.True(Vector3.Distance(middle, b.Line.GetPosition(step)) < 0.2f, $"ends at {b.Line.GetPosition(step)}, wall at {middle}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Letting_go_of_the_grenade_puts_the_remembered_weapon_back(bool remembered)
    {
        using Battle b = HoldGrenade();
        int gun = b.Remembered;
        Assert.InRange(gun, 1, 2);
        Assert.Equal(3, b.Slot);
        if (!remembered) b.Hero.m_tree!.SetVariableValue("OldWeaponId", 0);

        b.Hero.IsHoldingGrenade = false;
        b.Host.Step(1);
        Assert.False(b.Line.Enabled);
        Assert.False(b.Marker.ActiveSelf);
        Assert.Equal(0, b.Remembered);
        Assert.Equal(remembered ? gun : 3, b.Slot);
        Assert.Equal(remembered ? gun : 3, b.Weapons.CurrentSelectedWeapon!.WeaponId);
        Assert.True(b.Weapons.CurrentSelectedWeapon.weaponObj!.GameObject.ActiveSelf);
    }
}
