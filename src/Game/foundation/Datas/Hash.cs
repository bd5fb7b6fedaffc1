using Velmora.Platform;
using Velmora.Platform.Json;

namespace Torvik.Datas;

/// <summary>
/// One loaded table of records of type <typeparamref name="T"/>, cached per record type and exact
/// (case-sensitive) table name for the whole run. A table that cannot be read is logged with its
/// name (and the row, for a bad row) and comes back empty and unregistered, so lookups miss and the
/// next request tries again.
/// </summary>
public class Hash<T> where T : Data, new()
{
    private static readonly Dictionary<string, Hash<T>> _Cache = new(StringComparer.Ordinal);

    static Hash()
    {
        TableCaches.Register(static () => _Cache.Clear());
    }

    private readonly string _name;
    private List<T> _datas = new();
    private readonly List<string> errors = new();

    /// <summary>Loads the table <paramref name="name"/> and registers it in the cache when it loaded.</summary>
    public Hash(string name)
    {
        _name = name;
        initData();
    }

    public string Name => _name;

    /// <summary>The records in file order.</summary>
    public List<T> data
    {
        get => _datas;
        set => _datas = value;
    }

    /// <summary>False when the asset was missing or not a JSON array (the table is then empty).</summary>
    public bool Loaded { get; private set; }

    /// <summary>Problems met while loading (missing asset, bad rows), each naming the table.</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>The table of that exact name for this record type, loading it on first request.</summary>
    public static Hash<T> LoadFromCache(string name)
    {
        if (_Cache.TryGetValue(name, out Hash<T>? table)) return table;
        return new Hash<T>(name);
    }

    /// <summary>True when the table of that name is already cached for this record type.</summary>
    public static bool IsCached(string name) => _Cache.ContainsKey(name);

    /// <summary>Reads the asset and appends one record per array element.</summary>
    public virtual void initData()
    {
        _datas = new List<T>();
        string? text = TableSource.ReadText(_name, out string? readError);
        if (text is null)
        {
            Fail(readError ?? $"table '{_name}': missing");
            return;
        }
        JsonParseResult parsed = JsonReader.ParseQuiet(text, $"table '{_name}'");
        if (!parsed.Ok)
        {
            Fail(parsed.Error!);
            return;
        }
        if (!parsed.Root.IsArray)
        {
            Fail($"table '{_name}': the top level is not an array");
            return;
        }
        int row = 0;
        foreach (JsonValue element in parsed.Root.Items)
        {
            if (element.IsObject || element.IsArray)
            {
                T record = new();
                try
                {
                    // An array element is not an object: it fills nothing and keeps every default.
                    if (element.IsObject) record.initData(element);
                    _datas.Add(record);
                }
                catch (TableRowException e)
                {
                    RowError(row, e.Message);
                }
            }
            else
            {
                RowError(row, $"a plain {element.Kind} value is not a record");
            }
            row++;
        }
        Loaded = true;
        _Cache[_name] = this;
    }

    private void RowError(int row, string why)
    {
        string message = $"table '{_name}' row {row}: {why}; row skipped";
        errors.Add(message);
        Log.Error(message);
    }

    private void Fail(string message)
    {
        errors.Add(message);
        Log.Error(message);
    }

    /// <summary>The first record in file order with that id, or null.</summary>
    public T? GetDataByID(int id)
    {
        List<T> list = _datas;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ID == id) return list[i];
        }
        return null;
    }

    /// <summary>The first record whose property <paramref name="propName"/> holds the very object <paramref name="value"/> (by identity).</summary>
    public T? GetDataByPropName(string propName, object? value)
    {
        System.Reflection.PropertyInfo? p = typeof(T).GetProperty(propName);
        if (p is null) return null;
        foreach (T record in _datas)
        {
            if (ReferenceEquals(p.GetValue(record), value)) return record;
        }
        return null;
    }
}
