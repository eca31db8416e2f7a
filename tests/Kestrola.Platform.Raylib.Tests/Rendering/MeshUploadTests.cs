using System.Numerics;
using Kestrola.Testing.Raylib;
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

    /// <summary>
    /// With one upload a frame, new meshes reach the GPU a frame apart; meanwhile a mesh that changed
    /// draws its old copy, and one whose stand-in is on the GPU draws the stand-in, not a hole.
    /// </summary>
    [DisplayFact]
    public void AtMostOneMeshIsUploadedAFrameAndWaitingMeshesDrawWhatIsThere()
    {
        GlobeCamera(1200);
        Engine.RenderSettings.MaxMeshUploadsPerFrame = 1;
        var balls = new[] { Ball(64, 32), Ball(48, 24), Ball(32, 16) };
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i].Transform.Position = new Vector3(0, 0, (i - 1) * 250);
        }

        for (var frame = 1; frame <= balls.Length; frame++)
        {
            Render();
            Assert.Equal(frame, Host.Renderer.GpuCounts.Meshes);
        }

        var reds = Render().Where(Picture.IsRed).Count();
        // Two changed meshes and a new one with a stand-in already drawn: one upload, the others drawn as they were.
        foreach (var ball in balls.Take(2))
        {
            ball.GetComponent<MeshFilter>()!.SharedMesh!.MarkChanged();
        }

        var third = balls[2].GetComponent<MeshFilter>()!;
        var standIn = third.SharedMesh!;
        var finer = Primitives.UvSphere(100, 128, 64);
        finer.CoarserLevels = [new MeshLevel(standIn, 1f)];
        third.SharedMesh = finer;
        var picture = Render();
        Assert.Equal(1, Engine.Stats.MeshUploads);
        Assert.InRange(picture.Where(Picture.IsRed).Count(), reds * 0.97, reds * 1.03);
        var uploads = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            Render();
            uploads.Add(Engine.Stats.MeshUploads);
        }

        Assert.Equal([1, 1, 0], uploads);
    }
}
