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

    /// <summary>Every active kind, in table order; each read re-runs the unlock pass against the saved progress.</summary>
    public static List<UnitData> ListUnitData
    {
        get
        {
            var list = DataTables.Units;
            foreach (var u in list) CheckUnlock(u);
            return list;
        }
    }

    public static UnitData? GetData(int id)
    {
        foreach (var u in DataTables.Units)
            if (u.id == id) return u;
        return null;
    }

    /// <summary>Adds the kind to the saved unlocked kinds when its unlock rule is met.</summary>
    public static void CheckUnlock(UnitData uData)
    {
        var progress = DataTables.Progress;
        bool met = uData.UnlockType switch
        {
            IDs.UNLOCK_BY_LEVEL => progress.Lv >= uData.UnlockValue,
            IDs.UNLOCK_FROM_START => true,
            IDs.UNLOCK_BY_VIP => progress.VipSub,
            // arena, arena rank and battle pass kinds are granted by their reward paths
            _ => false,
        };
        if (!met) return;
        var unlocked = progress.ListUnitUnlock;
        if (unlocked.Contains(uData.id)) return;
        unlocked.Add(uData.id);
        progress.ListUnitUnlock = unlocked;
    }

    /// <summary>Ids, in table order, of unlocked kinds of that rarity; -1 means any rarity.</summary>
    public static List<int> GetListData(int rarity)
    {
        var unlocked = DataTables.Progress.ListUnitUnlock;
        var ids = new List<int>();
        foreach (var u in ListUnitData)
            if ((rarity == -1 || u.rarity == rarity) && unlocked.Contains(u.id))
                ids.Add(u.id);
        return ids;
    }

    /// <summary>The value of a per-level array for level lv: the last entry serves every higher level.</summary>
    public static T AtLevel<T>(T[] values, int lv)
    {
        if (values.Length == 0) return default!;
        return values[Math.Clamp(Math.Min(lv, values.Length) - 1, 0, values.Length - 1)];
    }

    internal void Normalise()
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
