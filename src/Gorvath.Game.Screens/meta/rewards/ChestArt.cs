using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;

namespace Gorvath;

/// <summary>The opening figures of the reward popup: the chest (four skins) and the mystery box.</summary>
public static class ChestArt
{
    public const string ANIM_OPEN = "openStart";
    public const string ANIM_IDLE = "idleClose";
    /// <summary>The event the opening fires at the moment the reward comes out.</summary>
    public const string EVENT_REWARD = "reward";
    public const float OPEN_TIME = 1.4f;
    public const float REWARD_AT = 0.95f;

    // built once and shared: figures made by code, never changed after
    private static readonly Lazy<SkeletonAsset> chest = new(() => Build("chest", "chest_1", 380, b => b
        .Skin("1", s => s.Sprite("body", "chest_0"))
        .Skin("2", s => s.Sprite("body", "chest_1"))
        .Skin("3", s => s.Sprite("body", "chest_2"))
        .Skin("4", s => s.Sprite("body", "chest_3"))));
    private static readonly Lazy<SkeletonAsset> box = new(() => Build("box", "icon_mystery_box", 360, b => b));

    /// <summary>The chest, skins "1" wooden, "2" silver, "3" golden, "4" epic.</summary>
    public static SkeletonAsset Chest => chest.Value;

    public static SkeletonAsset Box => box.Value;

    private static SkeletonAsset Build(string name, string sprite, float size, Func<SkeletonBuilder, SkeletonBuilder> skins)
    {
        var b = new SkeletonBuilder(name)
            .Bone("glow", y: size * 0.15f, sprite: "fx_glow", color: new Color(1f, 0.9f, 0.5f, 1f), width: size * 1.8f, height: size * 1.8f)
            .Bone("body", sprite: sprite, width: size, height: size)
            .Bone("burst", y: size * 0.2f, sprite: "fx_glow", color: new Color(1f, 1f, 0.92f, 1f), width: size * 1.2f, height: size * 1.2f);
        b.Animation(ANIM_OPEN, OPEN_TIME, a => a
            .Curve(Ease.OutQuad)
            // it lands, shakes harder and harder, squashes and bursts open
            .Move("body", (0f, 0f, 260f), (0.25f, 0f, 0f), (0.32f, 0f, 14f), (0.4f, 0f, 0f))
            .Rotate("body", (0.4f, 0f), (0.5f, -6f), (0.6f, 6f), (0.68f, -9f), (0.76f, 9f), (0.84f, -12f), (0.9f, 0f))
            .Scale("body", (0f, 0.7f, 0.7f), (0.25f, 1.1f, 0.9f), (0.4f, 1f, 1f), (0.88f, 1.18f, 0.82f), (1f, 0.92f, 1.12f), (1.15f, 1f, 1f))
            .Alpha("glow", (0f, 0f), (0.85f, 0f), (1f, 1f), (1.4f, 0.6f))
            .Scale("glow", (0.85f, 0.4f, 0.4f), (1.1f, 1.3f, 1.3f))
            .Alpha("burst", (0f, 0f), (0.92f, 0f), (1f, 1f), (1.3f, 0f))
            .Scale("burst", (0.92f, 0.2f, 0.2f), (1.3f, 2.6f, 2.6f))
            .Rotate("burst", (0.92f, 0f), (1.3f, 60f))
            .Event(REWARD_AT, EVENT_REWARD));
        b.Animation(ANIM_IDLE, 1.6f, a => a
            .Move("body", (0f, 0f, 0f), (0.8f, 0f, 10f), (1.6f, 0f, 0f))
            .Alpha("glow", (0f, 0f), (1.6f, 0f))
            .Alpha("burst", (0f, 0f), (1.6f, 0f)));
        return skins(b).Build();
    }
}
