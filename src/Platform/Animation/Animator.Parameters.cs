/*
 * Keeps an animator's parameter values and tests transition conditions against them. Bools, ints,
 * floats and triggers share one float array indexed like the controller's parameter list. Access
 * by name goes through Lookup, which fills the array on demand and warns about unknown names or
 * mismatched types; access by hash skips those checks and silently reads 0 or writes nothing when
 * the index is out of range. Holds and ConsumeTriggers work on the same array.
 */
namespace Velmora.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Slot i belongs to controller.Parameters[i]; a bool or trigger counts as set when its slot is
    /// not 0. Ints are exact up to 16777216, the limit of a float's whole-number precision.
    /// </summary>
    private float[] values = Array.Empty<float>();
    /// <summary>
    /// Keys already reported, so a call repeated each frame logs once.
    /// </summary>
    private HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>Stable hash of a parameter, state or tag name (FNV-1a over UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits, even in a build with overflow checks on.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "")
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>
    /// Lets a caller probe for a name without the warning that Lookup would log.
    /// </summary>
    public bool HasParameter(string name) => controller is not null && controller.IndexOf(name) >= 0;

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public float GetFloat(int hash) => ReadIndex(IndexOfHash(hash));

    /// <summary>
    /// The cast drops the fraction, so a Float parameter holding 2.9 reads as 2, with a type
    /// warning.
    /// </summary>
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    public int GetInteger(int hash) => (int)ReadIndex(IndexOfHash(hash));

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public bool GetBool(int hash) => ReadIndex(IndexOfHash(hash)) != 0f;

    public void SetFloat(string name, float value)
    {
        // A stored NaN would make Greater, Less and Equals fail and NotEqual hold, whatever the
        // threshold.
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            WarnOnce(name, $"animator '{Name}': {name} = {value} is not a number; 0 used");
            value = 0f;
        }
        Write(name, AnimatorParameterType.Float, value);
    }

    public void SetFloat(int hash, float value) => WriteIndex(IndexOfHash(hash), float.IsFinite(value) ? value : 0f);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public void SetInteger(int hash, int value) => WriteIndex(IndexOfHash(hash), value);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int hash, bool value) => WriteIndex(IndexOfHash(hash), value ? 1f : 0f);

    /// <summary>Sets a trigger; the first transition that uses it clears it.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    private int IndexOfHash(int hash) => controller?.IndexOf(hash) ?? -1;

    /// <summary>
    /// The range check also covers the -1 that IndexOfHash gives for a missing controller.
    /// </summary>
    private float ReadIndex(int i) => i >= 0 && i < values.Length ? values[i] : 0f;

    private void WriteIndex(int i, float v)
    {
        if (i >= 0 && i < values.Length) values[i] = v;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        int i = Lookup(name, type);
        return i < 0 ? 0f : values[i];
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        int i = Lookup(name, type);
        // Fractions survive only when a Float parameter is written as non-Int: SetFloat with 2.7
        // on an Int parameter stores 2, and 0.5 on a Bool stores 0, which reads as false.
        if (i >= 0) values[i] = type == AnimatorParameterType.Int || controller!.Parameters[i].Type != AnimatorParameterType.Float ? MathF.Truncate(value) : value;
    }

    /// <summary>
    /// Returns -1 without a controller, name or match. A type mismatch only warns and still returns
    /// the index, so the read or write goes ahead.
    /// </summary>
    private int Lookup(string name, AnimatorParameterType type)
    {
        if (controller is null || name is null) return -1;
        EnsureValues();
        int i = controller.IndexOf(name);
        if (i < 0)
        {
            WarnOnce(name, $"animator '{Name}': parameter '{name}' does not exist in '{controller.Name}'");
            return -1;
        }
        AnimatorParameterType declared = controller.Parameters[i].Type;
        // Bool and Trigger stand in for each other without a warning, so SetBool may set a
        // trigger.
        bool boolish = declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool askedBoolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (declared != type && !(boolish && askedBoolish))
        {
            // The suffix gives type warnings their own key, apart from other warnings about the
            // same name.
            WarnOnce(name + "#type", $"animator '{Name}': parameter '{name}' is {declared}, used as {type}");
        }
        return i;
    }

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }

    private void EnsureValues()
    {
        // While the count matches, set values are kept; a different count reloads the defaults and
        // drops what was set.
        if (controller is null || values.Length == controller.Parameters.Count) return;
        values = new float[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].Default;
    }

    private bool Holds(AnimatorCondition c)
    {
        // An index outside the array fails the condition in all modes, IfNot and NotEqual
        // included.
        if (c.Index < 0 || c.Index >= values.Length) return false;
        float v = values[c.Index];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> cs = t.Conditions;
        for (int k = 0; k < cs.Count; k++)
        {
            AnimatorCondition c = cs[k];
            // Bool conditions keep their value; a trigger is spent here, so it must be set again
            // before it can satisfy another If condition.
            if (c.Index >= 0 && controller!.Parameters[c.Index].Type == AnimatorParameterType.Trigger) values[c.Index] = 0f;
        }
    }
}
