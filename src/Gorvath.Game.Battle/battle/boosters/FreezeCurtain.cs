using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace Gorvath;

/// <summary>The full-screen frost of the freeze booster: it sets in, holds while the enemy is frozen, and thaws.</summary>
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
        n.AddComponent(new RigPlayer(Asset, uiSpace: true));
        return n.AddComponent<ManagerSpine>();
    }

    private static readonly (float x, float y, float size)[] Flakes =
    {
        (-420, 780, 120), (-150, 850, 80), (240, 800, 100), (450, 700, 130), (-470, 300, 90),
        (470, 120, 100), (-440, -380, 120), (420, -520, 90), (-200, -840, 110), (260, -860, 80),
    };

    public static SkeletonAsset Asset => asset.Value;

    private static SkeletonAsset BuildAsset()
    {
        var b = new SkeletonBuilder("freeze")
            .Bone("frost", sprite: "white", color: new Color(0.62f, 0.86f, 1f, 0.42f), width: 1080, height: 1920)
            .Bone("rim", sprite: "fx_glow", color: new Color(0.85f, 0.96f, 1f, 0.5f), width: 1500, height: 2400);
        for (var i = 0; i < Flakes.Length; i++)
            b.Bone("flake" + i, x: Flakes[i].x, y: Flakes[i].y, sprite: "booster_1", width: Flakes[i].size, height: Flakes[i].size);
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
