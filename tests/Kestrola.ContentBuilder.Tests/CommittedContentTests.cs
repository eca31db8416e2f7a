using Kestrola.Moon.Catalogue;
using System.Security.Cryptography;
using System.Text.Json;
using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder.Tests;

/// <summary>Checks of the content as committed: what the loader and the globe rely on.</summary>
public class CommittedContentTests
{
    private static readonly Lazy<(RgbaImage West, RgbaImage East)> s_Height = new(() =>
        (ImageFile.LoadRgba(RepositoryContent.Path("builtin/height-west.png")),
         ImageFile.LoadRgba(RepositoryContent.Path("builtin/height-east.png"))));

    [Fact]
    public void Globe4KManifestListsExactlyTheBundlesFilesWithTheirHashes()
    {
        string folder = RepositoryContent.Path("bundles/globe_4K");
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "manifest.json")));

        Assert.Equal("globe_4K", manifest.RootElement.GetProperty("key").GetString());
        Assert.Equal("scene", manifest.RootElement.GetProperty("kind").GetString());
        var listed = manifest.RootElement.GetProperty("files").EnumerateArray().ToList();
        Assert.Equal(
            Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != "manifest.json").Order(StringComparer.Ordinal),
            listed.Select(e => e.GetProperty("path").GetString()).Order(StringComparer.Ordinal));
        foreach (var entry in listed)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(folder, entry.GetProperty("path").GetString()!));
            Assert.Equal(entry.GetProperty("size").GetInt64(), bytes.LongLength);
            Assert.Equal(entry.GetProperty("sha256").GetString(), Convert.ToHexStringLower(SHA256.HashData(bytes)));
        }
    }

    [Theory]
    [InlineData("builtin/globe_2K.json", 1024)]
    [InlineData("bundles/globe_4K/scene.json", 2048)]
    public void EveryTextureOfAGlobeDescriptionIsThereAtItsSize(string description, int albedoSize)
    {
        string path = RepositoryContent.Path(description);
        using var scene = JsonDocument.Parse(File.ReadAllBytes(path));

        foreach (var texture in scene.RootElement.GetProperty("textures").EnumerateObject())
        {
            string kind = texture.Value.GetProperty("kind").GetString()!;
            var image = ImageFile.LoadRgba(Path.Combine(Path.GetDirectoryName(path)!, texture.Value.GetProperty("file").GetString()!));
            var expected = kind switch
            {
                "ramp" => (256, 1),
                "height" => (1024, 1024),
                _ => (albedoSize, albedoSize),
            };
            Assert.Equal(expected, (image.Width, image.Height));
        }
    }

    [Fact]
    public void HeightHalvesJoinWithoutASeamAtLongitude0AndAt180()
    {
        var (west, east) = s_Height.Value;
        int n = west.Width;
        static int At(RgbaImage i, int x, int y) => i.Pixels[((y * i.Width) + x) * 4];
        double Step(RgbaImage a, int ax, RgbaImage b, int bx) =>
            Enumerable.Range(0, a.Height).Average(y => Math.Abs(At(a, ax, y) - At(b, bx, y)));

        double inside = (Step(west, (n / 2) - 1, west, n / 2) + Step(east, (n / 2) - 1, east, n / 2)) / 2;
        double atZero = Step(west, n - 1, east, 0);
        double at180 = Step(east, n - 1, west, 0);

        Assert.InRange(atZero, 0, 1.5 * inside);
        Assert.InRange(at180, 0, 1.5 * inside);
    }

    private static readonly Lazy<FeatureCatalogue> s_Catalogue =
        new(() => FeatureCatalogue.Load(RepositoryContent.Path("builtin/features.tsv")));

    /// <summary>The height (0..255) at a latitude and east longitude, nearest pixel.</summary>
    private static int HeightAt(double lat, double lonEast)
    {
        var (west, east) = s_Height.Value;
        double lon = ((lonEast % 360) + 360) % 360;
        lon = lon >= 180 ? lon - 360 : lon;
        var half = lon < 0 ? west : east;
        int x = Math.Clamp((int)((lon < 0 ? lon + 180 : lon) / 180 * half.Width), 0, half.Width - 1);
        int y = Math.Clamp((int)((90 - lat) / 180 * half.Height), 0, half.Height - 1);
        return half.Pixels[((y * half.Width) + x) * 4];
    }

    [Fact]
    public void CataloguedCratersAreRingsAroundALowerFloor()
    {
        var craters = s_Catalogue.Value.Records
            .Where(r => r.TypeCode == "AA" && r.DiameterKm is >= 40 and <= 300 && Math.Abs(r.Latitude) < 60)
            .ToList();

        int rings = craters.Count(c =>
        {
            double radius = c.DiameterKm / 2 / 1737.4 * 180 / Math.PI;
            double rim = Enumerable.Range(0, 16).Average(k =>
            {
                double a = k * Math.PI / 8;
                return HeightAt(c.Latitude + (radius * Math.Sin(a)), c.Longitude + (radius * Math.Cos(a) / Math.Cos(c.Latitude * Math.PI / 180)));
            });
            return HeightAt(c.Latitude, c.Longitude) < rim;
        });

        Assert.True(rings > 0.9 * craters.Count, $"{rings} of {craters.Count} craters have a floor below their rim");
    }

    [Fact]
    public void MariaLieLowAndTheHighlandsHigh()
    {
        var (west, east) = s_Height.Value;
        var catalogue = s_Catalogue.Value;
        var maria = catalogue.Records.Where(r => r.TypeCode == "ME").Select(r => HeightAt(r.Latitude, r.Longitude)).ToList();
        var all = west.Pixels.Where((_, i) => i % 4 == 0).Concat(east.Pixels.Where((_, i) => i % 4 == 0)).Select(p => (int)p).Order().ToList();
        int median = all[all.Count / 2];

        Assert.True(maria.Average() < median - 60, $"maria average {maria.Average():0} against the median {median}");
        // The far-side highlands around (5° N, 160° W).
        Assert.True(HeightAt(5, 200) > median, $"far-side highland {HeightAt(5, 200)} against the median {median}");
    }

    [Fact]
    public void CreditsNameEverySourceAndItsLicence()
    {
        string credits = File.ReadAllText(RepositoryContent.Path("builtin/credits.txt"));

        Assert.All(
            new[] { "USGS Astrogeology", "Clementine", "NASA Blue Marble", "Gazetteer of Planetary Nomenclature", "DejaVu", "public domain", "Bitstream Vera" },
            word => Assert.Contains(word, credits, StringComparison.Ordinal));
        Assert.Contains("Bitstream", File.ReadAllText(RepositoryContent.Path("builtin/fonts/LICENSE-DejaVu.txt")), StringComparison.Ordinal);
    }
}
