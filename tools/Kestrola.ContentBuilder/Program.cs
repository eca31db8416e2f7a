namespace Kestrola.ContentBuilder;

/// <summary>
/// Makes content/ from the raw data. Exit codes: 0 done, 1 the build failed, 2 bad command line
/// or no raw data.
/// </summary>
internal static class Program
{
    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = BuildOptions.Parse(args, out string error);
        if (options is null)
        {
            errors.WriteLine("content builder: " + error);
            errors.WriteLine(BuildOptions.Usage);
            return 2;
        }
        var pipeline = new ContentPipeline(options.Out, output);
        try
        {
            if (options.Manual is { } docs)
            {
                var files = Manual.ManualPages.Write(docs, options.Out);
                output.WriteLine($"manual: {files.Count} files in {options.Out}");
                return 0;
            }

            if (options.MissionsOnly)
            {
                pipeline.BuildMissions();
                return 0;
            }
            if (options.GeneratedOnly)
            {
                pipeline.BuildGenerated();
                return 0;
            }
            var raw = RawData.Locate(options.Shared, out error);
            if (raw is null)
            {
                errors.WriteLine("content builder: " + error);
                return 2;
            }
            pipeline.BuildAll(raw, options.Previews);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            errors.WriteLine("content builder: " + e.Message);
            return 1;
        }
    }
}
