using Kestrola.Platform.Content;

namespace Kestrola.Moon.Desktop;

/// <summary>
/// The built-in content beside the program, checked against its manifest before the window opens:
/// a truncated font or image would otherwise crash the native loader without a word.
/// </summary>
internal static class BuiltinCheck
{
    public const string HowToRepair =
        "Build the program again to put its files back (bash scripts/run.sh). If content/ in the repository is damaged too, "
        + "'git checkout content/' restores it, or the content builder makes it anew (dotnet run --project tools/Kestrola.ContentBuilder).";

    /// <summary>Null when every built-in file is as shipped; else the message for stderr.</summary>
    public static string? Problems(string contentFolder)
    {
        var problems = ShippedFiles.Check(Path.Combine(contentFolder, "builtin"));
        if (problems.Count == 0)
        {
            return null;
        }

        var lines = problems.Take(10).Select(p => "  " + p);
        var more = problems.Count > 10 ? [$"  … and {problems.Count - 10} more"] : Array.Empty<string>();
        return string.Join(Environment.NewLine, ["The program's built-in files are damaged, so the window is not opened:", .. lines, .. more, HowToRepair]);
    }
}
