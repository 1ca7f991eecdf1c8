/*
 * Reads parsed JSON into an existing record by reflection, letting each field's type decide how
 * its member is read. Overlay walks an object's members and hands each to TryRead, which tries
 * nullable, enum, scalar, list and then nested object; the object branch calls Overlay again, so
 * the two recurse as deep as the JSON does. A false result from TryRead means "store nothing",
 * which is how a field keeps its value. Skipped adds up over the reader's lifetime, nested members
 * included.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Floorfall.Engine;

/// <summary>
/// Overlays the members of a JSON object onto a record's public fields; see
/// <see cref="JsonRecords.TryOverlay"/>. A member that does not fit its field is logged once and
/// skipped, and the field keeps its value. A whole number beyond an integer field's range is taken
/// as the nearest value the field holds (1e30 as int.MaxValue), so the record's own range check
/// sees a huge number as huge rather than as missing.
/// </summary>
internal sealed class RecordReader(string recordName)
{
    /// <summary>How many members were skipped because they did not fit their fields.</summary>
    public int Skipped { get; private set; }

    /// <summary>
    /// The source must be a JSON object, since EnumerateObject throws on other kinds. Members apply
    /// in document order, so when a scalar name occurs twice the later fitting one wins. A struct
    /// target arrives boxed: the changes land in the box, and the caller has to store it back.
    /// </summary>
    public void Overlay(JsonElement source, object target, string path)
    {
        var fields = RecordFields.Of(target.GetType());
        foreach (var member in source.EnumerateObject())
        {
            var field = Find(fields, member.Name);
            // Unknown members are ignored so an older build can read a newer record and back;
            // a readonly field is fixed by its constructor, not by stored text.
            if (field is null || field.IsInitOnly) continue;

            var memberPath = RecordWriter.Join(path, member.Name);
            // The current value goes in so that a nested object is filled in place. For a struct
            // field GetValue gives a boxed copy, so without SetValue its changes would be lost.
            if (TryRead(member.Value, field.FieldType, field.GetValue(target), memberPath, out var value))
                field.SetValue(target, value);
        }
    }

    /// <summary>
    /// A true result with a null value is a real outcome: the field is to be set to null.
    /// </summary>
    private bool TryRead(JsonElement element, Type type, object? current, string path, out object? value)
    {
        value = null;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            if (element.ValueKind == JsonValueKind.Null) return true;
            // No current value is passed on, so a nullable struct starts from a new instance
            // rather than from what the field holds.
            return TryRead(element, nullable, null, path, out value);
        }

        // Enums must be caught before the scalars: Type.GetTypeCode reports an enum as its
        // underlying integer, so the scalar branch would return a plain number instead of an enum
        // value.
        if (type.IsEnum) return TryReadEnum(element, type, path, out value);
        if (TryReadScalar(element, type, out value, out var isScalar)) return true;
        // A scalar type with an unfit value stops here; otherwise an int field given an object
        // would go on to TryReadObject.
        if (isScalar) return Skip(element, type, path);

        if (type.IsArray || IsList(type)) return TryReadList(element, type, path, out value);
        return TryReadObject(element, type, current, path, out value);
    }

    /// <summary>True when the element fits the scalar type; <paramref name="isScalar"/> tells whether the type is one.</summary>
    private static bool TryReadScalar(JsonElement e, Type type, out object? value, out bool isScalar)
    {
        isScalar = true;
        value = null;
        var kind = e.ValueKind;
        var number = kind == JsonValueKind.Number;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                if (kind is JsonValueKind.True or JsonValueKind.False) value = kind == JsonValueKind.True;
                break;
            case TypeCode.String:
                if (kind == JsonValueKind.String) value = e.GetString();
                // Returns directly because null is valid for a string, while the shared test at
                // the end takes a null value as a misfit.
                return kind is JsonValueKind.String or JsonValueKind.Null;
            case TypeCode.Char:
                // Length counts UTF-16 units, so a character that needs a surrogate pair does not
                // fit.
                if (kind == JsonValueKind.String && e.GetString() is { Length: 1 } one) value = one[0];
                break;
            case TypeCode.SByte: if (number && e.TryGetSByte(out var i8)) value = i8; break;
            case TypeCode.Byte: if (number && e.TryGetByte(out var u8)) value = u8; break;
            case TypeCode.Int16: if (number && e.TryGetInt16(out var i16)) value = i16; break;
            case TypeCode.UInt16: if (number && e.TryGetUInt16(out var u16)) value = u16; break;
            case TypeCode.Int32:
                // For 1e30 TryGetInt32 fails and Saturated yields 2147483647; for 2.5 both fail
                // and the member is skipped.
                if (number && e.TryGetInt32(out var i32)) value = i32;
                else if (number && Saturated(e, int.MinValue, int.MaxValue) is { } near32) value = (int)near32;
                break;
            case TypeCode.UInt32: if (number && e.TryGetUInt32(out var u32)) value = u32; break;
            case TypeCode.Int64:
                if (number && e.TryGetInt64(out var i64)) value = i64;
                else if (number && Saturated(e, long.MinValue, long.MaxValue) is { } near64) value = (long)near64;
                break;
            case TypeCode.UInt64: if (number && e.TryGetUInt64(out var u64)) value = u64; break;
            case TypeCode.Single:
                // The finite test keeps a number too large for the type, such as 1e40 for a float,
                // from being stored as infinity. Infinity is taken only from its quoted name.
                if (number && e.TryGetSingle(out var f) && float.IsFinite(f)) value = f;
                else if (TryNonFinite(e, out var nf)) value = (float)nf;
                break;
            case TypeCode.Double:
                if (number && e.TryGetDouble(out var d) && double.IsFinite(d)) value = d;
                else if (TryNonFinite(e, out var nd)) value = nd;
                break;
            case TypeCode.Decimal: if (number && e.TryGetDecimal(out var m)) value = m; break;
            default:
                isScalar = false;
                return false;
        }
        return value is not null;
    }

    /// <summary>
    /// Takes the number of the underlying type, not a member name. Enum.ToObject does not check
    /// that the number is a defined member, so an undefined one is stored as it is.
    /// </summary>
    private bool TryReadEnum(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        if (!TryReadScalar(element, Enum.GetUnderlyingType(type), out var raw, out _)) return Skip(element, type, path);
        value = Enum.ToObject(type, raw!);
        return true;
    }

    /// <summary>
    /// Builds a new collection and never merges with the one in the field; JSON null sets the field
    /// to null.
    /// </summary>
    private bool TryReadList(JsonElement element, Type type, string path, out object? value)
    {
        value = null;
        if (element.ValueKind == JsonValueKind.Null) return true;
        if (element.ValueKind != JsonValueKind.Array) return Skip(element, type, path);

        var itemType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        // Items are gathered first because an array needs its length at creation, and nothing is
        // handed back until the last item has been read.
        var items = new ArrayList();
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // One bad item spoils the list: half a list is worse than the one the record had.
            if (!TryRead(item, itemType, null, $"{path}[{index}]", out var read)) return false;
            items.Add(read);
            index++;
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(itemType, items.Count);
            items.CopyTo(array);
            value = array;
        }
        else
        {
            // List<T> also implements the non-generic IList, which allows adding without knowing
            // the item type at compile time.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            value = list;
        }
        return true;
    }

    /// <summary>
    /// A misfit inside the object does not fail the object: Overlay skips that member and this
    /// still returns true. A list of objects is therefore spoiled by an item of the wrong kind, but
    /// not by one bad member within an item.
    /// </summary>
    private bool TryReadObject(JsonElement element, Type type, object? current, string path, out object? value)
    {
        value = current;
        // Only reference types can take null; for a struct it falls through to Skip.
        if (element.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            value = null;
            return true;
        }
        if (element.ValueKind != JsonValueKind.Object) return Skip(element, type, path);

        // Overlay onto the object the field holds, so its own defaults survive missing members.
        var instance = current ?? Create(type, path);
        if (instance is null) return false;
        Overlay(element, instance, path);
        value = instance;
        return true;
    }

    /// <summary>
    /// Returns null after logging the reason, so the caller adds no message. A class needs a public
    /// parameterless constructor; a struct can be made without one.
    /// </summary>
    private object? Create(Type type, string path)
    {
        try
        {
            if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null) return Activator.CreateInstance(type);
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"JSON member '{path}' of {recordName}: making a {type.Name} failed ({ex.InnerException?.Message}); the member is skipped");
            return null;
        }
        Log.Error($"JSON member '{path}' of {recordName}: a {type.Name} cannot be made from JSON; the member is skipped");
        return null;
    }

    /// <summary>
    /// Gives a value only for a finite whole number outside the range. With int limits -1e30
    /// becomes -2147483648, while 2147483647.5 gives null because it is not whole.
    /// </summary>
    private static double? Saturated(JsonElement e, double min, double max) =>
        e.TryGetDouble(out var d) && double.IsFinite(d) && d == Math.Floor(d) && (d < min || d > max) ? Math.Clamp(d, min, max) : null;

    /// <summary>
    /// Always returns false so that callers can return its result directly. A bad list item is
    /// counted here once, under a path such as scores[2]; the list then fails without a second
    /// count.
    /// </summary>
    private bool Skip(JsonElement element, Type type, string path)
    {
        Skipped++;
        Log.Error($"JSON member '{path}' of {recordName}: expected {Describe(type)}, found {Describe(element)}; the member is skipped");
        return false;
    }

    private static bool TryNonFinite(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.String) return false;
        // The match is exact and case-sensitive, on the names RecordWriter.NonFiniteName writes.
        switch (e.GetString())
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself, not classes derived from it or list interfaces; those go to
    /// TryReadObject.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo? Find(FieldInfo[] fields, string name)
    {
        foreach (var field in fields)
        {
            if (string.Equals(field.Name, name, StringComparison.Ordinal)) return field;
        }
        return null;
    }

    private static string Describe(Type type) => type.IsEnum ? $"{type.Name} (an integer)" : type.Name;

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the string " + Shorten(e.GetRawText()),
        _ => e.GetRawText(),
    };

    /// <summary>
    /// 37 characters plus three dots keep the result within 40. The raw text includes its quotes
    /// and escapes.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
