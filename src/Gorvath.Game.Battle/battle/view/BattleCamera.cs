using System.Numerics;

namespace Gorvath;

/// <summary>How close the field camera comes during a battle: everyone still standing across the screen's width.</summary>
public static class BattleCamera
{
    /// <summary>The camera never comes closer than this half height: a duel still shows its surroundings.</summary>
    public const float MIN_HALF_HEIGHT = 1250;
    /// <summary>Nor closer than this share of the half height that shows the whole field: the figures grow with the stretch already.</summary>
    public const float MIN_SHARE_OF_FIELD = 0.35f;
    public const float MARGIN_SIDE = 130;

    /// <summary>
    /// The half height that shows a fight <paramref name="width"/> wide (the logic's units) across a canvas of
    /// that aspect, with a margin for the figures at the sides; never closer than a duel's nor than a share of the
    /// whole field's (the figures grow with the stretch already).
    /// </summary>
    public static float HalfHeight(float width, float aspect, float figureScale = 1)
    {
        aspect = aspect > 0 ? aspect : 9f / 16f;
        var closest = MathF.Max(MIN_HALF_HEIGHT, MIN_SHARE_OF_FIELD * BattleStretch.HALF_WIDTH / aspect);
        return MathF.Max(closest, (width + 2 * MARGIN_SIDE * figureScale) / 2 / aspect);
    }
}
