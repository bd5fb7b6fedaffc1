namespace Velmora.Platform.Kit;

/// <summary>
/// The kit's component base: named states switched by name (by the game, by tree tasks, and by a
/// kit event handler while an activity of the same name runs) and the nearest event handler.
/// Every component has the state "Default", enabled.
/// </summary>
public abstract class KitComponent : Component
{
    /// <summary>The state every kit component starts in.</summary>
    public const string DefaultState = "Default";

    private List<KitState> states = new() { new KitState(DefaultState, null) { Enabled = true } };
    private KitEventHandler? handler;
    private bool handlerLooked;

    public IReadOnlyList<KitState> States => states;

    /// <summary>The event handler on this object or a parent (looked up once).</summary>
    public KitEventHandler? EventHandler
    {
        get
        {
            if (!handlerLooked || (handler is not null && !EngineObject.Alive(handler)))
            {
                handlerLooked = true;
                handler = GetComponentInParent<KitEventHandler>();
            }
            return handler;
        }
    }

    /// <summary>Adds a state (or returns the existing one of that name).</summary>
    public KitState AddState(string name, Action<bool>? onChanged = null)
    {
        KitState? s = FindState(name);
        if (s is not null)
        {
            if (onChanged is not null) s.OnChanged = onChanged;
            return s;
        }
        s = new KitState(name, onChanged);
        states.Add(s);
        return s;
    }

    public bool HasState(string name) => FindState(name) is not null;

    public bool StateEnabled(string name) => FindState(name)?.Enabled ?? false;

    /// <summary>
    /// Switches the named state. With <paramref name="recursive"/> the kit components below this
    /// object are switched too; disabled ones only with <paramref name="includeDisabled"/>.
    /// Returns whether this component had the state.
    /// </summary>
    public bool SetState(string name, bool enabled = true, bool recursive = false, bool includeDisabled = false)
    {
        bool had = Switch(name, enabled);
        if (recursive)
        {
            List<KitComponent> below = new();
            GameObject.GetComponentsInChildren(below, includeDisabled);
            foreach (KitComponent kc in below)
            {
                if (ReferenceEquals(kc, this)) continue;
                if (!includeDisabled && !kc.IsActiveAndEnabled) continue;
                kc.Switch(name, enabled);
            }
        }
        return had;
    }

    /// <summary>Every state off but "Default".</summary>
    public void ResetState()
    {
        foreach (KitState s in states)
        {
            if (s.Name != DefaultState && s.Enabled) Switch(s.Name, false);
        }
    }

    /// <summary>Called after a state of this component was switched.</summary>
    protected virtual void OnStateChanged(string name, bool enabled)
    {
    }

    private KitState? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name) return states[i];
        }
        return null;
    }

    private bool Switch(string name, bool enabled)
    {
        KitState? s = FindState(name);
        if (s is null) return false;
        if (s.Enabled == enabled) return true;
        s.Enabled = enabled;
        s.OnChanged?.Invoke(enabled);
        OnStateChanged(name, enabled);
        return true;
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        List<KitState> copy = new(states.Count);
        foreach (KitState s in states) copy.Add(new KitState(s.Name, s.OnChanged) { Enabled = s.Enabled });
        states = copy;
        handler = null;
        handlerLooked = false;
    }
}
