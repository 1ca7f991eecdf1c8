using System.Globalization;
using System.Reflection;
using System.Text;

namespace Floorfall.Desktop;

/// <summary>
/// The first log line of every run: which build, what it was asked to do and where it is shown,
/// so a log sent in with a problem says how the run began.
/// </summary>
public static class RunStartLine
{
    /// <summary>The game's version as the build stamped it (with the commit when the build knew it).</summary>
    public static string GameVersion =>
        typeof(RunStartLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "(unknown version)";

    /// <summary>For example: Floorfall 0.1.0 started; options: --frames 120; display: :99, 1280x1024.</summary>
    public static string Describe(string version, IReadOnlyList<string> args, string display)
    {
        var text = new StringBuilder("Floorfall ").Append(version).Append(" started; options: ");
        if (args.Count == 0) text.Append("(none)");
        for (var i = 0; i < args.Count; i++)
        {
            if (i > 0) text.Append(' ');
            AppendQuoted(text, args[i]);
        }
        return text.Append("; display: ").Append(display).ToString();
    }

    /// <summary>
    /// Arguments are shown the way a shell would take them back; anything else (spaces, quotes,
    /// control characters) is quoted and escaped, so an argument can neither hide nor forge a line.
    /// </summary>
    private static void AppendQuoted(StringBuilder text, string arg)
    {
        if (arg.Length > 0 && IsPlain(arg))
        {
            text.Append(arg);
            return;
        }
        text.Append('"');
        foreach (var c in arg)
        {
            switch (c)
            {
                case '"' or '\\' or '$' or '`':
                    text.Append('\\').Append(c);
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c)) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    private static bool IsPlain(string arg)
    {
        foreach (var c in arg)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or '=' or ',' or ':' or '+' or '@' or '%')) return false;
        }
        return true;
    }
}
