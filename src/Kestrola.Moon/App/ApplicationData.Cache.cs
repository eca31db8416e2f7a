using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    /// <summary>
    /// Deletes the downloaded bundles, when the download cache is ready; content shipped with the
    /// program stays. Only when nothing is loading: a running download would store nothing and a
    /// scene still being made would lose its files. The scene load it lets go of is one that is
    /// done and not on screen (neither a shown region nor the 4K or 8K textures).
    /// </summary>
    public void CacheClearDownloads()
    {
        var scenes = GameObject.Engine.Scenes;
        scenes.UnloadUnusedAssets();
        if (Loader is not { Cache: { IsReady: true } cache } loader)
        {
            return;
        }

        if (loader.LoadsInFlight > 0 || TileLoadsInFlight > 0 || handleScene is { IsValid: true, IsDone: false })
        {
            gc?.SetDebugText("The cache can be cleared when no download is running.");
            return;
        }

        if (handleScene is { IsValid: true } h && !RegionLoaded && !ReferenceEquals(h, scene4K) && !ReferenceEquals(h, scene8K))
        {
            loader.Release(h);
        }

        if (handleScene is { IsValid: false })
        {
            handleScene = null;
        }

        scenes.UnloadUnusedAssets();
        Log.Info("Deleting cache. Now " + cache.BytesUsed.ToString(CultureInfo.InvariantCulture) + " bytes used in cache.");
        cache.Clear();
    }
}
