namespace CoreGame;

/// <summary>One unit of the player's army: on the board, or in the barrack when posX = posY = -1.</summary>
public sealed class UnitSave
{
    public int id;
    public int lv;
    public int posX;
    public int posY;

    /// <summary>Set while a merge animation plays; never written to the save file.</summary>
    public bool onLvUp;

    public UnitSave(int id, int lv, int posX, int posY)
    {
        this.id = id;
        this.lv = lv;
        this.posX = posX;
        this.posY = posY;
    }

    public override string ToString() => $"UnitSave({id}, lv {lv}, {posX}/{posY})";
}
