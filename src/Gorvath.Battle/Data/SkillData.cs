/*
 * Holds the tuning record of one skill; Normalise replaces null strings and arrays with empty
 * ones, so code that reads the record afterwards needs no null checks.
 */
namespace Gorvath;

public partial class SkillData
{
    public int id;
    /// <summary>Descriptive only: 0 move, 1 self buff, 2 area buff, 3 attack, 4 support.</summary>
    public int type;
    public string name = "";
    public string desc = "";
    public string unitAnimName = "";
    public string effAnimName = "";
    public int condition;
    public float[] value = [];
    public float wait;
    public float cooldown;

    public void Normalise()
    {
        name ??= "";
        desc ??= "";
        unitAnimName ??= "";
        effAnimName ??= "";
        value ??= [];
    }
}
