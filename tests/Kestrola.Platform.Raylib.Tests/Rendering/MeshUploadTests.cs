using System.Numerics;
using Kestrola.Platform.Raylib.Tests.Support;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class MeshUploadTests : RenderTest
{
    private static Material Red()
    {
        var m = new Material(ShaderNames.UnlitColor);
        m.SetColor("_Color", new Vector4(1, 0, 0, 1));
        return m;
    }

    private static MeshRenderer Ball(int lon, int lat)
    {
        var go = new GameObject("ball");
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.UvSphere(100, lon, lat);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = Red();
        return r;
    }

    [DisplayFact]
    public void AMeshOfMoreVerticesThanSixteenBitIndicesReachIsDrawnWhole()
    {
        GlobeCamera();
        var small = Ball(64, 32);
        var expected = Render().Where(Picture.IsRed).Count();
        small.GameObject.SetActive(false);

        var big = Ball(400, 200);
        Assert.True(big.GetComponent<MeshFilter>()!.SharedMesh!.Vertices.Length > ushort.MaxValue);
        var drawn = Render().Where(Picture.IsRed).Count();
        Assert.InRange(drawn, expected * 0.98, expected * 1.03);
    }

    [DisplayFact]
    public void AChangedMeshIsUploadedAgainAndUnusedCopiesAreFreed()
    {
        GlobeCamera();
        var ball = Ball(64, 32);
        var before = Render().Where(Picture.IsRed).Count();
        var mesh = ball.GetComponent<MeshFilter>()!.SharedMesh!;
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 0.5f)];
        mesh.RecalculateBounds();
        var after = Render().Where(Picture.IsRed).Count();
        Assert.InRange(after, before * 0.2, before * 0.3);
        Assert.Equal(1, Host.Renderer.GpuCounts.Meshes);

        Objects.Destroy(ball.GameObject);
        Render();
        Engine.Scenes.UnloadUnusedAssets();
        Render();
        Assert.Equal(0, Host.Renderer.GpuCounts.Meshes);
    }
}
