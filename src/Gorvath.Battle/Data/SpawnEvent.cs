using System.Numerics;

namespace Gorvath;

/// <summary>Payload of "EVENT_SUMMON_SOMETHING": put a summoned unit on the field.</summary>
public class SpawnEvent
{
    /// <summary>Pool template to take: a summon uses the negative of the summoner's kind id.</summary>
    public int id;
    /// <summary>Kind whose records the summon is initialised with.</summary>
    public int clone;
    public int lv;
    public Vector2 pos;
    /// <summary>Factor on the hit points of unit kind 0 at that level.</summary>
    public float modHP;
    /// <summary>Factor on the damage of unit kind 0 at that level.</summary>
    public float modDmg;
    public bool isRed;
}
