namespace Gorvath;

/// <summary>One fault found in the data: which table, which record, what is wrong.</summary>
public sealed record DataProblem(string Table, string Record, string What)
{
    public override string ToString() => $"table {Table}, record {Record}: {What}";
}
