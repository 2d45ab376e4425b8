/*
 * Supplies the bonus map's palette and its unit figures to the screens that draw it. The colours
 * are shared constants that roads, stops, labels and the invitation popup read directly, while
 * LabelColours picks a text and back pair for a group's type. Figure builds a scaled node holding
 * a rig and its animation player, and hands it back inactive for the caller to place and show.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace Gorvath;

/// <summary>The colours and figures of the bonus map.</summary>
public static class MiniGameArt
{
    /// <summary>
    /// Multiplied by the caller's scale: the popup's 1 × 0.85 gives a node scale of 102.
    /// </summary>
    public const float FIGURE_SCALE = 120;

    public static readonly Color Grass = Color.FromBytes(0x8d, 0xb2, 0x55);
    public static readonly Color GrassDark = Color.FromBytes(0x74, 0x9a, 0x44);
    public static readonly Color RoadEdge = Color.FromBytes(0x9a, 0x74, 0x46);
    public static readonly Color RoadTrack = Color.FromBytes(0xd9, 0xbb, 0x84);
    public static readonly Color RoadStone = Color.FromBytes(0xb8, 0x96, 0x62);
    public static readonly Color StopRim = Color.FromBytes(0x6e, 0x55, 0x36);
    public static readonly Color StopRimLit = Color.FromBytes(0xff, 0xd8, 0x4a);
    public static readonly Color StopRimOver = Color.FromBytes(0x7d, 0x7d, 0x72);
    public static readonly Color StopFloor = Color.FromBytes(0xe6, 0xcf, 0x9c);
    public static readonly Color StopFloorOver = Color.FromBytes(0xb9, 0xb3, 0x9c);

    public static readonly Color PlayerText = Color.FromBytes(0xff, 0xd8, 0x4a);
    public static readonly Color PlayerBack = Color.FromBytes(0x1f, 0x4f, 0x9c);
    public static readonly Color EnemyText = Color.White;
    public static readonly Color EnemyBack = Color.FromBytes(0xc0, 0x3a, 0x30);
    public static readonly Color BossBack = Color.FromBytes(0x6d, 0x1f, 0x8a);
    public static readonly Color BuffText = Color.White;
    public static readonly Color BuffBack = Color.FromBytes(0x2e, 0x9a, 0x3c);

    /// <summary>
    /// A boss shares the enemy's white text and differs only in its back; any type not named here
    /// falls to the buff's white on green.
    /// </summary>
    public static (Color text, Color back) LabelColours(UnitGroupType type) => type switch
    {
        UnitGroupType.PLAYER => (PlayerText, PlayerBack),
        UnitGroupType.ENEMY => (EnemyText, EnemyBack),
        UnitGroupType.BOSS => (EnemyText, BossBack),
        _ => (BuffText, BuffBack),
    };

    /// <summary>A figure of a unit kind on the canvas, driven through the game's animation player; null when the kind has no figure.</summary>
    public static ManagerSpine? Figure(Node parent, string name, int kind, bool red, float scale)
    {
        // With no data for the kind, the rig gets neither asset nor skin, but the node is still
        // built and returned.
        var asset = ManagerAsset.UnitSpineData.GetData(kind);
        var n = Ui.Node(parent, name, Vector2.Zero);
        n.LocalScale = new Vector2(FIGURE_SCALE * scale, FIGURE_SCALE * scale);
        var rig = n.AddComponent(new RigPlayer { UiSpace = true });
        if (asset != null) rig.SetAsset(asset);
        var spine = n.AddComponent<ManagerSpine>();
        // Red figures wear "red_lv3", the others "blue_lv1".
        if (asset != null) rig.SetSkin((red ? "red_lv" : "blue_lv") + (red ? "3" : "1"));
        // Starts hidden so the caller decides when it appears; UnitGroup activates only its first
        // few.
        n.SetActive(false);
        return spine;
    }
}
