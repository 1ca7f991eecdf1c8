namespace Floorfall.Engine;

/// <summary>What a folder of <see cref="DataPaths"/> is for: Linux keeps the two apart, the others do not.</summary>
public enum DataKind
{
    Preferences,
    Log,
}
