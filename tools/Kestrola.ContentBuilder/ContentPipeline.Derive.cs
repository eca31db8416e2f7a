using Kestrola.Moon.Catalogue;
using Kestrola.ContentBuilder.Bundles;
using Kestrola.ContentBuilder.Catalogue;
using Kestrola.ContentBuilder.Credits;
using Kestrola.ContentBuilder.Height;
using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    /// <summary>JPEG quality of the globe textures: close to the source map, and 4:4:4 colour (90 and above).</summary>
    private const int TextureQuality = 95;

    /// <summary>What the raw data gives: the files by folder, and the pictures the previews show.</summary>
    private sealed record Derived(
        Dictionary<string, byte[]> Builtin,
        Dictionary<string, byte[]> Globe4K,
        HeightMapBuilder.Parts HeightParts,
        Raster Height,
        Raster Albedo2K);

    /// <summary>
    /// Sizes follow the 4096 x 2048 source: its halves are the 4K texture (2048 square),
    /// the 2K halves are half that, the 8K halves twice; the height halves are the 2K size.
    /// </summary>
    private static Derived Derive(RawData raw, SourceMaps s)
    {
        int half4K = s.Albedo4096.Height, half2K = half4K / 2;
        var builtin = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var globe = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        HeightMapBuilder.Parts? parts = null;
        Raster? height = null, albedo2K = null;
        byte[] ramp = ImageCodec.EncodePng(ColourRamp.Build());

        void Halves(Dictionary<string, byte[]> into, string west, string east, Raster map, Func<Raster, byte[]> encode)
        {
            var (w, e) = Hemispheres.Split(map);
            byte[]? a = null, b = null;
            Parallel.Invoke(() => a = encode(w), () => b = encode(e));
            lock (into)
            {
                into[west] = a!;
                into[east] = b!;
            }
        }

        Parallel.Invoke(
            () =>
            {
                parts = HeightMapBuilder.Build(s.Normals1024, s.Albedo1024Grey, s.Features);
                var grey = FieldImage.ToGrey(parts.Height, 0, 1);
                height = Resampler.Resize(grey, 2 * half2K, half2K, wrapX: true);
                Halves(builtin, GlobeFiles.HeightWest, GlobeFiles.HeightEast, height, ImageCodec.EncodePng);
            },
            () =>
            {
                albedo2K = Resampler.Resize(s.Albedo4096, 2 * half2K, half2K, wrapX: true);
                Halves(builtin, GlobeFiles.Size2K.AlbedoWest, GlobeFiles.Size2K.AlbedoEast, albedo2K, r => ImageCodec.EncodeJpeg(r, TextureQuality));
            },
            () => Halves(globe, GlobeFiles.Size4K.AlbedoWest, GlobeFiles.Size4K.AlbedoEast, s.Albedo4096, r => ImageCodec.EncodeJpeg(r, TextureQuality)),
            () =>
            {
                var normals = NormalMaps.FromSource(s.Normals1024);
                Halves(builtin, GlobeFiles.Size2K.NormalWest, GlobeFiles.Size2K.NormalEast, NormalMaps.Resize(normals, 2 * half2K, half2K), ImageCodec.EncodePng);
                Halves(globe, GlobeFiles.Size4K.NormalWest, GlobeFiles.Size4K.NormalEast, NormalMaps.Resize(normals, 2 * half4K, half4K), r => ImageCodec.EncodeJpeg(r, TextureQuality));
            },
            () =>
            {
                var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
                {
                    [FeatureCatalogue.FileName] = Utf8(CatalogueWriter.Write(s.Features)),
                    ["earth.png"] = File.ReadAllBytes(raw.Earth),
                    [CreditsText.FileName] = Utf8(CreditsText.Program()),
                    ["fonts/LICENSE-DejaVu.txt"] = Utf8(FontLicenceText(raw)),
                };
                foreach (string font in RawData.Fonts)
                {
                    files["fonts/" + font] = File.ReadAllBytes(raw.Font(font));
                }

                lock (builtin)
                {
                    foreach (var f in files)
                    {
                        builtin[f.Key] = f.Value;
                    }
                }
            });

        builtin[GlobeFiles.Ramp] = ramp;
        builtin["globe_2K.json"] = SceneDescription.Write("globe_2K", "MaterialLibrary2K", GlobeFiles.Size2K);
        globe[GlobeFiles.HeightWest] = builtin[GlobeFiles.HeightWest];
        globe[GlobeFiles.HeightEast] = builtin[GlobeFiles.HeightEast];
        globe[GlobeFiles.Ramp] = ramp;
        globe[SceneDescription.FileName] = SceneDescription.Write(Globe4K, "MaterialLibrary4K", GlobeFiles.Size4K);
        globe[CreditsText.FileName] = Utf8(CreditsText.Bundle(Globe4K, resampled: false));
        return new Derived(builtin, globe, parts!, height!, albedo2K!);
    }

    private static string FontLicenceText(RawData raw)
    {
        var text = new System.Text.StringBuilder();
        var licences = new List<string>();
        foreach (string font in RawData.Fonts)
        {
            var (name, copyright, licence) = FontLicence.Read(File.ReadAllBytes(raw.Font(font)));
            text.Append(font).Append(" (").Append(name).Append("):\n").Append(copyright.TrimEnd()).Append("\n\n");
            if (licence.Length > 0 && !licences.Contains(licence))
            {
                licences.Add(licence);
            }
        }
        if (licences.Count == 0)
        {
            throw new InvalidDataException("The fonts carry no licence text.");
        }

        foreach (string licence in licences)
        {
            text.Append(licence.TrimEnd()).Append("\n\n");
        }

        return text.ToString().TrimEnd() + "\n";
    }

    private static byte[] Utf8(string text) => new System.Text.UTF8Encoding(false).GetBytes(text);
}
