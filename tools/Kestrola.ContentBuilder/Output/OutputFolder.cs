namespace Kestrola.ContentBuilder.Output;

/// <summary>A folder the builder writes files into.</summary>
internal sealed class OutputFolder
{
    public OutputFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Writes a file; <paramref name="name"/> may hold a sub-folder ("fonts/a.ttf"). Safe from several threads.</summary>
    public void Write(string name, byte[] bytes)
    {
        string full = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        // Written beside and moved, so that an interrupted build never leaves half a file.
        string temporary = full + ".partial";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>The full path of a file in the folder.</summary>
    public string PathOf(string name) => System.IO.Path.Combine(Path, name);
}
