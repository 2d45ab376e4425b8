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
    void Delete(string name);
}
