namespace WorldEditor;

/// <summary>One campaign level; only its first wave is fought.</summary>
public class Level
{
    public const int DIFFICULT_NORMAL = 0;
    public const int DIFFICULT_HARD = 1;
    public const int DIFFICULT_DANGER = 2;

    /// <summary>0 normal, 1 hard, 2 danger.</summary>
    public int difficult;
    public List<Wave> listWave = new() { new Wave() };

    /// <summary>The level as the editor writes it: no white space, keys in a fixed order.</summary>
    public string GetJson()
    {
        var sb = new System.Text.StringBuilder();
        WriteJson(sb);
        return sb.ToString();
    }

    internal void WriteJson(System.Text.StringBuilder sb)
    {
        sb.Append("{\"difficult\":").Append(difficult.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sb.Append(",\"listWave\":[");
        for (int i = 0; i < listWave.Count; i++)
        {
            if (i > 0) sb.Append(',');
            listWave[i].WriteJson(sb);
        }
        sb.Append("]}");
    }
}
