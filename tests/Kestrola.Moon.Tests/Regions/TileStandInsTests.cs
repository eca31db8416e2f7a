using System.Numerics;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>The coarser levels a tile level draws in its place while small on screen, and how small.</summary>
public sealed class TileStandInsTests
{
    /// <summary>A tile grid as the builder lays it out: rows north to south, ±5 units, uv (0, 0) at the first vertex, a skirt vertex after the grid.</summary>
    private static Mesh Grid(int size, Func<int, int, float> height)
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                float u = c / (float)(size - 1), v = r / (float)(size - 1);
                vertices.Add(new Vector3(5 - (10 * u), height(r * (16 / (size - 1)), c * (16 / (size - 1))), -5 + (10 * v)));
                uv.Add(new Vector2(u, v));
            }
        }

        vertices.Add(new Vector3(5, -1, -5));
        uv.Add(Vector2.Zero);
        var mesh = new Mesh { Vertices = [.. vertices], Uv = [.. uv] };
        mesh.RecalculateBounds();
        return mesh;
    }

    public static TheoryData<string, float, float> Terrains => new()
    {
        // name, height at fine point (row 3, column 5) of a 17-grid otherwise on a slope, expected error against the 5-grid
        { "a plane", 0f, 0f },
        { "a bump off the coarse nodes", 0.2f, 0.2f },
        { "a pit off the coarse nodes", -0.05f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Terrains))]
    public void TheErrorIsTheLargestHeightDifferenceAndSetsTheRadiusOfTheStandIn(string terrain, float bump, float expected)
    {
        float Slope(int r, int c) => (0.01f * r) - (0.02f * c);
        var fine = Grid(17, (r, c) => Slope(r, c) + (r == 3 && c == 5 ? bump : 0f));
        var coarse = Grid(5, Slope);

        var error = TileStandIns.HeightError(fine, coarse)!.Value;
        Assert.True(MathF.Abs(error - expected) < 1e-4f, $"{terrain}: an error of {error}, not {expected}");
        TileStandIns.Attach([fine, coarse]);
        var level = Assert.Single(fine.CoarserLevels);
        Assert.Same(coarse, level.Mesh);
        // The bound is a quarter pixel of the radius (the largest half-extent) over the error.
        var radius = MathF.Max(fine.Bounds.Extents.X, fine.Bounds.Extents.Z);
        Assert.Equal(TileStandIns.MaxErrorPixels * radius / MathF.Max(expected, 1e-6f), level.MaxRadiusPixels, 2f);
        Assert.Empty(coarse.CoarserLevels);
    }

    [Fact]
    public void MeshesThatAreNotTileGridsKeepNoStandIns()
    {
        var sphere = Primitives.UvSphere(5, 16, 8);
        var grid = Grid(5, (_, _) => 0f);
        Assert.Null(TileStandIns.HeightError(sphere, grid));
        // Nodes that do not fall on the fine grid's.
        Assert.Null(TileStandIns.HeightError(Grid(17, (_, _) => 0f), Grid(7, (_, _) => 0f)));
        TileStandIns.Attach([sphere, grid]);
        Assert.Empty(sphere.CoarserLevels);
    }
}
