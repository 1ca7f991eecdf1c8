/*
 * Checks how LaunchOptions.Parse turns a command line into options, or into null and an error of
 * one line. A good line leaves the error null, and asking for help counts as a good line. The help
 * text comes from LaunchCommandLine.WriteHelp and is compared with a list of options kept here.
 */
namespace Floorfall.Desktop.Tests.Window;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_is_the_default_window_and_a_random_game()
    {
        var options = LaunchOptions.Parse([], out var error);

        Assert.Null(error);
        // Two separate objects are equal here because LaunchOptions compares by value, so this
        // covers the default of each compared property, not just the ones named below.
        Assert.Equal(new LaunchOptions(), options);
        Assert.Equal((540, 960), (options!.Width, options.Height));
        Assert.Null(options.Seed);
    }

    [Fact]
    public void Every_option_reads_in_either_form_and_sets_what_it_says()
    {
        // Both "--name=value" and "--name value" are mixed on purpose. "-7" must be read as the
        // seed's value although it starts with a dash, and "shot.PNG" must pass the .png check in
        // capitals.
        var options = LaunchOptions.Parse(
            ["--width=800", "--height", "600", "--fullscreen", "--seed", "-7", "--frames=30", "--screenshot", "shot.PNG",
                "--demo-drop", "--mute", "--record", "run.ffreplay", "--autopilot", "--input-probe"],
            out var error);

        Assert.Null(error);
        Assert.Equal(
            new LaunchOptions
            {
                Width = 800, Height = 600, Fullscreen = true, Seed = -7, Frames = 30, Screenshot = "shot.PNG", DropDemo = true,
                Mute = true, Record = "run.ffreplay", Autopilot = true, InputProbe = true,
            },
            options);
    }

    /// <summary>
    /// The second value need only be contained in the error. For a misspelt option, a missing value
    /// or an @ argument it is just the name, so the rest of that wording may change freely.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "50" }, "--width needs a whole number from 100 to 16384, not '50'")]
    [InlineData(new[] { "--height=tall" }, "--height needs a whole number from 100 to 16384, not 'tall'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a .png file name, not 'shot.jpg'")]
    [InlineData(new[] { "--record", "" }, "--record needs a value")]
    [InlineData(new[] { "--widht", "800" }, "--widht")]
    [InlineData(new[] { "--width" }, "--width")]
    [InlineData(new[] { "@more-options.txt" }, "@more-options.txt")]
    [InlineData(new[] { "--record", "a", "--replay", "b" }, "--record and --replay cannot be used together")]
    [InlineData(new[] { "--replay", "a", "--seed", "3" }, "--replay brings its own seed; leave out --seed")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--headless has no window to take a --screenshot of")]
    public void A_mistake_is_refused_with_one_line_naming_it(string[] args, string says)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(says, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Asking_for_help_is_no_mistake(string arg)
    {
        // The valid --width before the help option shows that help need not stand alone on the
        // line.
        var options = LaunchOptions.Parse(["--width", "800", arg], out var error);

        Assert.Null(error);
        Assert.True(options!.ShowHelp);
    }

    [Fact]
    public void The_help_lists_every_option_the_game_takes_but_the_input_probe()
    {
        using var help = new StringWriter();
        LaunchCommandLine.WriteHelp(help);

        // This list is kept by hand: a new public option must be added here or its absence from
        // the help goes unnoticed. The placeholders are part of the text, so an option that loses
        // its <N> or <FILE> fails too.
        string[] options =
        [
            "--width <N>", "--height <N>", "--fullscreen", "--seed <N>", "--frames <N>", "--screenshot <FILE>", "--demo-drop",
            "--tutorial", "--renderer-demo", "--mute", "--record <FILE>", "--replay <FILE>", "--headless", "--autopilot", "--help",
        ];
        Assert.All(options, o => Assert.Contains(o, help.ToString(), StringComparison.Ordinal));
        Assert.DoesNotContain("--input-probe", help.ToString(), StringComparison.Ordinal);
    }
}
