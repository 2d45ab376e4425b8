/*
 * Holds a wave's objects and writes them as JSON in list order, an empty list giving
 * {"listObject":[]}.
 */
namespace WorldEditor;

public class Wave
{
    public List<Object> listObject = new();

    public string GetJson()
    {
        var sb = new System.Text.StringBuilder();
        WriteJson(sb);
        return sb.ToString();
    }

    internal void WriteJson(System.Text.StringBuilder sb)
    {
        sb.Append("{\"listObject\":[");
        for (int i = 0; i < listObject.Count; i++)
        {
            if (i > 0) sb.Append(',');
            // Object.GetJson returns bare pairs, so the braces are added here; a null entry would
            // throw.
            sb.Append('{').Append(listObject[i].GetJson()).Append('}');
        }
        sb.Append("]}");
    }
}
