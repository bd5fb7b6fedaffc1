/*
 * Holds scene builders by name and swaps the current scene by destroying its objects and running
 * the next builder. A load asked for inside a frame, or asynchronously, joins a pending list that
 * ProcessPendingLoads works through; other loads go straight to LoadNow. Persistent objects sit in
 * a scene of their own that survives those swaps, and template objects in a holder that is not
 * live. Initialise must run before anything else, because it creates these three scenes. The
 * look-ups search the current scene first, then the persistent one.
 */
namespace Velmora.Platform;

/// <summary>Scenes registered by name and built in code; one current scene plus persistent objects.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> pending = new();
    private Scene persistentScene = null!;
    private Scene templateScene = null!;
    /// <summary>
    /// Null except while BuildTemplate runs, when it diverts CreationTarget to the template holder.
    /// </summary>
    private Scene? creationOverride;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
    }

    private sealed class PendingLoad
    {
        public required string Name;
        public required AsyncOperation Op;
        public int FramesLeft;
        /// <summary>
        /// Compared with Time.RealTimeDouble, so game time scale does not stretch the wait. Load
        /// leaves it at 0, which adds no delay.
        /// </summary>
        public double ReadyAt;
    }

    /// <summary>The current scene (an empty "Empty" scene before the first load).</summary>
    public Scene ActiveScene { get; private set; } = null!;

    /// <summary>The name of the current scene.</summary>
    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Raised after a scene's objects were destroyed on unload or replacement.</summary>
    public event Action<string>? SceneDestroyed;

    /// <summary>Raised after a scene was loaded and its objects woke.</summary>
    public event Action<string>? SceneLoaded;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>
    /// Where new objects belong. LoadNow sets ActiveScene before it runs a builder so that this
    /// already gives the new scene.
    /// </summary>
    internal Scene CreationTarget => creationOverride ?? ActiveScene;

    internal void Initialise()
    {
        persistentScene = new Scene("DontDestroyOnLoad", live: true);
        templateScene = new Scene("Templates", live: false);
        ActiveScene = new Scene("Empty", live: true);
    }

    /// <summary>Registers a scene builder; the builder creates the scene's objects.</summary>
    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string? name) => name is not null && builders.ContainsKey(name);

    /// <summary>
    /// Replaces the current scene. Inside a frame the change happens at the end of the frame;
    /// outside (hosts, tests) at once. An unknown name is refused with a log line.
    /// </summary>
    public bool Load(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error($"LoadScene: no scene named '{name}'");
            return false;
        }
        if (engine.InFrame)
        {
            pending.Add(new PendingLoad { Name = name, Op = new AsyncOperation(), FramesLeft = 0 });
            return true;
        }
        LoadNow(name);
        return true;
    }

    /// <summary>Loads over a few frames with progress; the switch happens at a frame end. Unknown names complete at once with no change.</summary>
    public AsyncOperation LoadAsync(string name)
    {
        AsyncOperation op = new();
        if (!IsRegistered(name))
        {
            Log.Error($"LoadSceneAsync: no scene named '{name}'");
            // The operation is finished before the caller receives it, so a Completed handler
            // added afterwards is not called; check IsDone.
            op.Finish();
            return op;
        }
        // FramesLeft 3 means three calls of ProcessPendingLoads count down and the fourth may
        // switch, provided ReadyAt has passed too.
        pending.Add(new PendingLoad { Name = name, Op = op, FramesLeft = 3, ReadyAt = Time.RealTimeDouble + engine.Options.MinAsyncLoadSeconds });
        return op;
    }

    /// <summary>Unloads the current scene if it has this name (leaving an empty scene).</summary>
    public AsyncOperation Unload(string name)
    {
        AsyncOperation op = new();
        // A name that is not the current scene's changes nothing, yet the operation still
        // completes.
        if (ActiveScene.Name == name)
        {
            string old = ActiveScene.Name;
            engine.DestroyAllOf(ActiveScene);
            ActiveScene = new Scene("Empty", live: true);
            SceneDestroyed?.Invoke(old);
        }
        op.Finish();
        return op;
    }

    /// <summary>
    /// Goes through Load, so it follows the same in-frame delay and is refused when the current
    /// scene's name has no builder, as with the initial scene unless "Empty" was registered.
    /// </summary>
    public void Reload() => Load(ActiveScene.Name);

    /// <summary>
    /// Performs at most one scene switch per call, taking the first ready entry in request order.
    /// Entries behind it are not advanced in that call, and a second ready load replaces this scene
    /// on a later one.
    /// </summary>
    internal void ProcessPendingLoads()
    {
        if (pending.Count == 0) return;
        PendingLoad? ready = null;
        for (int i = 0; i < pending.Count; i++)
        {
            PendingLoad p = pending[i];
            if (p.FramesLeft > 0 || Time.RealTimeDouble < p.ReadyAt)
            {
                if (p.FramesLeft > 0) p.FramesLeft--;
                // With a minimum of 0 s the step is 0.3, giving 0.3, 0.6, 0.9 over the three
                // waiting calls; with 1 s it is 0.3 / 10 = 0.03 per call. The cap keeps 1 for
                // Finish.
                p.Op.Progress = MathF.Min(0.9f, p.Op.Progress + 0.3f / MathF.Max(1f, engine.Options.MinAsyncLoadSeconds * 10f));
                continue;
            }
            p.Op.Progress = 0.9f;
            // A held load stays in the list at 0.9 and is asked again next call; it does not block
            // later entries.
            if (!p.Op.AllowSceneActivation) continue;
            ready = p;
            pending.RemoveAt(i);
            break;
        }
        if (ready is null) return;
        // The entry has already left the list, so handlers run by the switch can queue new loads
        // without disturbing the loop. Finish comes last, so waiters see the new scene in place.
        LoadNow(ready.Name);
        ready.Op.Finish();
    }

    private void LoadNow(string name)
    {
        string old = ActiveScene.Name;
        engine.DestroyAllOf(ActiveScene);
        // Listeners still see the old scene as ActiveScene here, whereas Unload raises this event
        // after putting the empty scene in place.
        SceneDestroyed?.Invoke(old);
        Scene scene = new(name, live: true);
        ActiveScene = scene;
        Time.SceneStartTime = Time.GameTime;
        Action<Scene> build = builders[name];
        engine.Build(() =>
        {
            try
            {
                build(scene);
            }
            catch (Exception e)
            {
                // A failing builder is logged and not rethrown: the scene stays current with
                // whatever was built so far, and SceneLoaded is still raised.
                Log.Exception(e, $"building scene '{name}'");
            }
        });
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Builds objects into the template holder (never active) instead of the current scene.</summary>
    internal GameObject BuildTemplate(Func<GameObject> builder)
    {
        // Saving the previous value lets template builds nest: an inner build hands the target
        // back to the outer one, and finally does so even when the builder throws.
        Scene? previous = creationOverride;
        creationOverride = templateScene;
        try
        {
            return builder();
        }
        finally
        {
            creationOverride = previous;
        }
    }

    internal void AddRoot(GameObject go, Scene scene)
    {
        // The object's own persistent flag beats the requested scene; the next line then sets the
        // flag from the scene chosen, so the two agree.
        if (go.Persistent) scene = persistentScene;
        go.Persistent = ReferenceEquals(scene, persistentScene);
        go.scene = scene;
        scene.RootObjects.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        // Takes the object off the root list but leaves go.scene as it was.
        go.scene?.RootObjects.Remove(go);
    }

    internal Scene ActiveSceneOrTarget(GameObject go) => go.Persistent ? persistentScene : CreationTarget;

    internal void MakePersistent(GameObject root)
    {
        // Without this check a second call would remove the root and append it again, changing its
        // place in the search order.
        if (ReferenceEquals(root.scene, persistentScene)) return;
        root.scene?.RootObjects.Remove(root);
        root.scene = persistentScene;
        persistentScene.RootObjects.Add(root);
    }

    /// <summary>
    /// Forgets queued loads and leaves loaded scenes alone, unlike DestroyEverything.
    /// </summary>
    internal void DropAll()
    {
        pending.Clear();
    }

    internal void DestroyEverything()
    {
        pending.Clear();
        engine.DestroyAllOf(ActiveScene);
        engine.DestroyAllOf(persistentScene);
    }

    // ---- look-ups ----

    private IEnumerable<Scene> LiveScenes()
    {
        // This order decides which object wins when both scenes hold a match.
        yield return ActiveScene;
        yield return persistentScene;
    }

    internal GameObject? Find(string nameOrPath, bool includeInactive)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = nameOrPath[..slash];
            // Splits at the first slash: "A/B/C" looks for a root "A" and passes "B/C" to its
            // Transform.Find. If that root gives no match, the search goes on to other roots of
            // the same name.
            string rest = nameOrPath[(slash + 1)..];
            foreach (Scene s in LiveScenes())
            {
                foreach (GameObject r in s.RootObjects)
                {
                    if (r.destroyed || r.Name != rootName) continue;
                    Transform? t = r.Transform.Find(rest);
                    if (t is not null && (includeInactive || t.GameObject.ActiveInHierarchy)) return t.GameObject;
                }
            }
            return null;
        }
        foreach (Scene s in LiveScenes())
        {
            foreach (GameObject r in s.RootObjects)
            {
                GameObject? found = FindByName(r, nameOrPath, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth-first, parent before children, so a match deep under an earlier root beats a later
    /// root. An inactive object ends its branch, since nothing below it can be active in the
    /// hierarchy.
    /// </summary>
    private static GameObject? FindByName(GameObject go, string name, bool includeInactive)
    {
        if (go.destroyed) return null;
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (Transform t in go.Transform.ChildList)
        {
            GameObject? f = FindByName(t.GameObject, name, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        GameObject[] all = FindAllWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        List<GameObject> result = new();
        foreach (Scene s in LiveScenes())
        {
            foreach (GameObject r in s.RootObjects) CollectTag(r, tag, result);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Adds parents before children, which makes FindWithTag's first result the topmost match in
    /// the earliest branch.
    /// </summary>
    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) into.Add(go);
        foreach (Transform t in go.Transform.ChildList) CollectTag(t.GameObject, tag, into);
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        List<T> result = new();
        foreach (Scene s in LiveScenes())
        {
            foreach (GameObject r in s.RootObjects) r.GetComponentsInChildren(result, includeInactive);
        }
        if (!includeInactive)
        {
            // T may be an interface, so the active state can be checked only on results that are
            // Components; others are kept.
            result.RemoveAll(static c => c is Component comp && !comp.GameObject.ActiveInHierarchy);
        }
        return result.ToArray();
    }

    /// <summary>All root objects of the current and the persistent scene.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        // Runs lazily over the real root lists, so adding or removing a root during enumeration
        // makes the next step throw. Copy the result first if the loop creates or destroys roots.
        foreach (Scene s in LiveScenes())
        {
            foreach (GameObject r in s.RootObjects) yield return r;
        }
    }
}
