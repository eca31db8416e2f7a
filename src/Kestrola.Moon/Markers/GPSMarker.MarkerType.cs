namespace Kestrola.Moon.Markers;

public partial class GPSMarker
{
    public enum MarkerType
    {
        Sign = 0,
        City = 1,
        SignSat = 2,
        SignHigh = 3,
        Disaster = 4,
        CityTiles = 5,
        SignTileLoader = 6,
        DataMarkerTile = 7,
        DataMarkerTileLabel = 8,
    }
}
