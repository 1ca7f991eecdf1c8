using Tavon;

/// <summary>
/// What the autopilot does with the pointer during a level: it asks its tactics where to go (away
/// from stronger cars, toward ones it can take, in from the rim), keeps that heading to floor that
/// is there, and drags the pointer to turn onto it; a gap right ahead with floor beyond it gets a
/// quick click to jump it.
/// </summary>
public sealed class AutopilotDriver : ILevelDriver
{
    // Degrees of heading error per unit of steering; a unit is InputControlSystem.PixelsPerUnit of drag.
    private const float DegreesPerUnit = 20f;
    // Past two units the car drifts and slows; it only turns that hard when it must.
    private const float CalmLock = 2f;
    private const int WanderFrames = 120;
    // The floor's outermost tiles are at the island's radius; a jump must come down inside this.
    private const float LandingRadius = LevelTemplate.IslandRadius - 3f;
    // About half a jump's time in the air, at 60 frames a second.
    private const int JumpRestFrames = 25;
    // Every car's box is one unit high and sits on tiles whose tops are at 0.3: its centre is at
    // 0.8 on the floor, and higher in the air.
    private const float OnFloorHeight = 1.1f;

    private readonly AutopilotTactics tactics = new();
    private uint state;
    private float wander;
    private int wanderLeft;
    private int framesSinceJump = JumpRestFrames + 1;

    public AutopilotDriver(int seed)
    {
        // Any seed, zero included, gives a generator that never sticks at zero.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
    }

    public int Jumps { get; private set; }

    public void Drive(GameData game, GameConfig? config, AutopilotHand hand, int screenWidth, int screenHeight)
    {
        if (game.characters.Count == 0) return;
        var player = game.characters[0];
        if (player.isDeath || !player.rigidbody.Object.ActiveInHierarchy)
        {
            hand.LetGo();
            return;
        }
        var node = player.rigidbody.Node;
        var centre = game.Level is { } level ? level.Node.Position : Vector3.Zero;
        var position = Flat(player.rigidbody.Position);
        var forward = Flat(node.Forward);
        var speed = Speed(config);
        framesSinceJump++;
        var jumpLength = speed * AirTime(config);
        var heading = tactics.Heading(game, player, centre, speed, Wander(), TurnRate(config, hand, screenWidth));
        // In the air the car cannot turn: no jump onto a stronger car's course.
        if (OnTheGround(player) && LandsOnTheFloor(position, forward, centre, jumpLength) && AutopilotGround.GapToJump(game, GameLayers.TileMask, position, forward, jumpLength)
            && !tactics.StraightIsDangerous(position, forward, speed, AirTime(config) + 0.3f))
        {
            framesSinceJump = 0;
            hand.Tap(hand.Held ? hand.Anchor.X : screenWidth * 0.5f, hand.Held ? hand.Anchor.Y : screenHeight * 0.75f);
            Jumps++;
            return;
        }

        if (!tactics.WeighedFloor) heading = AutopilotGround.SafeHeading(game, GameLayers.TileMask, position, heading);
        var lockLimit = tactics.Urgency >= 1f ? InputControlSystem.FullLock : CalmLock;
        var steer = SteerToward(heading, forward, Flat(node.Right), lockLimit);

        if (!hand.Held)
        {
            hand.Press(screenWidth * (0.45f + 0.1f * Next01()), screenHeight * 0.75f);
            return;
        }
        // The drag stays inside the window, as a real mouse's would.
        var x = Math.Clamp(hand.Anchor.X + steer * InputControlSystem.PixelsPerUnit, 0f, screenWidth - 1f);
        hand.MoveTo(x, hand.Anchor.Y);
    }

    /// <summary>
    /// Wheels down and no jump just made: a tile brushed on the way up ends a jump as far as the
    /// game is concerned, and a second click then would stack a second jump onto the first.
    /// </summary>
    private bool OnTheGround(Character player) =>
        !player.isJumping && framesSinceJump > JumpRestFrames && player.rigidbody.Position.Y < OnFloorHeight;

    /// <summary>
    /// Where a jump from here comes down is still inside the floor: near the rim a jump carries
    /// the car over the low wall and off the island.
    /// </summary>
    private static bool LandsOnTheFloor(Vector3 position, Vector3 forward, Vector3 centre, float jumpLength) =>
        (position + (forward * jumpLength) - Flat(centre)).Length() < LandingRadius;

    private static float AirTime(GameConfig? config) =>
        config is null ? 0f : 2f * config.GetValue(EGameValue.JumpSTR) / MathF.Max(1f, config.GetValue(EGameValue.GravitySTR));

    /// <summary>The player's speed as the settings panel shows it: the move speed with the player's boost.</summary>
    private static float Speed(GameConfig? config) =>
        config is null ? 0f : config.GetValue(EGameValue.MoveSpeed) * config.GetValue(EGameValue.PlayerSpeedIncrease);

    /// <summary>
    /// How fast the car turns, in radians a second, at the hardest steering the drag can give: the
    /// window's edge limits how far the pointer goes from where it was pressed.
    /// </summary>
    private static float TurnRate(GameConfig? config, AutopilotHand hand, int screenWidth)
    {
        if (config is null) return 0f;
        var room = hand.Held ? MathF.Min(hand.Anchor.X, screenWidth - 1f - hand.Anchor.X) : screenWidth * 0.45f;
        var units = MathF.Min(CalmLock, room / InputControlSystem.PixelsPerUnit);
        return config.GetValue(EGameValue.RotationSpeed) * units * (MathF.PI / 180f);
    }

    private float Wander()
    {
        if (--wanderLeft <= 0)
        {
            wanderLeft = WanderFrames;
            wander = Next01() * 2f - 1f;
        }
        return wander;
    }

    private static float SteerToward(Vector3 heading, Vector3 forward, Vector3 right, float lockLimit)
    {
        if (heading.LengthSquared() < 1e-6f) return 0f;
        // A positive steering turns toward the car's right.
        var degrees = MathF.Atan2(Vector3.Dot(heading, right), Vector3.Dot(heading, forward)) * (180f / MathF.PI);
        return Math.Clamp(degrees / DegreesPerUnit, -lockLimit, lockLimit);
    }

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
