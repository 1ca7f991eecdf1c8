using System.Runtime.InteropServices;
using Tavon;

/// <summary>
/// Looks, every physics step, for another vehicle of the rival's own level; when there is none
/// it asks for one to be made, so every rival has a partner it can merge with.
/// </summary>
public sealed class EnemyFindState : State
{
    public EnemyStateMachine machine = null!;

    // Refilled on every search and shared by every rival of the thread (a search never runs inside
    // another), so a new rival's first searches grow no list of their own. Emptied after each
    // search, so the cars of a finished level are not kept reachable from here.
    [ThreadStatic]
    private static List<CharacterComponent>? candidates;

    public Node? FindTarget()
    {
        var level = (int)(GetComponent<CharacterComponent>()?.Level ?? 0f);
        candidates ??= new List<CharacterComponent>(64);
        CollectActiveVehicles(candidates);
        var shuffled = CollectionsMarshal.AsSpan(candidates);
        Shuffle(shuffled);
        Node? found = null;
        for (var i = 0; i < shuffled.Length; i++)
        {
            var other = shuffled[i];
            if (other.Object != Object && other.Level == level)
            {
                found = other.Node;
                break;
            }
        }
        candidates.Clear();
        if (found is not null) return found;
        Signals.Get<CreateNewEnemySignal>().Dispatch(level);
        return null;
    }

    /// <summary>Fisher–Yates over the game's one random generator, so a seeded run replays.</summary>
    public static void Shuffle(CharacterComponent[] defaultArray) => Shuffle(defaultArray.AsSpan());

    public static void Shuffle(Span<CharacterComponent> items)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = GameRandom.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    protected override void OnEnabled() => machine = GetComponent<EnemyStateMachine>()!;

    protected override void OnPhysicsStep() => machine.Target = FindTarget();

    /// <summary>The switched-on vehicles in the order of the scene's roots, which the shuffle starts from.</summary>
    private void CollectActiveVehicles(List<CharacterComponent> into)
    {
        into.Clear();
        var vehicles = ActiveVehicles.Of(Object.Scene!);
        for (var i = 0; i < vehicles.Count; i++) into.Add(vehicles[i]);
    }
}
