using Tavon;

/// <summary>
/// Turns the pointer into the player's steering: the sideways distance from where the press began,
/// 150 pixels to a unit, up to full lock at 525 pixels either way. The steering keys and the pad's
/// stick feed the same amount while they are used (see <see cref="SteeringKeys"/>), and hand it
/// back straight when they let go; while they are not used the pointer's amount is left alone.
/// </summary>
public sealed class InputControlSystem : GameSystem, IUpdating
{
    public const float PixelsPerUnit = 150f;
    public const float FullLock = 3.5f;

    public float maxDelta;
    public Vector2 touchPosition;

    private readonly SteeringKeys keys = new();

    public void OnUpdate()
    {
        if (game.characters.Count == 0) return;
        var pointer = Input.Pointer;
        var player = game.characters[0];
        if (pointer.WentDown)
        {
            touchPosition = new Vector2(pointer.Position.X, pointer.Position.Y);
        }
        else if (pointer.Held)
        {
            player.rotationValue = Math.Clamp((pointer.Position.X - touchPosition.X) / PixelsPerUnit, -FullLock, FullLock);
        }
        else if (pointer.Released)
        {
            player.rotationValue = 0f;
        }
        // Real seconds: the ramp to full lock feels the same in a slow-motion moment.
        keys.Update(Input.Keyboard, Input.Pad, Time.UnscaledDeltaTime);
        if (keys.IsSteering || keys.Released) player.rotationValue = keys.Amount;
    }
}
