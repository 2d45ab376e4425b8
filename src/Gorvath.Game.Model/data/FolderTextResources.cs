using System.Text;

namespace Gorvath;

/// <summary>Assets as files "NAME.json" in a folder: by default the Datas folder beside the binaries.</summary>
public sealed class FolderTextResources : ITextResources
{
    public FolderTextResources(string folder) => Folder = folder;

    public string Folder { get; }

    public static FolderTextResources Shipped() => new(Path.Combine(AppContext.BaseDirectory, "Datas"));

    public string Describe(string name) => Path.Combine(Folder, name + ".json");

    public string? Read(string name)
    {
        var path = Describe(name);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
