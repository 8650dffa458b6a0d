/*
 * Converts records to JSON text and back by reflection. Both directions take their fields from
 * FieldsOf, so they agree on which fields count and in what order. ToJson hands the record to
 * WriteValue, which calls itself for list items and nested fields. Reading runs from
 * FromJsonOverwrite through ParseDocument to Populate, which asks TryRead for each field's value,
 * and TryRead calls Populate again for nested records. Malformed text throws, while a field of the
 * wrong kind is skipped and noted in the caller's problems list. The field cache is the only state
 * kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Platform;

/// <summary>
/// JSON for plain records, with the semantics the save record needs: public and [SerializeField] fields in
/// declaration order (base class first), no indentation unless asked, enumerations as integers, nested records
/// as objects, arrays and lists as arrays. Reading overwrites only the fields present: missing fields keep the
/// values the record already has and unknown fields are ignored; a value of the wrong type leaves its field
/// unchanged. Floats are written in their shortest round-trip form, so they read back exactly.
/// </summary>
public static class JsonUtility
{
    /// <summary>
    /// Holds one field array per type, built on first use. FieldsOf hands out this same array, so
    /// callers must not change its items.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static string ToJson(object? value, bool pretty = false)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the stream is read, because disposing the writer flushes its
        // buffered text. Reading earlier would give cut-off JSON.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = pretty, SkipValidation = false }))
        {
            if (value == null)
            {
                // A null record becomes an empty object, which FromJsonOverwrite accepts as a root
                // and which changes no field.
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
            {
                WriteValue(writer, value.GetType(), value);
            }
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A new record of type T (its constructor's values) overwritten by the JSON. Throws <see cref="FormatException"/> on malformed JSON.</summary>
    public static T FromJson<T>(string json)
        where T : new()
    {
        // Held as object so that a struct T is boxed once. Populate sets fields inside that box,
        // and the cast copies the finished value out.
        object record = new T();
        FromJsonOverwrite(json, record);
        return (T)record;
    }

    /// <summary>Overwrites the fields of <paramref name="target"/> present in the JSON. Throws <see cref="FormatException"/> on malformed JSON.</summary>
    public static void FromJsonOverwrite(string json, object target, List<string>? problems = null)
    {
        using (var doc = ParseDocument(json))
        {
            // Parsing, the text check and this root check all come before the first field is set,
            // so a FormatException from them leaves the target as it was.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"Expected a JSON object, found {doc.RootElement.ValueKind}");
            }

            Populate(doc.RootElement, target, problems, string.Empty);
        }
    }

    /// <summary>
    /// Parses JSON text (trailing commas and comments allowed) and checks that every name and string in it is real
    /// text: an escape of half a UTF-16 pair ("\ud800" alone) is refused here, so it cannot throw later from a
    /// read. Throws <see cref="FormatException"/> on malformed JSON. The caller disposes the document.
    /// </summary>
    public static JsonDocument ParseDocument(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"Malformed JSON: {e.Message}", e);
        }

        try
        {
            CheckText(doc.RootElement);
            return doc;
        }
        catch (InvalidOperationException e)
        {
            // The caller never receives this document, so it has to be disposed here.
            doc.Dispose();
            throw new FormatException($"Malformed JSON: a name or string holds half of a UTF-16 surrogate pair ({e.Message})", e);
        }
    }

    /// <summary>The serialized fields of a record type, base class first, in declaration order.</summary>
    public static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        // The walk goes from the type up to its root, and the stack turns it round: for C deriving
        // from B deriving from A, it is read as A, B, C.
        var chain = new Stack<Type>();
        for (var c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            chain.Push(c);
        }

        var list = new List<FieldInfo>();
        foreach (var c in chain)
        {
            // Each level is asked only for its own fields, because reflection on a derived type
            // does not return the private fields of its bases. Static fields, auto-property
            // backing fields, delegates and engine object references are left out. Sorting by
            // metadata token gives declaration order, which GetFields itself does not promise.
            list.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false)
                            && !f.IsDefined(typeof(CompilerGeneratedAttribute), false)
                            && !typeof(Delegate).IsAssignableFrom(f.FieldType)
                            && !typeof(EngineObject).IsAssignableFrom(f.FieldType)
                            && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)))
                .OrderBy(f => f.MetadataToken));
        }

        return list.ToArray();
    });

    // Reading a name or string that decodes to half a surrogate pair throws InvalidOperationException.
    private static void CheckText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                // The result is thrown away; the call is made because decoding the escapes is what
                // raises the exception ParseDocument turns into a FormatException.
                _ = e.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    CheckText(item);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in e.EnumerateObject())
                {
                    _ = property.Name;
                    CheckText(property.Value);
                }

                break;
        }
    }

    private static void WriteValue(Utf8JsonWriter w, Type type, object? value)
    {
        if (value == null)
        {
            w.WriteNullValue();
            return;
        }

        // Cases match the boxed runtime value, so an int? field arrives here as a plain int, or as
        // the null handled above.
        switch (value)
        {
            case string s:
                w.WriteStringValue(s);
                return;
            case bool b:
                w.WriteBooleanValue(b);
                return;
            case float f:
                WriteFloat(w, f);
                return;
            case double d:
                WriteDouble(w, d);
                return;
            case decimal m:
                w.WriteNumberValue(m);
                return;
            case Enum e:
                // Since the number is stored, renaming a member keeps old text readable, but
                // renumbering members changes its meaning.
                w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
            case int or long or short or sbyte:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case uint or ulong or ushort or byte:
                // Unsigned types have their own path because a ulong above long.MaxValue would
                // overflow in ToInt64.
                w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                return;
            case char c:
                w.WriteStringValue(c.ToString());
                return;
            case IDictionary:
                // Dictionaries are not saved: the field's name is written with null as its value.
                w.WriteNullValue();
                return;
            case IList list:
                w.WriteStartArray();
                var elementType = ElementType(value.GetType());
                foreach (var item in list)
                {
                    WriteValue(w, elementType, item);
                }

                w.WriteEndArray();
                return;
        }

        w.WriteStartObject();
        // Uses the runtime type, so a derived record held in a base-typed field also writes the
        // derived fields.
        foreach (var field in FieldsOf(value.GetType()))
        {
            w.WritePropertyName(field.Name);
            WriteValue(w, field.FieldType, field.GetValue(value));
        }

        w.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f))
        {
            // Formatting as float keeps 0.1f as 0.1; widened to double first, it would become
            // 0.10000000149011612. The invariant culture keeps the decimal separator a point.
            w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
        }
        else
        {
            // JSON has no number for these values, so they go out as the three words TryReadDouble
            // recognises.
            w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteRawValue(d.ToString("R", CultureInfo.InvariantCulture));
        }
        else
        {
            w.WriteStringValue(double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity");
        }
    }

    /// <summary>
    /// The path is empty at the root and ends in a dot inside a nested record, so a problem reads
    /// like "stats.hp: expected Int32, found String".
    /// </summary>
    private static void Populate(JsonElement obj, object target, List<string>? problems, string path)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            // Names match by exact case. If the JSON repeats a name, the last one counts.
            if (!obj.TryGetProperty(field.Name, out var element))
            {
                continue;
            }

            // Passing the present value lets a nested record keep the fields its JSON lacks. For a
            // struct this is a boxed copy, so the SetValue below is what stores the changes.
            var current = field.GetValue(target);
            if (TryRead(element, field.FieldType, current, problems, path + field.Name, out var value))
            {
                field.SetValue(target, value);
            }
            else
            {
                problems?.Add($"{path}{field.Name}: expected {field.FieldType.Name}, found {element.ValueKind}");
            }
        }
    }

    /// <summary>
    /// True means value is to be stored, even when it is null; false means the field stays as it
    /// is. The order of the tests matters, since each later branch relies on the earlier ones
    /// having taken their types.
    /// </summary>
    private static bool TryRead(JsonElement e, Type type, object? current, List<string>? problems, string path, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (e.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            type = underlying;
        }

        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                value = e.GetString();
                return true;
            }

            // A JSON null clears the string, while a number or other kind is refused.
            return e.ValueKind == JsonValueKind.Null;
        }

        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = e.GetBoolean();
                return true;
            }

            return false;
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            if (!TryReadDouble(e, out var d))
            {
                return false;
            }

            value = type == typeof(float) ? (float)d : type == typeof(double) ? d : (object)(decimal)d;
            // Parsing the raw digits straight to float rounds once; going through double rounds
            // twice and can land on a neighbouring float.
            if (type == typeof(float) && e.ValueKind == JsonValueKind.Number && float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var exact))
            {
                value = exact;
            }

            return true;
        }

        if (type.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
            {
                // ToObject does not check that a member with this number exists, so unknown
                // numbers are kept.
                value = Enum.ToObject(type, n);
                return true;
            }

            // Member names are accepted too, in upper or lower case.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), true, out var parsed))
            {
                value = parsed;
                return true;
            }

            return false;
        }

        if (type.IsPrimitive)
        {
            if (e.ValueKind != JsonValueKind.Number)
            {
                return false;
            }

            try
            {
                // The number is read as a long, then narrowed with a range check: 300 for a byte
                // overflows and is refused. Only a ulong field may take a value beyond the long
                // range. 1.5 fits neither read, gives null and is refused.
                value = e.TryGetInt64(out var l)
                    ? Convert.ChangeType(l, type, CultureInfo.InvariantCulture)
                    : type == typeof(ulong) && e.TryGetUInt64(out var ul) ? ul : null;
                return value != null;
            }
            catch (OverflowException)
            {
                return false;
            }
        }

        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null suits a class, array or list but not a struct; nullable structs were dealt with
            // at the top.
            return !type.IsValueType;
        }

        if (type.IsArray)
        {
            if (e.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var elementType = type.GetElementType()!;
            var items = new List<object?>();
            foreach (var item in e.EnumerateArray())
            {
                // An unreadable item becomes the element type's default so that later items keep
                // their positions: [1,"x",3] read as int[] gives 1, 0, 3. Items get no current
                // value, so records in an array are built anew, not merged with old ones.
                items.Add(TryRead(item, elementType, null, problems, path + "[]", out var v) ? v : DefaultOf(elementType));
            }

            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            value = array;
            return true;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (e.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var elementType = type.GetGenericArguments()[0];
            // Only List<T> itself gets here. The field receives a new list, and the old one is not
            // altered.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in e.EnumerateArray())
            {
                list.Add(TryRead(item, elementType, null, problems, path + "[]", out var v) ? v : DefaultOf(elementType));
            }

            value = list;
            return true;
        }

        if (e.ValueKind != JsonValueKind.Object || typeof(IDictionary).IsAssignableFrom(type))
        {
            return false;
        }

        // An existing record is updated in place and keeps its runtime type; a new one is made
        // only when the field was null.
        var record = current ?? CreateInstance(type);
        if (record == null)
        {
            return false;
        }

        // Bad fields inside the record are reported by the inner call and do not make the record
        // itself fail.
        Populate(e, record, problems, path + ".");
        value = record;
        return true;
    }

    private static bool TryReadDouble(JsonElement e, out double d)
    {
        d = 0;
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.TryGetDouble(out d);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            // Other strings are refused, even ones that look like numbers, such as "1.5".
            switch (e.GetString())
            {
                case "NaN":
                    d = double.NaN;
                    return true;
                case "Infinity":
                    d = double.PositiveInfinity;
                    return true;
                case "-Infinity":
                    d = double.NegativeInfinity;
                    return true;
            }
        }

        return false;
    }

    private static object? CreateInstance(Type type)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor the object is made with no constructor run, so
        // fields missing from the JSON stay zero or null. An interface yields null, which TryRead
        // treats as a refusal.
        return ctor?.Invoke(null) ?? (type.IsAbstract ? null : RuntimeHelpers.GetUninitializedObject(type));
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static Type ElementType(Type listType) =>
        listType.IsArray ? listType.GetElementType()! : listType.IsGenericType ? listType.GetGenericArguments()[0] : typeof(object);
}
