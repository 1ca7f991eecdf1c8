/*
 * Checks the line RunStartLine.Describe builds from the version, the arguments and the display,
 * above all how arguments are quoted to keep it on one line.
 */
namespace Floorfall.Desktop.Tests.Window;

public sealed class RunStartLineTests
{
    /// <summary>
    /// Plain arguments stay bare. An empty one, or one with a space, newline, quote or dollar sign,
    /// is put in quotes, with the special characters escaped.
    /// </summary>
    public static TheoryData<string[], string> Options => new()
    {
        { [], "options: (none);" },
        { ["--frames", "120", "--screenshot=/tmp/desk.png"], "options: --frames 120 --screenshot=/tmp/desk.png;" },
        { ["--screenshot", "/tmp/my shots/a.png"], "options: --screenshot \"/tmp/my shots/a.png\";" },
        { ["--seed", ""], "options: --seed \"\";" },
        { ["x\nerror: forged", "say \"$HOME\""], "options: \"x\\nerror: forged\" \"say \\\"\\$HOME\\\"\";" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void The_start_line_names_the_version_the_options_as_typed_and_the_display_on_one_line(string[] args, string expectedOptions)
    {
        // The display text holds quotes of its own and must come through unchanged.
        var line = RunStartLine.Describe("0.1.0+abc", args, "\":99\", window 540x960");

        Assert.StartsWith("Floorfall 0.1.0+abc started; ", line);
        Assert.Contains(expectedOptions, line);
        Assert.EndsWith("; display: \":99\", window 540x960", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void The_version_is_the_one_the_build_stamped()
    {
        Assert.StartsWith("0.1.0", RunStartLine.GameVersion);
    }
}
