using System.Numerics;
using Kestrola.Platform.Raylib.Imaging;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Demo;

/// <summary>
/// A globe to look at until the real start scene exists: a radius-100 sphere, one globe
/// material per hemisphere, seen from +x (the near side, east on the right) in sunlight
/// from a little above and right of the viewer.
/// </summary>
public static class GlobeDemoScene
{
    public static GlobeDemo Build(GlobeMaps? maps = null)
    {
        maps ??= new GlobeMaps();
        var albedo = maps.Albedo ?? ProceduralMaps.Grid(512, 256);
        var heights = maps.Heights ?? ProceduralMaps.HeightsFromBrightness(albedo);
        var ramp = ProceduralMaps.HeightRamp();
        var (albedoW, albedoE) = TextureHalves.Split(albedo);
        var (heightW, heightE) = TextureHalves.Split(heights);
        var (normalW, normalE) = maps.Normals is { } n ? TextureHalves.Split(n) : (null, null);

        var globe = new GameObject("globe");
        var mesh = Primitives.UvSphere(100, 128, 64, hemispheres: true);
        globe.AddComponent<MeshFilter>().SharedMesh = mesh;
        var west = Material("Globe West", albedoW, normalW, heightW, ramp);
        var east = Material("Globe East", albedoE, normalE, heightE, ramp);
        globe.AddComponent<MeshRenderer>().SharedMaterials = [west, east];

        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = new Vector3(300, 0, 0);
        camGo.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 45;
        camera.NearClipPlane = 1;
        camera.FarClipPlane = 2000;

        var lightGo = new GameObject("Directional light");
        lightGo.Transform.LookAt(-Vector3.Normalize(new Vector3(1f, 0.3f, 0.25f)), Vector3.UnitY);
        var light = lightGo.AddComponent<Light>();
        light.Intensity = 1.1f;
        return new GlobeDemo(globe, west, east, camera, light);
    }

    private static Material Material(string name, Texture2D albedo, Texture2D? normals, Texture2D height, Texture2D ramp)
    {
        var m = new Material(ShaderNames.Globe, name);
        m.SetTexture("_MainTex", albedo);
        m.SetTexture("_BumpMap", normals);
        m.SetTexture("_HeightMap", height);
        m.SetTexture("_RampTex", ramp);
        m.SetFloat("_NormalStrength", 0.5f);
        m.SetFloat("_UseHeightColor", 0);
        m.SetFloat("_UseGreyColor", 0);
        m.SetFloat("_AlphaMulti", 0);
        return m;
    }
}
