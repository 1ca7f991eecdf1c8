/// <summary>The label pictures: flags for the rivals, and the next car the player becomes, one a level.</summary>
public sealed class VehiclePictures
{
    public VehiclePictures(VehicleLook look)
    {
        Flags =
        [
            GamePictures.Flag(60, 40, [Color.FromBytes(0, 85, 164), Color.White, Color.FromBytes(239, 65, 53)], vertical: true, name: "Flag 1"),
            GamePictures.Flag(60, 40, [Color.FromBytes(0, 0, 0), Color.FromBytes(221, 0, 0), Color.FromBytes(255, 206, 0)], name: "Flag 2"),
            GamePictures.Flag(60, 40, [Color.FromBytes(0, 146, 70), Color.White, Color.FromBytes(206, 43, 55)], vertical: true, name: "Flag 3"),
            GamePictures.Flag(60, 40, [Color.White, Color.FromBytes(188, 0, 45)], emblem: null, name: "Flag 4"),
            GamePictures.Flag(60, 40, [Color.White], emblem: Color.FromBytes(188, 0, 45), name: "Flag 5"),
            GamePictures.Flag(60, 40, [Color.FromBytes(0, 91, 187), Color.FromBytes(255, 213, 0)], name: "Flag 6"),
            GamePictures.Flag(60, 40, [Color.FromBytes(0, 156, 59)], emblem: Color.FromBytes(255, 223, 0), name: "Flag 7"),
            GamePictures.Flag(60, 40, [Color.FromBytes(255, 153, 51), Color.White, Color.FromBytes(19, 136, 8)], name: "Flag 8"),
        ];
        // Entry k is the car of level k + 2: at level 1 the label already shows the level-2 car.
        var cars = new Sprite[look.LevelColors.Length - 1];
        for (var i = 0; i < cars.Length; i++) cars[i] = GamePictures.Car(80, look.LevelColors[i + 1], $"Next car {i + 2}");
        NextCars = cars;
    }

    public Sprite[] Flags { get; }

    public Sprite[] NextCars { get; }
}
