using System.Numerics;

namespace Gorvath;

/// <summary>
/// Where a point of the battle's field is drawn and how tall its figures stand there. The battle's own
/// coordinates are a wide, low strip; the home screen lays the two boards out in cells of its own and the
/// battle stretches the strip over the height the camera shows, so neither draws the field as the logic has it.
/// </summary>
public interface IFieldMap
{
    Vector2 ToView(Vector2 field, bool isRed);

    /// <summary>How much taller than its natural height a figure of that side is drawn.</summary>
    float FigureScale(bool isRed);
}
