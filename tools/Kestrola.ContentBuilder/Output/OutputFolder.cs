namespace Kestrola.ContentBuilder.Output;

/// <summary>A folder the builder writes into; it remembers what it wrote, for the manifests.</summary>
internal sealed class OutputFolder
{
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public OutputFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Files written so far, by name, in ordinal order.</summary>
    public IReadOnlyDictionary<string, byte[]> Files
    {
        get
        {
            lock (_gate)
                return new SortedDictionary<string, byte[]>(_files, StringComparer.Ordinal);
        }
    }

    /// <summary>Writes a file; <paramref name="name"/> may hold a sub-folder ("fonts/a.ttf"). Safe from several threads.</summary>
    public void Write(string name, byte[] bytes)
    {
        string full = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        // Written beside and moved, so that an interrupted build never leaves half a file.
        string temporary = full + ".partial";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, full, overwrite: true);
        lock (_gate)
            _files[name] = bytes;
    }

    public void WriteText(string name, string text) => Write(name, new System.Text.UTF8Encoding(false).GetBytes(text));

    public string Read(string name) => System.IO.Path.Combine(Path, name);
}
