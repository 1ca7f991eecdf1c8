using Tavon;

/// <summary>
/// Turns the pointer into the player's steering: the sideways distance from where the press began,
/// 150 pixels to a unit, up to full lock at 525 pixels either way.
/// </summary>
public sealed class InputControlSystem : GameSystem, IUpdating
{
    public const float PixelsPerUnit = 150f;
    public const float FullLock = 3.5f;

    public float maxDelta;
    public Vector2 touchPosition;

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
    }
}
