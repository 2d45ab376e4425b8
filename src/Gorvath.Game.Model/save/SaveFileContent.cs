namespace CoreGame;

/// <summary>What a save file read back: its records in file order, and the records it had to leave out.</summary>
public sealed class SaveFileContent
{
    public SaveFileContent(List<SaveData> records, List<string> problems)
    {
        Records = records;
        Problems = problems;
    }

    public List<SaveData> Records { get; }

    /// <summary>One line for every record that could not be read; empty for a sound file.</summary>
    public List<string> Problems { get; }
}
