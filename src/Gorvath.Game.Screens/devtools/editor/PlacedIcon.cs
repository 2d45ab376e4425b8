using System.Globalization;
using System.Numerics;

namespace WorldEditor;

/// <summary>
/// One icon on the editor's field: what it is, which side and cell it holds (-100 while it was never dropped
/// on a cell), the text of its level field and its position in the editor's field.
/// </summary>
public sealed class PlacedIcon
{
    public const int UNPLACED = -100;

    public int type;
    public int id;
    public bool isEnemy;
    public int posX = UNPLACED;
    public int posY = UNPLACED;
    /// <summary>The level input field's text, as typed.</summary>
    public string lvText = "1";
    public Vector2 position;
    /// <summary>False once the remove button hid it, or while it rests in the pool.</summary>
    public bool visible;
    /// <summary>The image faces the centre line: mirrored on the enemy side.</summary>
    public bool mirrored;
    public bool gridEnable = true;
    public bool posException = true;
    /// <summary>Where the pointer grabbed the icon, from its centre (free placement keeps it).</summary>
    public Vector2 vPoint;

    public bool Placed => posX >= 0;

    /// <summary>The typed level, or 1 when the field holds no level (the field is then marked).</summary>
    /// <summary>The level typed, kept to the levels a unit can have (1 to the highest a merge reaches).</summary>
    public int Level => int.TryParse(lvText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? Math.Clamp(v, 1, CoreGame.SaveGame.MAX_UNIT_LEVEL) : 1;

    /// <summary>The text is a level a unit can have; any other shows red and is saved as <see cref="Level"/>.</summary>
    public bool LevelValid => int.TryParse(lvText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 1 && v <= CoreGame.SaveGame.MAX_UNIT_LEVEL;
}
