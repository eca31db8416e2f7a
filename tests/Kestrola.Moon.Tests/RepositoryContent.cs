namespace Kestrola.Moon.Tests;

/// <summary>The repository's content/ folder, found upward from the test's output folder.</summary>
internal static class RepositoryContent
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "builtin", "features.tsv")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The repository's content/ folder was not found above " + AppContext.BaseDirectory);
    }
}
