using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Points the process's standard output and error at /dev/null while native code that only
/// chatters there runs (the sound library reports every sound card it cannot find, some forty
/// lines on a machine without one, and raylib adds its own warning), and gives them back when
/// disposed. Does nothing where the C library is not found.
/// </summary>
internal sealed partial class ConsoleHush : IDisposable
{
    private const int WriteOnly = 1;

    private readonly int[] saved = [-1, -1];

    private ConsoleHush()
    {
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            var nowhere = Open("/dev/null", WriteOnly);
            if (nowhere < 0) return;
            for (var fd = 1; fd <= 2; fd++)
            {
                saved[fd - 1] = Dup(fd);
                if (saved[fd - 1] >= 0 && Dup2(nowhere, fd) < 0)
                {
                    _ = Close(saved[fd - 1]);
                    saved[fd - 1] = -1;
                }
            }
            _ = Close(nowhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved[0] = saved[1] = -1;
        }
    }

    public static ConsoleHush Begin() => new();

    public void Dispose()
    {
        for (var fd = 1; fd <= 2; fd++)
        {
            if (saved[fd - 1] < 0) continue;
            // Nothing to be done if the stream cannot be given back; the log file still has every line.
            _ = Dup2(saved[fd - 1], fd);
            _ = Close(saved[fd - 1]);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
