/*
 * Checks how a path is classified and how the reason it is not a regular file is worded. Each case
 * puts one kind of thing at a path, mostly inside a temporary folder, and then asks both methods
 * about it. The cases rely on a Unix-like system, for the mkfifo command and the /dev/zero device.
 */
using Floorfall.Engine.Tests.Support;

namespace Floorfall.Engine.Tests.Storage;

public sealed class PathProbeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Place { File, Folder, Missing, Pipe, Device, BeyondAFile }

    [Theory]
    [InlineData(Place.File, PathKind.RegularFile, null)]
    [InlineData(Place.Folder, PathKind.Folder, "it is a folder")]
    [InlineData(Place.Missing, PathKind.Missing, "there is no such file")]
    [InlineData(Place.Pipe, PathKind.Special, "a device or a pipe")]
    [InlineData(Place.Device, PathKind.Special, "a device or a pipe")]
    [InlineData(Place.BeyondAFile, PathKind.Unreachable, "a folder on its way")]
    public void Tells_what_stands_at_a_path_without_opening_it(Place place, PathKind kind, string? why)
    {
        var path = folder.File("thing");
        // The missing case has no branch, since nothing must be created for it.
        switch (place)
        {
            case Place.File: File.WriteAllText(path, "x"); break;
            case Place.Folder: Directory.CreateDirectory(path); break;
            // Opening a pipe without a writer would block, so this case would hang if the probe
            // opened the path.
            case Place.Pipe: PreferencesStoreTests.MakeFifo(path); break;
            case Place.Device: path = "/dev/zero"; break;
            case Place.BeyondAFile:
                File.WriteAllText(path, "x");
                // The path leads through a regular file, which makes it unreachable and not merely
                // missing.
                path = Path.Combine(path, "inside");
                break;
        }

        Assert.Equal(kind, PathProbe.Probe(path));
        // Only a regular file gives no reason.
        if (why is null) Assert.Null(PathProbe.WhyNotARegularFile(path));
        else Assert.Contains(why, PathProbe.WhyNotARegularFile(path), StringComparison.Ordinal);
    }
}
