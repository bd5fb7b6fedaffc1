/*
 * Checks small scene scripts on a bare headless host: a sprite that cycles through frames, a
 * texture that scrolls with game time, and a vehicle stop that works with or without a navigation
 * agent. Each object is built in code.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Tests.Hub;

[Collection(EngineCollection.Name)]
public sealed class SceneScriptTests
{
    [Fact]
    public void PointerUpdateShowsEachFrameForThreeFramesAndWraps()
    {
        using HeadlessHost host = TestHosts.Bare();
        UIRoot root = UIFactory.Root();
        UISprite s = UIFactory.Sprite(root.Transform, "Pointer", "tx0", 40f, 40f);
        PointerUpdate p = s.AddComponent<PointerUpdate>();
        host.Step();
        // Starts just before the last sprite: steps 3 to 5 show tx24 and step 6 wraps to tx0.
        p.i = 0;
        p.j = 23;
        host.Step(3);
        Assert.Equal("tx24", s.SpriteName);
        host.Step(2);
        Assert.Equal("tx24", s.SpriteName);
        host.Step();
        Assert.Equal("tx0", s.SpriteName);
    }

    [Fact]
    public void ParticleScrollsSidewaysOnlyAndSteerStopIsSafe()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject strip = new("Strip");
        MeshRenderer r = MeshRenderer.Attach(strip, PrimitiveShape.Plane, Color.White);
        strip.AddComponent<Particle>();
        host.Step(30);
        System.Numerics.Vector2 offset = r.Material.GetTextureOffset("_MainTex");
        // The expected offset comes from the game clock, not the step count: at 0.5 seconds it
        // would be 0.25.
        Assert.Equal(Time.GameTime * 0.5f, offset.X, 3);
        Assert.Equal(0f, offset.Y);

        SteerVehicleCtrl bare = new GameObject("NoVehicle").AddComponent<SteerVehicleCtrl>();
        bare.Stop(); // no vehicle: nothing happens
        GameObject car = new("Car");
        NavAgent agent = car.AddComponent<NavAgent>();
        car.AddComponent<SteerVehicleCtrl>().Stop();
        Assert.True(agent.IsStopped);
    }
}
