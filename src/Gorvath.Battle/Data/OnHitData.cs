namespace Gorvath;

/// <summary>Fixed tuning of one on-hit effect kind; value[0] is usually the duration in seconds.</summary>
public partial class OnHitData
{
    public int id;
    public int type;
    public string name = "";
    public float[] value = [];

    public void Normalise()
    {
        name ??= "";
        value ??= [];
    }
}
