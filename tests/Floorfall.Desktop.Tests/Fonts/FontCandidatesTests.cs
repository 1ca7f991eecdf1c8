/*
 * Checks the order in which FontCandidates.Bold offers font paths and that the sequence is lazy:
 * the lookup passed in takes fontconfig's place and runs only once enumeration gets past the known
 * folders.
 */
namespace Floorfall.Desktop.Tests.Fonts;

public sealed class FontCandidatesTests
{
    [Fact]
    public void The_copy_shipped_with_the_game_is_tried_last_after_the_systems_own()
    {
        var paths = FontCandidates.Bold(_ => "/opt/fonts/DejaVuSans-Bold.ttf").Select(c => c.Path).ToList();

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"), paths[^1]);
        Assert.Equal("/opt/fonts/DejaVuSans-Bold.ttf", paths[^2]);
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", paths[0]);
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }

    [Fact]
    public void Fontconfig_is_asked_only_once_the_usual_folders_are_used_up()
    {
        var asked = 0;
        var candidates = FontCandidates.Bold(_ =>
        {
            asked++;
            return null;
        });

        _ = candidates.Take(FontCandidates.KnownFolders.Length).ToList();
        Assert.Equal(0, asked);

        // This enumerates from the start again, so the lookup runs now; its null answer adds no
        // candidate, which leaves one path.
        Assert.Single(candidates.Skip(FontCandidates.KnownFolders.Length));
        Assert.Equal(1, asked);
    }
}
