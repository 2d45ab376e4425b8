namespace Gorvath;

/// <summary>The reward record every reward path passes around.</summary>
public class Reward
{
    public int type;
    /// <summary>Unit id, chest id, booster index (0-2) or function id, by type.</summary>
    public int id = -1;
    /// <summary>Unit level, coin factor, gem count, booster count or medal count.</summary>
    public float value;
    /// <summary>Chest the reward came out of; -1 none (a chest id of 0 is also stored as -1).</summary>
    public int openChestID = -1;

    public Reward() { }

    public Reward(int type, int id, float value, int openChestID)
    {
        this.type = type;
        this.id = id;
        this.value = value;
        this.openChestID = openChestID;
    }

    public override string ToString() => FormattableString.Invariant($"Reward(type {type}, id {id}, value {value}, chest {openChestID})");
}
