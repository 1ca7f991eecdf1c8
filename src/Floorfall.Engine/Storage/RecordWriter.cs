/*
 * Writes a value as JSON according to its runtime type. WriteValue picks the form and passes lists
 * and other objects to WriteList and WriteObject, which call it back for each item or field, one
 * level deeper and with an extended path for the log. Field names come from RecordFields, the list
 * RecordReader matches against, so both sides agree on them.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Floorfall.Engine;

/// <summary>Writes a record's public fields as JSON; see <see cref="JsonRecords.Write"/>.</summary>
internal static class RecordWriter
{
    // Records are shallow; anything this deep is a reference cycle, which would never end.
    private const int MaxDepth = 32;

    public static void WriteValue(Utf8JsonWriter json, object? value, string path, int depth)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                return;
            case bool b:
                json.WriteBooleanValue(b);
                return;
            case string s:
                json.WriteStringValue(s);
                return;
            case char c:
                json.WriteStringValue(c.ToString());
                return;
            case float f:
                if (float.IsFinite(f)) json.WriteNumberValue(f);
                else json.WriteStringValue(NonFiniteName(f));
                return;
            case double d:
                if (double.IsFinite(d)) json.WriteNumberValue(d);
                else json.WriteStringValue(NonFiniteName(d));
                return;
            case decimal m:
                json.WriteNumberValue(m);
                return;
            case Enum e:
                // Written as a number because that is the form TryReadEnum accepts.
                WriteInteger(json, e, Enum.GetUnderlyingType(e.GetType()));
                return;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                WriteInteger(json, value, value.GetType());
                return;
            case IList list:
                WriteList(json, list, path, depth);
                return;
            default:
                WriteObject(json, value, path, depth);
                return;
        }
    }

    public static void WriteObject(Utf8JsonWriter json, object record, string path, int depth)
    {
        // A null still has to be written here: the caller has already written a property name or
        // opened an array, and the output must stay well formed while the recursion ends.
        if (depth > MaxDepth)
        {
            Log.Error($"JSON: '{path}' nests deeper than {MaxDepth} levels (a reference cycle?); written as null");
            json.WriteNullValue();
            return;
        }

        json.WriteStartObject();
        foreach (var field in RecordFields.Of(record.GetType()))
        {
            json.WritePropertyName(field.Name);
            WriteValue(json, field.GetValue(record), Join(path, field.Name), depth + 1);
        }
        json.WriteEndObject();
    }

    private static void WriteList(Utf8JsonWriter json, IList list, string path, int depth)
    {
        json.WriteStartArray();
        // Items count as a level of their own, so an object inside a list sits two levels below
        // the object that holds the list.
        for (var i = 0; i < list.Count; i++) WriteValue(json, list[i], $"{path}[{i}]", depth + 1);
        json.WriteEndArray();
    }

    private static void WriteInteger(Utf8JsonWriter json, object value, Type integerType)
    {
        // A ulong above long.MaxValue would make Convert.ToInt64 throw; the other integer types
        // all fit in a long.
        if (integerType == typeof(ulong)) json.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    // JSON has no literal for these; the names are the ones the reader accepts back.
    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// The root has an empty path, so its members get no leading dot: "" and "hp" give "hp",
    /// "player" and "hp" give "player.hp". RecordReader builds its log paths with it too.
    /// </summary>
    internal static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;
}
