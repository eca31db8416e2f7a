using Kestrola.Moon.Catalogue;
using Kestrola.Moon.Content;

namespace Kestrola.Moon.Tests.Content;

public class BuiltinPreloadTests
{
    [Fact]
    public void EachPartIsHandedOutOnceAndIsWhatTheSceneWouldHaveRead()
    {
        var folder = RepositoryContent.Path("builtin");
        var preload = BuiltinPreload.Begin(folder, 64);

        var globe = preload.Globe2K();
        var read = GlobeMaterials.Load2K(folder);
        Assert.NotNull(globe);
        Assert.Equal(read.Select(m => (m.Name, m.ShaderName, m.Textures.Count)), globe.Select(m => (m.Name, m.ShaderName, m.Textures.Count)));
        Assert.Equal(StartScene.GlobeMesh(64).Vertices, preload.GlobeMesh()!.Vertices);
        Assert.Equal("earth", preload.Earth()!.Name);
        Assert.Equal(FeatureCatalogue.Load(Path.Combine(folder, FeatureCatalogue.FileName)).Records.Count, preload.Catalogue()!.Records.Count);

        // A second build of the scene must not share the first one's materials and mesh.
        Assert.Null(preload.Globe2K());
        Assert.Null(preload.GlobeMesh());
        Assert.Null(preload.Earth());
        Assert.Null(preload.Catalogue());
    }

    [Fact]
    public void AFailureComesOutAsTheReadingItselfWouldThrowIt()
    {
        var empty = Directory.CreateTempSubdirectory("builtin-").FullName;
        try
        {
            var preload = BuiltinPreload.Begin(empty, 64);
            var direct = Assert.ThrowsAny<IOException>(() => GlobeMaterials.Load2K(empty));
            Assert.IsType(direct.GetType(), Assert.ThrowsAny<IOException>(() => preload.Globe2K()));
            Assert.IsType(Assert.ThrowsAny<IOException>(() => StartScene.EarthTexture(empty)).GetType(), Assert.ThrowsAny<IOException>(() => preload.Earth()));
            Assert.Equal(FeatureCatalogue.Load(Path.Combine(empty, FeatureCatalogue.FileName)).Errors, preload.Catalogue()!.Errors);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
