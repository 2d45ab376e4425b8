using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The private storage as a folder on disk. Names are plain file names inside the folder; anything that would
/// leave it (a separator, "..", a rooted path) is refused, so a name taken from data can never reach elsewhere.
/// A write is in the system's hands when it returns (a killed process loses none of it) and, unless
/// <see cref="SyncToDevice"/> is turned off, on the device too (a power cut loses none of it either).
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    public DiskFileStore(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Whether every write waits until the device holds it (true: the window's saves). A tool that plays the game far
    /// faster than anyone watches (the simulator) turns it off: a sync costs about a millisecond, and such a run
    /// buys something every few frames.
    /// </summary>
    public bool SyncToDevice { get; init; } = true;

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
        stream.Flush(flushToDisk: SyncToDevice);
    }

    public void AppendAllBytes(string name, byte[] data)
    {
        using var stream = new FileStream(PathOf(name), FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(data);
        stream.Flush(flushToDisk: SyncToDevice);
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
