/*
 * Checks the --version option and its place in the help, the exact wording of two parse errors,
 * and the form of the version stamped into the build.
 */
namespace Floorfall.Desktop.Tests.Window;

public sealed class VersionOptionTests
{
    [Fact]
    public void The_version_option_asks_for_the_version_and_nothing_else()
    {
        var options = LaunchOptions.Parse(["--version"], out var error);

        Assert.Null(error);
        Assert.True(options!.ShowVersion);
        Assert.False(LaunchOptions.Parse([], out _)!.ShowVersion);
        var help = new StringWriter();
        LaunchCommandLine.WriteHelp(help);
        Assert.Contains("--version", help.ToString(), StringComparison.Ordinal);
        // The parser does know --write-icons, as its missing-argument error below shows, but the
        // help leaves it out.
        Assert.DoesNotContain("--write-icons", help.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// --version takes no value, so the "1" after the equals sign is reported as an argument of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--version=1" }, "Unrecognized command or argument '1'.")]
    [InlineData(new[] { "--write-icons" }, "Required argument missing for option: '--write-icons'.")]
    public void Mistakes_are_named(string[] args, string expected)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Both 0.1.0 and 0.1.0+0a1b2c3 match; a commit of fewer than 7 digits or with capital letters
    /// does not.
    /// </summary>
    [Fact]
    public void The_version_names_the_commit_the_build_was_made_from()
    {
        // The build stamps the informational version as VERSION+COMMIT when it knows the commit.
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{7,40})?$", RunStartLine.GameVersion);
    }
}
