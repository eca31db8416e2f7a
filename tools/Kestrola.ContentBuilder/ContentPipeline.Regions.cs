using Kestrola.Moon.Catalogue;
using Kestrola.ContentBuilder.Bundles;
using Kestrola.ContentBuilder.Credits;
using Kestrola.ContentBuilder.Imaging;
using Kestrola.ContentBuilder.Output;
using Kestrola.ContentBuilder.Regions;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    /// <summary>Written last by the region step: the keys it made, so the build knows the regions are complete.</summary>
    public const string RegionsStampFile = "regions.txt";

    public string CataloguePath => Path.Combine(m_Out, RegionDefinition.Folder, RegionDefinition.FileName);

    /// <summary>The committed catalogue of the regions, made from the builder's region table.</summary>
    private void WriteTileMaps() => new OutputFolder(Path.Combine(m_Out, RegionDefinition.Folder)).Write(RegionDefinition.FileName, RegionDefinition.WriteCatalogue(RegionDefinition.All));

    /// <summary>
    /// Every region of the committed catalogue: its scene bundle and tile bundles in generated/,
    /// from the committed height map, 4K photograph and feature catalogue alone.
    /// </summary>
    private void BuildRegions()
    {
        if (!File.Exists(CataloguePath))
        {
            throw new InvalidDataException($"{CataloguePath} is missing: the region catalogue is needed to make the region bundles.");
        }

        var regions = RegionDefinition.ReadCatalogue(File.ReadAllText(CataloguePath));
        var globe = ReadVerifiedBundle(BundlePath(Globe4K));
        var f4 = GlobeFiles.Size4K;
        var albedo = new GlobeSampler(Hemispheres.Join(Decode(globe, f4.AlbedoWest, 3), Decode(globe, f4.AlbedoEast, 3)));
        var height = new GlobeSampler(Hemispheres.Join(
            ImageCodec.Load(Path.Combine(BuiltinPath, GlobeFiles.HeightWest), 1), ImageCodec.Load(Path.Combine(BuiltinPath, GlobeFiles.HeightEast), 1)));
        var features = FeatureCatalogue.Load(Path.Combine(BuiltinPath, FeatureCatalogue.FileName)).Records;
        var keys = new List<string>();
        foreach (var region in regions)
        {
            var bundles = new RegionBundles(region, height, albedo, features);
            byte[] credits = Utf8(CreditsText.Region(region.Title));
            foreach (var (key, kind, files) in bundles.Build(credits))
            {
                WriteBundle(GeneratedBundlePath(key), key, files, kind);
                keys.Add(key);
            }
            m_Log.WriteLine($"    {region.Key}: {region.Tiles().Count()} tiles, {bundles.Terrain.CraterCount} craters, " +
                $"{bundles.Terrain.Rilles.Count} rilles");
        }
        new OutputFolder(Path.Combine(m_Out, "generated")).Write(RegionsStampFile, Utf8(string.Join("\n", keys) + "\n"));
    }
}
