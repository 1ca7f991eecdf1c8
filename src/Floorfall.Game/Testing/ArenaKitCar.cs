/// <summary>Where one car of the arena kit starts and how fast it is going then.</summary>
public sealed record ArenaKitCar(Vector3 Position, Vector3 Velocity = default);
