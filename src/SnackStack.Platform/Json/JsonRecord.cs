/*
 * Converts objects with public fields to JSON text and back by reflection. Writing walks from
 * ToJson through WriteRecord and WriteValue, which call each other for nested records and lists;
 * reading parses the text first, then walks the same shape through TryReadRecord, TryReadValue and
 * TryReadList. Both directions take their fields and member names from FieldsOf, whose cache of
 * field arrays per type is the state calls share. The two sides treat trouble differently: writing
 * throws on a type it cannot handle or on nesting that is too deep, while a failed read passes
 * false up the whole chain and FromJson returns null.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SnackStack.Platform.Json;

/// <summary>Plain records to and from compact JSON text, by public field name (or its <see cref="JsonNameAttribute"/>) in declaration order.</summary>
/// <remarks>
/// Fields are the public instance fields that are neither read-only nor marked <see cref="NonSerializedAttribute"/>,
/// base class first. Supported field types: int, long, float, double, bool, string, enums (written as numbers),
/// nullable forms of those, arrays and lists of supported types, and nested records. Floats always show a decimal
/// point (5.0) and otherwise print the shortest text that reads back to the same value.
/// </remarks>
public static class JsonRecord
{
    /// <summary>
    /// The root record has depth 0 and a record in a field is one deeper; a record inside a list is
    /// two deeper, since the list takes a level too. Depth 32 is still accepted, so a chain of 33
    /// directly nested records passes and a 34th does not.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>
    /// Filled by FieldsOf on a type's first use and kept for the life of the process. Two threads
    /// may build the same entry at once, but they get equal arrays and one is kept. The arrays are
    /// shared, so no caller may change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, RecordField[]> Fields = new();

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // The text lives in stored settings, never in a web page: keep quotes as \" and letters as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    /// <summary>
    /// The parser's limit is twice MaxDepth, so nesting in known members meets the check in
    /// TryReadRecord or TryReadList first. Members the record lacks are skipped unread, yet still
    /// count for the parser: past 64 levels the whole text is rejected.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = MaxDepth * 2,
    };

    /// <summary>The record as compact JSON text, e.g. {"speed":5.0,"maxHoldFood":3,"maxProfit":1}.</summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The runtime type decides, not the static type at the call. A list, string or number is
        // refused as the root, although each may be the value of a field.
        if (!IsRecordType(record.GetType()))
        {
            throw new ArgumentException($"{record.GetType().Name} is not a record of public fields.", nameof(record));
        }

        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read. Disposal flushes what the
        // writer still holds; without it the text would be cut short or empty.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteRecord(writer, record, 0);
        }

        // GetBuffer hands out the stream's whole backing array without copying it. The array is
        // usually longer than what was written, so the length must bound the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record the text describes; null for null, empty or malformed text, or text that is not this record.</summary>
    /// <remarks>Members missing from the text keep the field's default; members the record does not have are ignored.</remarks>
    public static T? FromJson<T>(string? text) where T : class
    {
        // A type that cannot be a record gives null here, where ToJson throws for one.
        if (string.IsNullOrWhiteSpace(text) || !IsRecordType(typeof(T)))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            // A record that failed halfway is dropped, so the caller gets a fully read record or
            // null. The values read are objects of their own and outlive the document, which is
            // disposed on return.
            return TryReadRecord(document.RootElement, typeof(T), 0, out var record) ? (T?)record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The shortest invariant text that reads back as <paramref name="value"/>, always with a decimal point.</summary>
    public static string FormatFloat(float value) => WithDecimalPoint(value.ToString("R", CultureInfo.InvariantCulture));

    public static string FormatDouble(double value) => WithDecimalPoint(value.ToString("R", CultureInfo.InvariantCulture));

    private static string WithDecimalPoint(string text)
    {
        if (text.Contains('.', StringComparison.Ordinal))
        {
            return text;
        }

        var exponent = text.IndexOfAny(['E', 'e']);
        // The ".0" goes before an exponent, since after it the text would not be a number: "5"
        // becomes "5.0" and "1E+20" becomes "1.0E+20", while "1.5E+20" has already returned above.
        return exponent < 0 ? text + ".0" : string.Concat(text.AsSpan(0, exponent), ".0", text.AsSpan(exponent));
    }

    // ---- fields ----

    private static bool IsRecordType(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && type != typeof(string) && type != typeof(decimal)
        && !typeof(IEnumerable).IsAssignableFrom(type) && Nullable.GetUnderlyingType(type) is null && !type.IsPointer;

    /// <summary>The JSON member names of a record type's fields, in the order they are written.</summary>
    public static IReadOnlyList<string> MemberNames(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Builds a new list on each call, so the cached array stays out of the caller's hands.
        return [.. FieldsOf(type).Select(static f => f.Name)];
    }

    // Member names are read off the attributes once per type here, not on every field of every record read or written.
    private static RecordField[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        // Collects the type and its bases from the most derived upwards, then reverses them so
        // that base fields are written first.
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            chain.Add(c);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var c in chain)
        {
            // DeclaredOnly keeps an inherited field from turning up again for each derived class.
            // Reflection promises no order, so the metadata token restores declaration order;
            // sorting is done class by class because tokens of types from different assemblies
            // cannot be compared.
            fields.AddRange(c.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(static f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                .OrderBy(static f => f.MetadataToken));
        }

        return [.. fields.Select(static f => new RecordField(f, f.GetCustomAttribute<JsonNameAttribute>()?.Name ?? f.Name))];
    });

    // ---- writing ----

    private static void WriteRecord(Utf8JsonWriter writer, object record, int depth)
    {
        // A record that contains itself would otherwise recurse until the stack overflows, which
        // cannot be caught; this turns it into an ordinary exception.
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("Records nest too deeply (is one a part of itself?).");
        }

        writer.WriteStartObject();
        // Uses the runtime type, so a field declared as a base class writes the derived fields
        // too. Reading creates the declared type and ignores those extra members.
        foreach (var (field, name) in FieldsOf(record.GetType()))
        {
            writer.WritePropertyName(name);
            WriteValue(writer, field.FieldType, field.GetValue(record), depth + 1);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// The value's runtime type picks the JSON form; the declared type serves to find a list's
    /// element type and to name the type in the error.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        switch (value)
        {
            case float f:
                // The text is made while the value is still a float. Widened to double first, 0.1f
                // would print as 0.10000000149011612. For NaN and the infinities WriteFloating
                // ignores this text.
                WriteFloating(writer, f, float.IsFinite(f), FormatFloat(f));
                return;
            case double d:
                WriteFloating(writer, d, double.IsFinite(d), FormatDouble(d));
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case Enum e:
                // Goes through long whatever the enum's underlying type, matching the TryGetInt64
                // that reads it back.
                writer.WriteRawValue(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!);
                return;
            case ulong u:
                writer.WriteNumberValue(u);
                return;
        }

        // The declared type must be a one-dimensional array or List<T> itself. A field declared as
        // IList<T> has no element type here and ends at the exception below, even when it holds a
        // List<T>.
        if (value is IList list && ElementType(type) is { } elementType)
        {
            writer.WriteStartArray();
            foreach (var item in list)
            {
                WriteValue(writer, elementType, item, depth + 1);
            }

            writer.WriteEndArray();
            return;
        }

        if (IsRecordType(value.GetType()))
        {
            // Depth is passed on unchanged because the caller already added the level for this
            // value.
            WriteRecord(writer, value, depth);
            return;
        }

        throw new NotSupportedException($"Fields of type {type.Name} cannot be written as JSON.");
    }

    private static void WriteFloating(Utf8JsonWriter writer, double value, bool finite, string text)
    {
        if (finite)
        {
            writer.WriteRawValue(text);
        }
        else
        {
            // JSON has no number for these; a text keeps the value and reads back.
            writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    /// <summary>
    /// The single place that decides which collections are supported, for both directions: int[]
    /// and List&lt;int&gt; give int, while int[,] and dictionaries give null.
    /// </summary>
    private static Type? ElementType(Type listType)
    {
        if (listType.IsArray)
        {
            return listType.GetArrayRank() == 1 ? listType.GetElementType() : null;
        }

        return listType.IsGenericType && listType.GetGenericTypeDefinition() == typeof(List<>) ? listType.GetGenericArguments()[0] : null;
    }

    // ---- reading ----

    private static bool TryReadRecord(JsonElement element, Type type, int depth, out object? record)
    {
        record = null;
        if (depth > MaxDepth || element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        try
        {
            // The parameterless constructor runs, private or not, so field initialisers supply the
            // defaults for members missing from the text. A type without one, or whose constructor
            // throws, makes the read fail rather than letting the exception out.
            record = Activator.CreateInstance(type, nonPublic: true);
        }
        catch (Exception ex) when (ex is MissingMethodException or MemberAccessException or TargetInvocationException or NotSupportedException)
        {
            return false;
        }

        if (record is null)
        {
            return false;
        }

        var fields = FieldsOf(type);
        foreach (var member in element.EnumerateObject())
        {
            // Names must match exactly, case included. When the text repeats a member, each copy
            // is read and set in turn, so the last one wins, but an unreadable earlier copy still
            // fails the record.
            var index = Array.FindIndex(fields, f => f.Name == member.Name);
            if (index < 0)
            {
                continue;
            }

            var field = fields[index].Field;

            // One unreadable value fails this record and every record around it; the field is not
            // left at its default.
            if (!TryReadValue(member.Value, field.FieldType, depth + 1, out var value))
            {
                return false;
            }

            // The record is held as an object, so for a struct this sets the field in the boxed
            // copy that is returned.
            field.SetValue(record, value);
        }

        return true;
    }

    private static bool TryReadValue(JsonElement element, Type type, int depth, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (element.ValueKind == JsonValueKind.Null)
        {
            // Null fits a reference or a nullable field; a plain number, bool or enum field cannot hold it.
            return !type.IsValueType || underlying is not null;
        }

        type = underlying ?? type;
        // Enums must be taken out before the switch, because GetTypeCode reports an enum as its
        // underlying integer type.
        if (type.IsEnum)
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt64(out var raw))
            {
                return false;
            }

            // Does not ask whether the enum names this number, so values the enum has no member
            // for are accepted.
            value = Enum.ToObject(type, raw);
            return true;
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Int32:
                // The integer cases reject what does not fit instead of rounding or wrapping:
                // 3000000000 fails for an int field, and so does 1.5.
                return Number(element, static e => (e.TryGetInt32(out var v), (object)v), out value);
            case TypeCode.Int64:
                return Number(element, static e => (e.TryGetInt64(out var v), (object)v), out value);
            case TypeCode.Int16:
                return Number(element, static e => (e.TryGetInt16(out var v), (object)v), out value);
            case TypeCode.Byte:
                return Number(element, static e => (e.TryGetByte(out var v), (object)v), out value);
            case TypeCode.SByte:
                return Number(element, static e => (e.TryGetSByte(out var v), (object)v), out value);
            case TypeCode.UInt16:
                return Number(element, static e => (e.TryGetUInt16(out var v), (object)v), out value);
            case TypeCode.UInt32:
                return Number(element, static e => (e.TryGetUInt32(out var v), (object)v), out value);
            case TypeCode.UInt64:
                return Number(element, static e => (e.TryGetUInt64(out var v), (object)v), out value);
            case TypeCode.Single:
                if (TryReadFloating(element, out var f))
                {
                    // Read as a double and then narrowed, so a number beyond float's range, such
                    // as 1e39, becomes infinity.
                    value = (float)f;
                    return true;
                }

                return false;
            case TypeCode.Double:
                if (TryReadFloating(element, out var d))
                {
                    value = d;
                    return true;
                }

                return false;
            case TypeCode.Boolean:
                if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = element.GetBoolean();
                    return true;
                }

                return false;
            case TypeCode.String:
                if (element.ValueKind == JsonValueKind.String)
                {
                    value = element.GetString();
                    return true;
                }

                return false;
        }

        if (ElementType(type) is { } elementType)
        {
            return TryReadList(element, type, elementType, depth, out value);
        }

        return IsRecordType(type) && TryReadRecord(element, type, depth, out value);
    }

    private static bool Number(JsonElement element, Func<JsonElement, (bool Ok, object Value)> read, out object? value)
    {
        value = null;
        // The kind is checked first because the TryGet methods throw InvalidOperationException on
        // an element that is not a number, and FromJson catches just JsonException.
        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        var (ok, v) = read(element);
        value = ok ? v : null;
        return ok;
    }

    private static bool TryReadFloating(JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetDouble(out value);
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            // Accepts the three texts WriteFloating produces, spelled exactly so; a number in
            // quotes such as "5.0" is refused.
            switch (element.GetString())
            {
                case "NaN":
                    value = double.NaN;
                    return true;
                case "Infinity":
                    value = double.PositiveInfinity;
                    return true;
                case "-Infinity":
                    value = double.NegativeInfinity;
                    return true;
            }
        }

        return false;
    }

    private static bool TryReadList(JsonElement element, Type listType, Type elementType, int depth, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Array || depth > MaxDepth)
        {
            return false;
        }

        // Items are gathered first because an array needs its length when it is created, and so
        // that one bad item fails the list before any collection is built.
        var items = new List<object?>();
        foreach (var item in element.EnumerateArray())
        {
            if (!TryReadValue(item, elementType, depth + 1, out var v))
            {
                return false;
            }

            items.Add(v);
        }

        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            value = array;
        }
        else
        {
            // The cast holds because ElementType lets through nothing but arrays and List<T>, and
            // arrays were handled above.
            var list = (IList)Activator.CreateInstance(listType)!;
            foreach (var v in items)
            {
                list.Add(v);
            }

            value = list;
        }

        return true;
    }

    /// <summary>A field of a record and its member name in JSON text: its <see cref="JsonNameAttribute"/> if it has one, else its own name.</summary>
    private readonly record struct RecordField(FieldInfo Field, string Name);
}
