namespace Floorfall.Engine;

/// <summary>What stands at a path, as <see cref="PathProbe"/> sees it without opening it.</summary>
public enum PathKind
{
    /// <summary>Nothing: the path and its folders can be looked at and no entry has that name.</summary>
    Missing,

    /// <summary>A regular file (a link to one counts as one).</summary>
    RegularFile,

    Folder,

    /// <summary>A device, a named pipe or a socket: opening one may block or never end.</summary>
    Special,

    /// <summary>The path cannot be looked at: a folder on the way is unreadable, or is a file.</summary>
    Unreachable,
}
