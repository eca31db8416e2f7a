using Kestrola.Moon.Catalogue;
using Kestrola.ContentBuilder.Output;
using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    private void WriteBuiltin(Derived made)
    {
        // The builtin folder may hold content of other makers: only our own files are written.
        var output = new OutputFolder(BuiltinPath);
        Parallel.ForEach(made.Builtin, f => output.Write(f.Key, f.Value));
        // The program checks its built-in files against this before loading any of them.
        output.Write(ShippedFiles.FileName, ShippedFiles.Write(made.Builtin));
        CheckCatalogue(output.PathOf(FeatureCatalogue.FileName));
    }

    private void WriteGlobe4K(Derived made) => WriteBundle(BundlePath(Globe4K), Globe4K, made.Globe4K);

    /// <summary>Reads the written catalogue back with the program's reader: a line it cannot take is a build error.</summary>
    private void CheckCatalogue(string path)
    {
        var catalogue = FeatureCatalogue.Load(path);
        if (catalogue.Errors.Count > 0)
        {
            throw new InvalidDataException("The feature catalogue does not read back: " + string.Join("; ", catalogue.Errors.Take(5)));
        }

        m_Log.WriteLine($"  feature catalogue: {catalogue.Records.Count} features");
    }
}
