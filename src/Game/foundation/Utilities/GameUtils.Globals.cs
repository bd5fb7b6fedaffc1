using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>The battle's global variables as the utilities read them (the blackboard plugs in here).</summary>
public interface IGlobalVariables
{
    int GetInt(string name);

    bool GetBool(string name);

    void SetBool(string name, bool value);

    IReadOnlyList<GameObject?> GetObjectList(string name);
}

/// <summary>A plain table of global variables; missing names read 0, false or an empty list.</summary>
public sealed class GlobalVariableTable : IGlobalVariables
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public void Set(string name, object? value) => values[name] = value;

    public int GetInt(string name) => values.TryGetValue(name, out object? v) && v is int i ? i : 0;

    public bool GetBool(string name) => values.TryGetValue(name, out object? v) && v is true;

    public void SetBool(string name, bool value) => values[name] = value;

    public IReadOnlyList<GameObject?> GetObjectList(string name) =>
        values.TryGetValue(name, out object? v) && v is IReadOnlyList<GameObject?> list ? list : Array.Empty<GameObject?>();
}

/// <summary>The utilities' view of the trees' global variable set (the battle blackboard).</summary>
public sealed class BlackboardGlobals : IGlobalVariables
{
    public int GetInt(string name) => GlobalVariables.Get<int>(name);

    public bool GetBool(string name) => GlobalVariables.Get<bool>(name);

    public void SetBool(string name, bool value) => GlobalVariables.Set(name, value);

    public IReadOnlyList<GameObject?> GetObjectList(string name) =>
        GlobalVariables.Get<List<GameObject>?>(name) ?? (IReadOnlyList<GameObject?>)Array.Empty<GameObject?>();
}

public static partial class GameUtils
{
    /// <summary>The battle's global variables: the trees' global set unless a test puts a table in.</summary>
    public static IGlobalVariables Globals = new BlackboardGlobals();

    /// <summary>The current wave manager's wave type (0 timed, 1 count, 2 arena); set by the wave manager, null outside battles.</summary>
    public static Func<int>? CurrentWaveType;

    public static int GetCurrentEnemyAliveNum()
    {
        int type = CurrentWaveType?.Invoke() ?? -1;
        return type switch
        {
            1 => Globals.GetInt("EnemiesInScene") + Globals.GetInt("EnemyChildrenInScene"),
            0 => Globals.GetInt("WaveMaxEnemies") - Globals.GetInt("CurrentEnemyDeadNum"),
            _ => 0,
        };
    }

    public static int GetEnemiesInScene() => Globals.GetInt("EnemiesInScene");

    public static bool IsWaveCanSpawn() => Globals.GetBool("IsWaveCanSpawn");

    public static void SetIsEnableAutoFocus(bool isEnable) => Globals.SetBool("IsEnableAutoFocus", isEnable);
}
