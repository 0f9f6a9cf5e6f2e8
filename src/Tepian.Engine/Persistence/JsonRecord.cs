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
/// their integer values, lists and arrays as arrays, nested records and string-keyed dictionaries as objects. References to engine objects and events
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
            case IDictionary dict:
            {
                var elem = type.IsGenericType ? type.GetGenericArguments()[1] : typeof(object);
                sb.Append('{');
                bool firstEntry = true;
                foreach (DictionaryEntry entry in dict)
                {
                    if (!firstEntry) sb.Append(',');
                    firstEntry = false;
                    WriteString(sb, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    sb.Append(':');
                    WriteValue(sb, entry.Value, elem);
                }
                sb.Append('}');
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
    public static bool TryRead<T>(string? text, out T result, out string error) where T : new() =>
        TryRead(text, out result, out error, null);

    /// <summary>
    /// Reads a hand-written document (a designer table) the same way, and fills <paramref name="report"/> with why
    /// it failed as a whole, each member it could not take (of another kind than its field, or missing though the
    /// field is marked <see cref="System.Text.Json.Serialization.JsonRequiredAttribute"/>; a null counts as missing)
    /// and the line of every member. Comments and trailing commas are allowed.
    /// </summary>
    public static bool TryRead<T>(string? text, out T result, out string error, JsonReadReport? report) where T : new()
    {
        result = new T();
        error = "";
        var failure = JsonReadFailure.None;
        if (string.IsNullOrWhiteSpace(text)) { error = "empty document"; failure = JsonReadFailure.Empty; }
        else
        {
            var options = report == null ? default : new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
            try
            {
                using var doc = JsonDocument.Parse(text, options);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "document is not an object"; failure = JsonReadFailure.NotAnObject; }
                else
                {
                    report?.MapMembers(text, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                    result = (T)ReadRecord(doc.RootElement, typeof(T), "", report);
                }
            }
            catch (JsonException ex)
            {
                error = ex.Message;
                failure = JsonReadFailure.Syntax;
                if (report != null) report.ErrorLine = ex.LineNumber is long line ? (int)line + 1 : 0;
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException or OverflowException
                                           or MissingMethodException or TargetInvocationException or NotSupportedException)
            {
                // A record the reader cannot fill in is reported like text that does not parse.
                error = $"{typeof(T).Name} could not be read: {ex.Message}";
                failure = JsonReadFailure.Unreadable;
            }
        }
        if (report != null) report.Failure = failure;
        if (failure == JsonReadFailure.None) return true;
        result = new T();
        report?.Issues.Clear();
        return false;
    }

    static object ReadRecord(JsonElement obj, Type type, string path, JsonReadReport? report)
    {
        var record = Activator.CreateInstance(type)!; // runs field initialisers, so missing members keep their defaults
        foreach (var f in FieldsOf(type))
        {
            bool present = obj.TryGetProperty(f.Name, out var member) && member.ValueKind != JsonValueKind.Null;
            if (present && TryConvert(member, f.FieldType, out var v, report == null ? "" : JsonReadReport.Join(path, f.Name), report))
                f.SetValue(record, v);
            else if (report != null && Reportable(f.FieldType) && (present || f.IsDefined(typeof(System.Text.Json.Serialization.JsonRequiredAttribute), false)))
                report.Add(JsonReadReport.Join(path, f.Name), Expected(f.FieldType), present ? Found(member) : null, Kept(f.GetValue(record)));
        }
        return record;
    }

    static bool TryConvert(JsonElement e, Type t, out object? value, string path, JsonReadReport? report)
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
        if (!Reportable(t)) return false;
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (e.ValueKind != JsonValueKind.Array) return false;
            var elem = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            var items = new List<object?>();
            int index = 0;
            foreach (var item in e.EnumerateArray())
            {
                string at = report == null ? "" : JsonReadReport.Element(path, index);
                if (TryConvert(item, elem, out var iv, at, report)) items.Add(iv);
                else
                {
                    var stand = Default(elem);
                    report?.Add(at, Expected(elem), Found(item), Kept(stand));
                    items.Add(stand);
                }
                index++;
            }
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
        if (IsTextDictionary(t))
        {
            // Members in the order they are written; a member written twice keeps its last value.
            if (e.ValueKind != JsonValueKind.Object) return false;
            var elem = t.GetGenericArguments()[1];
            var dict = (IDictionary)Activator.CreateInstance(t)!;
            foreach (var member in e.EnumerateObject())
            {
                string at = report == null ? "" : JsonReadReport.Join(path, member.Name);
                if (member.Value.ValueKind != JsonValueKind.Null && TryConvert(member.Value, elem, out var mv, at, report)) dict[member.Name] = mv;
                else report?.Add(at, Expected(elem), member.Value.ValueKind == JsonValueKind.Null ? null : Found(member.Value), "");
            }
            value = dict;
            return true;
        }
        if (e.ValueKind == JsonValueKind.Object && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null))
        {
            value = ReadRecord(e, t, path, report);
            return true;
        }
        return false;
    }

    static bool IsTextDictionary(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string);

    // Engine objects and events are never read back, so a value for one is no mistake worth a report.
    static bool Reportable(Type t) =>
        !typeof(EngineObject).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t) && !typeof(IGameEventCloneable).IsAssignableFrom(t);

    static string Expected(Type t)
    {
        if (t == typeof(string)) return "text";
        if (t == typeof(bool)) return "true or false";
        if (t.IsEnum || t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))) return "a list";
        return "an object";
    }

    static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Shorten(e.GetRawText()),
    };

    static string Kept(object? value) => value switch
    {
        null => "nothing",
        string or bool or Enum or float or double or int or long or short or byte or IList => Shorten(Write(value)),
        _ => "",
    };

    static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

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
