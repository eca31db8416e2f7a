namespace Kestrola.Testing;

/// <summary>Finds the repository these tests (or benchmarks) were built from, and its committed content/.</summary>
public static class RepositoryContent
{
    /// <summary>The folder that holds KestrolaMoon.sln.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "KestrolaMoon.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No KestrolaMoon.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>A path inside content/.</summary>
    public static string Path(string relative) => System.IO.Path.Combine(Root(), "content", relative);
}
