using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder.Tests;

/// <summary>The committed built-in files are what their manifest lists, so the program's start-up check passes.</summary>
public class BuiltinManifestTests
{
    /// <summary>Files the program hands to its own or native loaders; pages for the browser and licence texts are not read.</summary>
    private static readonly string[] s_Loaded = [".ttf", ".png", ".jpg", ".json", ".tsv"];

    [Fact]
    public void EveryBuiltinFileMatchesTheManifestAndEveryLoadedFileIsListed()
    {
        string folder = RepositoryContent.Path("builtin");

        Assert.Empty(ShippedFiles.Check(folder));
        string manifest = File.ReadAllText(Path.Combine(folder, ShippedFiles.FileName));
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (relative != ShippedFiles.FileName && s_Loaded.Contains(Path.GetExtension(file)))
            {
                Assert.Contains($"\"{relative}\"", manifest, StringComparison.Ordinal);
            }
        }
    }
}
