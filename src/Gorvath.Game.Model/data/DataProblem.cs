namespace Gorvath;

/// <summary>One fault found in the data: which table, which record, what is wrong.</summary>
public sealed record DataProblem(string Table, string Record, string What)
{
    /// <summary>Record "-" marks a problem of the whole table.</summary>
    public override string ToString() => Record == "-" ? $"table {Table}: {What}" : $"table {Table}, record {Record}: {What}";
}
