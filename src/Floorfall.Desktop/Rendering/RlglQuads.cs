namespace Floorfall.Desktop;

/// <summary>
/// Feeds quads into raylib's immediate batch and keeps count of the draw calls that will come out
/// of it: rlgl sends one call per run of one texture (and per primitive kind, which is always
/// quads here, so a rounded panel never splits a run), and one more each time its vertex buffer
/// fills up and it flushes on its own.
/// </summary>
internal sealed class RlglQuads : IQuadTarget
{
    private uint texture;
    private bool textureSet;
    private int quadsInRun;
    private int calls;

    public void UseTexture(uint textureId)
    {
        if (textureSet && textureId == texture) return;
        if (quadsInRun > 0) calls++;
        quadsInRun = 0;
        texture = textureId;
        textureSet = true;
        // rlgl forgets the texture when the primitive kind changes, so the kind is set first:
        // raylib's own shapes may have left the batch in triangles.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(textureId);
    }

    public void Quad(in QuadCorner a, in QuadCorner b, in QuadCorner c, in QuadCorner d)
    {
        // A full buffer is drawn there and then, which ends the run so far as a call of its own.
        if (Rlgl.CheckRenderBatchLimit(4) && quadsInRun > 0)
        {
            calls++;
            quadsInRun = 0;
        }
        Rlgl.Begin(DrawMode.Quads);
        Corner(a);
        Corner(b);
        Corner(c);
        Corner(d);
        Rlgl.End();
        quadsInRun++;
    }

    public int Flush()
    {
        if (quadsInRun > 0) calls++;
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        var sent = calls;
        calls = 0;
        quadsInRun = 0;
        textureSet = false;
        return sent;
    }

    private static void Corner(in QuadCorner corner)
    {
        Rlgl.Color4ub(corner.Color.R, corner.Color.G, corner.Color.B, corner.Color.A);
        Rlgl.TexCoord2f(corner.Uv.X, corner.Uv.Y);
        Rlgl.Vertex3f(corner.Position.X, corner.Position.Y, corner.Position.Z);
    }
}
