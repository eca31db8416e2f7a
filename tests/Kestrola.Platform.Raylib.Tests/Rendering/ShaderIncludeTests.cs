using Kestrola.Platform.Raylib.Rendering;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class ShaderIncludeTests
{
    private static readonly Dictionary<string, string> s_Files = new()
    {
        ["a.glsl"] = "float a;\n#include \"b.glsl\"\n",
        ["b.glsl"] = "float b;\n",
        ["self.glsl"] = "float s;\n#include \"self.glsl\"\n",
        ["shared.glsl"] = "uniform float _Shared = 0.5;\n",
    };

    [Theory]
    [InlineData("#version 330\n#include \"b.glsl\"\nvoid main(){}", "#version 330\nfloat b;\nvoid main(){}")]
    // Includes within includes, and each file once even when named twice.
    [InlineData("#include \"a.glsl\"\n  #include \"b.glsl\"\nx", "float a;\nfloat b;\n\nx")]
    [InlineData("#include \"self.glsl\"\n", "float s;\n")]
    // Only a whole directive line counts.
    [InlineData("// #include \"b.glsl\"\n", "// #include \"b.glsl\"\n")]
    public void IncludeLinesAreReplacedByTheFilesText(string source, string expected)
    {
        Assert.Equal(expected, ShaderSource.ResolveIncludes(source, f => s_Files[f]));
    }

    [Fact]
    public void UniformsOfAnIncludedFileKeepTheirInitialValues()
    {
        var fragment = ShaderSource.ResolveIncludes("#version 330\n#include \"shared.glsl\"\nvoid main(){}", f => s_Files[f]);
        var source = new ShaderSource("test", "#version 330\nvoid main(){}", fragment);
        var u = Assert.Single(source.Uniforms);
        Assert.Equal(("_Shared", 0.5f), (u.Name, u.Default[0]));
    }

    [Fact]
    public void AMissingFileIsAnError()
    {
        Assert.ThrowsAny<IOException>(() => ShaderSource.ResolveIncludes("#include \"gone.glsl\"\n", f => File.ReadAllText(Path.Combine(Path.GetTempPath(), "no-such-folder-kestrola", f))));
    }

    [Fact]
    public void TheGlobeAndTerrainShadersShareOneSurfaceBlock()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "shaders");
        foreach (var file in new[] { "globe.fs", "terrain.fs" })
        {
            var text = File.ReadAllText(Path.Combine(folder, file));
            Assert.Contains("#include \"lunar-surface.glsl\"", text, StringComparison.Ordinal);
            Assert.DoesNotContain("in vec3 v_Normal;", text, StringComparison.Ordinal);
        }
    }
}
