/*
 * Checks the collision rules that GameLayers.Apply sets, first as a table of layer pairs and then
 * with falling bodies in a running physics world. The constructor applies the rules to the shared
 * Physics.Layers before each test, once the headless host exists.
 */
namespace Floorfall.Game.Tests.Content;

public sealed class GameLayersTests : IDisposable
{
    private readonly Floorfall.Engine.Testing.HeadlessHost host = new();

    public GameLayersTests() => GameLayers.Apply(Physics.Layers);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(GameLayers.Vehicles, GameLayers.Tiles, true)]
    [InlineData(GameLayers.Vehicles, GameLayers.Walls, true)]
    [InlineData(GameLayers.Vehicles, GameLayers.Vehicles, true)]
    [InlineData(GameLayers.Vehicles, GameLayers.Triggers, true)]
    [InlineData(GameLayers.Tiles, GameLayers.Triggers, false)]
    [InlineData(GameLayers.Walls, GameLayers.Triggers, false)]
    [InlineData(GameLayers.Tiles, GameLayers.Tiles, false)]
    [InlineData(GameLayers.Tiles, GameLayers.Walls, false)]
    public void Vehicles_meet_everything_and_only_vehicles_enter_the_death_volume(int a, int b, bool collide)
    {
        Assert.Equal(collide, Physics.Layers.GetCollision(a, b));
        // Asked in both orders, since a rule set for one order only would make contacts depend on
        // which body comes first.
        Assert.Equal(collide, Physics.Layers.GetCollision(b, a));
    }

    [Fact]
    public void A_falling_vehicle_enters_the_death_volume_and_a_falling_tile_does_not()
    {
        var entered = new List<string>();
        var death = host.Spawn("Death", o =>
        {
            o.Tag = "Death";
            o.Layer = GameLayers.Triggers;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(50, 2, 50);
            box.IsTrigger = true;
        });
        // Both boxes fall from the same height and above the 50 by 50 volume, at x = -5 and 5, so
        // the layer is what decides which one enters.
        foreach (var (name, layer) in new[] { ("car", GameLayers.Vehicles), ("tile", GameLayers.Tiles) })
        {
            host.Spawn(name, o =>
            {
                o.Layer = layer;
                o.Node.Position = new Vector3(name == "car" ? -5 : 5, 4, 0);
                o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>().Size = Vector3.One;
                o.AddComponent<OnTriggerEnterComponent>().OnEnter += (other, own) => entered.Add(own.Name + ">" + other.Name);
            });
        }

        host.Advance(2);

        // Comparing the whole list also rules out a second entry by the car.
        Assert.Equal(new[] { "car>Death" }, entered);
        Assert.True(death.IsAlive());
    }
}
