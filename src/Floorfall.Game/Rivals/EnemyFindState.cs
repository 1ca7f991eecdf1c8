using System.Runtime.InteropServices;
using Tavon;

/// <summary>
/// Looks, every physics step, for another vehicle of the rival's own level; when there is none
/// it asks for one to be made, so every rival has a partner it can merge with.
/// </summary>
public sealed class EnemyFindState : State
{
    public EnemyStateMachine machine = null!;

    // Refilled on every search, so the search allocates nothing once it has grown to the arena.
    private readonly List<CharacterComponent> candidates = new();

    public Node? FindTarget()
    {
        var level = (int)(GetComponent<CharacterComponent>()?.Level ?? 0f);
        CollectActiveVehicles(candidates);
        var shuffled = CollectionsMarshal.AsSpan(candidates);
        Shuffle(shuffled);
        for (var i = 0; i < shuffled.Length; i++)
        {
            var other = shuffled[i];
            if (other.Object != Object && other.Level == level) return other.Node;
        }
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

    /// <summary>
    /// Vehicles are placed at a pose with no parent, so they are scene roots; walking the roots
    /// instead of the whole scene keeps the search off the arena's tiles.
    /// </summary>
    private void CollectActiveVehicles(List<CharacterComponent> into)
    {
        into.Clear();
        var roots = Object.Scene!.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            var vehicle = root.GetComponent<CharacterComponent>();
            if (vehicle is not null) into.Add(vehicle);
        }
    }
}
