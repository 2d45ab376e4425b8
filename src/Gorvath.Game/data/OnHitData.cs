namespace Gorvath;

/// <summary>Fixed tuning of one on-hit effect kind; value[0] is usually the duration in seconds.</summary>
public partial class OnHitData
{
    public int id;
    public int type;
    public string name = "";
    public float[] value = [];

    public static List<OnHitData> ListOnHitData => DataTables.OnHits;

    public static OnHitData? GetData(int id)
    {
        foreach (var o in DataTables.OnHits)
            if (o.id == id) return o;
        return null;
    }

    internal void Normalise()
    {
        name ??= "";
        value ??= [];
    }
}
