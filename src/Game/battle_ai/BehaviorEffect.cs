using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// An actor's named effects, switched on and off by name from its tree. It remembers the object it made
/// for each name so the name can take it away again; every remembered effect goes when the component does.
/// </summary>
public sealed class BehaviorEffect : Component
{
    public List<EffectConfig> Effects = new();

    /// <summary>
    /// The effect made for each name. A removed name keeps its entry with no object: a second removal still
    /// answers true but never touches the object again (a copy back in the object cache may already be
    /// showing on another actor).
    /// </summary>
    public Dictionary<string, GameObject?> SpawnedEffects = new(StringComparer.Ordinal);

    // While the actor goes, its sticky effects go with it: there is nothing to lift them off.
    private bool dying;

    protected override void OnDestroy()
    {
        dying = true;
        RemoveAllEffects();
    }

    /// <summary>The first configuration named exactly <paramref name="name"/>, or none.</summary>
    public EffectConfig? GetEffectByName(string? name)
    {
        if (name is null) return null;
        for (int i = 0; i < Effects.Count; i++)
        {
            EffectConfig? c = Effects[i];
            if (c is not null && string.Equals(c.EffectName, name, StringComparison.Ordinal)) return c;
        }
        return null;
    }

    /// <summary>Shows the named effect at its anchor; false when no configuration has the name.</summary>
    public bool ShowEffectByName(string? name)
    {
        EffectConfig? c = GetEffectByName(name);
        if (c is null) return false;
        Track(name!, c.ShowEffect());
        return true;
    }

    /// <summary>Shows the named effect at <paramref name="at"/>; false when no configuration has the name.</summary>
    public bool ShowEffectByName(string? name, Transform? at)
    {
        EffectConfig? c = GetEffectByName(name);
        if (c is null) return false;
        Track(name!, c.ShowEffect(at));
        return true;
    }

    /// <summary>Shows the named effect at <paramref name="point"/>; false when no configuration has the name.</summary>
    public bool ShowEffectByName(string? name, Vector3 point)
    {
        EffectConfig? c = GetEffectByName(name);
        if (c is null) return false;
        Track(name!, c.ShowEffect(point));
        return true;
    }

    /// <summary>
    /// Takes away the effect shown under <paramref name="name"/> through the object cache; false when the
    /// name was never shown. The name stays known, so removing it again is still true.
    /// </summary>
    public bool RemoveEffectByName(string? name)
    {
        if (name is null || !SpawnedEffects.TryGetValue(name, out GameObject? shown)) return false;
        SpawnedEffects[name] = null;
        Take(shown);
        return true;
    }

    /// <summary>Takes away every remembered effect that still exists and forgets every name.</summary>
    public void RemoveAllEffects()
    {
        foreach (GameObject? shown in SpawnedEffects.Values) Take(shown);
        SpawnedEffects.Clear();
    }

    // A name shown again forgets its earlier effect, which stays in the scene.
    private void Track(string name, GameObject? made) => SpawnedEffects[name] = made;

    private void Take(GameObject? shown)
    {
        if (!EngineObject.Alive(shown)) return;
        // A sticky copy leaves the actor first, so a cached one handed out again does not ride along with this actor.
        if (!dying && shown.Transform.Parent is not null) shown.Transform.SetParent(null, true);
        Spawner.Destroy(shown, true);
    }
}
