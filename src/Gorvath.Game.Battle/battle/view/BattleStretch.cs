using System.Numerics;

namespace Gorvath;

/// <summary>
/// How the battle's field is drawn on a screen of a given shape. The logic's field is a strip about seven
/// times wider than high; a portrait screen showing its whole width would draw the fight in a thin band. The
/// drawing stretches the height of the ground the fighters stand on (the logic's positions stay as they are)
/// until it fills the band between the bar at the top and the boosters at the bottom, and grows the figures
/// with the field. The battle view follows the fight with it: as the armies close in, the camera comes closer
/// and the stretch eases off, so the fighters always reach across the screen's width and down its height.
/// </summary>
public sealed class BattleStretch : IFieldMap
{
    /// <summary>The height the stretch keeps in place: the middle of the logic's field.</summary>
    public const float FIELD_MID = (BattleFormulas.FIELD_TOP + BattleFormulas.FIELD_BOTTOM) / 2;
    public const float FIELD_HEIGHT = BattleFormulas.FIELD_TOP - BattleFormulas.FIELD_BOTTOM;
    /// <summary>Half the width the camera shows at the start: both armies' back columns and a margin.</summary>
    public const float HALF_WIDTH = 1890;
    /// <summary>The canvas band the fight is framed in: under the bar at the top, over the boosters at the bottom.</summary>
    public const float BAND_TOP = 640, BAND_BOTTOM = -660;
    /// <summary>A figure's height (to the top of its head) as a share of the band, and the limits of its scale.</summary>
    public const float FIGURE_SHARE = 0.1f, MIN_FIGURE = 1f, MAX_FIGURE = 2.2f;
    /// <summary>A figure of size 1, feet to the top of its head, unscaled.</summary>
    public const float FIGURE_TOP = UnitView.FIGURE_HEIGHT * 1.25f;
    public const float MARGIN_BELOW = 110;
    /// <summary>Room over a figure's head for its bar and the numbers rising from it.</summary>
    public const float ROOM_ABOVE = 90;
    /// <summary>The stretch never goes beyond this: a cell's figures still stand together.</summary>
    public const float MAX_STRETCH = 7;
    /// <summary>The height of ground framed at least, in the logic's units (one row of cells).</summary>
    public const float MIN_SPAN = 151;

    /// <summary>How much higher the field is drawn than the logic has it.</summary>
    public readonly float stretch;
    /// <summary>How much larger the figures (and what goes with them) are drawn.</summary>
    public readonly float figure;
    /// <summary>The logic's height drawn where it is: the middle of the ground framed.</summary>
    public readonly float mid;

    public BattleStretch(float stretch, float figure, float mid = FIELD_MID)
    {
        this.stretch = Math.Clamp(stretch, 1, MAX_STRETCH);
        this.figure = MathF.Max(0.1f, figure);
        this.mid = mid;
    }

    /// <summary>The share of the canvas height the fight is framed in.</summary>
    public static float BandShare(float canvasHeight) => (BAND_TOP - BAND_BOTTOM) / (canvasHeight > 0 ? canvasHeight : 1920);

    /// <summary>The middle of the band on the canvas.</summary>
    public const float BAND_CENTRE = (BAND_TOP + BAND_BOTTOM) / 2;

    /// <summary>The stretch for a canvas of that aspect (width / height) and height, framed at the whole field.</summary>
    public static BattleStretch For(float aspect, float canvasHeight = 1920) =>
        Framing(MathF.Max(BattleCamera.MIN_HALF_HEIGHT, HALF_WIDTH / (aspect > 0 ? aspect : 9f / 16f)), canvasHeight, FIELD_HEIGHT, FIELD_MID);

    /// <summary>
    /// The stretch that fits a ground <paramref name="span"/> high (around <paramref name="mid"/>) into the band of
    /// a camera showing <paramref name="halfHeight"/> above and below its centre, with the figures standing on it.
    /// </summary>
    public static BattleStretch Framing(float halfHeight, float canvasHeight, float span, float mid)
    {
        var band = 2 * halfHeight * BandShare(canvasHeight);
        var figure = Math.Clamp(FIGURE_SHARE * band / FIGURE_TOP, MIN_FIGURE, MAX_FIGURE);
        var stretch = (band - (FIGURE_TOP + ROOM_ABOVE + MARGIN_BELOW) * figure) / MathF.Max(MIN_SPAN, span);
        return new BattleStretch(stretch, figure, mid);
    }

    /// <summary>Where the camera's centre stands (in height) so that the framed ground sits in the band: its figures' heads under the bar.</summary>
    public float CameraY(float halfHeight, float canvasHeight) =>
        (FIGURE_TOP + ROOM_ABOVE - MARGIN_BELOW) * figure / 2 - BAND_CENTRE * 2 * halfHeight / (canvasHeight > 0 ? canvasHeight : 1920);

    public static readonly BattleStretch None = new(1, 1, 0);

    public Vector2 ToView(Vector2 field) => new(field.X, (field.Y - mid) * stretch);

    public Vector2 ToView(Vector2 field, bool isRed) => ToView(field);

    public Vector2 ToField(Vector2 view) => new(view.X, mid + view.Y / stretch);

    public float FigureScale(bool isRed) => figure;

    /// <summary>A direction of the logic's field (degrees) as drawn: steeper by the stretch.</summary>
    public float Angle(float degrees)
    {
        var r = degrees * MathF.PI / 180;
        return MathF.Atan2(MathF.Sin(r) * stretch, MathF.Cos(r)) * 180 / MathF.PI;
    }
}
