using System.Collections.Concurrent;
using System.Reflection;
using Velmora.Platform.Json;

namespace Torvik.Datas;

/// <summary>
/// Base of every table record: fills its public properties from one JSON object by exact key
/// name. Integers, floats and Booleans that are missing or do not convert read 0, 0 and false;
/// a missing text stays absent (null). The row id is always the key "ID".
/// </summary>
public class Data
{
    private static readonly ConcurrentDictionary<Type, PropertySlot[]> Slots = new();

    /// <summary>The row id (key "ID"); 0 when missing or not a whole number.</summary>
    public int ID { get; set; }

    /// <summary>The JSON object this record was filled from.</summary>
    internal JsonValue _node;

    public Data()
    {
    }

    public Data(JsonValue node)
    {
        initData(node);
    }

    /// <summary>Fills this record from one JSON object; an absent node leaves it unchanged.</summary>
    public virtual void initData(JsonValue node)
    {
        if (!node.Exists) return;
        _node = node;
        foreach (PropertySlot slot in SlotsOf(GetType()))
        {
            switch (slot.Kind)
            {
                case SlotKind.Int:
                    // Any integer property named "id" in any case is the row id, read from "ID" exactly.
                    if (slot.IsId) ID = node["ID"].AsInt;
                    else slot.Property.SetValue(this, node[slot.Name].AsInt);
                    break;
                case SlotKind.Float:
                    slot.Property.SetValue(this, node[slot.Name].AsFloat);
                    break;
                case SlotKind.Bool:
                    slot.Property.SetValue(this, node[slot.Name].AsBool);
                    break;
                case SlotKind.Text:
                    slot.Property.SetValue(this, node[slot.Name].AsText);
                    break;
                case SlotKind.Nested:
                    FillNested(slot, node[slot.Name]);
                    break;
            }
        }
    }

    private void FillNested(PropertySlot slot, JsonValue value)
    {
        if (slot.Property.GetValue(this) is not Data held)
        {
            throw new TableRowException($"nested record '{slot.Name}' of {GetType().Name} holds nothing");
        }
        if (!value.Exists) return;
        JsonParseResult inner = JsonReader.ParseQuiet(value.AsText, slot.Name);
        if (inner.Ok) held.initData(inner.Root);
    }

    private static PropertySlot[] SlotsOf(Type t) => Slots.GetOrAdd(t, static type =>
    {
        List<PropertySlot> list = new();
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.GetIndexParameters().Length > 0) continue;
            SlotKind kind;
            if (p.PropertyType == typeof(int)) kind = SlotKind.Int;
            else if (p.PropertyType == typeof(float)) kind = SlotKind.Float;
            else if (p.PropertyType == typeof(bool)) kind = SlotKind.Bool;
            else if (p.PropertyType == typeof(string)) kind = SlotKind.Text;
            else if (p.PropertyType == typeof(Data)) kind = SlotKind.Nested;
            else continue;
            bool isId = kind == SlotKind.Int && string.Equals(p.Name, "id", StringComparison.OrdinalIgnoreCase);
            list.Add(new PropertySlot(p.Name, kind, p, isId));
        }
        return list.ToArray();
    });

    private enum SlotKind
    {
        Int,
        Float,
        Bool,
        Text,
        Nested,
    }

    private sealed record PropertySlot(string Name, SlotKind Kind, PropertyInfo Property, bool IsId);
}

/// <summary>A table row that cannot become a record.</summary>
public sealed class TableRowException(string message) : Exception(message);
