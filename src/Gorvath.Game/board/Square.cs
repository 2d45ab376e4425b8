using System.Numerics;

namespace Gorvath;

/// <summary>One cell of the army board.</summary>
public partial class Square
{
    public const float startPointX = 320;
    public const float spaceX = 295;
    public const float startPointY = -620;
    public const float spaceY = 151;
    public const float dX = 60;
    public const float dY = 35;
    public const float d = 185;

    /// <summary>
    /// Field position of cell (posX, posY) plus offset v. The x shift proportional to y slants the grid; the
    /// player's side (right = false) is mirrored to the left half.
    /// </summary>
    public static Vector2 GetPos(int posX, int posY, Vector2 v, bool right)
    {
        var y = v.Y + spaceY * posY - 545;
        var x = v.X + spaceX * posX + 467 - d * (y + 453) / 453;
        if (!right) x = -x;
        return new Vector2(x, y);
    }
}
