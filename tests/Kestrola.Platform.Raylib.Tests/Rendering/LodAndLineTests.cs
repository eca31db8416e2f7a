using System.Numerics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class LodAndLineTests : RenderTest
{
    private static Material Unlit(Vector4 color)
    {
        var m = new Material(ShaderNames.UnlitColor);
        m.SetColor("_Color", color);
        return m;
    }

    [DisplayTheory]
    // A 20-unit ball fills 24/d of a 45° view.
    [InlineData(40f, "red")]     // 0.6
    [InlineData(200f, "green")]  // 0.12
    [InlineData(1000f, "none")]  // 0.024, below the last level
    public void OnlyTheChosenLevelIsDrawn(float distance, string expected)
    {
        GlobeCamera(distance);
        var group = new GameObject("tile").AddComponent<LodGroup>();
        var fine = Sphere(10, Unlit(new Vector4(1, 0, 0, 1)));
        var coarse = Sphere(10, Unlit(new Vector4(0, 1, 0, 1)));
        fine.Transform.SetParent(group.Transform, false);
        coarse.Transform.SetParent(group.Transform, false);
        group.SetLods([new LodLevel(0.5f, [fine]), new LodLevel(0.05f, [coarse])]);

        var c = Render()[WindowFixture.Width / 2, WindowFixture.Height / 2];
        Assert.Equal(expected == "red", Picture.IsRed(c));
        Assert.Equal(expected == "green", Picture.IsGreen(c));
        Assert.Equal(expected == "none", Picture.IsDark(c));
    }

    /// <summary>
    /// A sphere with coarser stand-ins draws one of them while it is small on screen, the sphere itself
    /// when it is large, and either way covers the same pixels as the fine sphere but for its outline.
    /// </summary>
    [DisplayTheory]
    [InlineData(1200f, true)]  // about 25 px in radius: a stand-in
    [InlineData(300f, false)]  // about 100 px: the sphere's own 256 segments are needed
    public void ASmallSphereIsDrawnWithFewerTrianglesAndTheSameOutline(float distance, bool coarser)
    {
        GlobeCamera(distance);
        var fine = new GameObject("fine");
        fine.AddComponent<MeshFilter>().SharedMesh = Primitives.UvSphere(100, 256, 128);
        fine.AddComponent<MeshRenderer>().SharedMaterial = Unlit(new Vector4(1, 0, 0, 1));
        var reference = Render();
        var fineTriangles = Engine.Stats.Triangles;

        fine.GetComponent<MeshFilter>()!.SharedMesh = Primitives.UvSphereWithLevels(100, 256, 128, maxErrorPixels: 0.05f);
        var picture = Render();

        Assert.Equal(coarser, Engine.Stats.Triangles < fineTriangles / 2);
        var differing = 0;
        var covered = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                covered += Picture.IsRed(reference[x, y]) ? 1 : 0;
                differing += Picture.IsRed(reference[x, y]) != Picture.IsRed(picture[x, y]) ? 1 : 0;
            }
        }

        Assert.True(covered > 1000, $"{covered} pixels covered");
        Assert.True(differing <= covered / 200, $"{differing} of {covered} pixels differ");
    }

    [DisplayFact]
    public void ALineNarrowsFromItsStartWidthToItsEndWidth()
    {
        GlobeCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, -120), new Vector3(0, 0, 120)]);
        line.StartWidth = 24;
        line.EndWidth = 4;
        line.Color = new Vector4(0, 1, 0, 1);

        var p = Render();
        int Thickness(int x) => Enumerable.Range(0, p.Height).Count(y => Picture.IsGreen(p[x, y]));
        // West (−z, the start) is on the left.
        var left = Thickness(60);
        var right = Thickness(260);
        Assert.InRange(left, 14, 22);
        Assert.InRange(right, 2, 7);
    }
}
