namespace Floorfall.Desktop.Tests.Rendering;

/// <summary>
/// Stands in for the GPU batch: a draw call for every run of quads on one texture, as the window's
/// batch sends them. Keeps what each call read and how many quads it held.
/// </summary>
internal sealed class QuadRecorder : IQuadTarget
{
    private uint texture;
    private bool textureSet;
    private int quadsInRun;
    private int flushedCalls;

    /// <summary>Draw calls sent so far: (texture, quads), in order.</summary>
    public List<(uint Texture, int Quads)> Calls { get; } = new(64);

    public List<QuadCorner> Corners { get; } = new(4096);

    public int Quads { get; private set; }

    public void UseTexture(uint textureId)
    {
        if (textureSet && textureId == texture) return;
        EndRun();
        texture = textureId;
        textureSet = true;
    }

    public void Quad(in QuadCorner a, in QuadCorner b, in QuadCorner c, in QuadCorner d)
    {
        Assert.True(textureSet, "a quad was given before any texture");
        if (Corners.Count + 4 <= Corners.Capacity)
        {
            Corners.Add(a);
            Corners.Add(b);
            Corners.Add(c);
            Corners.Add(d);
        }
        quadsInRun++;
        Quads++;
    }

    /// <summary>The calls since the last flush.</summary>
    public int Flush()
    {
        EndRun();
        textureSet = false;
        var sent = Calls.Count - flushedCalls;
        flushedCalls = Calls.Count;
        return sent;
    }

    public void Reset()
    {
        Calls.Clear();
        Corners.Clear();
        Quads = 0;
        quadsInRun = 0;
        flushedCalls = 0;
        textureSet = false;
    }

    private void EndRun()
    {
        if (quadsInRun > 0) Calls.Add((texture, quadsInRun));
        quadsInRun = 0;
    }
}
