namespace Floorfall.Desktop;

/// <summary>
/// Draws the run's debug list over the frame: wireframe boxes and spheres and lines in 3D, on top
/// of the scene so nothing hides them, then the labels in 2D over their world points. Nothing at
/// all while the list is off.
/// </summary>
public static class DebugDrawPass
{
    private static readonly Vector3[] Corners = new Vector3[8];

    public static void Draw(DebugDrawList list, Camera3D camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!list.Enabled) return;
        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthTest();
        foreach (var box in list.Boxes) Box(box);
        foreach (var sphere in list.Spheres)
        {
            var rings = sphere.Radius > 0.5f ? 16 : 6;
            Raylib.DrawSphereWires(DrawSpace.FromWorld(sphere.Center), sphere.Radius, rings, rings, DrawSpace.ToRaylib(sphere.Color));
        }
        foreach (var line in list.Lines) Raylib.DrawLine3D(DrawSpace.FromWorld(line.From), DrawSpace.FromWorld(line.To), DrawSpace.ToRaylib(line.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        foreach (var label in list.Labels)
        {
            var at = DrawSpace.WorldToScreen(label.Position, camera, width, height);
            var w = Raylib.MeasureText(label.Text, 16);
            Raylib.DrawRectangle((int)at.X - w / 2 - 4, (int)at.Y - 11, w + 8, 22, new RlColor(0, 0, 0, 150));
            Raylib.DrawText(label.Text, (int)at.X - w / 2, (int)at.Y - 8, 16, DrawSpace.ToRaylib(label.Color));
        }
    }

    private static void Box(in DebugBox box)
    {
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * box.HalfSize;
            Corners[i] = DrawSpace.FromWorld(box.Center + Vector3.Transform(corner, box.Rotation));
        }
        var color = DrawSpace.ToRaylib(box.Color);
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0) Raylib.DrawLine3D(Corners[i], Corners[i | bit], color);
            }
        }
    }
}
