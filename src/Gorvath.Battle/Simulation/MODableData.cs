namespace Gorvath;

/// <summary>One modifier of a live stat: additive, or a factor (+0.5 = +50 %).</summary>
public struct MODableData
{
    public string key;
    public float value;
    public bool factor;

    public MODableData(string key, float value, bool factor)
    {
        this.key = key;
        this.value = value;
        this.factor = factor;
    }
}
