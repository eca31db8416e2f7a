using System.Globalization;

namespace Kestrola.Bench;

/// <summary>
/// "mond-per-call [CALLS]": the CPU µs of one <c>Mond</c> call for the instant and place of
/// <see cref="MondBenchmark"/>, the median of five batches, printed alone; bench/run.sh runs it
/// alternately with astronomy-engine's Libration + Illumination (bench/reference) and quotes the ratio.
/// </summary>
internal static class MondPerCall
{
    public const string Verb = "mond-per-call";

    public static int Run(string[] args)
    {
        var calls = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200_000;
        var moon = new Kestrola.Moon.Sky.Moon();
        var sink = 0f;
        double Batch()
        {
            var start = Environment.CpuUsage.TotalTime;
            for (var i = 0; i < calls; i++)
            {
                sink += moon.Mond(2024, 3, 25, 12, 0, 0, -10.321025f, 50.96116f)[0];
            }

            return (Environment.CpuUsage.TotalTime - start).TotalMicroseconds / calls;
        }

        // Warm-up: tiered compilation reaches the optimised code of the hot paths.
        for (var i = 0; i < 3; i++)
        {
            Batch();
            Thread.Sleep(200);
        }

        var times = Enumerable.Range(0, 5).Select(_ => Batch()).Order().ToArray();
        if (!float.IsFinite(sink))
        {
            throw new InvalidOperationException("no result");
        }

        Console.WriteLine(times[2].ToString("0.000", CultureInfo.InvariantCulture));
        return 0;
    }
}
