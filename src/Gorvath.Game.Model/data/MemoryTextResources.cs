namespace Gorvath;

/// <summary>Assets held in memory, for tests and tools; names without "Datas/" and without ".json".</summary>
public sealed class MemoryTextResources : ITextResources
{
    private readonly Dictionary<string, string> texts;

    public MemoryTextResources(IDictionary<string, string>? texts = null) =>
        this.texts = new Dictionary<string, string>(texts ?? new Dictionary<string, string>(), StringComparer.Ordinal);

    /// <summary>All tables of another source, for a fixture that changes one or two of them.</summary>
    public static MemoryTextResources CopyOf(ITextResources source)
    {
        var copy = new MemoryTextResources();
        foreach (var name in DataTables.AllTables.Append(DataTables.TABLE_LIST_MAP))
        {
            var text = source.Read(name);
            if (text != null) copy.texts[name] = text;
        }
        return copy;
    }

    public string? this[string name]
    {
        get => texts.GetValueOrDefault(name);
        set
        {
            if (value == null) texts.Remove(name);
            else texts[name] = value;
        }
    }

    public string? Read(string name) => texts.GetValueOrDefault(name);

    public string Describe(string name) => "Datas/" + name;
}
