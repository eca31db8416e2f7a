using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// A vertex and fragment shader pair as read from the shader folder: the keywords it knows
/// (a "// keywords:" line) and the uniforms it declares, with their initial values.
/// </summary>
internal sealed partial class ShaderSource
{
    public ShaderSource(string name, string vertex, string fragment)
    {
        Name = name;
        Vertex = vertex;
        Fragment = fragment;
        Keywords = [.. KeywordLine().Matches(vertex + "\n" + fragment).SelectMany(m => m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Distinct()];
        Uniforms = [.. UniformLine().Matches(vertex + "\n" + fragment).Select(Parse).DistinctBy(u => u.Name)];
    }

    public string Name { get; }

    public string Vertex { get; }

    public string Fragment { get; }

    public IReadOnlyList<string> Keywords { get; }

    public IReadOnlyList<ShaderUniform> Uniforms { get; }

    /// <summary>
    /// Replaces each <c>#include "file"</c> line with that file's text as <paramref name="read"/>
    /// gives it, includes within it too; a file already included (or being included) is left out
    /// the second time, so shared blocks can be named by every file that needs them.
    /// </summary>
    public static string ResolveIncludes(string source, Func<string, string> read) => Resolve(source, read, new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The source with one #define per enabled keyword after its #version line.</summary>
    public static string WithDefines(string source, IEnumerable<string> keywords)
    {
        var defines = string.Concat(keywords.Select(k => $"#define {k}\n"));
        if (defines.Length == 0)
        {
            return source;
        }

        var end = source.IndexOf('\n', StringComparison.Ordinal);
        return source.StartsWith("#version", StringComparison.Ordinal) && end >= 0
            ? source[..(end + 1)] + defines + source[(end + 1)..]
            : defines + source;
    }

    private static string Resolve(string source, Func<string, string> read, HashSet<string> seen) =>
        IncludeLine().Replace(source, m =>
        {
            var file = m.Groups[1].Value;
            return seen.Add(file) ? Resolve(read(file), read, seen).TrimEnd('\n') : string.Empty;
        });

    private static ShaderUniform Parse(Match m)
    {
        var type = m.Groups[1].Value;
        var init = m.Groups[3].Success ? m.Groups[3].Value : string.Empty;
        var numbers = Number().Matches(init).Select(n => float.Parse(n.Value, CultureInfo.InvariantCulture)).ToArray();
        var width = type switch { "vec4" => 4, "vec3" => 3, "vec2" => 2, "float" => 1, _ => 0 };
        var value = new float[width];
        for (var i = 0; i < width; i++)
        {
            value[i] = numbers.Length == 0 ? 0f : numbers[Math.Min(i, numbers.Length - 1)];
        }

        return new ShaderUniform(m.Groups[2].Value, type, value);
    }

    [GeneratedRegex(@"^[ \t]*#include[ \t]+""([^""]+)""[ \t]*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();

    [GeneratedRegex(@"^\s*//\s*keywords:\s*(.*)$", RegexOptions.Multiline)]
    private static partial Regex KeywordLine();

    [GeneratedRegex(@"^\s*uniform\s+(float|vec2|vec3|vec4|sampler2D|mat4)\s+(\w+)\s*(?:=\s*([^;]+))?;", RegexOptions.Multiline)]
    private static partial Regex UniformLine();

    // Numbers standing alone, not the 4 of "vec4".
    [GeneratedRegex(@"(?<![\w.])-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?")]
    private static partial Regex Number();
}
