/// <summary>
/// The cars' assets for the whole run (look, pictures, the vehicle template, the eight bodies, the
/// arrow and the effects) and the factories of the vehicle systems with their authored values.
/// </summary>
public sealed class VehicleContent
{
    // About 0.2 s at 60 fps: a press released within it is a tap and jumps; a longer one only steers.
    public const int TapFrames = 11;

    public VehicleContent()
    {
        Pictures = new VehiclePictures(Look);
        Character = VehicleTemplate.Create(Pictures);
        Bodies = BodyModels.Create(Look);
        Arrow = ArrowTemplate.Create(Look);
    }

    public VehicleLook Look { get; } = new();

    public VehiclePictures Pictures { get; }

    public Template Character { get; }

    /// <summary>Body k is the body of level k + 1.</summary>
    public Template[] Bodies { get; }

    public Template Arrow { get; }

    public Template JumpPuff { get; } = VehicleEffects.JumpPuff();

    public Template Splash { get; } = VehicleEffects.Splash();

    public CharacterSpawnSystem CreateCharacterSpawn() => new()
    {
        characterPrefab = Character,
        arrowPrefab = Arrow,
    };

    public CharacterRandomizeSystem CreateCharacterRandomize() => new()
    {
        meshes = Bodies,
        sizes = BodyModels.Sizes,
    };

    public InputControlSystem CreateInputControl() => new();

    public JumpSystem CreateJump() => new()
    {
        framesBeforeJumpEnds = TapFrames,
        canRotateWhileJump = false,
        jumpParticls = JumpPuff,
    };

    public CharacterMovingSystem CreateCharacterMoving() => new()
    {
        speedupMainCharacter = true,
        _wallLayer = 1 << GameLayers.Walls,
    };

    public CollisionSystem CreateCollision() => new();

    public DeathSystem CreateDeath() => new()
    {
        waterFallParticals = Splash,
    };
}
