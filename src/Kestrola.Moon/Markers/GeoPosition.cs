using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Markers;

/// <summary>Where a curved tile lies: longitude, latitude and size in degrees.</summary>
public class GeoPosition : Component
{
    public float Lon;
    public float Lat;
    public float Width;
    public float Height;
}
