using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder.Tests;

/// <summary>The committed built-in files are exactly what their manifest lists, so the program's start-up check passes.</summary>
public class BuiltinManifestTests
{
    [Fact]
    public void EveryBuiltinFileMatchesTheManifestAndEveryFileIsListed()
    {
        string folder = RepositoryContent.Path("builtin");

        Assert.Empty(ShippedFiles.Check(folder));
        string manifest = File.ReadAllText(Path.Combine(folder, ShippedFiles.FileName));
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (relative != ShippedFiles.FileName)
                Assert.Contains($"\"{relative}\"", manifest, StringComparison.Ordinal);
        }
    }
}
