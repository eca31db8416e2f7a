using System.Security.Cryptography;
using Kestrola.ContentBuilder.Bundles;
using Kestrola.ContentBuilder.Credits;
using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    /// <summary>
    /// The 8K textures are the committed 4K halves, joined, enlarged twice with Lanczos-3 across
    /// the whole globe (so the halves stay seamless) and cut again.
    /// </summary>
    private void BuildGlobe8K()
    {
        string from = BundlePath(Globe4K);
        var committed = ReadVerifiedBundle(from);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var f4 = GlobeFiles.Size4K;

        Raster Whole(string west, string east, int channels) =>
            Hemispheres.Join(Decode(committed, west, channels), Decode(committed, east, channels));

        void Halves(string west, string east, Raster map)
        {
            var (w, e) = Hemispheres.Split(map);
            byte[]? a = null, b = null;
            Parallel.Invoke(() => a = ImageCodec.EncodeJpeg(w, TextureQuality), () => b = ImageCodec.EncodeJpeg(e, TextureQuality));
            lock (files)
            {
                files[west] = a!;
                files[east] = b!;
            }
        }

        Parallel.Invoke(
            () =>
            {
                var albedo = Whole(f4.AlbedoWest, f4.AlbedoEast, 3);
                Halves(f4.AlbedoWest, f4.AlbedoEast, Resampler.Resize(albedo, albedo.Width * 2, albedo.Height * 2, wrapX: true));
            },
            () =>
            {
                var normals = Whole(f4.NormalWest, f4.NormalEast, 3);
                Halves(f4.NormalWest, f4.NormalEast, NormalMaps.Resize(normals, normals.Width * 2, normals.Height * 2));
            });

        foreach (string same in new[] { GlobeFiles.HeightWest, GlobeFiles.HeightEast, GlobeFiles.Ramp })
        {
            files[same] = committed[same];
        }

        files[SceneDescription.FileName] = SceneDescription.Write(Globe8K, "MaterialLibrary8K", f4);
        files[CreditsText.FileName] = Utf8(CreditsText.Bundle(Globe8K, resampled: true));
        WriteBundle(GeneratedBundlePath(Globe8K), Globe8K, files);
    }

    private static Raster Decode(IReadOnlyDictionary<string, byte[]> files, string name, int channels)
    {
        var image = StbImageSharp.ImageResult.FromMemory(files[name], channels == 3 ? StbImageSharp.ColorComponents.RedGreenBlue : StbImageSharp.ColorComponents.Grey);
        return Raster.FromBytes(image.Width, image.Height, channels, image.Data);
    }

    /// <summary>A committed bundle's files, each checked against its manifest.</summary>
    private static Dictionary<string, byte[]> ReadVerifiedBundle(string folder)
    {
        string manifestPath = Path.Combine(folder, Manifest.FileName);
        if (!File.Exists(manifestPath))
        {
            throw new InvalidDataException($"{manifestPath} is missing: the committed bundle is needed to make the generated one.");
        }

        Kestrola.Platform.Content.BundleManifest manifest;
        try
        {
            manifest = Kestrola.Platform.Content.BundleManifest.Parse(Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)), File.ReadAllBytes(manifestPath));
        }
        catch (Kestrola.Platform.Content.ContentException ex)
        {
            throw new InvalidDataException($"{manifestPath} cannot be read: {ex.Message}", ex);
        }
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in manifest.Files)
        {
            string path = Path.Combine(folder, entry.Path);
            byte[] bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
            if (bytes.LongLength != entry.Size || Convert.ToHexStringLower(SHA256.HashData(bytes)) != entry.Sha256)
            {
                throw new InvalidDataException($"{path} does not match {manifestPath} (missing or changed).");
            }

            files[entry.Path] = bytes;
        }
        return files;
    }
}
