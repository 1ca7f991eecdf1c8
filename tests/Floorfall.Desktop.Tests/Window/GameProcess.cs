using System.Collections.Concurrent;
using System.Diagnostics;

namespace Floorfall.Desktop.Tests.Window;

/// <summary>
/// The game run as a child process from the test's own output folder, with its data, log and
/// temporary files in a folder of the test's, so what it leaves behind can be looked at and no
/// other test sees it. Killed on dispose if it is still running.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly SemaphoreSlim lineArrived = new(0);

    /// <param name="folder">The test's folder: the child's working folder, with its data in "data" and its temporary files in "tmp".</param>
    /// <param name="args">The game's command line; a first "--xvfb" runs it under xvfb-run on a display of its own instead.</param>
    public GameProcess(string folder, params string[] args)
    {
        var underXvfb = args.Length > 0 && args[0] == "--xvfb";
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        if (underXvfb)
        {
            foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", DotnetHost()]) start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Floorfall.Desktop.dll"));
        foreach (var arg in underXvfb ? args[1..] : args) start.ArgumentList.Add(arg);
        start.Environment["FLOORFALL_DATA_DIR"] = Path.Combine(folder, "data");
        // The folder's "tmp" is the child's temporary folder; the test makes it.
        start.Environment["TMPDIR"] = Path.Combine(folder, "tmp");
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>Everything written to standard output and error so far.</summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public int ExitCode => process.ExitCode;

    /// <summary>Waits until a line containing <paramref name="text"/> was written; false when the time ran out or the game ended first.</summary>
    public async Task<bool> WaitForLine(string text, TimeSpan limit)
    {
        var deadline = DateTimeOffset.UtcNow + limit;
        while (!lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            var left = deadline - DateTimeOffset.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            await lineArrived.WaitAsync(left);
        }
        return true;
    }

    /// <summary>Sends a signal by its name, as the shell's kill does (TERM, INT, HUP).</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself; false when it is still running after <paramref name="limit"/>.</summary>
    public async Task<bool> WaitForExit(TimeSpan limit)
    {
        try
        {
            await process.WaitForExitAsync().WaitAsync(limit);
            // The last lines come on their own threads; waiting without a limit takes them all.
            await process.WaitForExitAsync();
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        lineArrived.Dispose();
    }

    private void Take(string? line)
    {
        if (line is null) return;
        lines.Enqueue(line);
        lineArrived.Release();
    }

    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
