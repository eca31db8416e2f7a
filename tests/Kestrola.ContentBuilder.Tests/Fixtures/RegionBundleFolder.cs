using Kestrola.ContentBuilder.Bundles;
using Kestrola.ContentBuilder.Regions;

namespace Kestrola.ContentBuilder.Tests.Fixtures;

/// <summary>A shipped region's bundles as the builder makes them from the committed content, written into a folder's bundles/.</summary>
internal static class RegionBundleFolder
{
    public static void Write(string folder, string regionKey)
    {
        var region = RegionDefinition.All.Single(r => r.Key == regionKey);
        var (height, albedo, features) = CommittedSources.Load();
        foreach (var (key, kind, files) in new RegionBundles(region, height, albedo, features).Build("credits"u8.ToArray()))
        {
            var dir = Directory.CreateDirectory(Path.Combine(folder, "bundles", key)).FullName;
            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(dir, name), bytes);
            }

            File.WriteAllBytes(Path.Combine(dir, Manifest.FileName), Manifest.Write(key, kind, files));
        }
    }
}
