/// <summary>
/// Every 6th physics step, looks round the rival for the strongest vehicle within the danger
/// radius and raises the flag, with that vehicle as the target, when it is stronger than the rival.
/// </summary>
public sealed class StartEscapeTransition : Transition
{
    private const int StepsBetweenSearches = 6;

    public float _radius;
    public int _characterMask;
    public int count;

    // Shared by every rival of the thread (read at once, never kept), so a new rival's first
    // searches grow no list of their own.
    [ThreadStatic]
    private static List<BoxCollider>? overlaps;
    private CharacterComponent? own;

    protected override void OnCreate()
    {
        base.OnCreate();
        own = GetComponent<CharacterComponent>();
    }

    protected override void OnPhysicsStep()
    {
        // Not reset when the transition is switched on again: the cycle goes on where it stopped.
        count++;
        if (count < StepsBetweenSearches) return;
        overlaps ??= new List<BoxCollider>(64);
        // Only cars can be a danger: the search looks at the bodies, not at every tile in reach.
        Physics.OverlapSphereOnBodies(Node.Position, _radius, _characterMask, overlaps);
        count = 0;
        if (overlaps.Count == 0) return;
        BoxCollider? strongest = null;
        var strongestLevel = float.NegativeInfinity;
        for (var i = 0; i < overlaps.Count; i++)
        {
            var vehicle = overlaps[i].Object.GetComponent<CharacterComponent>();
            // Strictly greater: among equal levels the first the overlap returned stays chosen.
            if (vehicle is null || !(vehicle.Level > strongestLevel)) continue;
            strongest = overlaps[i];
            strongestLevel = vehicle.Level;
        }
        if (strongest is null) return;
        // The live level, not the one taken at creation: rivals get their level after they are built.
        if (strongestLevel > (own?.Level ?? 0f) && strongest.Object != Object)
        {
            Machine.Target = strongest.Node;
            NeedTransit = true;
        }
    }
}
