using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Regions;

/// <summary>
/// A tile's coarser levels as stand-ins for its finer ones while those are small on screen, so the
/// renderer's choice by on-screen size takes over where the transition heights keep a level too fine.
/// The levels share their edges (all lie on the coarsest level's lines), so a stand-in meets its
/// neighbours as the level itself does.
/// </summary>
internal static class TileStandIns
{
    /// <summary>What a stand-in may differ from the level it stands in for, in pixels on screen.</summary>
    public const float MaxErrorPixels = 0.25f;

    /// <summary>
    /// Gives each level (finest first) the coarser ones as <see cref="Mesh.CoarserLevels"/>, each drawn up
    /// to the on-screen radius where its largest height difference from the level stays within
    /// <see cref="MaxErrorPixels"/>. Meshes that are not square grids keep no stand-ins.
    /// </summary>
    public static void Attach(IReadOnlyList<Mesh> levels)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var fine = levels[i];
            var stand = new List<MeshLevel>();
            for (var j = levels.Count - 1; j > i; j--)
            {
                if (HeightError(fine, levels[j]) is { } error)
                {
                    var radius = Radius(fine.Bounds);
                    stand.Add(new MeshLevel(levels[j], MaxErrorPixels * radius / MathF.Max(error, 1e-6f)));
                }
            }

            fine.CoarserLevels = stand;
        }
    }

    private static float Radius(Bounds b) => MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));

    /// <summary>Vertices a side of a tile grid mesh: its first row is where v is still 0; null for any other mesh.</summary>
    internal static int? GridSize(Mesh mesh)
    {
        var uv = mesh.Uv;
        var n = 0;
        while (n < uv.Length && uv[n].Y == 0f)
        {
            n++;
        }

        return n >= 2 && n * n <= mesh.Vertices.Length && uv.Length == mesh.Vertices.Length && uv[(n * n) - 1] == Vector2.One ? n : null;
    }

    /// <summary>
    /// The largest height difference between the fine grid and the coarse one's triangles over it, at
    /// the fine vertices (the coarse edges run along fine ones, so the difference is largest at one of
    /// them); null unless both are grids and the coarse one's nodes are fine ones.
    /// </summary>
    internal static float? HeightError(Mesh fine, Mesh coarse)
    {
        if (GridSize(fine) is not { } n || GridSize(coarse) is not { } m || m >= n || (n - 1) % (m - 1) != 0)
        {
            return null;
        }

        var step = (n - 1) / (m - 1);
        var f = fine.Vertices;
        var c = coarse.Vertices;
        var worst = 0f;
        for (var r = 0; r < n; r++)
        {
            for (var col = 0; col < n; col++)
            {
                int r0 = Math.Min(r / step, m - 2), c0 = Math.Min(col / step, m - 2);
                float tr = (r - (r0 * step)) / (float)step, tc = (col - (c0 * step)) / (float)step;
                int a = (r0 * m) + c0, b = a + 1, sw = a + m, se = sw + 1;
                // The cell's two triangles meet on its north-east to south-west diagonal.
                var h = tc + tr <= 1f
                    ? c[a].Y + ((c[b].Y - c[a].Y) * tc) + ((c[sw].Y - c[a].Y) * tr)
                    : c[se].Y + ((c[sw].Y - c[se].Y) * (1f - tc)) + ((c[b].Y - c[se].Y) * (1f - tr));
                worst = MathF.Max(worst, MathF.Abs(f[(r * n) + col].Y - h));
            }
        }

        return worst;
    }
}
