using Tavon;

/// <summary>
/// Rains boxes onto the floor so the tile cycle can be watched before there are cars. Each box
/// carries the same contact relay a car does and is registered as a vehicle record before the
/// tile system subscribes to the records.
/// </summary>
public sealed class DropDemoSystem : GameSystem, IIniting
{
    public int count = 12;
    public Mesh? mesh;
    public Material? material;

    public void OnInit()
    {
        game.characterDictionary ??= new Dictionary<Node, Character>();
        for (var i = 0; i < count; i++)
        {
            var box = new SceneObject($"Drop {i}") { Layer = GameLayers.Vehicles };
            box.Node.Position = DropDemoBody.RandomSpot();
            var body = box.AddComponent<Rigidbody>();
            body.Mass = 1f;
            box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
            var relay = box.AddComponent<OnCollisionEnterComponent>();
            var trigger = box.AddComponent<OnTriggerEnterComponent>();
            box.AddComponent<DropDemoBody>();
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            renderer.SetPropertyBlock(Tint(i));
            Scenes.Active.Spawn(box);
            var record = new Character
            {
                index = game.characters.Count,
                onCollisionComponent = relay,
                onTriggerComponent = trigger,
            };
            game.characters.Add(record);
            game.characterDictionary[box.Node] = record;
        }
    }

    private static PropertyBlock Tint(int i)
    {
        var block = new PropertyBlock();
        var hue = i / 12f;
        block.SetColor("_Color", new Color(0.5f + 0.5f * MathF.Cos(MathF.Tau * hue), 0.5f + 0.5f * MathF.Cos(MathF.Tau * (hue + 0.33f)), 0.5f + 0.5f * MathF.Cos(MathF.Tau * (hue + 0.66f))));
        return block;
    }
}
