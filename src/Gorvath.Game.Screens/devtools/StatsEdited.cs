namespace Gorvath;

/// <summary>One developer override of a unit kind's stats, in force while the application runs.</summary>
public sealed class StatsEdited
{
    public int id;
    public int hp;
    public int damage;
    /// <summary>Seconds between attacks.</summary>
    public float attDelay = 1;
    /// <summary>Carried with the override; the kind with any override targets the nearest enemy anyway.</summary>
    public bool ezFind;
    /// <summary>False switches the kind's skills off.</summary>
    public bool skill = true;

    private StatsEdit? battle;

    /// <summary>The battle's view of this override, made once.</summary>
    public StatsEdit ForBattle => battle ??= new StatsEdit { hp = hp, damage = damage, attDelay = attDelay, skill = skill };
}
