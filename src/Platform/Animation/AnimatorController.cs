namespace Velmora.Platform.Animation;

/// <summary>
/// Parameters and layers of states, built in code and shared by every animator that uses it.
/// Call <see cref="Seal"/> once built; animators seal it themselves on first use.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> byHash = new();

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool Sealed { get; private set; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (Sealed) throw new InvalidOperationException("controller is sealed");
        if (byName.ContainsKey(name))
        {
            Log.Warning($"animator controller '{Name}': parameter '{name}' declared twice; the first is kept");
            return this;
        }
        AnimatorParameter p = new(name, type, defaultValue);
        byName[name] = parameters.Count;
        byHash[p.NameHash] = parameters.Count;
        parameters.Add(p);
        return this;
    }

    public AnimatorLayer AddLayer(string name, float weight = 1f, uint mask = AnimatorLayer.AllBones)
    {
        if (Sealed) throw new InvalidOperationException("controller is sealed");
        AnimatorLayer l = new(name, weight, mask);
        layers.Add(l);
        return l;
    }

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int IndexOf(string name) => byName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    public int IndexOf(int hash) => byHash.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>Resolves parameter names in conditions and speed parameters; unknown names are logged and never hold.</summary>
    public void Seal()
    {
        if (Sealed) return;
        Sealed = true;
        foreach (AnimatorLayer layer in layers)
        {
            foreach (AnimatorTransition t in layer.AnyStateTransitions) Resolve(t, layer, "any state");
            foreach (AnimatorState s in layer.States)
            {
                foreach (AnimatorTransition t in s.Transitions) Resolve(t, layer, s.Name);
                if (s.SpeedParameter is not null)
                {
                    s.SpeedParameterIndex = IndexOf(s.SpeedParameter);
                    if (s.SpeedParameterIndex < 0) Log.Warning($"animator controller '{Name}': state '{s.Name}' speed parameter '{s.SpeedParameter}' is not declared");
                }
            }
        }
    }

    private void Resolve(AnimatorTransition t, AnimatorLayer layer, string from)
    {
        foreach (AnimatorCondition c in t.Conditions)
        {
            c.Index = IndexOf(c.Parameter);
            if (c.Index < 0)
            {
                Log.Warning($"animator controller '{Name}': layer '{layer.Name}' transition {from} -> {t.Target.Name} tests undeclared parameter '{c.Parameter}'; it never fires");
            }
        }
    }
}
