namespace Floorfall.Bench;

/// <summary>Where the bench writes files: <c>artifacts/</c> at the top of the repository (ignored by git).</summary>
internal static class BenchPaths
{
    /// <summary>A folder under <c>artifacts/</c>, made if needed.</summary>
    public static string Artifacts(string folder)
    {
        var path = Path.Combine(RepositoryRoot(), "artifacts", folder);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The nearest folder above the working directory (or else the program) that holds the solution; the working directory if none does.</summary>
    private static string RepositoryRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Floorfall.slnx"))) return dir.FullName;
            }
        }
        return Directory.GetCurrentDirectory();
    }
}
