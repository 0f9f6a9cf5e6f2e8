using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Tepian.Engine;

/// <summary>
/// Writes and reads plain records as compact JSON: one member per public instance field, named like the field and in
/// declaration order; ints and floats as numbers (floats in their shortest round-trip form), bools, strings, enums as
/// their integer values, lists and arrays as arrays, nested records as objects. References to engine objects and events
/// are written as null and never read back. Reading accepts any JSON number for a numeric field, ignores unknown
/// members, leaves missing ones at the record's defaults, and reports text that does not parse instead of throwing.
/// </summary>
public static class JsonRecord
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

    static FieldInfo[] FieldsOf(Type t) => fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Base class fields first, each class's fields in declaration (metadata) order.
        var chain = new Stack<Type>();
        for (var c = type; c != null && c != typeof(object); c = c.BaseType) chain.Push(c);
        foreach (var c in chain)
        {
            var own = c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        }
        return [.. list];
    });

    public static string Write<T>(T record)
    {
        var sb = new StringBuilder(256);
        WriteValue(sb, record, typeof(T));
        return sb.ToString();
    }

    static void WriteValue(StringBuilder sb, object? value, Type declared)
    {
        var type = value?.GetType() ?? declared;
        switch (value)
        {
            case null: sb.Append(type == typeof(string) ? "\"\"" : "null"); return;
            case string s: WriteString(sb, s); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case Enum e: sb.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); return;
            case float f: sb.Append(float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "0"); return;
            case double d: sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "0"); return;
            case int or long or short or byte or sbyte or uint or ushort or ulong:
                sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); return;
            case EngineObject or IGameEventCloneable or Delegate: sb.Append("null"); return;
            case IList list:
            {
                var elem = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
                sb.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteValue(sb, list[i], elem);
                }
                sb.Append(']');
                return;
            }
        }
        sb.Append('{');
        bool first = true;
        foreach (var f in FieldsOf(type))
        {
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, f.Name);
            sb.Append(':');
            WriteValue(sb, f.GetValue(value), f.FieldType);
        }
        sb.Append('}');
    }

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>Parses <paramref name="text"/> into a new <typeparamref name="T"/>; false with a reason when it does not parse.</summary>
    public static bool TryRead<T>(string? text, out T result, out string error) where T : new()
    {
        result = new T();
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "empty document"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "document is not an object"; return false; }
            result = (T)ReadRecord(doc.RootElement, typeof(T));
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            result = new T();
            return false;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException or OverflowException
                                       or MissingMethodException or TargetInvocationException or NotSupportedException)
        {
            // A record the reader cannot fill in is reported like text that does not parse.
            error = $"{typeof(T).Name} could not be read: {ex.Message}";
            result = new T();
            return false;
        }
    }

    static object ReadRecord(JsonElement obj, Type type)
    {
        var record = Activator.CreateInstance(type)!; // runs field initialisers, so missing members keep their defaults
        foreach (var f in FieldsOf(type))
        {
            if (!obj.TryGetProperty(f.Name, out var member)) continue;
            if (TryConvert(member, f.FieldType, out var v)) f.SetValue(record, v);
        }
        return record;
    }

    static bool TryConvert(JsonElement e, Type t, out object? value)
    {
        value = null;
        if (t == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) { value = e.GetString(); return true; }
            return false;
        }
        if (t == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            if (e.ValueKind == JsonValueKind.Number) { value = e.GetDouble() != 0; return true; }
            return false;
        }
        if (t.IsEnum || t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte))
        {
            if (!TryInteger(e, out long l)) return false;
            var target = t.IsEnum ? Enum.GetUnderlyingType(t) : t;
            // Assigned one by one: a conditional expression would widen every branch to long.
            object n;
            if (target == typeof(int)) n = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
            else if (target == typeof(short)) n = (short)Math.Clamp(l, short.MinValue, short.MaxValue);
            else if (target == typeof(byte)) n = (byte)Math.Clamp(l, byte.MinValue, byte.MaxValue);
            else n = l;
            value = t.IsEnum ? Enum.ToObject(t, n) : n;
            return true;
        }
        if (t == typeof(float) || t == typeof(double))
        {
            if (!TryDouble(e, out double d)) return false;
            if (t == typeof(float))
            {
                float f = (float)d;
                if (!float.IsFinite(f)) return false;
                value = f;
            }
            else value = d;
            return true;
        }
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || typeof(IGameEventCloneable).IsAssignableFrom(t))
            return false;
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (e.ValueKind != JsonValueKind.Array) return false;
            var elem = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            var items = new List<object?>();
            foreach (var item in e.EnumerateArray())
                items.Add(TryConvert(item, elem, out var iv) ? iv : Default(elem));
            if (t.IsArray)
            {
                var arr = Array.CreateInstance(elem, items.Count);
                for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                value = arr;
            }
            else
            {
                var list = (IList)Activator.CreateInstance(t)!;
                foreach (var item in items) list.Add(item);
                value = list;
            }
            return true;
        }
        if (e.ValueKind == JsonValueKind.Object && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null))
        {
            value = ReadRecord(e, t);
            return true;
        }
        return false;
    }

    // Any JSON number: exact integers as they are, others truncated, out-of-range ones clamped.
    static bool TryInteger(JsonElement e, out long l)
    {
        l = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt64(out l)) return true;
        if (!TryDouble(e, out double d)) return false;
        d = Math.Truncate(d);
        l = d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
        return true;
    }

    // Parsed from the raw text so that numbers beyond double's range read as infinities instead of throwing.
    static bool TryDouble(JsonElement e, out double d)
    {
        d = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetDouble(out d)) return true;
        return double.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && !double.IsNaN(d);
    }

    static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : t.GetConstructor(Type.EmptyTypes) != null && t != typeof(string) ? Activator.CreateInstance(t) : null;
}
