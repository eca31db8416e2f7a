using Kestrola.ContentBuilder.Imaging;
using Kestrola.ContentBuilder.Regions;
using Kestrola.Moon.Catalogue;

namespace Kestrola.ContentBuilder.Tests.Fixtures;

/// <summary>What the builder makes regions from: the committed height map, 4K photograph and feature catalogue.</summary>
internal static class CommittedSources
{
    public static (GlobeSampler Height, GlobeSampler Albedo, IReadOnlyList<FeatureRecord> Features) Load()
    {
        var albedo = new GlobeSampler(Hemispheres.Join(
            ImageCodec.Load(RepositoryContent.Path("bundles/globe_4K/albedo-west.jpg"), 3), ImageCodec.Load(RepositoryContent.Path("bundles/globe_4K/albedo-east.jpg"), 3)));
        var height = new GlobeSampler(Hemispheres.Join(
            ImageCodec.Load(RepositoryContent.Path("builtin/height-west.png"), 1), ImageCodec.Load(RepositoryContent.Path("builtin/height-east.png"), 1)));
        return (height, albedo, FeatureCatalogue.Load(RepositoryContent.Path("builtin/features.tsv")).Records);
    }
}
