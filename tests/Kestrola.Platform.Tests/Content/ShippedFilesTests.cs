using System.Text;
using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

/// <summary>The built-in files are checked against their manifest, so a damaged one is named instead of crashing a native loader.</summary>
public sealed class ShippedFilesTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "kestrola-shipped-" + Guid.NewGuid().ToString("N"));

    public ShippedFilesTests()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["globe_2K.json"] = Encoding.UTF8.GetBytes("""{"textures": {}}"""),
            ["albedo-west.jpg"] = [0xFF, 0xD8, 0xFF, 1, 2, 3, 4, 5],
            ["fonts/DejaVuSans.ttf"] = [0, 1, 0, 0, 9, 9, 9, 9, 9, 9],
        };
        foreach (var (path, data) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Full(path))!);
            File.WriteAllBytes(Full(path), data);
        }

        File.WriteAllBytes(Full(ShippedFiles.FileName), ShippedFiles.Write(files));
    }

    public static TheoryData<string, Action<string>, string, string> Damage => new()
    {
        { "a truncated font", f => Truncate(f, "fonts/DejaVuSans.ttf", 4), "fonts/DejaVuSans.ttf", "it has 4 bytes instead of 10" },
        { "a truncated globe_2K.json", f => Truncate(f, "globe_2K.json", 5), "globe_2K.json", "it has 5 bytes instead of" },
        { "a missing texture", f => File.Delete(Path.Combine(f, "albedo-west.jpg")), "albedo-west.jpg", "is missing" },
        { "a changed byte, same size", f => Flip(f, "fonts/DejaVuSans.ttf"), "fonts/DejaVuSans.ttf", "SHA-256 differs" },
        { "a font replaced by a folder", f => { File.Delete(Path.Combine(f, "fonts/DejaVuSans.ttf")); Directory.CreateDirectory(Path.Combine(f, "fonts/DejaVuSans.ttf")); }, "fonts/DejaVuSans.ttf", "is missing" },
        { "no manifest", f => File.Delete(Path.Combine(f, ShippedFiles.FileName)), ShippedFiles.FileName, "the file is missing" },
        { "a truncated manifest", f => Truncate(f, ShippedFiles.FileName, 20), ShippedFiles.FileName, "cannot be read" },
        { "a manifest naming ../x", f => File.WriteAllText(Path.Combine(f, ShippedFiles.FileName), """{"files": [{"path": "../x", "size": 1, "sha256": "00"}]}"""), ShippedFiles.FileName, "not a plain path" },
        { "a manifest with a number for a path", f => File.WriteAllText(Path.Combine(f, ShippedFiles.FileName), """{"files": [{"path": 7, "size": 1, "sha256": "00"}]}"""), ShippedFiles.FileName, "not a plain path" },
    };

    [Fact]
    public void IntactFilesPass() => Assert.Empty(ShippedFiles.Check(m_Folder));

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsNamedWithWhatIsWrong(string what, Action<string> damage, string file, string reason)
    {
        damage(m_Folder);

        var problem = Assert.Single(ShippedFiles.Check(m_Folder));
        Assert.Contains(Full(file), problem, StringComparison.Ordinal);
        Assert.True(problem.Contains(reason, StringComparison.Ordinal), $"{what}: {problem}");
    }

    [Fact]
    public void TheManifestListsPathsInOrderWithoutItself()
    {
        var json = Encoding.UTF8.GetString(File.ReadAllBytes(Full(ShippedFiles.FileName)));

        Assert.DoesNotContain("\"manifest.json\"", json, StringComparison.Ordinal);
        Assert.True(json.IndexOf("albedo-west.jpg", StringComparison.Ordinal) < json.IndexOf("fonts/DejaVuSans.ttf", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => ShippedFiles.Write(new Dictionary<string, byte[]> { ["../x"] = [1] }));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Full(string path) => Path.Combine(m_Folder, path);

    private static void Truncate(string folder, string path, int length)
    {
        var full = Path.Combine(folder, path);
        File.WriteAllBytes(full, File.ReadAllBytes(full)[..length]);
    }

    private static void Flip(string folder, string path)
    {
        var full = Path.Combine(folder, path);
        var bytes = File.ReadAllBytes(full);
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(full, bytes);
    }
}
