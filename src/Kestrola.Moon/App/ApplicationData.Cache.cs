using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    /// <summary>Deletes the downloaded bundles, when the download cache is ready; content shipped with the program stays.</summary>
    public void CacheClearDownloads()
    {
        var scenes = GameObject.Engine.Scenes;
        scenes.UnloadUnusedAssets();
        if (Loader?.Cache is not { IsReady: true } cache)
        {
            return;
        }

        scenes.UnloadUnusedAssets();
        Log.Info("Deleting cache. Now " + cache.BytesUsed.ToString(CultureInfo.InvariantCulture) + " bytes used in cache.");
        cache.Clear();
    }
}
