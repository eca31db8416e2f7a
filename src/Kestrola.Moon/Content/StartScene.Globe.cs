using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Moon.UI;
using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    public const float EarthDistance = 650f;
    public const float EarthRadius = 25f;
    public const float GridRadius = 100.2f;

    private static void BuildGlobe(Transform scene3D, GuiControl gc, StartSceneOptions options)
    {
        var library = new GameObject("MaterialLibrary2K");
        library.Transform.SetParent(scene3D, false);
        var lib = library.AddComponent<MaterialLibrary>();
        lib.MaterialList = options.Preload?.Globe2K() ?? GlobeMaterials.Load2K(options.BuiltinFolder);
        gc.MaterialList2K = library;

        // The renderer's object name holds "globe": the material modes treat it as the globe texture.
        var globe = new GameObject("globe");
        globe.Transform.SetParent(scene3D, false);
        globe.AddComponent<MeshFilter>().SharedMesh = options.Preload?.GlobeMesh() ?? GlobeMesh(options.GlobeSegments);
        globe.AddComponent<MeshRenderer>().SharedMaterials = lib.MaterialList;
        gc.Globe = globe;

        gc.EarthGlobe = BuildEarth(scene3D, options);
        gc.MainLight = BuildLight(scene3D);
        gc.EarthshineLight = BuildEarthshine(scene3D);
        gc.CoordinateGridObject = BuildGrid(scene3D);

        var rig = CameraRigFactory.Build(scene3D, globe);
        gc.MainCamera = rig.OrbitCamera;
        gc.TelescopeCamera = rig.TelescopeCamera;
        rig.TelescopeCamera.GameObject.AddComponent<TelescopeFrame>();
        gc.CoordinateGridObject.GetComponent<Graticule>()!.Cameras =
            [rig.OrbitCamera.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!, rig.TelescopeCamera.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!];
        gc.CameraTelescopeCenterPoint = rig.TelescopeCenterPoint;
    }

    /// <summary>The globe's sphere with its coarser stand-ins, two hemispheres (west, east).</summary>
    internal static Mesh GlobeMesh(int segments) =>
        Primitives.UvSphereWithLevels(CameraRigFactory.GlobeRadius, segments, segments / 2, hemispheres: true);

    internal static Texture2D EarthTexture(string builtinFolder) =>
        ImageFile.Decode("earth", File.ReadAllBytes(Path.Combine(builtinFolder, "earth.png")));

    private static GameObject BuildEarth(Transform parent, StartSceneOptions options)
    {
        // The Earth stands where the telescope looks from, at +x, seen behind the Moon from the far side.
        var earth = new GameObject("EarthGlobe");
        earth.Transform.SetParent(parent, false);
        earth.Transform.LocalPosition = new Vector3(EarthDistance, 0, 0);
        earth.AddComponent<MeshFilter>().SharedMesh = Primitives.UvSphere(EarthRadius, 64, 32);
        var material = new Material(ShaderNames.UnlitTexture, "Earth")
        {
            MainTexture = options.Preload?.Earth() ?? EarthTexture(options.BuiltinFolder),
        };
        earth.AddComponent<MeshRenderer>().SharedMaterial = material;
        return earth;
    }

    private static GameObject BuildLight(Transform parent)
    {
        var light = new GameObject("Directional light");
        light.Transform.SetParent(parent, false);
        // Sunlight from the viewer's upper left, so the near side shows relief at the start.
        light.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-1f, -0.25f, 0.6f));
        var l = light.AddComponent<Light>();
        l.Intensity = 1.25f;
        return light;
    }

    private static GameObject BuildEarthshine(Transform parent)
    {
        // From the Earth at +x; the view driver turns it and sets its strength for the date.
        var light = new GameObject("Earthshine");
        light.Transform.SetParent(parent, false);
        light.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitX);
        var l = light.AddComponent<Light>();
        l.Fill = true;
        l.Intensity = 0f;
        // Sunlight off the Earth's oceans and clouds is a little bluer than the Sun's.
        l.Color = new Vector4(0.9f, 0.95f, 1f, 1f);
        return light;
    }

    private static GameObject BuildGrid(Transform parent)
    {
        var grid = new GameObject("CoordinateGrid");
        grid.Transform.SetParent(parent, false);
        grid.AddComponent<Graticule>();
        grid.SetActive(false);
        return grid;
    }

    /// <summary>A point at east longitude and latitude (degrees) just above the globe.</summary>
    public static Vector3 OnGlobe(float latitude, float eastLongitude, float radius = GridRadius)
    {
        var b = latitude * Rotations.Deg2Rad;
        var e = eastLongitude * Rotations.Deg2Rad;
        return radius * new Vector3(MathF.Cos(b) * MathF.Cos(e), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(e));
    }
}
