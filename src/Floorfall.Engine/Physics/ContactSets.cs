using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

/// <summary>
/// Jitter2 gives every new body an empty set of its contacts and grows it at the body's first
/// contacts, inside a step: a fresh level's tiles, touched one after another, would each allocate
/// during play. Sizing the set when the body is made moves that to the moment of creation. The set
/// is internal to Jitter2, so it is reached through an accessor the runtime checks; if a later
/// version has no such set, one warning says so and bodies are made as they come.
/// </summary>
internal static class ContactSets
{
    /// <summary>Scenery (a tile, a wall) touches a few cars at a time.</summary>
    public const int Scenery = 4;

    /// <summary>A car touches the tiles under it, a wall and other cars; the longest body (12 units over tiles about 1 unit across) touches some forty tiles.</summary>
    public const int Moving = 64;

    private static bool unavailable;

    public static void Reserve(JBody body, int contacts)
    {
        if (unavailable) return;
        try
        {
            Of(body).EnsureCapacity(contacts);
        }
        catch (MissingFieldException e)
        {
            unavailable = true;
            Log.Info($"This Jitter2 has no contact set to size in advance ({e.Message}); bodies grow theirs during play");
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Of(JBody body);
}
