namespace Floorfall.Engine;

/// <summary>The desktop families whose folder conventions <see cref="DataPaths"/> follows.</summary>
public enum DataPlatform
{
    /// <summary>Linux and the other Unix systems: the XDG base directories.</summary>
    Xdg,
    Windows,
    MacOS,
}
