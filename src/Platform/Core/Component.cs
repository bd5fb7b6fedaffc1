using System.Collections;

namespace Velmora.Platform;

/// <summary>
/// A behaviour attached to a scene object. Override the lifecycle methods you need:
/// Awake (once, when the object first becomes active), OnEnable (every activation), Start
/// (once, before the first per-frame call), Update, LateUpdate, FixedUpdate, OnDisable,
/// OnDestroy and OnGUI. Only overridden per-frame methods cost anything.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableDelivered;
    internal bool startQueued;
    internal readonly int[] slots = { -1, -1, -1, -1 };

    private GameObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject
    {
        get => owner ?? throw new InvalidOperationException("component is not attached");
        internal set => owner = value;
    }

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => owner?.Name ?? "";
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>Enabled flag; enabling an enabled component does nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || destroyed) return;
            Engine.Current.RefreshEnabledState(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is not null && owner.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }

    /// <summary>Called on a copy made by Instantiate after its fields were copied and references inside the copied tree remapped.</summary>
    protected internal virtual void OnCloned(Component original, IReadOnlyDictionary<object, object> map) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- messages by name ----

    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        GameObject.SendMessage(method, arg, requireReceiver);

    public void SendMessageUpwards(string method, object? arg = null, bool requireReceiver = false) =>
        GameObject.SendMessageUpwards(method, arg, requireReceiver);

    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) =>
        GameObject.BroadcastMessage(method, arg, requireReceiver);

    // ---- delayed calls by name ----

    /// <summary>Calls a marked method of this component by name after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string method, float seconds) => Engine.Current.Invoker.Schedule(this, method, seconds, -1f);

    /// <summary>Calls a marked method after <paramref name="seconds"/>, then every <paramref name="repeat"/> seconds.</summary>
    public void InvokeRepeating(string method, float seconds, float repeat) =>
        Engine.Current.Invoker.Schedule(this, method, seconds, MathF.Max(repeat, 0.0001f));

    public void CancelInvoke(string method) => Engine.Current.Invoker.Cancel(this, method);

    public void CancelInvoke() => Engine.Current.Invoker.Cancel(this, null);

    public bool IsInvoking(string method) => Engine.Current.Invoker.IsPending(this, method);

    // ---- routines ----

    /// <summary>Starts a routine owned by this component's object; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
