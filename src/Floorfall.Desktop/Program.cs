/*
 * Writes one notice to standard error, ignores its arguments and returns 0, so callers see
 * success.
 */
namespace Floorfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Floorfall: the window arrives in a later build.");
        return 0;
    }
}
