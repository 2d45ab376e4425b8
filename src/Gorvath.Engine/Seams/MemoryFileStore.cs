/*
 * Keeps files as byte arrays in a dictionary, so code that stores data can run without a disk.
 * Reads and writes copy the bytes, while replace and move pass the stored array from one name to
 * another. Setting FailNext arms one simulated failure, which Trip disarms and throws before the
 * operation has touched the dictionary.
 */
namespace Gorvath.Engine.Seams;

/// <summary>An in-memory private storage for tests; it can be told to fail the next write or replace.</summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    /// <summary>When set, the next call of the named operation ("write", "replace", "move") throws once.</summary>
    public string? FailNext { get; set; }

    public IReadOnlyCollection<string> Names => files.Keys;

    public bool Exists(string name) => files.ContainsKey(name);

    /// <summary>
    /// The copy keeps a caller's edits to the result out of the stored file.
    /// </summary>
    public byte[] ReadAllBytes(string name) =>
        files.TryGetValue(name, out var data) ? (byte[])data.Clone() : throw new FileNotFoundException(name);

    public void WriteAllBytes(string name, byte[] data)
    {
        Trip("write");
        files[name] = (byte[])data.Clone();
    }

    public void Replace(string source, string destination, string? backup)
    {
        Trip("replace");
        if (!files.TryGetValue(source, out var data)) throw new FileNotFoundException(source);
        // Must run before the next line overwrites the destination; without an old file, an
        // existing backup stays as it was.
        if (backup != null && files.TryGetValue(destination, out var old)) files[backup] = old;
        files[destination] = data;
        files.Remove(source);
    }

    public void Move(string source, string destination)
    {
        Trip("move");
        if (!files.TryGetValue(source, out var data)) throw new FileNotFoundException(source);
        files[destination] = data;
        files.Remove(source);
    }

    public void Delete(string name) => files.Remove(name);

    private void Trip(string op)
    {
        if (FailNext == op)
        {
            FailNext = null;
            throw new IOException($"simulated {op} failure");
        }
    }
}
