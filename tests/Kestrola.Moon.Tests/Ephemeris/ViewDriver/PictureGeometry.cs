using Kestrola.Moon.Ephemeris;
using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Tests.Ephemeris.ViewDriver;

/// <summary>What the telescope picture shows, read through the scene's own camera, colliders and light.</summary>
internal static class PictureGeometry
{
    /// <summary>Latitude and east longitude (degrees) of a direction in the globe frame.</summary>
    public static (double Latitude, double Longitude) ToGlobe(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return (Math.Asin(d.Y) * 180.0 / Math.PI, Math.Atan2(d.Z, d.X) * 180.0 / Math.PI);
    }

    /// <summary>The globe point the ray through the middle of the telescope's picture hits.</summary>
    public static (double Latitude, double Longitude) UnderCentre(DriverScene s)
    {
        var cam = Camera(s);
        var ray = cam.ScreenPointToRay(new Vector2(cam.PixelWidth / 2f, cam.PixelHeight / 2f));
        Assert.True(Physics.Raycast(ray, out var hit));
        return ToGlobe(hit.Point);
    }

    /// <summary>The globe point the sunlight falls on straight from above.</summary>
    public static (double Latitude, double Longitude) FacingLight(DriverScene s) =>
        ToGlobe(-s.Gc.MainLight!.Transform.Forward);

    /// <summary>Angle (degrees, counter-clockwise) from the picture's up to the Moon's north pole as the picture shows it.</summary>
    public static double NorthFromUp(DriverScene s)
    {
        var cam = Camera(s);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var pole = cam.WorldToScreenPoint(new Vector3(0, 100, 0));
        return Math.Atan2(-(pole.X - centre.X), pole.Y - centre.Y) * 180.0 / Math.PI;
    }

    /// <summary>The parallactic angle (Meeus ch. 14) in degrees, from the vector's α, δ (or α′, δ′), θ and a latitude.</summary>
    public static double ParallacticAngle(float[] v, double latitude, bool topocentric = false)
    {
        double ra = v[topocentric ? MoonValue.TopoRightAscension : MoonValue.RightAscension], d = v[topocentric ? MoonValue.TopoDeclination : MoonValue.Declination];
        double h = v[MoonValue.SiderealTime] - ra, phi = latitude * Math.PI / 180.0;
        return Math.Atan2(Math.Sin(h), (Math.Tan(phi) * Math.Cos(d)) - (Math.Sin(d) * Math.Cos(h))) * 180.0 / Math.PI;
    }

    private static RenderCamera Camera(DriverScene s)
    {
        Assert.True(s.Gc.TelescopeCamera!.GameObject.ActiveSelf);
        return s.Gc.TelescopeCamera.GameObject.GetComponent<RenderCamera>()!;
    }

    public static Slider Slider(DriverScene s) => s.Moon.LightSlider!;
}
