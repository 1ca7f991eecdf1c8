namespace Floorfall.Desktop;

/// <summary>
/// Where canvas units land when drawn: a point (u, v) goes to origin + u·axisU + v·axisV. On screen
/// that is a plain scale into pixels; in the world it spans the canvas's plane.
/// </summary>
internal readonly struct CanvasSpace(Vector3 origin, Vector3 axisU, Vector3 axisV)
{
    public static CanvasSpace Screen(float pixelsPerUnit) =>
        new(Vector3.Zero, new Vector3(pixelsPerUnit, 0, 0), new Vector3(0, pixelsPerUnit, 0));

    public Vector3 Map(float u, float v) => origin + axisU * u + axisV * v;
}
