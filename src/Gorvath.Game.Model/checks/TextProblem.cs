namespace Gorvath;

/// <summary>One fault of the text tables: a language, a key, and what is wrong with its text there.</summary>
public sealed record TextProblem(string Language, string Key, string What, bool Missing)
{
    public override string ToString() => $"{Language}: {Key}: {What}";
}
