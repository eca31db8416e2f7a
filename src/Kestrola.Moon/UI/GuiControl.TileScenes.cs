using Kestrola.Moon.Markers;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The content key of the tutorial's region (Rima Hyginus).</summary>
    public const string TutorialRegionKey = "Loader_TestCase1";

    /// <summary>The title of the region opened last (its marker's), whose own feature's label the region shows largest.</summary>
    public string RegionTitle { get; private set; } = "";

    /// <summary>A region marker was clicked: load its region scene (its second content text is the key) and hide the region markers.</summary>
    public void ShowTileInfo(GPSMarker gpsm)
    {
        ArgumentNullException.ThrowIfNull(gpsm);
        RegionTitle = gpsm.Text_Headline;
        ADO?.LoadLevel(gpsm.Text_Content2);
        StaticMarkerSphereTileLoaderGroup?.SetActive(false);
    }

    /// <summary>The tutorial's button: opens the Rima Hyginus region and closes the tutorial, which would cover it.</summary>
    public void TutorialLoadRimaHyginus()
    {
        TutorialPanelInGame1?.SetActive(false);
        TutorialPanelInGame2?.SetActive(false);
        RegionTitle = "Rima Hyginus";
        ADO?.LoadLevel(TutorialRegionKey);
        StaticMarkerSphereTileLoaderGroup?.SetActive(false);
    }
}
