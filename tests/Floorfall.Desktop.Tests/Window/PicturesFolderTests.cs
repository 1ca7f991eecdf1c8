/*
 * Checks the file names that PicturesFolder.NewPicture hands out, in a temporary folder made for
 * the test and deleted after it.
 */
namespace Floorfall.Desktop.Tests.Window;

public sealed class PicturesFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("floorfall-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_picture_is_named_by_its_date_and_time_and_never_replaces_one_taken_in_the_same_second()
    {
        var at = new DateTimeOffset(2026, 12, 25, 22, 35, 49, TimeSpan.Zero);

        var first = PicturesFolder.NewPicture(folder, at);
        // This puts a file under the first name, so the second call for the same second meets a
        // taken name and must add "-2".
        File.WriteAllText(first, "taken");
        var second = PicturesFolder.NewPicture(folder, at);

        Assert.Equal(Path.Combine(folder, "floorfall-2026-12-25-223549.png"), first);
        Assert.Equal(Path.Combine(folder, "floorfall-2026-12-25-223549-2.png"), second);
    }
}
