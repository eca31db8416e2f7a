using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Demo;

/// <summary>What <see cref="GlobeDemoScene.Build"/> made: the globe with its two half materials, the camera and the light.</summary>
public sealed record GlobeDemo(GameObject Globe, Material West, Material East, Camera Camera, Light Light)
{
    public IEnumerable<Material> Materials => [West, East];
}
