/*
 * Checks that effects are shown, removed and cleaned up by name through small one-node behaviour
 * trees. Actor builds an enemy whose BehaviorEffect lists the effects, Tasks builds a show, a
 * remove and a remove-all tree bound to him, and Runner.Run fills the variables, runs one tree and
 * returns its status letter. The component tracks what it has shown in SpawnedEffects, keyed by
 * effect name. Some tests first add a Spawner cache, in which case removed copies are switched off
 * and reused instead of being destroyed.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>Named effects on a real enemy on "map1", shown and removed by the three tree tasks as a tree author writes them.</summary>
[Collection(EngineCollection.Name)]
public sealed class BehaviorEffectTests
{
    /// <summary>
    /// Declares the variables the three nodes bind to. The names must match those in the node
    /// arguments and in Run's SetVariableValue calls.
    /// </summary>
    private const string Vars = """
        [ { "name": "Actor", "kind": "object" }, { "name": "Name", "kind": "string" }, { "name": "Custom", "kind": "bool" },
          { "name": "Point", "kind": "vector3" } ]
        """;

    private sealed class Runner
    {
        public required FiringRange Range;
        public required BehaviorTree Show;
        public required BehaviorTree Remove;
        public required BehaviorTree RemoveAll;

        /// <summary>
        /// Sets the inputs, lets this one tree run and gives back "S" for success or "F" for
        /// failure. A null custom point turns Custom off, so the zero vector stored in Point is
        /// then not a requested position.
        /// </summary>
        public string Run(BehaviorTree tree, string name, Vector3? custom = null)
        {
            tree.SetVariableValue("Name", name);
            tree.SetVariableValue("Custom", custom is not null);
            tree.SetVariableValue("Point", custom ?? Vector3.Zero);
            // Only the tree asked runs this frame.
            tree.Enabled = true;
            string status = Trees.TreeKit.Letter(QueryKit.Again(tree, Range.Host)).ToString();
            tree.Enabled = false;
            return status;
        }
    }

    private static Runner Tasks(FiringRange r, GameObject actor)
    {
        // Binds the tree to the actor and switches it off at once, so that it acts when Run
        // enables it and not on frames stepped for another tree.
        BehaviorTree Make(string node)
        {
            BehaviorTree tree = QueryKit.Tree(node, Vars, t => t.SetVariableValue("Actor", actor));
            tree.Enabled = false;
            return tree;
        }
        return new Runner
        {
            Range = r,
            Show = Make("""
                { "type": "ShowEffectByName", "args": { "sSelfGameObject": { "var": "Actor" }, "sShowEffectName": { "var": "Name" },
                  "sIsShowToCustom": { "var": "Custom" }, "sShowToCustom": { "var": "Point" } } }
                """),
            Remove = Make("""{ "type": "RemoveEffectByName", "args": { "sSelfGameObject": { "var": "Actor" }, "sEffectName": { "var": "Name" } } }"""),
            RemoveAll = Make("""{ "type": "RemoveAllEffects", "args": { "sSelfGameObject": { "var": "Actor" } } }"""),
        };
    }

    /// <summary>An enemy with the effects "Smoke" (twice: Test/SmokeA first, Test/SmokeB second) and the sticky "Halo", both at an anchor over its head.</summary>
    private static (EnemyController Enemy, BehaviorEffect Effects) Actor(FiringRange r, float ahead = 25f)
    {
        EnemyController enemy = EnemyKit.Stand(r, EnemyTemplates.Soldier, r.Ahead(ahead));
        Transform head = new GameObject("FxAnchor", enemy.Transform).Transform;
        head.LocalPosition = new Vector3(0f, 2.1f, 0f);
        BehaviorEffect effects = enemy.GameObject.AddComponent<BehaviorEffect>();
        // List order matters: both entries share the name "Smoke", and the lookup takes the first
        // match, SmokeA.
        effects.Effects.Add(new EffectConfig { EffectName = "Smoke", EffectPrefab = Template("Test/SmokeA"), ShowTo = head });
        effects.Effects.Add(new EffectConfig { EffectName = "Smoke", EffectPrefab = Template("Test/SmokeB"), ShowTo = head });
        effects.Effects.Add(new EffectConfig { EffectName = "Halo", EffectPrefab = Template("Test/Halo"), ShowTo = head, ParticleSticky = true });
        return (enemy, effects);
    }

    /// <summary>The test template at <paramref name="path"/>, registered once (a cache must hold the very template the effects name).</summary>
    private static GameObject Template(string path) => Resources.HasTemplate(path) ? Resources.Load(path)! : BattleKit.Template(path);

    /// <summary>
    /// The Spawner is filled while its object is inactive, so its caches are in place before it
    /// wakes. With a size of 1 and no automatic growth, a second request has to reuse the single
    /// copy.
    /// </summary>
    private static Spawner Cache(params string[] templates) => BattleKit.AddInactive<Spawner>("Spawner", s =>
        s.caches = templates.Select(t => new ObjectCache { prefab = Template(t), cacheSize = 1, autoSize = false }).ToArray());

    /// <summary>
    /// The match is case-sensitive: "Smoke" succeeds, while "smoke" fails just as the unknown
    /// "Fire" does.
    /// </summary>
    [Theory]
    [InlineData("Smoke", "S", "SmokeA(Clone)")]
    [InlineData("smoke", "F", null)]
    [InlineData("Fire", "F", null)]
    public void A_name_shows_the_first_effect_of_that_exact_name_at_its_anchor(string name, string status, string? made)
    {
        using FiringRange r = FiringRange.Open();
        (EnemyController enemy, BehaviorEffect effects) = Actor(r);
        Runner run = Tasks(r, enemy.GameObject);
        Assert.Equal(status, run.Run(run.Show, name));
        if (made is null)
        {
            Assert.Empty(effects.SpawnedEffects);
            // The templates carry a WakeCounter, so finding none in the scene proves that the
            // failed show left no stray copy behind.
            Assert.Empty(GameObject.FindObjectsOfType<WakeCounter>());
            return;
        }
        GameObject shown = effects.SpawnedEffects[name]!;
        Assert.Equal(made, shown.Name);
        Assert.True(Vector3.Distance(enemy.Transform.Find("FxAnchor")!.Position, shown.Transform.Position) < 1e-3f);
        Assert.Null(shown.Transform.Parent); // not sticky: it stays where it was made
    }

    [Fact]
    public void A_sticky_effect_at_a_custom_point_starts_there_and_then_follows_its_anchor()
    {
        using FiringRange r = FiringRange.Open();
        (EnemyController enemy, BehaviorEffect effects) = Actor(r);
        Runner run = Tasks(r, enemy.GameObject);
        // Five metres nearer than the enemy and three metres up, well away from the anchor, so a
        // copy made at the anchor by mistake would miss it.
        Vector3 point = r.Ahead(20f) + new Vector3(0f, 3f, 0f);
        Assert.Equal("S", run.Run(run.Show, "Halo", point));
        Assert.Equal("S", run.Run(run.Show, "Smoke", point));
        GameObject halo = effects.SpawnedEffects["Halo"]!;
        GameObject smoke = effects.SpawnedEffects["Smoke"]!;
        Assert.True(Vector3.Distance(point, halo.Transform.Position) < 1e-3f);
        // A sticky effect is parented to the anchor even when it starts elsewhere, keeping its
        // offset; that is how it follows.
        Assert.Same(enemy.Transform.Find("FxAnchor"), halo.Transform.Parent);

        // No frame is stepped: the halo moves at once as a child of the enemy, while the
        // unparented smoke stays at the old point.
        enemy.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.True(Vector3.Distance(point + new Vector3(2f, 0f, 0f), halo.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(point, smoke.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_second_removal_still_succeeds_but_never_touches_the_copy_now_shown_on_another_actor()
    {
        using FiringRange r = FiringRange.Open();
        // Has to exist before the first show, because the test depends on both soldiers drawing
        // the same single copy.
        Cache("Test/SmokeA");
        (EnemyController first, BehaviorEffect _) = Actor(r, 25f);
        (EnemyController second, BehaviorEffect theirs) = Actor(r, 30f);
        Runner mine = Tasks(r, first.GameObject);
        Runner other = Tasks(r, second.GameObject);

        // Removing an effect that was never shown fails, whereas removing one already taken away
        // succeeds, as the repeat further down shows.
        Assert.Equal("F", mine.Run(mine.Remove, "Smoke")); // never shown
        Assert.Equal("S", mine.Run(mine.Show, "Smoke"));
        GameObject shown = first.GetComponent<BehaviorEffect>()!.SpawnedEffects["Smoke"]!;
        Assert.Equal("S", mine.Run(mine.Remove, "Smoke"));
        Assert.False(shown.ActiveSelf);
        // The one cached copy is back in the cache and now shows on the other soldier.
        Assert.Equal("S", other.Run(other.Show, "Smoke"));
        GameObject copy = theirs.SpawnedEffects["Smoke"]!;
        // Sharing one instance is what makes the next steps meaningful: the first soldier's old
        // record could still point at an object now on loan to the second.
        Assert.Same(shown, copy);

        Assert.Equal("S", mine.Run(mine.Remove, "Smoke"));
        Assert.True(copy.ActiveSelf, "the second removal switched off the other soldier's effect");
        // RemoveAllEffects takes just the actor as argument, so the name passed here has no
        // influence. It must leave the lent copy alone too.
        Assert.Equal("S", mine.Run(mine.RemoveAll, ""));
        Assert.True(copy.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_actor_takes_every_tracked_effect_away(bool cached)
    {
        using FiringRange r = FiringRange.Open();
        // Without a Spawner the effects are plain clones, and the loose smoke is then expected to
        // be destroyed with its actor instead of returned.
        if (cached) Cache("Test/SmokeA", "Test/Halo");
        (EnemyController enemy, BehaviorEffect effects) = Actor(r);
        Runner run = Tasks(r, enemy.GameObject);
        run.Run(run.Show, "Smoke");
        run.Run(run.Show, "Halo");
        GameObject smoke = effects.SpawnedEffects["Smoke"]!;
        GameObject halo = effects.SpawnedEffects["Halo"]!;

        EngineObject.Destroy(enemy.GameObject);
        // The frames let the destruction and the effects' own cleanup finish before the objects
        // are examined.
        r.Host.Step(2);
        // The loose smoke goes back to its cache (or is destroyed without one); the sticky halo goes with the soldier,
        // and its cache makes a fresh copy for the next show.
        Assert.Equal(cached, EngineObject.Alive(smoke));
        // Being parented to the soldier's anchor, the halo is destroyed along with him whether or
        // not a cache exists.
        Assert.False(EngineObject.Alive(halo));
        if (cached)
        {
            Assert.False(smoke.ActiveSelf);
            // Getting the same object back from Spawn shows that the smoke really returned to the
            // cache and was not merely switched off.
            Assert.Same(smoke, Spawner.Spawn(Resources.Load("Test/SmokeA")));
            GameObject fresh = Spawner.Spawn(Resources.Load("Test/Halo"))!;
            Assert.True(EngineObject.Alive(fresh));
            // The cache has to notice that its stored halo is dead and build another. Cached
            // copies carry a number after "(Clone)", here 0, which a plain clone lacks.
            Assert.Equal("Halo(Clone)0", fresh.Name);
        }
        // Without the actor's effects the tasks fail, but removing all still succeeds.
        Assert.Equal("F", run.Run(run.Show, "Smoke"));
        // Show and remove need the actor's BehaviorEffect and fail without it; remove-all treats
        // having nothing to remove as done.
        Assert.Equal("F", run.Run(run.Remove, "Smoke"));
        Assert.Equal("S", run.Run(run.RemoveAll, ""));
    }
}
