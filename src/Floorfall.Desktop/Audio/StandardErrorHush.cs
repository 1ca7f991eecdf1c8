using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Points the process's standard error at /dev/null while native code that only chatters there
/// runs (the sound library reports every sound card it cannot find, some forty lines on a machine
/// without one), and gives it back when disposed. Does nothing where the C library is not found.
/// </summary>
internal sealed partial class StandardErrorHush : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int saved = -1;

    private StandardErrorHush()
    {
        try
        {
            Console.Error.Flush();
            var nowhere = Open("/dev/null", WriteOnly);
            if (nowhere < 0) return;
            saved = Dup(StandardError);
            if (saved >= 0 && Dup2(nowhere, StandardError) < 0)
            {
                _ = Close(saved);
                saved = -1;
            }
            _ = Close(nowhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
    }

    public static StandardErrorHush Begin() => new();

    public void Dispose()
    {
        if (saved < 0) return;
        // Nothing to be done if standard error cannot be given back; the log file still has every line.
        _ = Dup2(saved, StandardError);
        _ = Close(saved);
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
