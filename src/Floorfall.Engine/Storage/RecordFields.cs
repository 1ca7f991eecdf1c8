using System.Collections.Concurrent;
using System.Reflection;

namespace Floorfall.Engine;

/// <summary>
/// The public instance fields of a record type in declaration order, base class fields first.
/// Delegate fields are left out: a callback is wiring, not data. Computed once per type.
/// </summary>
internal static class RecordFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null; t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var ordered = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .OrderBy(f => chain.IndexOf(f.DeclaringType!))
            // Within one class the compiler hands out field tokens in source order.
            .ThenBy(f => f.MetadataToken)
            .ToList();

        // A field hidden with 'new' by a derived class shares its name; only the derived one is
        // the record's, and a name must appear once in the JSON object.
        return ordered
            .Where(f => !ordered.Any(other => other != f && other.Name == f.Name
                && chain.IndexOf(other.DeclaringType!) > chain.IndexOf(f.DeclaringType!)))
            .ToArray();
    }
}
