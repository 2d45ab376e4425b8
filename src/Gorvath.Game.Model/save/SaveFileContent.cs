namespace CoreGame;

/// <summary>What a save file read back: its records in file order, and the records it had to leave out.</summary>
public sealed class SaveFileContent
{
    public SaveFileContent(List<SaveData> records, List<string> problems, List<string>? leftOut = null)
    {
        Records = records;
        Problems = problems;
        LeftOut = leftOut ?? new List<string>();
    }

    /// <summary>The keys of the records left out, where the record still named one.</summary>
    public List<string> LeftOut { get; }

    public List<SaveData> Records { get; }

    /// <summary>One line for every record that could not be read; empty for a sound file.</summary>
    public List<string> Problems { get; }
}
