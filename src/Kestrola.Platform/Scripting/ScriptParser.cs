namespace Kestrola.Platform.Scripting;

/// <summary>Reads a script: one step a line, blank lines and lines starting with '#' skipped.</summary>
public static class ScriptParser
{
    /// <summary>Parses every line before anything runs, so a bad line stops the run at once.</summary>
    public static IReadOnlyList<ScriptLine> Parse(string text, ScriptStepRegistry registry, string source = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(registry);
        var result = new List<ScriptLine>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            try
            {
                result.Add(new ScriptLine(source, i + 1, line, registry.Create(Split(line))));
            }
            catch (ScriptException ex)
            {
                throw new ScriptException($"{source}:{i + 1}: {ex.Message}", ex);
            }
        }

        return result;
    }

    private static ScriptArguments Split(string line)
    {
        var words = new List<string>();
        var starts = new List<int>();
        var i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            if (i == line.Length)
            {
                break;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            words.Add(line[start..i]);
            starts.Add(start);
        }

        return new ScriptArguments(words[0], line, [.. words.Skip(1)], [.. starts.Skip(1)]);
    }
}
