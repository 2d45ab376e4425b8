/*
 * Assembles a unit's skeleton in one builder chain: bones with their painted parts, then the
 * animations, then the skins of both sides. Lengths are multiplied by the kind's scale while
 * angles and times are not, so a bigger kind keeps its proportions and its rhythm. Bone names must
 * match between the bones, the animation tracks and the skins, and players pick animations and
 * skins by name.
 */
using CoreGame;
using Gorvath.Desktop.Art;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;

namespace Gorvath.Desktop.Placeholder;

/// <summary>
/// A figure per unit kind built from its painted parts, with idle, run, attack1 (event "hit") and die.
/// Sizes are for a figure one unit tall; scale the node to the wanted height.
/// </summary>
public static class UnitFigures
{
    public static SkeletonAsset Build(int kind)
    {
        var look = UnitLooks.Of(kind);
        var s = look.Scale;
        string P(string part) => SpriteNames.UnitPart(kind, part);
        // Each key starts with its time in seconds. Idle and run end on the values they start
        // with, so they loop without a jump. In attack1 the weapon draws back to 50 degrees at 0.2
        // and swings to -70 at 0.3, just when the body is furthest forward and "hit" fires; move
        // these together. Die tips the root over by 0.5, then fades each drawn bone until 0.8.
        var b = new SkeletonBuilder($"unit_{kind}")
            .Bone("root")
            .Bone("body", "root", y: 0.5f * s, sprite: P("body"), width: s, height: s)
            .Bone("weapon", "body", x: 0.28f * s, y: 0.05f * s, rotation: -20, sprite: P("weapon"), width: 0.8f * s, height: 0.8f * s)
            .Bone("head", "body", y: 0.42f * s, sprite: P("head"), width: 0.62f * s, height: 0.62f * s)
            .Bone("arm", "body", x: 0.26f * s, y: -0.02f * s, sprite: P("arm"), width: 0.2f * s, height: 0.2f * s)
            .Animation("idle", 1.2f, a => a.Curve(Ease.InOutSine)
                .Move("body", (0f, 0f, 0f), (0.6f, 0f, 0.03f * s), (1.2f, 0f, 0f))
                .Rotate("weapon", (0f, 0f), (0.6f, 6f), (1.2f, 0f)))
            .Animation("run", 0.5f, a => a
                .Move("body", (0f, 0f, 0f), (0.125f, 0f, 0.07f * s), (0.25f, 0f, 0f), (0.375f, 0f, 0.07f * s), (0.5f, 0f, 0f))
                .Rotate("body", (0f, -4f), (0.25f, 4f), (0.5f, -4f)))
            .Animation("attack1", 0.6f, a => a.Curve(Ease.OutQuad)
                .Rotate("weapon", (0f, 0f), (0.2f, 50f), (0.3f, -70f), (0.6f, 0f))
                .Move("body", (0f, 0f, 0f), (0.3f, 0.06f * s, 0f), (0.6f, 0f, 0f))
                .Event(0.3f, "hit"))
            .Animation("die", 0.8f, a => a
                .Rotate("root", (0f, 0f), (0.5f, 90f))
                .Alpha("body", (0f, 1f), (0.5f, 1f), (0.8f, 0f))
                .Alpha("head", (0f, 1f), (0.5f, 1f), (0.8f, 0f))
                .Alpha("weapon", (0f, 1f), (0.5f, 1f), (0.8f, 0f))
                .Alpha("arm", (0f, 1f), (0.5f, 1f), (0.8f, 0f)));
        // the two sides: the player's figures plain, the enemy's reddened
        for (var lv = 1; lv <= 10; lv++)
        {
            var level = lv;
            // The level changes only the skin's name, so blue_lv1 to blue_lv10 look alike, as do
            // the red ones.
            b.Skin($"blue_lv{level}", k => k.Colour("body", Color.White));
            b.Skin($"red_lv{level}", k => k.Colour("body", new Color(1f, 0.72f, 0.72f)).Colour("head", new Color(1f, 0.8f, 0.8f)));
        }
        return b.Build();
    }
}
