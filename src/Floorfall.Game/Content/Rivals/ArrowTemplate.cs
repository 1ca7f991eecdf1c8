/// <summary>The arrow that floats over a rival the player can absorb, pointing down at it.</summary>
public static class ArrowTemplate
{
    public static Template Create(VehicleLook look) => new("Arrow", () =>
    {
        var arrow = new SceneObject("Arrow");
        arrow.AddComponent<ArrowComponent>();
        arrow.Node.LocalPosition = new Vector3(0, 3.6f, 0);
        Part(arrow, "Shaft", look, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.7f, 0.3f), 0f);
        // A square turned on its corner: the point of the arrow.
        Part(arrow, "Head", look, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.3f), 45f);
        return arrow;
    });

    private static void Part(SceneObject arrow, string name, VehicleLook look, Vector3 position, Vector3 scale, float roll)
    {
        var part = arrow.AddChild(name);
        part.Node.LocalPosition = position;
        part.Node.LocalScale = scale;
        part.Node.LocalRotation = Rotations.FromEuler(0, 0, roll);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Block;
        renderer.SharedMaterial = look.Paint;
        var block = new PropertyBlock();
        block.SetColor(ShaderProperties.Color, look.BlueMarker);
        renderer.SetPropertyBlock(block);
    }
}
