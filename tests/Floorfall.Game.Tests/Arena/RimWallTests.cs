using Tavon;

namespace Floorfall.Game.Tests.Arena;

/// <summary>
/// The rim wall on the real island: no car, of any body, leaves over it or climbs it, whatever its
/// speed and angle and however long it presses; the player is pushed back off it onto the floor.
/// </summary>
public sealed class RimWallTests : IDisposable
{
    // The wall's inner face is this far from the middle, and its top this high.
    private const float InnerFace = LevelTemplate.IslandRadius + 1.25f;
    private const float WallTop = 3.5f;
    // The wall faces +z at segment 10; cars come at it from the floor's side.
    private static readonly Vector3 Outward = Vector3.UnitZ;

    private readonly HeadlessGame scene = new();

    public RimWallTests()
    {
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.HoldRivals();
    }

    private List<Character> Characters => scene.Game.characters;

    public void Dispose() => scene.Dispose();

    public static TheoryData<int, float, float> RivalRuns => new()
    {
        // level, degrees off straight at the wall, speed in units a second (a chasing rival drives at 14).
        { 1, 0f, 14f },
        { 2, 30f, 14f },
        { 5, 60f, 14f },
        { 7, 0f, 28f },
        { 8, 0f, 14f },
        { 8, 45f, 28f },
        { 8, 80f, 14f },
    };

    [Theory]
    [MemberData(nameof(RivalRuns))]
    public void A_rival_of_any_level_driven_into_the_wall_for_ten_seconds_stays_inside_on_the_floor(int level, float degrees, float speed)
    {
        var rival = OnlyCarInPlay(1);
        SetLevel(rival, level);
        var car = rival.rigidbody.Node;
        car.Position = new Vector3(0f, 0.8f, InnerFace - 8f);
        var heading = Turned(Outward, degrees);
        car.Rotation = Rotations.LookRotation(heading);
        var push = rival.rigidbody.Object.AddComponent<KeepDriving>();
        push.Velocity = heading * speed;

        var (widest, highest) = Watch(car, 600);

        Assert.True(widest < InnerFace, $"the rival's centre went {widest} out, past the wall's face at {InnerFace}");
        // A rival that jumped may hang on the face while it drives into it; its top stays below the wall's.
        Assert.True(highest < WallTop - 0.5f, $"the rival climbed to {highest}");
        Assert.False(rival.isDeath, "the rival fell");
    }

    public static TheoryData<int, float, bool> PlayerRuns => new()
    {
        // level, degrees off straight at the wall, whether the player clicks to jump all the while.
        { 1, 0f, false },
        { 2, 20f, true },
        { 4, 70f, false },
        { 6, 0f, true },
        { 8, 0f, false },
        { 8, 40f, true },
    };

    [Theory]
    [MemberData(nameof(PlayerRuns))]
    public void The_player_of_any_level_driving_and_jumping_at_the_wall_stays_inside_on_the_island(int level, float degrees, bool jumping)
    {
        var player = OnlyCarInPlay(0);
        SetLevel(player, level);
        var car = player.rigidbody.Node;
        car.Position = new Vector3(0f, 0.8f, InnerFace - 10f);
        car.Rotation = Rotations.LookRotation(Turned(Outward, degrees));

        var widest = 0f;
        var highest = float.MinValue;
        for (var second = 0; second < 10; second++)
        {
            if (jumping) scene.Host.Tap(270, 700);
            var (w, h) = Watch(car, 60);
            widest = MathF.Max(widest, w);
            highest = MathF.Max(highest, h);
        }

        Assert.True(widest < InnerFace, $"the player's centre went {widest} out, past the wall's face at {InnerFace}");
        // A jump carries the car's centre to about 2.4; on top of the wall it would be at 4.
        Assert.True(highest < WallTop, $"the player climbed to {highest}");
        // Bounced about on the tiles, the player may drop through a hole it made; never off the island.
        if (player.isDeath) Assert.Equal(LevelEndCause.FellInHole, scene.Game.ending.Cause);
    }

    [Fact]
    public void A_car_that_grows_to_the_biggest_body_while_pressed_against_the_wall_is_pushed_back_in()
    {
        var rival = OnlyCarInPlay(1);
        SetLevel(rival, 7);
        var car = rival.rigidbody.Node;
        car.Position = new Vector3(0f, 0.8f, InnerFace - 6f);
        car.Rotation = Rotations.LookRotation(Outward);
        rival.rigidbody.Object.AddComponent<KeepDriving>().Velocity = Outward * 14f;
        Watch(car, 120);

        SetLevel(rival, 8);
        var (widest, highest) = Watch(car, 300);

        Assert.True(widest < InnerFace, $"the grown car's centre went {widest} out");
        Assert.True(highest < 1.5f, $"the grown car climbed to {highest}");
        Assert.False(rival.isDeath);
    }

    [Fact]
    public void The_player_driving_straight_on_is_thrown_back_off_the_wall_again_and_again()
    {
        var player = OnlyCarInPlay(0);
        var car = player.rigidbody.Node;
        car.Position = new Vector3(0f, 0.8f, InnerFace - 8f);
        car.Rotation = Rotations.LookRotation(Outward);
        var hits = 0;
        player.onCollisionComponent.OnEnter += (other, _) => hits += other.Object.CompareTag("Wall") ? 1 : 0;

        // The car's nose is half a unit ahead of its centre: pressed against the face, the centre is half a unit short of it.
        var nearest = float.MaxValue;
        var afterFirstHit = false;
        for (var frame = 0; frame < 300 && !player.isDeath; frame++)
        {
            scene.Host.RunFrames(1);
            if (hits > 0) afterFirstHit = true;
            if (afterFirstHit) nearest = MathF.Min(nearest, car.Position.Z);
        }

        Assert.True(hits >= 2, $"the car hit the wall {hits} times in five seconds of driving at it");
        Assert.True(nearest < InnerFace - 2.5f, $"after the first hit the car came back only to {nearest}: it stays parked at the wall");
    }

    private Character OnlyCarInPlay(int index)
    {
        for (var i = 0; i < Characters.Count; i++)
        {
            if (i != index && i != 0) Characters[i].rigidbody.Object.SetActive(false);
        }
        // The player stays in the records for the rules, out of the way in the middle when it is not the one tested.
        if (index != 0) Characters[0].rigidbody.Node.Position = new Vector3(0f, 0.8f, -20f);
        return Characters[index];
    }

    private static void SetLevel(Character character, int level)
    {
        character.upgrageLevel = level;
        character.CharComp.Level = level;
        character.rigidbody.Object.GetComponent<BoxCollider>()!.Size = BodyModels.Sizes[level - 1];
    }

    private (float Widest, float Highest) Watch(Node car, int frames)
    {
        var widest = 0f;
        var highest = float.MinValue;
        for (var frame = 0; frame < frames; frame++)
        {
            scene.Host.RunFrames(1);
            highest = MathF.Max(highest, car.Position.Y);
            // Below the floor the car has dropped through a hole and drives on under it; that is no way out over the rim.
            if (car.Position.Y > 0f) widest = MathF.Max(widest, new Vector2(car.Position.X, car.Position.Z).Length());
        }
        return (widest, highest);
    }

    private static Vector3 Turned(Vector3 direction, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector3((direction.X * cos) + (direction.Z * sin), 0f, (direction.Z * cos) - (direction.X * sin));
    }

    /// <summary>Sets the car's level velocity every physics step, as a rival's chase does, keeping its fall.</summary>
    private sealed class KeepDriving : Component
    {
        public Vector3 Velocity { get; set; }

        protected override void OnPhysicsStep()
        {
            var body = Object.GetComponent<Rigidbody>()!;
            body.Velocity = Velocity with { Y = body.Velocity.Y };
        }
    }
}
