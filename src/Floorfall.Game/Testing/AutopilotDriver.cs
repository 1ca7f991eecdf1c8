using Tavon;

/// <summary>
/// What the autopilot does with the pointer during a level: steer toward the nearest rival it can
/// absorb (same level) or beat (lower), away from stronger ones within reach, turn from holes too
/// wide to clear, and click to jump a narrow gap ahead. The gap test is the rivals' own ground
/// probe along the player's heading, so the player jumps where a rival would.
/// </summary>
public sealed class AutopilotDriver
{
    // Stronger cars nearer than this push the heading away, harder the nearer they are.
    private const float ThreatReach = 12f;
    private const float ThreatWeight = 2.5f;
    // Degrees of heading error per unit of steering; a unit is InputControlSystem.PixelsPerUnit of drag.
    private const float DegreesPerUnit = 20f;
    // A hole this many probe rays ahead or nearer, too wide to jump, makes it turn hard.
    private const int TurnFromHoleRays = 5;
    private const int WanderFrames = 120;

    private uint state;
    private float wander;
    private int wanderLeft;

    public AutopilotDriver(int seed)
    {
        // Any seed, zero included, gives a generator that never sticks at zero.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
    }

    public int Jumps { get; private set; }

    public void Drive(GameData game, AutopilotHand hand, int screenWidth, int screenHeight)
    {
        if (game.characters.Count == 0) return;
        var player = game.characters[0];
        if (player.isDeath || !player.rigidbody.Object.ActiveInHierarchy)
        {
            hand.LetGo();
            return;
        }
        var node = player.rigidbody.Node;
        var forward = Flat(node.Forward);
        var right = Flat(node.Right);
        var probe = Probe();
        var steer = SteerToward(Heading(game, player), forward, right);

        if (probe is not null && !player.isJumping)
        {
            probe.RaycastDirection(player, node.Forward, out var firstHole, out _, out var checks, out _);
            if (firstHole == 0 && checks > probe.raysToJump)
            {
                hand.Tap(hand.Held ? hand.Anchor.X : screenWidth * 0.5f, hand.Held ? hand.Anchor.Y : screenHeight * 0.75f);
                Jumps++;
                return;
            }
            // The probe stops early on a run of holes longer than a jump.
            var tooWide = firstHole >= 0 && firstHole <= TurnFromHoleRays && checks < probe.maxRays;
            if (tooWide) steer = FreerSide(probe, player, node.Right) * InputControlSystem.FullLock;
        }

        if (!hand.Held)
        {
            hand.Press(screenWidth * (0.45f + 0.1f * Next01()), screenHeight * 0.75f);
            return;
        }
        // The drag stays inside the window, as a real mouse's would.
        var x = Math.Clamp(hand.Anchor.X + steer * InputControlSystem.PixelsPerUnit, 0f, screenWidth - 1f);
        hand.MoveTo(x, hand.Anchor.Y);
    }

    private Vector3 Heading(GameData game, Character player)
    {
        var position = player.rigidbody.Position;
        var level = player.upgrageLevel;
        var nearest = float.MaxValue;
        var toPrey = Vector3.Zero;
        var away = Vector3.Zero;
        var characters = game.characters;
        for (var i = 1; i < characters.Count; i++)
        {
            var rival = characters[i];
            if (rival.isDeath || !rival.rigidbody.Object.ActiveInHierarchy) continue;
            var offset = Flat(rival.rigidbody.Position - position);
            var distance = offset.Length();
            if (distance < 1e-3f) continue;
            if (rival.upgrageLevel <= level)
            {
                if (distance < nearest)
                {
                    nearest = distance;
                    toPrey = offset / distance;
                }
            }
            else if (distance < ThreatReach)
            {
                away -= offset / distance * (1f - distance / ThreatReach);
            }
        }
        if (nearest == float.MaxValue) toPrey = Wander(game, position);
        return toPrey + away * ThreatWeight;
    }

    /// <summary>With nothing to chase: back toward the middle of the arena, weaving a little.</summary>
    private Vector3 Wander(GameData game, Vector3 position)
    {
        if (--wanderLeft <= 0)
        {
            wanderLeft = WanderFrames;
            wander = Next01() * 2f - 1f;
        }
        var centre = game.Level is { } level ? level.Node.Position : Vector3.Zero;
        var home = Flat(centre - position);
        var length = home.Length();
        var toCentre = length > 1e-3f ? home / length : Vector3.UnitZ;
        return toCentre + new Vector3(-toCentre.Z, 0, toCentre.X) * wander;
    }

    private static float SteerToward(Vector3 heading, Vector3 forward, Vector3 right)
    {
        if (heading.LengthSquared() < 1e-6f) return 0f;
        // A positive steering turns toward the car's right.
        var degrees = MathF.Atan2(Vector3.Dot(heading, right), Vector3.Dot(heading, forward)) * (180f / MathF.PI);
        return Math.Clamp(degrees / DegreesPerUnit, -InputControlSystem.FullLock, InputControlSystem.FullLock);
    }

    private static float FreerSide(NPCMovementSystem probe, Character player, Vector3 right)
    {
        probe.RaycastDirection(player, right, out var rightHole, out _, out _, out _);
        probe.RaycastDirection(player, -right, out var leftHole, out _, out _, out _);
        var rightRoom = rightHole < 0 ? int.MaxValue : rightHole;
        var leftRoom = leftHole < 0 ? int.MaxValue : leftHole;
        return rightRoom >= leftRoom ? 1f : -1f;
    }

    private static NPCMovementSystem? Probe() =>
        Bootstrap.systems.TryGetValue(typeof(NPCMovementSystem), out var system) ? system as NPCMovementSystem : null;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private float Next01()
    {
        // xorshift32: the autopilot's own numbers, so it never draws from the game's generator.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }
}
