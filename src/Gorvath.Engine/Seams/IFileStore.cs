namespace Gorvath.Engine.Seams;

/// <summary>
/// The application's private storage. Paths are relative names inside it ("Save.dat", "ListMap.txt").
/// Every operation reports failure by exception (IOException and kin); callers decide what survives.
/// </summary>
public interface IFileStore
{
    bool Exists(string name);
    byte[] ReadAllBytes(string name);

    /// <summary>Writes the whole file and flushes it to the device before returning.</summary>
    void WriteAllBytes(string name, byte[] data);

    /// <summary>
    /// Replaces <paramref name="destination"/> by <paramref name="source"/> in one step, keeping the old
    /// destination as <paramref name="backup"/> when given. When the destination does not exist yet this is a move.
    /// </summary>
    void Replace(string source, string destination, string? backup);

    void Move(string source, string destination);

    /// <summary>
    /// Adds bytes at the end of a file (made when missing) and flushes them to the device before returning. A
    /// store without a cheaper way reads and writes the whole file.
    /// </summary>
    void AppendAllBytes(string name, byte[] data)
    {
        if (!Exists(name))
        {
            WriteAllBytes(name, data);
            return;
        }
        var old = ReadAllBytes(name);
        var both = new byte[old.Length + data.Length];
        old.CopyTo(both, 0);
        data.CopyTo(both, old.Length);
        WriteAllBytes(name, both);
    }
    void Delete(string name);
}
