/*
 * Checks AutoDestroy on objects that outlive their timer because a SpawnPool or a Spawner cache
 * uses them again, and on one that is really destroyed. PooledTemplate builds the timed templates,
 * the tests spawn from them and step the host past the set time. They then look at what is alive,
 * active and still attached. The last test follows a parented object as it sinks before it is
 * removed.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Pooling;

namespace Velmora.Tests.BattleAi;

/// <summary>Timed despawn of objects that are used again: a pooled one goes back whole, and a parented one sinks straight down.</summary>
[Collection(EngineCollection.Name)]
public sealed class TimedDespawnReuseTests
{
    /// <summary>
    /// The object is named after the last part of the path, so "Test/Car" gives "Car". The child
    /// "Part" belongs to the template itself, which lets a test tell an object's own parts from
    /// things attached later.
    /// </summary>
    private static GameObject PooledTemplate(string path, Action<AutoDestroy> setup)
    {
        Resources.RegisterTemplate(path, () =>
        {
            GameObject go = new(path[(path.LastIndexOf('/') + 1)..]);
            new GameObject("Part", go.Transform);
            setup(go.AddComponent<AutoDestroy>());
            return go;
        });
        return Resources.Load(path)!;
    }

    [Fact]
    public void A_pooled_object_that_leaves_a_replacement_still_goes_back_to_its_pool()
    {
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create(PoolManager.Objects);
        GameObject wreck = BattleKit.Template("Test/Wreck");
        GameObject template = PooledTemplate("Test/Car", a =>
        {
            a.time = 0.5f;
            a.ObjectToDestroy = wreck;
        });
        GameObject car = pool.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity)!;
        host.StepSeconds(0.6f);
        // The wreck's template carries the WakeCounter and the car has none, so one hit means one
        // wreck was left behind.
        Assert.Single(GameObject.FindObjectsOfType<WakeCounter>());
        Assert.True(EngineObject.Alive(car));
        Assert.False(car.ActiveSelf);
        Assert.False(pool.IsSpawned(car));
        // Getting the same car back proves that it returned to the pool and was not merely
        // switched off.
        Assert.Same(car, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData("pool")]
    [InlineData("cache")]
    [InlineData("none")]
    public void Removing_children_of_an_object_that_is_used_again_keeps_its_own_parts(string from)
    {
        using HeadlessHost host = TestHosts.Bare();
        SpawnPool pool = PoolManager.Create(PoolManager.Particles);
        GameObject fx = BattleKit.Template("Test/Fx");
        GameObject template = PooledTemplate("Test/Corpse", a =>
        {
            a.time = 0.3f;
            a.PoolName = PoolManager.Particles;
            a.destroyChildren = true;
        });
        GameObject body = from switch
        {
            "pool" => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!,
            "cache" => CacheSpawn(template),
            _ => GameObject.Instantiate(template),
        };
        Transform part = body.Transform.Find("Part")!;
        // The body now has two children, its own Part and this pooled effect. Removing children
        // has to send the effect back to its pool and, on a body that is used again, leave Part in
        // place.
        GameObject burning = pool.Spawn(fx, Vector3.Zero, Quaternion.Identity, body.Transform)!;
        host.StepSeconds(0.4f);

        // What was spawned onto it goes back to its pool in every case.
        Assert.True(EngineObject.Alive(burning));
        Assert.False(pool.IsSpawned(burning));
        // A body from the pool or the cache survives, switched off and with its Part. The plain
        // instance of the "none" row has no owner to return to, so it is destroyed together with
        // Part.
        Assert.Equal(from != "none", EngineObject.Alive(body));
        Assert.Equal(from != "none", EngineObject.Alive(part.GameObject));
        if (from != "none")
        {
            Assert.False(body.ActiveSelf);
            Assert.Same(body.Transform, part.Parent);
        }
    }

    private static GameObject CacheSpawn(GameObject template)
    {
        BattleKit.AddInactive<Spawner>("Spawner", s => s.caches = new[] { new ObjectCache { prefab = template, cacheSize = 1 } });
        return Spawner.Spawn(template)!;
    }

    [Fact]
    public void A_child_of_a_turned_and_scaled_parent_sinks_five_units_straight_down()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject parent = new("Truck");
        parent.Transform.Position = new Vector3(10, 1, 0);
        // The tilt and the scale of 2 expose a fall measured in the parent's space: five local
        // units would be ten world units, and along a slanted line.
        parent.Transform.Rotation = MathUtil.Euler(0f, 90f, 30f);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        GameObject prop = new("Crate", parent.Transform);
        prop.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        Vector3 start = prop.Transform.Position;
        Vector3? goneAt = null;
        WakeCounter watch = prop.AddComponent<WakeCounter>();
        // Switched off while AutoDestroy is added, so that the component has its time and tween
        // settings before it wakes.
        prop.SetActive(false);
        AutoDestroy a = prop.AddComponent<AutoDestroy>();
        a.time = 1.5f;
        a.DestroyTween = true;
        prop.SetActive(true);
        // Attached after the switch-off above, so that one is not recorded. The position is saved
        // at the moment the object is disabled, since it is gone afterwards, and ??= keeps the
        // first value.
        watch.OnDisabled = () => goneAt ??= prop.Transform.Position;
        host.StepUntil(() => !EngineObject.Alive(prop), 90);
        Assert.NotNull(goneAt);
        Assert.True(Vector3.Distance(start - new Vector3(0, 5, 0), goneAt!.Value) < 0.05f, $"{start} sank to {goneAt}");
    }
}
