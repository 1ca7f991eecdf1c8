using System.Buffers.Binary;
using System.Text;

// "Replays", not "Replay" as the source folder: a namespace named Replay would hide the Replay class.
namespace Floorfall.Engine.Tests.Replays;

public sealed class StoredReplayTests : IDisposable
{
    // Recorded by the desktop game (--headless --autopilot --seed 20 --frames 90) before the
    // checksum moved from our own CRC-32 code to the library's.
    private static readonly string Stored = Path.Combine(AppContext.BaseDirectory, "Replays", "Fixtures", "autopilot-seed20.ffreplay");

    private readonly string copy = Path.Combine(Path.GetTempPath(), "floorfall-stored-" + Guid.NewGuid().ToString("N") + ".ffreplay");

    public void Dispose() => File.Delete(copy);

    [Fact]
    public void A_replay_recorded_by_an_earlier_build_still_passes_its_checksum()
    {
        using var replay = Engine.Replay.Read(Stored, VersionIn(Stored));

        Assert.Equal(20, replay.Header.Seed);
        Assert.Equal(90, replay.FrameCount);
        Assert.Contains(FramesOf(replay), f => f.Pointer.Held);
    }

    [Fact]
    public void Writing_the_same_recording_again_gives_the_same_bytes_checksum_included()
    {
        using var replay = Engine.Replay.Read(Stored, VersionIn(Stored));

        using (var writer = new ReplayWriter(copy, replay.Header))
        {
            foreach (var frame in FramesOf(replay)) writer.Append(frame);
        }

        Assert.Equal(File.ReadAllBytes(Stored), File.ReadAllBytes(copy));
    }

    private static List<HostFrame> FramesOf(Engine.Replay replay)
    {
        var frames = new List<HostFrame>();
        replay.Rewind();
        while (replay.TryReadFrame(out var frame)) frames.Add(frame);
        return frames;
    }

    /// <summary>The build a file names: its version changes with every build, so the test reads it from the file.</summary>
    private static string VersionIn(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var at = ReplayFormat.Magic.Length + 2;
        var length = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));
        return Encoding.UTF8.GetString(bytes, at + 2, length);
    }
}
