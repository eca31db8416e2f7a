using Kestrola.Platform.Raylib.Rendering;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class MeshPatchesSeamTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(128)]
    public void EveryTriangleNearAHalfsEdgeIsInAPatchDrawnWithTheBlend(int segments)
    {
        var mesh = Primitives.UvSphere(100, segments, segments / 2, hemispheres: true);
        var near = 0;
        var far = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var (triangles, patches) = MeshPatches.Build(mesh, s, mesh.GetTriangles(s), 0);
            Assert.True(patches.Count > 1, "the half is drawn in patches");
            foreach (var patch in patches)
            {
                for (var i = patch.Offset; i < patch.Offset + patch.Count; i++)
                {
                    var u = mesh.Uv[triangles[i]].X;
                    var atEdge = u < HemisphereSeam.BlendBand || u > 1f - HemisphereSeam.BlendBand;
                    // A corner near the edge in a patch drawn without the blend would show the seam.
                    Assert.True(!atEdge || patch.NearSeam, $"vertex at u {u} in a patch without the blend");
                }

                _ = patch.NearSeam ? near++ : far++;
            }
        }

        // Most of a half is drawn without the blend's work.
        Assert.True(far > near, $"{far} patches without the blend, {near} with it");
    }

    [Fact]
    public void AWholeSubmeshIsDrawnWithTheBlend() => Assert.True(MeshPatch.Whole(0, 0, 3).NearSeam);
}
