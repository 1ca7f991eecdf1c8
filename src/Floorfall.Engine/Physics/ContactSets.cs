using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

/// <summary>
/// Room for contacts, made before play instead of during it. Jitter2 grows its contact tables as
/// contacts first appear, inside a step: every new body's set of its contacts (a fresh level's
/// tiles, touched one after another, would each grow one), the world's table of contact pairs
/// (split in shards by the pair's key, so new bodies keep landing in shards that have not grown
/// yet) and its pool of spare contacts. These are internal to Jitter2 and reached by name; if a
/// later version has none of that name, one line says so and the tables grow as they come.
/// </summary>
internal static class ContactSets
{
    /// <summary>Scenery (a tile, a wall) touches a few cars at a time.</summary>
    public const int Scenery = 4;

    /// <summary>A car touches the tiles under it, a wall and other cars; the longest body (12 units over tiles about 1 unit across) touches some forty tiles.</summary>
    public const int Moving = 64;

    /// <summary>Contact pairs of a crowded arena (a dozen cars, each over the tiles under it) with room to spare.</summary>
    public const int World = 512;

    private static readonly FieldInfo? PairTable = typeof(World).GetField("arbiters", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? SparePairs = typeof(World).GetField("arbiterPool", BindingFlags.NonPublic | BindingFlags.Instance);

    private static bool bodySetsUnavailable;

    /// <summary>Sizes a new body's contact set for <paramref name="contacts"/> at a time.</summary>
    public static void Reserve(JBody body, int contacts)
    {
        if (bodySetsUnavailable) return;
        try
        {
            Of(body).EnsureCapacity(contacts);
        }
        catch (MissingFieldException e)
        {
            bodySetsUnavailable = true;
            Log.Info($"This Jitter2 has no contact set to size in advance ({e.Message}); bodies grow theirs during play");
        }
    }

    /// <summary>Sizes a new world's table of contact pairs and fills its pool of spare contacts for <paramref name="pairs"/> at a time.</summary>
    public static void Reserve(World world, int pairs)
    {
        var shards = (PairTable?.GetValue(world) is { } table
            ? table.GetType().GetField("dictionaries", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(table)
            : null) as Dictionary<ArbiterKey, Arbiter>[];
        if (shards is null || SparePairs?.GetValue(world) is not Stack<Arbiter> spare)
        {
            Log.Info("This Jitter2's contact tables are not where they were; they grow during play");
            return;
        }
        // Keys spread over the shards unevenly: each gets room for a quarter of the whole.
        foreach (var shard in shards) shard.EnsureCapacity(Math.Max(64, pairs / 4));
        spare.EnsureCapacity(pairs);
        while (spare.Count < pairs) spare.Push(new Arbiter());
        // The step's own work lists: contacts sorted by island, new and broken contacts.
        Grow(world, "sortedContacts", pairs);
        Grow(world, "islandRanges", pairs / 4);
        // A big car jumping off the floor breaks a hundred contacts and more in one step.
        Grow(world, "deferredArbiters", pairs);
        Grow(world, "dispatchArbiters", pairs);
        Grow(world, "retiredArbiters", pairs);
        Grow(world, "brokenArbiters", pairs);
    }

    /// <summary>Gives the world's list or bag <paramref name="field"/> room for <paramref name="capacity"/> items.</summary>
    private static void Grow(World world, string field, int capacity)
    {
        var list = typeof(World).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(world);
        if (list?.GetType().GetProperty("Capacity") is { CanWrite: true } property)
        {
            if ((int)property.GetValue(list)! < capacity) property.SetValue(list, capacity);
            return;
        }
        // Jitter2's bag keeps its items in an array it doubles when full; an empty bag takes a longer one.
        if (list?.GetType().GetField("array", BindingFlags.NonPublic | BindingFlags.Instance) is { } items
            && items.GetValue(list) is Array { Length: var length } held && length < capacity
            && list.GetType().GetProperty("Count")?.GetValue(list) is 0)
        {
            items.SetValue(list, Array.CreateInstance(held.GetType().GetElementType()!, capacity));
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Of(JBody body);
}
