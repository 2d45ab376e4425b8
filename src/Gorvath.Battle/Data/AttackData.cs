namespace Gorvath;

/// <summary>The attack of one unit kind, of a striking skill (skill id) or of the dynamite booster (500).</summary>
public partial class AttackData
{
    public int id;
    public string name = "";
    public int type;
    public int damageType;
    /// <summary>[0] horizontal and [1] vertical radius of the hit area.</summary>
    public int[] range = [];
    public int maxTarget;
    /// <summary>[0] projectile speed (for 1006 the flight time), [1] arc height factor of tossed attacks.</summary>
    public float[] moveSpeed = [];
    public int[] effectID = [];
    public float[] effectValue = [];

    public void Normalise()
    {
        name ??= "";
        range ??= [];
        moveSpeed ??= [];
        effectID ??= [];
        effectValue ??= [];
    }
}
