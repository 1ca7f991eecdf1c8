using System.Diagnostics;
using System.Globalization;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

/// <summary>
/// A real kill, not an exception: a child process saves the player record and a preference as
/// fast as it can and is killed at a random moment, again and again. After every kill the file
/// must hold the old or the new record, and the next run must start on it.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 50;

    private readonly string folder = Directory.CreateTempSubdirectory("floorfall-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_kill_leaves_the_old_or_the_new_valid_save_and_the_game_starts_on_it()
    {
        var file = Path.Combine(folder, "preferences.json");
        var lastLevel = 0;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            for (var kill = 0; kill < Kills; kill++)
            {
                // Moments spread over 0 to 24 ms after the first save; the probe's own start-up
                // timing scatters them further.
                RunProbeAndKill(killAfterMilliseconds: kill * 7 % 25);

                var store = new PreferencesStore(file);
                Assert.Empty(log.Errors);
                Assert.False(File.Exists(file + ".corrupt"), $"kill {kill}: the save was set aside as corrupt");
                var player = new PlayerData();
                Assert.True(JsonRecords.TryOverlay(store.GetString("saveKey"), player), $"kill {kill}: the player record does not parse");
                Assert.True(player.Level >= lastLevel, $"kill {kill}: level {player.Level} went back from {lastLevel}");
                var volume = int.Parse(store.GetString("volume"), CultureInfo.InvariantCulture);
                Assert.InRange(volume, player.Level - 1, player.Level);
                lastLevel = player.Level;
            }
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.True(lastLevel > Kills, "every run saved at least once before it was killed");
    }

    private void RunProbeAndKill(int killAfterMilliseconds)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Floorfall.SaveProbe.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "the probe never saved within a minute");
            Assert.Equal("ready", ready.Result);
            // The probe keeps saving while we wait; this is the random moment of the kill.
            Assert.False(process.WaitForExit(killAfterMilliseconds), "the probe stopped by itself");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
