using Tavon;

/// <summary>
/// Where the autopilot wants to go, read from the cars it can see. It wants the rival it can take
/// soonest, a same-level one it can absorb before a lower one it can only beat, aiming where that
/// rival will be; near the rim it is pulled back in; with nothing to take it circles the ring. Then
/// it follows, over the next second and a half, its own course onto each heading round it (turning
/// as fast as it steers) against every stronger car's course (straight on or bending as its motion
/// shows), and takes the heading that keeps its body clearest of theirs, of the rim and of the
/// gaps in the floor, nearest the one it wants. A rival with a stronger car near it, or near the
/// way to it, is not gone for.
/// </summary>
public sealed class AutopilotTactics
{
    // Stronger cars nearer than this (plus their half length) are watched.
    private const float ThreatReach = 25f;
    // How far ahead the cars' courses are followed, and in what steps.
    private const float Horizon = 1.5f;
    private const float StepSeconds = 0.1f;
    private const int Steps = 15;
    // What a heading that runs into a gap right ahead costs against the stronger cars' danger: the
    // way out from under a car is weighed with the floor it leads over, not swapped afterwards
    // for the nearest way with floor, which may run back into the car.
    private const float FloorWeight = 1f;
    // A car in the air cannot turn away, and a stronger one can still turn onto it: a jump keeps
    // half as much room again from every stronger car's course.
    private const float JumpRoomScale = 1.5f;
    // Room kept between the two cars' sides when a stronger one goes by.
    private const float Clearance = 2.5f;
    private const int Candidates = 24;
    private const float DangerWeight = 4f;
    private const float TurnWeight = 1f;
    // Danger on the current course at which the car turns as hard as it can.
    private const float UrgentDanger = 0.5f;
    // The courses keep this far inside the floor's edge.
    private const float RimKeep = 3f;
    private const float RimCostWeight = 0.5f;
    private const float SwitchCost = 0.3f;
    private const float TurnSampleSeconds = 0.1f;
    private const float MostTurn = 3f;
    // A car that can be beaten is worth going this much further for only if none can be absorbed.
    private const float LowerPreyCost = 1.8f;
    // A rival this near a stronger car is left alone: going for it means going for the threat.
    private const float GuardRadius = 6f;
    // A rival with a stronger car this near the way to it is left alone too: the way runs into it.
    private const float PathGuardRadius = 8f;
    private const float LongestLead = 1.5f;
    // The floor ends at the island's radius; from eight short of it the heading is pulled back in.
    private const float RimStart = LevelTemplate.IslandRadius - 8f;
    private const float RimWidth = 7f;
    private const float RimWeight = 2f;
    private const float RingRadius = LevelTemplate.IslandRadius * 0.48f;

    private static readonly float[] HalfLengths = HalfLengthsByLevel();
    private static readonly float[] HalfWidths = HalfWidthsByLevel();

    // Room for a crowded level's records up front: the lists never grow during play.
    private readonly List<int> threats = new(128);
    private readonly List<ThreatCourse> threatCourses = new(128);
    private float lastSide;
    private float ownHalfLength;
    private float turnRate;
    private readonly List<SeenCourse> seenCourses = new(1024);

    /// <summary>How pressing the nearest danger was at the last decision (0 none, 1 or more: about to be hit).</summary>
    public float Urgency { get; private set; }

    /// <summary>Whether the last heading already kept to floor (it was chosen against stronger cars, with the gaps weighed in).</summary>
    public bool WeighedFloor { get; private set; }

    /// <summary>A direction on the ground (not normalised) for the player's car to head in.</summary>
    /// <param name="speed">The player's speed in units per second, to lead a moving rival.</param>
    /// <param name="wander">From −1 to 1: how the car weaves when it has nothing to chase.</param>
    /// <param name="turnRate">Radians a second the car turns at the hardest steering the autopilot gives.</param>
    public Vector3 Heading(GameData game, Character player, Vector3 centre, float speed, float wander, float turnRate)
    {
        this.turnRate = turnRate;
        var position = Flat(player.rigidbody.Position);
        var forward = Flat(player.rigidbody.Node.Forward);
        var level = player.upgrageLevel;
        CollectThreats(game, position, level);
        var seek = Prey(game, position, level, speed) ?? Circle(position, centre, forward, wander);
        seek += Rim(position, centre);
        var seekLength = seek.Length();
        var wanted = seekLength > 1e-4f ? seek / seekLength : forward;
        Urgency = MathF.Min(1.5f, Course(position, forward, forward, centre, speed).Danger / UrgentDanger);
        WeighedFloor = threatCourses.Count > 0;
        if (threatCourses.Count == 0) return wanted;
        // Every heading round the car is tried, the car turning onto it as fast as it can: the one
        // that keeps clear of every stronger car's course, and of the rim, for the next second and
        // a half, nearest the wanted one. The side it turned to last time is kept unless the other
        // is clearly better, so it does not waver between two ways round.
        var best = wanted;
        var bestCost = Cost(position, forward, wanted, wanted, centre, speed) + FloorCost(game, position, wanted);
        var bestSide = 0f;
        for (var k = 0; k < Candidates; k++)
        {
            var angle = k * (2f * MathF.PI / Candidates);
            var (sin, cos) = MathF.SinCos(angle);
            var heading = new Vector3(sin, 0f, cos);
            var side = MathF.Sign(Cross(forward, heading));
            var cost = Cost(position, forward, heading, wanted, centre, speed) + FloorCost(game, position, heading) + (side != 0f && side == -lastSide ? SwitchCost : 0f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = heading;
                bestSide = side;
            }
        }
        lastSide = bestSide;
        return best;
    }

    private static float FloorCost(GameData game, Vector3 position, Vector3 heading) =>
        AutopilotGround.Shortfall(game, GameLayers.TileMask, position, heading) * FloorWeight;

    private float Cost(Vector3 position, Vector3 forward, Vector3 heading, Vector3 wanted, Vector3 centre, float speed)
    {
        var (danger, rim) = Course(position, forward, heading, centre, speed);
        return (danger * DangerWeight) + ((1f - Vector3.Dot(heading, wanted)) * TurnWeight) + rim;
    }

    /// <summary>
    /// Drives the car's course ahead over the horizon, turning from its forward onto a heading as
    /// fast as it steers and then straight on: how near it comes to the stronger cars' courses, and
    /// how far it would run out past the edge of the floor.
    /// </summary>
    private (float Danger, float Rim) Course(Vector3 position, Vector3 forward, Vector3 heading, Vector3 centre, float speed)
    {
        var danger = 0f;
        var rim = 0f;
        var direction = forward;
        var own = position;
        var turnStep = turnRate * StepSeconds;
        for (var step = 0; step <= Steps; step++)
        {
            var t = step * StepSeconds;
            if (step > 0)
            {
                direction = TurnedToward(direction, heading, turnStep);
                own += direction * (speed * StepSeconds);
                var over = (own - centre).Length() - (LevelTemplate.IslandRadius - RimKeep);
                if (over > 0f) rim += over * RimCostWeight;
            }
            foreach (var threat in threatCourses)
            {
                var (at, along) = Ahead(threat, t);
                var gap = BodyGap(own, direction, at, along, threat.HalfLength);
                if (gap >= threat.Room) continue;
                danger += (threat.Room - gap) / threat.Room * (1f - (t / (Horizon + StepSeconds)));
            }
        }
        return (danger, rim);
    }

    /// <summary>Whether driving straight on for <paramref name="seconds"/> (a jump, say, in which the car cannot turn) comes near a stronger car.</summary>
    public bool StraightIsDangerous(Vector3 position, Vector3 forward, float speed, float seconds)
    {
        for (var step = 0; step * StepSeconds <= seconds; step++)
        {
            var t = step * StepSeconds;
            var own = position + (forward * (speed * t));
            foreach (var threat in threatCourses)
            {
                var (at, along) = Ahead(threat, t);
                if (BodyGap(own, forward, at, along, threat.HalfLength) < threat.Room * JumpRoomScale) return true;
            }
        }
        return false;
    }

    /// <summary>Where a stronger car will be after <paramref name="t"/> seconds on its bending course, and which way it will face.</summary>
    private static (Vector3 At, Vector3 Along) Ahead(ThreatCourse threat, float t)
    {
        if (MathF.Abs(threat.Turn) < 0.05f) return (threat.Position + (threat.Velocity * t), threat.Forward);
        // An arc: the velocity turned by the rate over the time, integrated in closed form.
        var angle = threat.Turn * t;
        var (sin, cos) = MathF.SinCos(angle);
        var v = threat.Velocity;
        var w = threat.Turn;
        // Rotating v by angle a (from +z toward +x): R(a)v = (vx cos a + vz sin a, vz cos a − vx sin a).
        // Its integral over [0, t] divided through by w.
        var dx = ((v.X * sin) + (v.Z * (1f - cos))) / w;
        var dz = ((v.Z * sin) - (v.X * (1f - cos))) / w;
        var along = new Vector3((threat.Forward.X * cos) + (threat.Forward.Z * sin), 0f, (threat.Forward.Z * cos) - (threat.Forward.X * sin));
        return (threat.Position + new Vector3(dx, 0f, dz), along);
    }

    private static Vector3 TurnedToward(Vector3 direction, Vector3 heading, float most)
    {
        var angle = MathF.Atan2(Cross(direction, heading), Vector3.Dot(direction, heading));
        if (MathF.Abs(angle) <= most) return heading;
        var turn = MathF.Sign(angle) * most;
        var (sin, cos) = MathF.SinCos(turn);
        // Positive angles turn from +z toward +x, as the headings are laid out.
        return new Vector3((direction.X * cos) + (direction.Z * sin), 0f, (direction.Z * cos) - (direction.X * sin));
    }

    // Positive when b lies clockwise of a seen from above (from +z toward +x).
    private static float Cross(Vector3 a, Vector3 b) => (a.Z * b.X) - (a.X * b.Z);

    /// <summary>Between the player's body, its nose, middle and tail, and the nearest point of another car's body.</summary>
    private float BodyGap(Vector3 own, Vector3 direction, Vector3 body, Vector3 forward, float halfLength)
    {
        var nose = DistanceToBody(own + (direction * ownHalfLength), body, forward, halfLength);
        var middle = DistanceToBody(own, body, forward, halfLength);
        var tail = DistanceToBody(own - (direction * ownHalfLength), body, forward, halfLength);
        return MathF.Min(nose, MathF.Min(middle, tail));
    }

    /// <summary>From a point to the nearest point of a car's body along its length.</summary>
    private static float DistanceToBody(Vector3 point, Vector3 body, Vector3 forward, float halfLength)
    {
        var along = Math.Clamp(Vector3.Dot(point - body, forward), -halfLength, halfLength);
        return (point - (body + (forward * along))).Length();
    }

    private void CollectThreats(GameData game, Vector3 position, float level)
    {
        threats.Clear();
        threatCourses.Clear();
        var characters = game.characters;
        var ownHalf = HalfWidth(level);
        ownHalfLength = HalfLength(level);
        for (var i = 1; i < characters.Count; i++)
        {
            var rival = characters[i];
            if (!InPlay(rival) || rival.upgrageLevel <= level) continue;
            threats.Add(i);
            var at = Flat(rival.rigidbody.Position);
            var half = HalfLength(rival.upgrageLevel);
            if ((at - position).Length() > ThreatReach + half) continue;
            var forward = Flat(rival.rigidbody.Node.Forward);
            var length = forward.Length();
            forward = length > 1e-4f ? forward / length : Vector3.UnitZ;
            var velocity = Flat(rival.rigidbody.Velocity);
            threatCourses.Add(new ThreatCourse(at, velocity, forward, half, Clearance + HalfWidth(rival.upgrageLevel) + ownHalf, TurnOf(i, velocity)));
        }
    }

    /// <summary>
    /// How fast a car's course is bending, in radians a second, as its motion over the last tenth
    /// of a second shows: a car that turns after another keeps turning the same way for a while.
    /// </summary>
    private float TurnOf(int index, Vector3 velocity)
    {
        while (seenCourses.Count <= index) seenCourses.Add(new SeenCourse(Vector3.Zero, float.NegativeInfinity, 0f));
        var now = Time.SinceStart;
        var seen = seenCourses[index];
        var elapsed = now - seen.Time;
        if (elapsed < TurnSampleSeconds) return seen.Turn;
        var turn = 0f;
        if (elapsed < 4f * TurnSampleSeconds && seen.Velocity.LengthSquared() > 1f && velocity.LengthSquared() > 1f)
        {
            turn = Math.Clamp(MathF.Atan2(Cross(seen.Velocity, velocity), Vector3.Dot(seen.Velocity, velocity)) / elapsed, -MostTurn, MostTurn);
        }
        seenCourses[index] = new SeenCourse(velocity, now, turn);
        return turn;
    }

    private readonly record struct ThreatCourse(Vector3 Position, Vector3 Velocity, Vector3 Forward, float HalfLength, float Room, float Turn);

    private readonly record struct SeenCourse(Vector3 Velocity, float Time, float Turn);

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
            if (cost >= bestCost || Guarded(game, position, at)) continue;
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

    private bool Guarded(GameData game, Vector3 position, Vector3 at)
    {
        foreach (var index in threats)
        {
            var threat = Flat(game.characters[index].rigidbody.Position);
            if ((threat - at).LengthSquared() < GuardRadius * GuardRadius) return true;
            if (DistanceToSegment(threat, position, at) < PathGuardRadius) return true;
        }
        return false;
    }

    /// <summary>From a point to the nearest point of the straight way between two others.</summary>
    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var span = to - from;
        var lengthSquared = span.LengthSquared();
        var along = lengthSquared > 1e-6f ? Math.Clamp(Vector3.Dot(point - from, span) / lengthSquared, 0f, 1f) : 0f;
        return (point - (from + (span * along))).Length();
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

    private static Vector3 Rim(Vector3 position, Vector3 centre)
    {
        var radial = position - centre;
        var radius = radial.Length();
        if (radius <= RimStart) return Vector3.Zero;
        return -radial / radius * ((radius - RimStart) / RimWidth * RimWeight);
    }

    private static bool InPlay(Character rival) => !rival.isDeath && rival.rigidbody.Object.ActiveInHierarchy;

    private static float HalfLength(float level) => HalfLengths[Math.Clamp((int)level, 1, HalfLengths.Length) - 1];

    private static float HalfWidth(float level) => HalfWidths[Math.Clamp((int)level, 1, HalfWidths.Length) - 1];

    private static float[] HalfWidthsByLevel()
    {
        var sizes = VehicleSizes.ByLevel();
        var halves = new float[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) halves[i] = sizes[i].X / 2f;
        return halves;
    }

    private static float[] HalfLengthsByLevel()
    {
        var sizes = VehicleSizes.ByLevel();
        var halves = new float[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) halves[i] = sizes[i].Z / 2f;
        return halves;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
