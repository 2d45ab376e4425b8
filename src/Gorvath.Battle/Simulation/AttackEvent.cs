using System.Numerics;

namespace Gorvath;

/// <summary>One attack handed to the battle: what it is, where from and to, who can be hit.</summary>
public sealed class AttackEvent
{
    public int id;
    /// <summary>Computes the damage when the hit lands; when absent, <see cref="fixedDamage"/> is dealt.</summary>
    public CalDamage? calDamage;
    public int fixedDamage;
    public int damageType;
    public Vector2 from;
    public Vector2 to;
    /// <summary>The target's movement over one step when the attack started, for leading projectiles.</summary>
    public Vector2 expectMove;
    /// <summary>Length of the step <see cref="expectMove"/> was measured over.</summary>
    public float expectStep;
    public Unit? user;
    public Unit? target;
    public List<Unit>? listTarget;

    public int Damage() => calDamage != null ? calDamage() : fixedDamage;

    public void CopyFrom(AttackEvent o)
    {
        id = o.id;
        calDamage = o.calDamage;
        fixedDamage = o.fixedDamage;
        damageType = o.damageType;
        from = o.from;
        to = o.to;
        expectMove = o.expectMove;
        expectStep = o.expectStep;
        user = o.user;
        target = o.target;
        listTarget = o.listTarget;
    }

    public void Clear()
    {
        id = 0;
        calDamage = null;
        fixedDamage = 0;
        damageType = 0;
        from = to = expectMove = Vector2.Zero;
        expectStep = 0;
        user = target = null;
        listTarget = null;
    }
}
