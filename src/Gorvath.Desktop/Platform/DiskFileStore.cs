/*
 * Keeps named files in one folder, with PathOf as the gate that every name passes before the disk
 * is touched. A refused name raises IOException, which Exists turns into false and the other
 * operations let through. WriteAllBytes and Replace work as a pair: a caller can write a new file
 * in full, then swap it in for the old one.
 */
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Platform;

/// <summary>
/// The private storage as a folder on disk. Names are plain file names inside the folder: anything that would
/// reach outside it (rooted paths, "..", separators) is refused.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    private readonly string root;

    public DiskFileStore(string root)
    {
        // Made absolute because PathOf compares a file's directory with this text exactly.
        this.root = Path.GetFullPath(root);
        Directory.CreateDirectory(this.root);
    }

    public string Root => root;

    public string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains('\\') || name.Contains('\0')
            || name == "." || name == ".." || Path.IsPathRooted(name))
            throw new IOException($"'{name}' is not a file name inside the data folder");
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(full), root, StringComparison.Ordinal))
            throw new IOException($"'{name}' is not a file name inside the data folder");
        return full;
    }

    public bool Exists(string name)
    {
        try { return File.Exists(PathOf(name)); }
        catch (IOException) { return false; }
    }

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public void WriteAllBytes(string name, byte[] data)
    {
        using var fs = new FileStream(PathOf(name), FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(data);
        // Forces the bytes past the system's cache, so a later Replace does not swap in a file
        // whose content is not yet on disk.
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination, string? backup)
    {
        var src = PathOf(source);
        var dst = PathOf(destination);
        // File.Replace needs an existing destination. On a first save there is none, so the source
        // is just moved and no backup is made.
        if (!File.Exists(dst))
        {
            File.Move(src, dst);
            return;
        }
        File.Replace(src, dst, backup == null ? null : PathOf(backup), ignoreMetadataErrors: true);
    }

    public void Move(string source, string destination) => File.Move(PathOf(source), PathOf(destination), overwrite: true);

    public void Delete(string name)
    {
        // Deleting a missing file does nothing, but a refused name still throws.
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }
}
