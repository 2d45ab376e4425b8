using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace Gorvath;

/// <summary>
/// The frost of the freeze booster: it creeps in from the screen's edges over a faint cold tint, holds while the
/// enemy is frozen, and thaws. It lies under the battle's bar and buttons, and its flakes drift at the sides,
/// clear of them, so the screen stays readable while it lasts.
/// </summary>
public static class FreezeCurtain
{
    public const string ANIM_IN = "freeze_1";
    public const string ANIM_OUT = "freeze_2";
    /// <summary>Local height while it is not in use: far off screen.</summary>
    public const float OFF_SCREEN = 15000;

    // built once and shared: a figure made by code, never changed after
    private static readonly Lazy<SkeletonAsset> asset = new(BuildAsset);

    public static ManagerSpine Build(Node canvas)
    {
        var n = Ui.Node(canvas, "FreezeCurtain", new Vector2(0, OFF_SCREEN), new Vector2(1080, 1920));
        // under the bar, the boosters and every button of the battle
        n.SetAsFirstSibling();
        n.AddComponent(new RigPlayer(Asset, uiSpace: true));
        return n.AddComponent<ManagerSpine>();
    }

    /// <summary>The flakes drift along the sides, between the bar at the top and the boosters at the bottom.</summary>
    private static readonly (float x, float y, float size)[] Flakes =
    {
        (-480, 520, 90), (-470, 180, 70), (-490, -140, 100), (-460, -430, 70),
        (480, 440, 80), (470, 90, 100), (490, -240, 70), (465, -500, 90),
    };

    public static SkeletonAsset Asset => asset.Value;

    private static SkeletonAsset BuildAsset()
    {
        var b = new SkeletonBuilder("freeze")
            .Bone("frost", sprite: "white", color: new Color(0.62f, 0.86f, 1f, 0.14f), width: 1080, height: 1920)
            .Bone("rim", sprite: SpriteNames.FrostFrame, color: new Color(0.9f, 0.97f, 1f, 0.95f), width: 1080, height: 1920);
        for (var i = 0; i < Flakes.Length; i++)
            b.Bone("flake" + i, x: Flakes[i].x, y: Flakes[i].y, sprite: SpriteNames.Spark, color: new Color(0.92f, 0.98f, 1f, 0.85f), width: Flakes[i].size, height: Flakes[i].size);
        // in: frost and flakes set in over half a second, then hold for as long as the freeze lasts
        b.Animation(ANIM_IN, 4f, a =>
        {
            a.Alpha("frost", (0f, 0f), (0.5f, 1f), (4f, 1f)).Alpha("rim", (0f, 0f), (0.5f, 1f), (4f, 1f));
            for (var i = 0; i < Flakes.Length; i++)
                a.Scale("flake" + i, (0f, 0f, 0f), (0.3f + i * 0.03f, 1f, 1f), (4f, 1f, 1f))
                 .Rotate("flake" + i, (0f, 0f), (4f, 40f + i * 8));
        });
        b.Animation(ANIM_OUT, 0.6f, a =>
        {
            a.Alpha("frost", (0f, 1f), (0.6f, 0f)).Alpha("rim", (0f, 1f), (0.6f, 0f));
            for (var i = 0; i < Flakes.Length; i++)
                a.Alpha("flake" + i, (0f, 1f), (0.6f, 0f)).Move("flake" + i, (0f, 0f, 0f), (0.6f, 0f, -120f));
        });
        return b.Build();
    }
}
