/*
 * Runs FontConfigQuery.Find against small shell scripts in place of fc-match, so the result does
 * not depend on the machine's fonts. Script writes the tool into a temporary folder that each test
 * instance creates and deletes, and Find starts it by its path. The scripts need /bin/sh and Unix
 * file modes.
 */
using System.Diagnostics;

namespace Floorfall.Desktop.Tests.Fonts;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FontConfigQueryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-fc-" + Guid.NewGuid().ToString("N"));

    public FontConfigQueryTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_missing_fc_match_gives_no_answer()
    {
        Assert.Null(FontConfigQuery.Find("DejaVu Sans", program: Path.Combine(folder, "fc-match")));
    }

    /// <summary>
    /// A null expectation means the answer must be turned down. With exec the sleep becomes the
    /// started process itself, not a child of the shell.
    /// </summary>
    public static TheoryData<string, string?> Tools => new()
    {
        { "echo /usr/share/fonts/x/Font.ttf", "/usr/share/fonts/x/Font.ttf" },
        { "echo relative/Font.ttf", null },
        { "echo; echo", null },
        { "echo /f.ttf; exit 1", null },
        { "exec sleep 30", null },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void Only_a_prompt_successful_answer_naming_one_absolute_path_is_taken(string script, string? expected)
    {
        var tool = Script(script);
        var clock = Stopwatch.StartNew();

        var found = FontConfigQuery.Find("DejaVu Sans:bold", program: tool, timeout: TimeSpan.FromMilliseconds(500));

        Assert.Equal(expected, found);
        // Fails if Find waits out the 30 second sleep, with room above the 500 ms limit for a slow
        // machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
    }

    [Fact]
    public void The_pattern_reaches_the_tool_as_one_argument_untouched_by_any_shell()
    {
        // Writes each argument followed by a bar into a file beside the script, so a pattern split
        // at its spaces would show extra bars.
        var tool = Script("printf '%s|' \"$@\" > \"$(dirname \"$0\")/args\"; echo /f.ttf");

        FontConfigQuery.Find("DejaVu Sans; rm -rf $HOME `id`", program: tool);

        Assert.Equal("-f|%{file}|DejaVu Sans; rm -rf $HOME `id`|", File.ReadAllText(Path.Combine(folder, "args")));
    }

    private string Script(string body)
    {
        var path = Path.Combine(folder, "fake-fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
