using System.Globalization;

namespace WorldEditor;

/// <summary>One placed thing of a wave: a unit of either side on a board cell, or a decoration.</summary>
public class Object
{
    public const int TYPE_OBJECT = 0;
    public const int TYPE_UNIT = 1;

    public int type;
    /// <summary>Unit kind for a unit, decoration id for a decoration.</summary>
    public int id;
    public int lv = 1;
    public float timeAppear;
    public float timeIdle;
    /// <summary>Board column (0 nearest the centre line); negative when not on the board.</summary>
    public int posX;
    public int posY;
    /// <summary>Position in the editor's canvas; x &gt; 0 is the enemy half.</summary>
    public float x;
    public float y;
    public bool isEnemy;

    /// <summary>The ten key/value pairs in their fixed order, without the braces; numbers never depend on the culture.</summary>
    public string GetJson()
    {
        var c = CultureInfo.InvariantCulture;
        return "\"type\":" + type.ToString(c)
            + ",\"id\":" + id.ToString(c)
            + ",\"lv\":" + lv.ToString(c)
            + ",\"timeAppear\":" + Number(timeAppear)
            + ",\"timeIdle\":" + Number(timeIdle)
            + ",\"posX\":" + posX.ToString(c)
            + ",\"posY\":" + posY.ToString(c)
            + ",\"x\":" + Number(x)
            + ",\"y\":" + Number(y)
            + ",\"isEnemy\":" + (isEnemy ? "true" : "false");
    }

    public Object Clone() => (Object)MemberwiseClone();

    /// <summary>A unit on the board is what a battle reads of a level.</summary>
    public bool IsBoardUnit => type == TYPE_UNIT && posX >= 0;

    // shortest round-trip form with a point; JSON has no NaN or infinity, so those are written as 0
    private static string Number(float v) =>
        float.IsFinite(v) ? v.ToString(CultureInfo.InvariantCulture) : "0";
}
