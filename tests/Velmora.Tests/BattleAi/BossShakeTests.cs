/*
 * Drives the boss shake tasks by hand, calling OnStart and then OnUpdate as a behaviour tree
 * would, against a minimal battle scene. Battle builds that scene with or without a
 * SpringShakeCamera, and the tests read the task's ForcePower and the handler's earthquake to see
 * whether a shake took place.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleAi;

/// <summary>The boss shakes on the battle camera: the earthquake compounds its strength tick by tick; without a shake camera both tasks succeed and do nothing.</summary>
[Collection(EngineCollection.Name)]
public sealed class BossShakeTests
{
    /// <summary>
    /// The GameSystem is disabled so that its own frame work stays out of the test; the tasks need
    /// just its CurrentCamera. The withShake switch decides the single difference between the two
    /// scenes.
    /// </summary>
    private static ShakeEventHandler Battle(bool withShake)
    {
        GameObject root = new("GameSystem");
        GameSystem gs = root.AddComponent<GameSystem>();
        gs.Enabled = false;
        GameObject shake = new("Shake");
        ShakeEventHandler handler = shake.AddComponent<ShakeEventHandler>();
        shake.AddComponent<CameraEarthquake>();
        GameObject cam = new("CameraBase");
        cam.AddComponent<Velmora.Platform.Rendering.Camera>();
        if (withShake) cam.AddComponent<SpringShakeCamera>();
        GameCamera holder = new GameObject("TPCamera").AddComponent<GameCamera>();
        holder.CameraBase = cam.GetComponent<Velmora.Platform.Rendering.Camera>();
        gs.CurrentCamera = holder;
        return handler;
    }

    [Fact]
    public void The_earthquake_compounds_its_strength_on_every_tick_of_one_run()
    {
        using HeadlessHost host = TestHosts.Bare();
        ShakeEventHandler handler = null!;
        host.Engine.Build(() => handler = Battle(withShake: true));
        host.Step();
        EarthquakeShake quake = new();
        quake.sImpact.Value = 0.5f;
        quake.sDuration.Value = 2f;
        quake.OnStart();
        Assert.Equal(Velmora.Platform.Trees.TreeStatus.Success, quake.OnUpdate());
        // Strength starts at the impact, 0.5, and halves with each update: 0.25, then 0.125. The
        // third component is the duration and stays at 2.
        Assert.Equal(new System.Numerics.Vector3(0.25f, 0.25f, 2f), quake.ForcePower);
        Assert.True(handler.CameraEarthQuake.Active);
        quake.OnUpdate();
        Assert.Equal(new System.Numerics.Vector3(0.125f, 0.125f, 2f), quake.ForcePower);
        // A new run starts again from its settings.
        quake.OnStart();
        quake.OnUpdate();
        Assert.Equal(new System.Numerics.Vector3(0.25f, 0.25f, 2f), quake.ForcePower);
    }

    [Fact]
    public void Without_a_shake_camera_the_shakes_succeed_and_do_nothing()
    {
        using HeadlessHost host = TestHosts.Bare();
        ShakeEventHandler handler = null!;
        host.Engine.Build(() => handler = Battle(withShake: false));
        host.Step();
        EarthquakeShake quake = new();
        quake.OnStart();
        Assert.Equal(Velmora.Platform.Trees.TreeStatus.Success, quake.OnUpdate());
        // The starting values are untouched after an update: without the shake camera the task
        // succeeds before it compounds anything or activates the earthquake.
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 1f), quake.ForcePower);
        Assert.False(handler.CameraEarthQuake.Active);
        BossShake blow = new();
        blow.OnStart();
        Assert.Equal(Velmora.Platform.Trees.TreeStatus.Success, blow.OnUpdate());
    }
}
