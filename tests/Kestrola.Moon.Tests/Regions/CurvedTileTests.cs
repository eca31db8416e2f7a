using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Content;
using Kestrola.Moon.Regions;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>The bending formula and where the curved twins land in the globe frame.</summary>
public sealed class CurvedTileTests
{
    [Fact]
    public void TheCentreOfTheTileAtTheOriginLiesAtColatitude87_5AndLongitude2_5()
    {
        var p = ApplicationData.Bend([Vector3.Zero], 101.25f, 0, 0, 5, 5, 1)[0];
        Assert.Equal(101.25f, p.Length(), 3);
        // Before the renderer's −90° turn about x: (cos φ sin θ, −sin θ sin φ, cos θ) ρ.
        var theta = 87.5f * MathF.PI / 180;
        var phi = 2.5f * MathF.PI / 180;
        Assert.Equal(MathF.Cos(phi) * MathF.Sin(theta) * 101.25f, p.X, 3);
        Assert.Equal(-MathF.Sin(theta) * MathF.Sin(phi) * 101.25f, p.Y, 3);
        Assert.Equal(MathF.Cos(theta) * 101.25f, p.Z, 3);
    }

    [Theory]
    [InlineData(1.5f, 2f, 103.25f, "y 1.5 with height factor 2 lies 2 above r")]
    [InlineData(1.5f, 1f, 102.25f, "y 1.5 with height factor 1 lies 1 above r")]
    [InlineData(-0.75f, 2f, 100.25f, "a vertex below the reference surface lies below r")]
    public void HeightsAreExaggeratedAndShrunkBy1_5(float y, float hightScale, float radius, string reason)
    {
        var p = ApplicationData.Bend([new Vector3(3, y, -2)], 101.25f, 10, 20, 5, 5, hightScale)[0];
        Assert.True(MathF.Abs(p.Length() - radius) < 1e-3f, reason);
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f, 2.5f, 2.5f, "centre of the tile at the origin")]
    [InlineData(5, 5, 5f, -5f, 10f, 5f, "west edge at x = +5, north edge at z = −5")]
    [InlineData(-45, -15, -5f, 5f, -45f, -10f, "east edge at x = −5, south edge at z = +5, south-west of the origin")]
    [InlineData(20, 330, 0f, 0f, 22.5f, 332.5f, "a longitude past 180")]
    public void BentPointsTurnedByTheRenderersRotationLieInTheGlobeFrame(int lat, int lon, float x, float z, float expectLat, float expectLon, string reason)
    {
        var bent = ApplicationData.Bend([new Vector3(x, 0, z)], 101.25f, lat, lon, 5, 5, 1)[0];
        var world = Vector3.Transform(bent, Kestrola.Platform.Scene.Rotations.Euler(-90, 0, 0));
        var expected = StartScene.OnGlobe(expectLat, expectLon, 101.25f);
        Assert.True(Vector3.Distance(world, expected) < 1e-3f, $"{reason}: {world} vs {expected}");
    }

    [Theory]
    [InlineData("Tile_10_25", "MoonTile_n_10_25", "north")]
    [InlineData("Tile_-15_30", "MoonTile_s_-15_30", "south keeps its sign in the number")]
    [InlineData("Tile_-5_0", "MoonTile_s_-5_0", "south of the equator at longitude 0")]
    [InlineData("TILE_0_-5", "MoonTile_n_0_-5", "capitals in the prefix give the same key; latitude 0 is north")]
    public void TileKeys(string tileName, string key, string reason)
    {
        Assert.True(key == TileNames.KeyOf(tileName), reason);
    }

    [Theory]
    [InlineData("Tile_5")]
    [InlineData("Tile_a_5")]
    [InlineData("Tile")]
    public void ANameWithoutLatitudeAndLongitudeHasNoKey(string tileName) => Assert.Null(TileNames.KeyOf(tileName));
}
