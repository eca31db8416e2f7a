using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    protected override void Update()
    {
        UpdateCurvedTerrain();
        if (handleScene is { IsValid: true, IsDone: false } h)
        {
            AsyncLoadProgress = error + "Loading scene complete: " + (h.PercentComplete * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%";
            gc?.SetProgressText(AsyncLoadProgress);
        }

        if (AsyncLoadObjectCounter > 0)
        {
            LoadingTiles = true;
            gc?.SetProgressText(error + "Loading tiles: " + AsyncLoadObjectCounter.ToString(CultureInfo.InvariantCulture));
        }
        else if (LoadingTiles)
        {
            gc?.SetProgressText(error);
            LoadingTiles = false;
        }

        var analytics = GameObject.Engine.Analytics;
        if (!AnalyticsReportPlatform && analytics.Enabled)
        {
            var values = new Dictionary<string, object> { ["PlatformName"] = PlatformInfo.Name };
            if (!analytics.IsEditorBuild)
            {
                analytics.CustomEvent("Platform", values);
            }

            AnalyticsReportPlatform = true;
        }
    }

    internal bool PlatformEventHandled => AnalyticsReportPlatform;
}
