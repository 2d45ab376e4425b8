namespace CoreGame;

/// <summary>One record of the save store. The value is one of the kinds in <see cref="SaveValueKind"/>.</summary>
public sealed class SaveData
{
    public string key;
    public object value;

    public SaveData(string key, object value)
    {
        this.key = key;
        this.value = value;
    }

    public override string ToString() => $"{key} = {value}";
}
