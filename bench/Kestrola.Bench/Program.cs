using BenchmarkDotNet.Running;

namespace Kestrola.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Rendering.ReferenceFrame.Verb, ..])
        {
            return Rendering.ReferenceFrame.Run(args);
        }

        if (args is [MondPerCall.Verb, ..])
        {
            return MondPerCall.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
