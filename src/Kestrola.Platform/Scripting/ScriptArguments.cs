using System.Globalization;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting;

/// <summary>The words after a step's name on one script line; readers throw <see cref="ScriptException"/>.</summary>
public sealed class ScriptArguments
{
    private readonly string[] m_Words;
    private readonly string m_Line;
    private readonly int[] m_Starts;

    internal ScriptArguments(string step, string line, string[] words, int[] starts)
    {
        Step = step;
        m_Line = line;
        m_Words = words;
        m_Starts = starts;
    }

    public string Step { get; }

    public int Count => m_Words.Length;

    public string this[int index] => index < m_Words.Length ? m_Words[index] : throw Error($"needs an argument {index + 1}");

    /// <summary>The line from argument <paramref name="index"/> to its end, spacing kept (texts, paths).</summary>
    public string Rest(int index) => index < m_Words.Length ? m_Line[m_Starts[index]..].TrimEnd() : throw Error($"needs an argument {index + 1}");

    public void ExpectCount(int min, int max, string usage)
    {
        if (m_Words.Length < min || m_Words.Length > max)
        {
            throw Error($"expects: {Step} {usage}");
        }
    }

    public int Int(int index, string what, int min = int.MinValue)
    {
        if (!int.TryParse(this[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw Error($"{what} must be a whole number{(min > int.MinValue ? $" of at least {min}" : string.Empty)}, not {UserText.Quote(this[index])}");
        }

        return value;
    }

    public float Float(int index, string what, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!float.TryParse(this[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < min || value > max)
        {
            var range = (float.IsFinite(min), float.IsFinite(max)) switch
            {
                (true, true) => string.Create(CultureInfo.InvariantCulture, $" from {min} to {max}"),
                (true, false) => string.Create(CultureInfo.InvariantCulture, $" of at least {min}"),
                (false, true) => string.Create(CultureInfo.InvariantCulture, $" of at most {max}"),
                _ => string.Empty,
            };
            throw Error($"{what} must be a number{range}, not {UserText.Quote(this[index])}");
        }

        return value;
    }

    /// <summary>
    /// A path as a shell would take it: a leading ~/ is the user's home folder (a script is no shell,
    /// and a folder named ~ is never what was meant); ~name/ is refused with the reason.
    /// </summary>
    public string HomePath(string path)
    {
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
        {
            return Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path[1..]);
        }

        return path.StartsWith('~')
            ? throw Error($"{UserText.Quote(path)}: only ~/ (your own home folder) is understood; write the folder out")
            : path;
    }

    public ScriptException Error(string message) => new($"{Step}: {message}");
}
