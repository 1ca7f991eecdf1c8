using RaylibImage = Raylib_cs.Image;

namespace Floorfall.Desktop;

/// <summary>
/// The interface's faces found, checked and rasterised, waiting for the window to give them
/// textures; what went wrong on the way is kept to be logged from the main thread.
/// </summary>
internal sealed unsafe class PreparedFonts
{
    public Face? Regular { get; set; }

    public Face? Bold { get; set; }

    /// <summary>The regular face is the player's FLOORFALL_FONT, which serves as bold too.</summary>
    public bool Chosen { get; set; }

    public List<(bool Error, string Text)> Messages { get; } = [];

    /// <summary>Frees the faces' memory without touching the GPU, for faces that will never be uploaded.</summary>
    public void Discard()
    {
        foreach (var face in (ReadOnlySpan<Face?>)[Regular, Bold])
        {
            if (face is null) continue;
            Raylib.UnloadImage(face.Sheet);
            Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
            Raylib.MemFree(face.Font.Recs);
        }
        Regular = null;
        Bold = null;
    }

    /// <summary>A rasterised face: its glyphs, its sheet (grey and alpha, for its own texture) and the sheet as RGBA (for the atlas).</summary>
    public sealed record Face(Font Font, RaylibImage Sheet, byte[] Rgba, string Description);
}
