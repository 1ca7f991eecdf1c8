using System.Reflection;

/// <summary>
/// Which build of the game this is, for replays: the version and the identity of the game and
/// engine assemblies. Builds are deterministic, so the same source gives the same identity and
/// any change to either assembly gives another.
/// </summary>
public static class GameBuild
{
    public static string Version { get; } = Describe();

    private static string Describe()
    {
        var game = typeof(GameBuild).Assembly;
        var version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0) version = version[..plus];
        return $"{version} game {game.ManifestModule.ModuleVersionId:N} engine {typeof(Runtime).Assembly.ManifestModule.ModuleVersionId:N}";
    }
}
