using System.Text.Json.Nodes;
using Gorvath;

namespace Gorvath.Game.Tests.Data;

/// <summary>A copy of the shipped tables in memory, to break one record at a time.</summary>
public sealed class DataFixture
{
    public MemoryTextResources Texts { get; } = MemoryTextResources.CopyOf(FolderTextResources.Shipped());

    /// <summary>Changes one table through its JSON tree.</summary>
    public DataFixture Edit(string table, Action<JsonArray> edit)
    {
        var array = JsonNode.Parse(Texts[table]!)!.AsArray();
        edit(array);
        Texts[table] = array.ToJsonString();
        return this;
    }

    public static JsonObject Record(JsonArray table, string key, int value) =>
        table.Select(n => n!.AsObject()).First(o => (int)o[key]! == value);

    public List<DataProblem> Check() => DataCheck.Run(Texts);
}
