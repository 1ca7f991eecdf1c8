using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Floorfall.Engine;

/// <summary>
/// JSON of plain records through their public instance fields: each field by its exact name, in
/// declaration order, base class fields first. Ints are written as integers, bools as booleans,
/// floats as numbers in their shortest round-trip form (1.3f is 1.3), enums as their integer value,
/// strings, arrays and lists of these, and nested records recursively. A float that is not finite
/// has no JSON number, so it is written as the string "NaN", "Infinity" or "-Infinity" and read back.
/// Reading never throws for bad text: it logs at error level and reports failure.
/// </summary>
public static class JsonRecords
{
    /// <summary>The JSON text of <paramref name="record"/>'s public fields.</summary>
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            RecordWriter.WriteValue(json, record, "", 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Sets the public fields of <paramref name="target"/> from the members of the JSON object in
    /// <paramref name="json"/>. Members the text lacks keep their values, members the record lacks
    /// are ignored, and a member of the wrong type is logged (naming it) and skipped while the others
    /// still apply. Text that is not a JSON object (malformed, empty, an array, a number) changes
    /// nothing, logs one error line and returns false.
    /// </summary>
    public static bool TryOverlay(string json, object target) => TryOverlay(json, target, out _);

    /// <inheritdoc cref="TryOverlay(string, object)"/>
    /// <param name="skippedMembers">How many members were skipped for not fitting their fields.</param>
    public static bool TryOverlay(string json, object target, out int skippedMembers)
    {
        ArgumentNullException.ThrowIfNull(target);
        skippedMembers = 0;
        var recordName = target.GetType().Name;
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"cannot read {recordName} from JSON: the text is empty");
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"cannot read {recordName} from JSON: expected an object, found {root.ValueKind.ToString().ToLowerInvariant()}");
                return false;
            }
            var reader = new RecordReader(recordName);
            reader.Overlay(root, target, "");
            skippedMembers = reader.Skipped;
            return true;
        }
        catch (JsonException ex)
        {
            Log.Error($"cannot read {recordName} from JSON: {ex.Message}");
            return false;
        }
    }

    /// <summary>A new <typeparamref name="T"/> with the members of <paramref name="json"/> overlaid; default (null) when the text is not a JSON object.</summary>
    public static T? Read<T>(string json) where T : new()
    {
        // Boxed once so the overlay also reaches the fields of a struct.
        object record = new T();
        return TryOverlay(json, record) ? (T)record : default;
    }
}
