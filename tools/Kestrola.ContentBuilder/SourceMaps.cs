using Kestrola.ContentBuilder.Catalogue;
using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder;

/// <summary>The decoded raw inputs.</summary>
internal sealed record SourceMaps(Raster Albedo4096, Raster Albedo1024Grey, Raster Normals1024, IReadOnlyList<GazetteerRow> Features)
{
    public static SourceMaps Load(RawData raw)
    {
        Raster? albedo = null, grey = null, normals = null;
        IReadOnlyList<GazetteerRow>? features = null;
        Parallel.Invoke(
            () => albedo = ImageCodec.Load(raw.Albedo4096, 3),
            () => grey = ImageCodec.Load(raw.Albedo1024, 1),
            () => normals = ImageCodec.Load(raw.Normals1024, 3),
            () => features = GazetteerReader.Read(raw.Nomenclature));
        Expect(albedo!, raw.Albedo4096);
        Expect(grey!, raw.Albedo1024);
        Expect(normals!, raw.Normals1024);
        return new SourceMaps(albedo!, grey!, normals!, features!);
    }

    // Every map covers the whole globe: twice as wide as high, and the halves cut evenly.
    private static void Expect(Raster r, string path)
    {
        if (r.Width != 2 * r.Height || r.Height % 2 != 0)
        {
            throw new InvalidDataException($"{path}: a whole-globe map is twice as wide as high, with an even height; found {r.Width}x{r.Height}");
        }
    }
}
