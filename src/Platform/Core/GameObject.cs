namespace Velmora.Platform;

/// <summary>A named object in a scene's hierarchy with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private string name;
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;

    /// <summary>Creates an active object at the root of the current scene (or of the template being built).</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name ?? "GameObject";
        Transform = new Transform(this);
        Engine.Current.RegisterNewObject(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    private int layer;

    /// <summary>Layer 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    public Scene? Scene => Transform.Root.GameObject.scene;

    /// <summary>Kept across scene changes (set on the root by <see cref="EngineObject.DontDestroyOnLoad"/>).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every parent active, inside a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Shows or hides the object. Showing an object that is already active does nothing.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        Engine.Current.HierarchyChanged(this);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || destroyed) return false;
        Transform? p = Transform.Parent;
        if (p is not null) return p.GameObject.activeInHierarchy;
        return scene is not null && scene.IsLive;
    }

    internal void OnParentChanged(bool wasRoot, Scene? previousScene)
    {
        Engine.Current.ParentChanged(this, wasRoot, previousScene);
    }

    internal int RootIndex() => scene?.RootObjects.IndexOf(this) ?? 0;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        }
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component c)
    {
        c.GameObject = this;
        components.Add(c);
        Engine.Current.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        List<T> list = new();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && scene is not null) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.ChildList)
        {
            GameObject go = child.GameObject;
            if (!includeInactive && !go.activeSelf) continue;
            T? found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (Transform child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> list = new();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- messages by name ----

    /// <summary>Calls the marked handler <paramref name="method"/> on every component of this object.</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false)
    {
        if (destroyed) return;
        bool any = Messages.Deliver(this, method, arg);
        if (!any && requireReceiver) Log.Warning($"SendMessage '{method}' has no receiver on '{Transform.GetPath()}'");
    }

    /// <summary>Calls the handler on this object and then on every parent up to the root.</summary>
    public void SendMessageUpwards(string method, object? arg = null, bool requireReceiver = false)
    {
        bool any = false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            any |= Messages.Deliver(t.GameObject, method, arg);
        }
        if (!any && requireReceiver) Log.Warning($"SendMessageUpwards '{method}' has no receiver from '{Transform.GetPath()}'");
    }

    /// <summary>Calls the handler on this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false)
    {
        bool any = Broadcast(this, method, arg);
        if (!any && requireReceiver) Log.Warning($"BroadcastMessage '{method}' has no receiver under '{Transform.GetPath()}'");
    }

    private static bool Broadcast(GameObject go, string method, object? arg)
    {
        if (!go.ActiveInHierarchy) return false;
        bool any = Messages.Deliver(go, method, arg);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            any |= Broadcast(go.Transform.GetChild(i).GameObject, method, arg);
        }
        return any;
    }

    // ---- look-ups in the scene ----

    /// <summary>An active object by name, or by slash path from a root ("UI/TopBar"); null when missing.</summary>
    public static GameObject? Find(string nameOrPath) => Engine.Current.Scenes.Find(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find"/> but inactive objects count too.</summary>
    public static GameObject? FindIncludingInactive(string nameOrPath) => Engine.Current.Scenes.Find(nameOrPath, includeInactive: true);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindAllWithTag(tag);

    /// <summary>All live components of a type in loaded scenes (active objects only unless asked), in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T[] all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    // ---- copies ----

    /// <summary>Copies an object tree; the copy is named after the original + "(Clone)".</summary>
    public static GameObject Instantiate(GameObject original) => Cloner.Instantiate(original, null, null, null, false);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, position, rotation, true);

    public override string ToString() => destroyed ? $"{name} (destroyed)" : name;
}
