/*
 * Checks that FontFile.Read refuses a path that is not a regular file, says what it found there
 * and returns promptly. The test first puts the wanted kind of thing at a path in its own
 * temporary folder, or points at /dev/zero, and then reads it on a pool thread.
 */
using System.Diagnostics;

namespace Floorfall.Desktop.Tests.Fonts;

public sealed class FontFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("floorfall-font-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public enum Place { Missing, Folder, Pipe, Device }

    [Theory]
    [InlineData(Place.Missing, "there is no such file")]
    [InlineData(Place.Folder, "it is a folder")]
    [InlineData(Place.Pipe, "a device or a pipe")]
    [InlineData(Place.Device, "a device or a pipe")]
    public async Task What_is_not_a_regular_file_is_refused_with_what_it_is_and_without_waiting(Place place, string says)
    {
        // Place.Missing has no case below: nothing is created, so the path stays empty.
        var path = Path.Combine(folder, "font.ttf");
        switch (place)
        {
            case Place.Folder: Directory.CreateDirectory(path); break;
            case Place.Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();
                break;
            case Place.Device: path = "/dev/zero"; break;
        }

        // A pipe waits for a writer and /dev/zero never ends: the time limit makes either a failure.
        var problem = await Task.Run(() => FontFile.Read(path, out _)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(says, problem, StringComparison.Ordinal);
    }
}
