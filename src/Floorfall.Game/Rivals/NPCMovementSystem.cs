using Tavon;

/// <summary>
/// Probes the floor ahead of and beside every rival with short downward rays, and asks a rival
/// to jump when it stands at the edge of a gap narrow enough to clear with solid ground on both sides.
/// </summary>
public sealed class NPCMovementSystem : GameSystem, IFixedUpdating
{
    private static readonly Vector3 RayLift = new(0, 0.5f, 0);

    public float downDistance;
    public float rayStep;
    public float rayOffset;
    public int mask;
    public int maxRays = 12;
    public int safeRays = 6;
    public int safeRaysSide = 3;
    public int raysToJump = 3;
    public int safeRaySideBeforeJump = 2;

    private readonly RecordsInPlay inPlay = new();

    public void OnFixedUpdate()
    {
        // Only switched-on rivals are probed: a rival fused or absorbed away keeps its record, and
        // most records of a long level are such; its body is out of the world, so it has no floor.
        var live = inPlay.Of(game.characters);
        for (var k = 0; k < live.Count; k++)
        {
            var i = live[k];
            if (i == 0) continue;
            var character = game.characters[i];
            if (character.isJumping || character.isDeath) continue;
            // Switched off earlier in this pass, by a jump handler.
            if (!character.rigidbody.Object.ActiveSelf) continue;
            if (!WantsToJump(character)) continue;
            Signals.Get<JumpReadySignal>().Dispatch(i);
            // A jump handler may add rivals or switch cars off: carry on after this one in the list as it is now.
            live = inPlay.Of(game.characters);
            k = -1;
            while (k + 1 < live.Count && live[k + 1] <= i) k++;
        }
    }

    private bool WantsToJump(Character character)
    {
        var node = character.rigidbody.Node;
        var forward = node.Forward;
        // Only a hole right under the nearest ray ahead can start a jump; on solid ground (nearly
        // always) that one ray settles it, and the full probe of three directions is skipped.
        if (!IsHole(FirstRayOrigin(character, forward))) return false;
        var right = node.Right;
        RaycastDirection(character, forward, out var ahead, out _, out var aheadChecks, out _);
        RaycastDirection(character, right, out var rightHole, out _, out _, out _);
        RaycastDirection(character, -right, out var leftHole, out _, out _, out _);
        var sidesClear = SideClear(rightHole) && SideClear(leftHole);
        // The nearest ray ahead is over a hole, and the hole ends within raysToJump rays.
        var gapAhead = ahead == 0 && aheadChecks > raysToJump;
        return sidesClear && gapAhead;
    }

    public void RaycastDirection(Character character, Vector3 direction, out int indexBeforeEmpty, out int emptyCombo, out int checks, out int empty)
    {
        indexBeforeEmpty = -1;
        emptyCombo = 0;
        checks = 0;
        empty = 0;
        var start = character.rigidbody.Position + direction * rayOffset + RayLift;
        for (var k = 0; k < maxRays; k++)
        {
            var origin = start + direction * (rayStep * (k + 1));
            // Ray 0's origin is FirstRayOrigin's; the two must stay the same point.
            if (IsHole(origin))
            {
                if (indexBeforeEmpty == -1) indexBeforeEmpty = k;
                emptyCombo++;
                empty++;
                // Too wide to clear: the ray that proves it is not counted.
                if (emptyCombo > raysToJump) return;
            }
            else
            {
                emptyCombo = 0;
            }
            checks++;
        }
    }

    private Vector3 FirstRayOrigin(Character character, Vector3 direction) =>
        character.rigidbody.Position + direction * rayOffset + RayLift + direction * rayStep;

    private bool SideClear(int firstHole) => firstHole == -1 || firstHole > safeRaySideBeforeJump;

    private bool IsHole(Vector3 origin)
    {
        if (!Physics.Raycast(origin, -Vector3.UnitY, downDistance, mask, out var hit)) return true;
        // A tile that is fading, falling or returning is no floor to land on.
        var tile = hit.Node.Parent;
        return tile is not null && game.cellDictionary.TryGetValue(tile, out var cell) && cell.IsDown;
    }
}
