/*
 * Runs the background font preparation for real and inspects the regular and bold faces it
 * returns, on machines that have DejaVu Sans.
 */
namespace Floorfall.Desktop.Tests.Fonts;

public sealed class FontPreparationTests
{
    [DejaVuFact]
    public async Task Both_faces_are_rasterised_off_the_main_thread_and_without_a_window()
    {
        var prepared = await FontCache.PrepareInBackground();
        try
        {
            Assert.Empty(prepared.Messages);
            // Chosen may be true only when the font variable is set, so a developer's own setting
            // does not fail the test.
            Assert.False(prepared.Chosen && Environment.GetEnvironmentVariable(FontCandidates.FontVariable) is null);
            foreach (var face in new[] { prepared.Regular, prepared.Bold })
            {
                Assert.NotNull(face);
                Assert.Equal(face.Sheet.Width * face.Sheet.Height * 4, face.Rgba.Length);
                Assert.True(face.Font.GlyphCount > 400, $"{face.Font.GlyphCount} glyphs");
                // The RGBA copy carries the glyphs' coverage: some pixels are drawn, not all.
                var alphas = Enumerable.Range(0, face.Rgba.Length / 4).Select(i => face.Rgba[4 * i + 3]).ToList();
                Assert.Contains(alphas, a => a == 255);
                Assert.Contains(alphas, a => a == 0);
            }
            Assert.NotEqual(prepared.Regular!.Description, prepared.Bold!.Description);
        }
        finally
        {
            // Called in the finally block so that the prepared faces are discarded even when an
            // assertion fails.
            prepared.Discard();
        }
    }
}
