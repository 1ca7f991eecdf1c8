using System.ComponentModel;
using System.Diagnostics;

namespace Floorfall.Desktop;

/// <summary>
/// Asks fontconfig which file it would use for a font pattern, through its <c>fc-match</c> tool:
/// started directly with an argument list (no shell), given a few seconds at most (its first run
/// may build a cache), and ignored when it is missing, fails or answers nonsense.
/// </summary>
internal static class FontConfigQuery
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The font file for <paramref name="pattern"/> (for example "DejaVu Sans:bold"), or null.</summary>
    public static string? Find(string pattern, string program = "fc-match", TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            // Read too, so a chatty tool cannot stall on a full pipe.
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                Stop(process);
                return null;
            }
            if (process.ExitCode != 0 || !output.Wait(limit)) return null;
            var path = output.Result.Trim();
            return path.Length > 0 && Path.IsPathRooted(path) && !path.Contains('\n', StringComparison.Ordinal) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // Not installed (or not startable): the known folders are tried next.
            return null;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
    }
}
