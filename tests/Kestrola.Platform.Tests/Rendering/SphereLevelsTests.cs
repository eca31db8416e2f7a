using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Tests.Rendering;

public class SphereLevelsTests
{
    [Theory]
    [InlineData(256, 128, true, new[] { 32, 64, 128 })]
    [InlineData(64, 32, false, new[] { 32 })]
    [InlineData(48, 24, false, new int[0])] // half of 48 is below 32 around
    public void CoarserSpheresHalveTheSegmentsCoarsestFirst(int lon, int lat, bool hemispheres, int[] expectedAround)
    {
        var mesh = Primitives.UvSphereWithLevels(100, lon, lat, hemispheres);

        var fine = Primitives.UvSphere(100, lon, lat, hemispheres);
        Assert.Equal(fine.Vertices.Length, mesh.Vertices.Length);
        Assert.Equal(expectedAround.Length, mesh.CoarserLevels.Count);
        for (var i = 0; i < expectedAround.Length; i++)
        {
            var same = Primitives.UvSphere(100, expectedAround[i], expectedAround[i] * lat / lon, hemispheres);
            Assert.Equal(same.Vertices, mesh.CoarserLevels[i].Mesh.Vertices);
            Assert.Equal(same.Triangles, mesh.CoarserLevels[i].Mesh.Triangles);
        }

        Assert.All(mesh.CoarserLevels, l => Assert.Equal(mesh.SubMeshCount, l.Mesh.SubMeshCount));
        for (var i = 1; i < mesh.CoarserLevels.Count; i++)
        {
            Assert.True(mesh.CoarserLevels[i].MaxRadiusPixels > mesh.CoarserLevels[i - 1].MaxRadiusPixels);
        }
    }

    /// <summary>
    /// Drawn at the largest size its level allows, no face of a stand-in lies more than the error it was
    /// made for inside the true sphere, measured on the faces themselves (edge midpoints and centres).
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void EachLevelStaysWithinItsErrorOnScreenUpToItsSize(float maxErrorPixels)
    {
        const float radius = 100;
        var mesh = Primitives.UvSphereWithLevels(radius, 256, 128, hemispheres: true, maxErrorPixels: maxErrorPixels);
        Assert.NotEmpty(mesh.CoarserLevels);
        foreach (var level in mesh.CoarserLevels)
        {
            var pixelsPerUnit = level.MaxRadiusPixels / radius;
            var worst = 0f;
            var v = level.Mesh.Vertices;
            for (var s = 0; s < level.Mesh.SubMeshCount; s++)
            {
                var t = level.Mesh.GetTriangles(s);
                for (var i = 0; i < t.Length; i += 3)
                {
                    var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                    foreach (var p in new[] { (a + b) / 2, (b + c) / 2, (c + a) / 2, (a + b + c) / 3 })
                    {
                        worst = MathF.Max(worst, radius - p.Length());
                    }
                }
            }

            Assert.InRange(worst * pixelsPerUnit, 0.5f * maxErrorPixels, maxErrorPixels * 1.0001f);
        }
    }
}
