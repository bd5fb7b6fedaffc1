using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Which group loader reads an entry (the groups the daily rollover and screens reload on their own).</summary>
internal enum SaveGroup
{
    None,
    Task,
    Boss,
    Time,
    Num,
    StarGrid,
}

/// <summary>One declared key or key family of the save: how to write its first-run value and load it into its field.</summary>
internal abstract class SaveEntry
{
    public SaveGroup Group { get; init; }

    /// <summary>False for keys the first-run writer leaves as they are ("RoleName", "TX").</summary>
    public bool WrittenOnFirstRun { get; init; } = true;

    /// <summary>False for keys the loader never reads (the first-run marker, keys nothing uses).</summary>
    public bool Loaded { get; init; } = true;

    public abstract void WriteFirst();

    public abstract void Load();

    /// <summary>All key names of this entry, in order (for tests and tools).</summary>
    public abstract IEnumerable<string> KeyNames { get; }

    protected static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A single integer key.</summary>
internal sealed class IntEntry(string key, int first, Func<int> get, Action<int> set, Func<string, int, int>? check = null) : SaveEntry
{
    public string Key => key;

    public override IEnumerable<string> KeyNames => new[] { key };

    public override void WriteFirst() => SaveStore.WriteInt(key, first);

    public override void Load()
    {
        int v = SaveStore.ReadInt(key);
        set(check is null ? v : check(key, v));
    }

    public void Save() => SaveStore.WriteInt(key, get());
}

/// <summary>A single float key; a value of the wrong kind or not finite reads the first-run value.</summary>
internal sealed class FloatEntry(string key, float first, Func<float> get, Action<float> set, Func<string, float, float>? check = null) : SaveEntry
{
    public override IEnumerable<string> KeyNames => new[] { key };

    public override void WriteFirst() => SaveStore.WriteFloat(key, first);

    public override void Load()
    {
        float v = SaveStore.ReadFloat(key, first);
        set(check is null ? v : check(key, v));
    }

    public void Save() => SaveStore.WriteFloat(key, get());
}

/// <summary>A single text key.</summary>
internal sealed class TextEntry(string key, string first, Func<string> get, Action<string> set) : SaveEntry
{
    public string Key => key;

    public override IEnumerable<string> KeyNames => new[] { key };

    public override void WriteFirst() => SaveStore.WriteText(key, first);

    public override void Load() => set(SaveStore.ReadText(key));

    public void Save() => SaveStore.WriteText(key, get());
}

/// <summary>An integer key holding epoch seconds, 64-bit in memory and in the store (older saves hold 32-bit values).</summary>
internal sealed class EpochEntry(string key, Func<long> get, Action<long> set) : SaveEntry
{
    public override IEnumerable<string> KeyNames => new[] { key };

    public override void WriteFirst() => SaveStore.WriteInt(key, 0);

    public override void Load() => set(SaveStore.ReadLong(key));

    public void Save() => SaveStore.WriteEpoch(key, get());
}

/// <summary>An integer array: element i under name + i.</summary>
internal sealed class IntArrayEntry(string name, Func<int[]> array, Func<int, int>? first = null) : SaveEntry
{
    public string KeyOf(int i) => name + Num(i);

    public override IEnumerable<string> KeyNames
    {
        get
        {
            int n = array().Length;
            for (int i = 0; i < n; i++) yield return KeyOf(i);
        }
    }

    public override void WriteFirst()
    {
        int n = array().Length;
        for (int i = 0; i < n; i++) SaveStore.WriteInt(KeyOf(i), first?.Invoke(i) ?? 0);
    }

    public override void Load()
    {
        int[] a = array();
        for (int i = 0; i < a.Length; i++) a[i] = SaveStore.ReadInt(KeyOf(i));
    }

    public bool InRange(int i, string op)
    {
        if ((uint)i < (uint)array().Length) return true;
        Log.Error($"save: {op}({i}) is outside 0 to {array().Length - 1}; nothing stored");
        return false;
    }

    public void Save(int i) => SaveStore.WriteInt(KeyOf(i), array()[i]);

    public void Store(int i, int value) => SaveStore.WriteInt(KeyOf(i), value);
}

/// <summary>An array of epoch times under the integer keys name + i, 64-bit in memory and in the store.</summary>
internal sealed class EpochArrayEntry(string name, Func<long[]> array) : SaveEntry
{
    public string KeyOf(int i) => name + Num(i);

    public override IEnumerable<string> KeyNames
    {
        get
        {
            int n = array().Length;
            for (int i = 0; i < n; i++) yield return KeyOf(i);
        }
    }

    public override void WriteFirst()
    {
        int n = array().Length;
        for (int i = 0; i < n; i++) SaveStore.WriteInt(KeyOf(i), 0);
    }

    public override void Load()
    {
        long[] a = array();
        for (int i = 0; i < a.Length; i++) a[i] = SaveStore.ReadLong(KeyOf(i));
    }

    public bool InRange(int i, string op)
    {
        if ((uint)i < (uint)array().Length) return true;
        Log.Error($"save: {op}({i}) is outside 0 to {array().Length - 1}; nothing stored");
        return false;
    }

    public void Save(int i) => SaveStore.WriteEpoch(KeyOf(i), array()[i]);
}

/// <summary>An integer grid: cell (r, c) under (r + rowBase) + name + c.</summary>
internal sealed class IntGridEntry(string name, Func<int[,]> grid, int rowBase = 0, Func<int, int, int>? first = null) : SaveEntry
{
    public string KeyOf(int row, int col) => Num(row + rowBase) + name + Num(col);

    public int Rows => grid().GetLength(0);

    public int Cols => grid().GetLength(1);

    public override IEnumerable<string> KeyNames
    {
        get
        {
            for (int r = 0; r < Rows; r++)
            {
                for (int c = 0; c < Cols; c++) yield return KeyOf(r, c);
            }
        }
    }

    public override void WriteFirst()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Cols; c++) SaveStore.WriteInt(KeyOf(r, c), first?.Invoke(r, c) ?? 0);
        }
    }

    public override void Load()
    {
        int[,] g = grid();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Cols; c++) g[r, c] = SaveStore.ReadInt(KeyOf(r, c));
        }
    }

    public bool RowInRange(int row, string op)
    {
        if ((uint)row < (uint)Rows) return true;
        Log.Error($"save: {op}({row + rowBase}) is outside the grid's rows; nothing stored");
        return false;
    }

    public void SaveRow(int row)
    {
        for (int c = 0; c < Cols; c++) SaveStore.WriteInt(KeyOf(row, c), grid()[row, c]);
    }

    public void Store(int row, int col, int value) => SaveStore.WriteInt(KeyOf(row, col), value);
}

/// <summary>A step of the first-run writer that is not a key of its own (a log line, the star reading).</summary>
internal sealed class WriterStep(Action write) : SaveEntry
{
    public override IEnumerable<string> KeyNames => Array.Empty<string>();

    public override void WriteFirst() => write();

    public override void Load()
    {
    }
}
