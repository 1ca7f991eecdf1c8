using Spectre.Console;

namespace Floorfall.Bench;

/// <summary>
/// Spectre.Console set up for the bench's writer: colours, live progress bars and wide tables on a
/// terminal; plain text without escape codes when the output goes to a file or a CI log, where a
/// progress bar would only repeat itself.
/// </summary>
internal static class BenchConsole
{
    public static IAnsiConsole For(TextWriter output)
    {
        var target = output is SummaryCollector collector ? collector.Inner : output;
        // Anything but a terminal (a file, a CI log, a test's writer) gets plain text.
        var plain = Console.IsOutputRedirected || !ReferenceEquals(target, Console.Out);
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = plain ? AnsiSupport.No : AnsiSupport.Detect,
            ColorSystem = plain ? ColorSystemSupport.NoColors : ColorSystemSupport.Detect,
            Interactive = plain ? InteractionSupport.No : InteractionSupport.Detect,
            Out = new AnsiConsoleOutput(output),
        });
        if (plain) console.Profile.Width = 160;
        return console;
    }
}
