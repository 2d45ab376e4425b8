using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The private storage as a folder on disk. Names are plain file names inside the folder; anything that would
/// leave it (a separator, "..", a rooted path) is refused, so a name taken from data can never reach elsewhere.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    public DiskFileStore(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"not a plain file name: '{name}'", nameof(name));
        return Path.Combine(Root, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public void WriteAllBytes(string name, byte[] data)
    {
        using var stream = new FileStream(PathOf(name), FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void AppendAllBytes(string name, byte[] data)
    {
        using var stream = new FileStream(PathOf(name), FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string? backup)
    {
        var src = PathOf(source);
        var dst = PathOf(destination);
        if (!File.Exists(dst))
        {
            File.Move(src, dst);
            return;
        }
        if (backup == null)
        {
            File.Move(src, dst, overwrite: true);
            return;
        }
        File.Replace(src, dst, PathOf(backup), ignoreMetadataErrors: true);
    }

    public void Move(string source, string destination) => File.Move(PathOf(source), PathOf(destination), overwrite: false);

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }
}
