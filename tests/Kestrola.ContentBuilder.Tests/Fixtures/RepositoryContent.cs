namespace Kestrola.ContentBuilder.Tests.Fixtures;

/// <summary>Finds the committed content/ folder of the repository these tests were built from.</summary>
internal static class RepositoryContent
{
    public static string Path(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "KestrolaMoon.sln")))
                return System.IO.Path.Combine(dir.FullName, "content", relative);
        }
        throw new DirectoryNotFoundException("No KestrolaMoon.sln above " + AppContext.BaseDirectory);
    }
}
