using Tavon;

/// <summary>
/// Drives the player's car every physics step: it turns by its steering and always rolls forward,
/// slower while drifting (a steering angle past 20 degrees), with the drift trails on; the body and
/// the wheels lean into the turn.
/// </summary>
public sealed class CharacterMovingSystem : GameSystem, IFixedUpdating
{
    private const float YawPerUnit = 10f;
    private const float MaxYaw = 35f;
    private const float DriftYaw = 20f;
    private const float DriftSlowdown = 1.5f;

    public bool speedupMainCharacter;
    public int _wallLayer;

    // Trails and wheels are found again every step, so a body swapped at a level-up is picked up
    // at once; these lists are the reused buffers of that search.
    private readonly List<TrailRenderer> trailBuffer = new(8);
    private readonly List<WheelComponent> wheelBuffer = new(16);
    private readonly TrailRenderer[][] trailArrays = ArraysByLength<TrailRenderer>(8);
    private readonly WheelComponent[][] wheelArrays = ArraysByLength<WheelComponent>(16);

    public void OnFixedUpdate()
    {
        if (game.characters.Count == 0) return;
        var character = game.characters[0];
        var dt = Time.FixedDeltaTime;
        var r = character.rotationValue;

        var yaw = Math.Clamp(r * YawPerUnit, -MaxYaw, MaxYaw);
        var turn = config.GetValue(EGameValue.RotationSpeed) * r * dt;
        var step = config.GetValue(EGameValue.MoveSpeed) * dt;
        var drifting = yaw > DriftYaw || yaw < -DriftYaw;
        if (drifting) step /= DriftSlowdown;

        var holder = character.mesh.Object;
        Collect(holder, trailBuffer, ref character.trails, trailArrays);
        foreach (var trail in character.trails) trail.Emitting = drifting;

        if (speedupMainCharacter && character.isPlayer) step *= config.GetValue(EGameValue.PlayerSpeedIncrease);

        var root = character.rigidbody.Node;
        root.Rotate(Vector3.UnitY, turn);
        root.Translate(new Vector3(0, 0, step));

        character.mesh.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        Collect(holder, wheelBuffer, ref character.wheels, wheelArrays);
        if (!character.rigidbody.Object.ActiveSelf) return;
        var wheelAngles = new Vector3(0, yaw, 0);
        foreach (var wheel in character.wheels) wheel.Node.LocalEulerAngles = wheelAngles;
    }

    /// <summary>
    /// Refreshes <paramref name="array"/> from the search, reusing it while the body is the same.
    /// A body swap empties the record's arrays; the new body's parts go into the array this system
    /// keeps for that many parts, so a swap allocates nothing here. Only the player's record is
    /// filled, so no other record shares one.
    /// </summary>
    private static void Collect<T>(SceneObject holder, List<T> buffer, ref T[] array, T[][] byLength) where T : class
    {
        buffer.Clear();
        holder.CollectInChildren(buffer, includeInactive: false);
        if (SameItems(buffer, array)) return;
        if (buffer.Count >= byLength.Length)
        {
            array = buffer.ToArray();
            return;
        }
        var kept = byLength[buffer.Count];
        buffer.CopyTo(kept);
        array = kept;
    }

    // One array of each length, made with the system when the level loads.
    private static T[][] ArraysByLength<T>(int lengths) where T : class
    {
        var arrays = new T[lengths][];
        for (var i = 0; i < lengths; i++) arrays[i] = new T[i];
        return arrays;
    }

    private static bool SameItems<T>(List<T> buffer, T[] array) where T : class
    {
        if (buffer.Count != array.Length) return false;
        for (var i = 0; i < array.Length; i++)
        {
            if (!ReferenceEquals(buffer[i], array[i])) return false;
        }
        return true;
    }
}
