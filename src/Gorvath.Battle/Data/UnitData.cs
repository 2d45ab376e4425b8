namespace Gorvath;

/// <summary>One unit kind. Per-level arrays are read at min(lv, length) - 1 (see <see cref="AtLevel{T}"/>).</summary>
public partial class UnitData
{
    public int id;
    public string name = "";
    public int rarity;
    public int desc;
    public int maxSlot;
    public int[] hp = [];
    public float hpUP;
    public int[] attDamage = [];
    public float attDamageUP;
    public float[] attDelay = [];
    public float attDelayUP;
    public int attRange;
    public int critRate;
    public int[] def = [];
    public float defUP;
    public int[] mDef = [];
    public float mDefUP;
    public int moveSpeed;
    public int[] skillID = [];
    public float[] skillValue = [];
    public bool active;
    public int UnlockType;
    public int UnlockValue;
    public bool edited;

    /// <summary>The value of a per-level array for level lv: the last entry serves every higher level.</summary>
    public static T AtLevel<T>(T[] values, int lv)
    {
        if (values.Length == 0) return default!;
        return values[Math.Clamp(Math.Min(lv, values.Length) - 1, 0, values.Length - 1)];
    }

    public void Normalise()
    {
        name ??= "";
        hp ??= [];
        attDamage ??= [];
        attDelay ??= [];
        def ??= [];
        mDef ??= [];
        skillID ??= [];
        skillValue ??= [];
    }
}
