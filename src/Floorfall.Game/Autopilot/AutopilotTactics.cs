using Tavon;

/// <summary>
/// Where the autopilot wants to go, read from the cars it can see: away from every stronger car
/// whose path comes near (along the ring rather than into the rim), else toward the rival it can
/// take soonest, a same-level one it can absorb before a lower one it can only beat, aiming where
/// that rival will be. Near the rim it is pulled back in; with nothing to take it circles the ring.
/// </summary>
public sealed class AutopilotTactics
{
    // Stronger cars nearer than this (plus their half length) are watched, whatever their course.
    private const float ThreatReach = 15f;
    // How far ahead a stronger car's course is followed to see whether it passes close.
    private const float Horizon = 1.5f;
    // Room kept between the two cars' ends when a stronger one goes by.
    private const float Clearance = 3.5f;
    private const float ThreatWeight = 3f;
    // Past this urgency the car only flees; below it, it still hunts while it dodges.
    private const float PanicUrgency = 0.6f;
    // A car that can be beaten is worth going this much further for only if none can be absorbed.
    private const float LowerPreyCost = 1.8f;
    // A rival this near a stronger car is left alone: going for it means going for the threat.
    private const float GuardRadius = 6f;
    private const float LongestLead = 1.5f;
    // The floor ends at about 25 from the middle; from here on the heading is pulled back in.
    private const float RimStart = 17f;
    private const float RimWidth = 7f;
    private const float RimWeight = 2f;
    private const float RingRadius = 12f;
    // Past this distance from the middle a flight outward is turned along the ring instead.
    private const float RingFleeFrom = 10f;

    private static readonly float[] HalfLengths = HalfLengthsByLevel();

    private readonly List<int> threats = new(32);

    /// <summary>How pressing the nearest danger was at the last decision (0 none, 1 or more: about to be hit).</summary>
    public float Urgency { get; private set; }

    /// <summary>A direction on the ground (not normalised) for the player's car to head in.</summary>
    /// <param name="speed">The player's speed in units per second, to lead a moving rival.</param>
    /// <param name="wander">From −1 to 1: how the car weaves when it has nothing to chase.</param>
    public Vector3 Heading(GameData game, Character player, Vector3 centre, float speed, float wander)
    {
        var position = Flat(player.rigidbody.Position);
        var forward = Flat(player.rigidbody.Node.Forward);
        var velocity = forward * speed;
        var level = player.upgrageLevel;
        var away = Away(game, position, velocity, level);
        var seek = Prey(game, position, level, speed) ?? Circle(position, centre, forward, wander);
        if (Urgency >= PanicUrgency) seek = Vector3.Zero;
        return seek + (AlongRing(away, position, centre, forward) * ThreatWeight) + Rim(position, centre);
    }

    private Vector3 Away(GameData game, Vector3 position, Vector3 velocity, float level)
    {
        threats.Clear();
        Urgency = 0f;
        var away = Vector3.Zero;
        var characters = game.characters;
        var ownHalf = HalfLength(level);
        for (var i = 1; i < characters.Count; i++)
        {
            var rival = characters[i];
            if (!InPlay(rival) || rival.upgrageLevel <= level) continue;
            threats.Add(i);
            var offset = Flat(rival.rigidbody.Position) - position;
            var closing = Flat(rival.rigidbody.Velocity) - velocity;
            var distance = offset.Length();
            var room = Clearance + HalfLength(rival.upgrageLevel) + ownHalf;
            var reach = ThreatReach + HalfLength(rival.upgrageLevel);
            // When, within the horizon, the two cars come nearest, and how near.
            var rate = closing.LengthSquared();
            var when = rate > 1e-6f ? Math.Clamp(-Vector3.Dot(offset, closing) / rate, 0f, Horizon) : 0f;
            var nearest = offset + (closing * when);
            var miss = nearest.Length();
            if (distance > reach && miss > room) continue;
            var urgency = (MathF.Max(0f, 1f - (miss / (2f * room))) * (1f - (when / Horizon))) + MathF.Max(0f, 1f - (distance / reach));
            Urgency = MathF.Max(Urgency, urgency);
            // Away from where it will be nearest; a car coming straight on is dodged sideways.
            var from = miss > 0.5f ? -nearest / miss : Sideways(closing, offset);
            away += from * urgency;
        }
        return away;
    }

    private Vector3? Prey(GameData game, Vector3 position, float level, float speed)
    {
        var characters = game.characters;
        var best = -1;
        var bestCost = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 1; i < characters.Count; i++)
        {
            var rival = characters[i];
            if (!InPlay(rival) || rival.upgrageLevel > level) continue;
            var at = Flat(rival.rigidbody.Position);
            var distance = (at - position).Length();
            var cost = rival.upgrageLevel == level ? distance : distance * LowerPreyCost;
            if (cost >= bestCost || Guarded(game, at)) continue;
            best = i;
            bestCost = cost;
            bestDistance = distance;
        }
        if (best < 0) return null;
        var prey = characters[best].rigidbody;
        var offset = Flat(prey.Position) - position;
        var aim = offset + (Flat(prey.Velocity) * Intercept(offset, Flat(prey.Velocity), speed, bestDistance));
        var length = aim.Length();
        return length > 1e-3f ? aim / length : null;
    }

    /// <summary>
    /// Seconds until the player, driving straight at its speed, could meet a car going on as it
    /// goes: a car as fast as the player is never caught by driving at where it is now.
    /// </summary>
    private static float Intercept(Vector3 offset, Vector3 velocity, float speed, float distance)
    {
        var a = velocity.LengthSquared() - (speed * speed);
        var b = 2f * Vector3.Dot(offset, velocity);
        var c = offset.LengthSquared();
        var time = speed > 0.1f ? distance / speed : 0f;
        if (MathF.Abs(a) < 1e-4f)
        {
            if (b < 0f) time = -c / b;
        }
        else
        {
            var discriminant = (b * b) - (4f * a * c);
            if (discriminant >= 0f)
            {
                var root = MathF.Sqrt(discriminant);
                var first = (-b - root) / (2f * a);
                var second = (-b + root) / (2f * a);
                var soonest = first > 0f && (first < second || second <= 0f) ? first : second;
                if (soonest > 0f) time = soonest;
            }
        }
        return MathF.Min(time, LongestLead);
    }

    private bool Guarded(GameData game, Vector3 at)
    {
        foreach (var index in threats)
        {
            if ((Flat(game.characters[index].rigidbody.Position) - at).LengthSquared() < GuardRadius * GuardRadius) return true;
        }
        return false;
    }

    /// <summary>Round the ring the way the car already goes, drifting in or out toward the ring's radius.</summary>
    private static Vector3 Circle(Vector3 position, Vector3 centre, Vector3 forward, float wander)
    {
        var radial = position - centre;
        var radius = radial.Length();
        if (radius < 1e-3f) return forward;
        var outward = radial / radius;
        var tangent = new Vector3(-outward.Z, 0f, outward.X);
        if (Vector3.Dot(tangent, forward) < 0f) tangent = -tangent;
        return tangent + (outward * (((RingRadius - radius) / RingRadius) + (0.3f * wander)));
    }

    /// <summary>Out near the rim, a flight outward becomes a flight along the ring.</summary>
    private static Vector3 AlongRing(Vector3 away, Vector3 position, Vector3 centre, Vector3 forward)
    {
        var radial = position - centre;
        var radius = radial.Length();
        if (radius < RingFleeFrom || away.LengthSquared() < 1e-8f) return away;
        var outward = radial / radius;
        var out_ = Vector3.Dot(away, outward);
        if (out_ <= 0f) return away;
        var along = away - (outward * out_);
        if (along.LengthSquared() < 1e-6f * away.LengthSquared())
        {
            along = new Vector3(-outward.Z, 0f, outward.X);
            if (Vector3.Dot(along, forward) < 0f) along = -along;
        }
        return Vector3.Normalize(along) * away.Length();
    }

    private static Vector3 Rim(Vector3 position, Vector3 centre)
    {
        var radial = position - centre;
        var radius = radial.Length();
        if (radius <= RimStart) return Vector3.Zero;
        return -radial / radius * ((radius - RimStart) / RimWidth * RimWeight);
    }

    private static Vector3 Sideways(Vector3 closing, Vector3 offset)
    {
        var side = new Vector3(-closing.Z, 0f, closing.X);
        if (side.LengthSquared() < 1e-6f) side = new Vector3(-offset.Z, 0f, offset.X);
        if (side.LengthSquared() < 1e-6f) return Vector3.UnitX;
        // The side away from the threat's current place.
        if (Vector3.Dot(side, offset) > 0f) side = -side;
        return Vector3.Normalize(side);
    }

    private static bool InPlay(Character rival) => !rival.isDeath && rival.rigidbody.Object.ActiveInHierarchy;

    private static float HalfLength(float level) => HalfLengths[Math.Clamp((int)level, 1, HalfLengths.Length) - 1];

    private static float[] HalfLengthsByLevel()
    {
        var sizes = VehicleSizes.ByLevel();
        var halves = new float[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) halves[i] = sizes[i].Z / 2f;
        return halves;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
