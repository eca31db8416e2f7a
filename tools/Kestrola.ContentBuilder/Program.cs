namespace Kestrola.ContentBuilder;

/// <summary>
/// Makes content/ from the raw data. Exit codes: 0 done, 1 the build failed, 2 bad command line
/// or no raw data.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = BuildOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine("content builder: " + error);
            Console.Error.WriteLine(BuildOptions.Usage);
            return 2;
        }
        var pipeline = new ContentPipeline(options.Out, Console.Out);
        try
        {
            if (options.GeneratedOnly)
            {
                pipeline.BuildGenerated();
                return 0;
            }
            var raw = RawData.Locate(options.Shared, out error);
            if (raw is null)
            {
                Console.Error.WriteLine("content builder: " + error);
                return 2;
            }
            pipeline.BuildAll(raw, options.Previews);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("content builder: " + e.Message);
            return 1;
        }
    }
}
