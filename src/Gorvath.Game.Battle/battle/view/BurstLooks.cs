/*
 * Defines the fixed looks of the battle's short visuals and chooses one by skill or unit id.
 * ForEffect serves effect requests and falls back to a general look, while ForBlow serves landing
 * blows and returns null where no picture is to be drawn. BurstView.Play keeps a reference to the
 * chosen look and Step reads it again on later frames, so these shared instances must stay
 * unchanged while the game runs. A value left out of a look keeps its BurstLook default, such as
 * no lift, no spin and white pieces.
 */
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Particles;

namespace Gorvath;

/// <summary>The short visuals of the battle: blows, impacts, explosions and the pictures of every skill.</summary>
public static class BurstLooks
{
    /// <summary>
    /// Gravity fills only the Y part of the vector, on the same axis that lift uses for height. How
    /// many particles appear is decided elsewhere: BurstView emits the look's particles count once,
    /// and rate matters only to looks with keepSpraying, which start the emitter running instead.
    /// </summary>
    private static EmitterSettings Spray(string sprite, Color from, Color to, float speedMin, float speedMax, float sizeFrom, float sizeTo,
        float lifeMin = 0.3f, float lifeMax = 0.6f, float angle = 90, float spread = 360, float gravity = 0, int max = 40, float rate = 0, float spin = 0) => new()
        {
            Sprite = sprite, StartColor = from, EndColor = to, SpeedMin = speedMin, SpeedMax = speedMax, StartSize = sizeFrom, EndSize = sizeTo,
            LifetimeMin = lifeMin, LifetimeMax = lifeMax, Angle = angle, Spread = spread, Gravity = new Vector2(0, gravity), MaxParticles = max,
            Rate = rate, SpinMax = spin,
        };

    /// <summary>
    /// The byte casts keep the lowest eight bits after each shift, so 0xFFA030 gives 255, 160, 48.
    /// Alpha must lie in 0 to 1 and is cut down, not rounded: 0.5 becomes 127.
    /// </summary>
    private static Color C(uint rgb, float a = 1) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(a * 255));

    /// <summary>An ordinary melee blow: a white arc in front of the striker.</summary>
    public static readonly BurstLook Slash = new()
    {
        life = 0.2f, sprite = "fx_slash", tint = Color.White.WithAlpha(0.95f), sizeFrom = new(90, 50), sizeTo = new(130, 70), lift = 55, hold = 0.4f,
    };

    /// <summary>Sparks where a hit lands.</summary>
    public static readonly BurstLook Impact = new()
    {
        life = 0.25f, sprite = "fx_spark", tint = C(0xFFF2B0, 0.9f), sizeFrom = new(30, 30), sizeTo = new(70, 70), lift = 60, hold = 0.2f, spin = 180,
    };

    /// <summary>
    /// Without an effect object the glow is at full strength for 0.25 of 0.55 s, about 0.14 s, then
    /// fades. Growth is eased, so at half life it has made 75% of its way and is 285 wide. Smoke
    /// may live 0.8 s, longer than the look, and BurstView waits for the emitter before it ends the
    /// burst.
    /// </summary>
    public static readonly BurstLook Explosion = new()
    {
        life = 0.55f, sprite = "fx_glow", tint = C(0xFFA030), sizeFrom = new(60, 50), sizeTo = new(360, 280), lift = 40, hold = 0.25f,
        particles = 18, spray = Spray("fx_smoke", C(0xFFC060, 0.9f), C(0x604030, 0f), 80, 260, 50, 110, 0.4f, 0.8f, gravity: 40),
    };

    /// <summary>
    /// Serves both lookups: rocket barrages and unlisted effects whose animation name contains
    /// "explo", and the blows of grenades and bombers. A change here shows in all of them.
    /// </summary>
    public static readonly BurstLook SmallExplosion = new()
    {
        life = 0.4f, sprite = "fx_glow", tint = C(0xFFB040), sizeFrom = new(40, 30), sizeTo = new(220, 170), lift = 30, hold = 0.2f,
        particles = 10, spray = Spray("fx_spark", C(0xFFE080), C(0xFF6020, 0f), 80, 220, 30, 8, 0.25f, 0.5f, spin: 360),
    };

    /// <summary>
    /// The negative gravity acts against height, and the spread of 160 replaces the full circle
    /// that Spray uses by default.
    /// </summary>
    public static readonly BurstLook Stone = new()
    {
        life = 0.6f, sprite = "fx_glow", tint = C(0xB89A70, 0.8f), sizeFrom = new(80, 40), sizeTo = new(300, 150), lift = 10, hold = 0.2f,
        particles = 16, spray = Spray("fx_smoke", C(0xC8B090, 0.9f), C(0x8A7050, 0f), 60, 200, 40, 100, 0.4f, 0.9f, angle: 90, spread: 160, gravity: -120),
    };

    public static readonly BurstLook Holy = new()
    {
        life = 0.45f, sprite = "fx_glow", tint = C(0xFFF0A0), sizeFrom = new(40, 40), sizeTo = new(150, 150), lift = 50, hold = 0.2f,
        particles = 10, spray = Spray("fx_spark", C(0xFFF6C0), C(0xFFD040, 0f), 60, 160, 26, 6, 0.3f, 0.6f, spin: 300),
    };

    /// <summary>
    /// With no lift, glow and dust both start at the point itself. ForBlow returns null for this
    /// skill, because its effect request already draws this look.
    /// </summary>
    public static readonly BurstLook EarthShake = new()
    {
        life = 0.7f, sprite = "fx_glow", tint = C(0xD8B070, 0.9f), sizeFrom = new(80, 30), sizeTo = new(480, 200), lift = 0, hold = 0.15f,
        particles = 20, spray = Spray("fx_smoke", C(0xD8C090, 0.9f), C(0xA08050, 0f), 120, 320, 40, 110, 0.4f, 0.8f, angle: 90, spread: 180, gravity: -200),
    };

    /// <summary>
    /// Spin is per second and turns with the facing: 1080 over 0.5 s makes 540 degrees, one and a
    /// half turns, mirrored for a striker facing left.
    /// </summary>
    public static readonly BurstLook BladeFury = new()
    {
        life = 0.5f, sprite = "fx_slash", tint = C(0xE0F4FF), sizeFrom = new(200, 100), sizeTo = new(340, 170), lift = 60, hold = 0.4f, spin = 1080,
    };

    public static readonly BurstLook FireSword = new()
    {
        life = 0.45f, sprite = "fx_slash", tint = C(0xFF8A30), sizeFrom = new(160, 90), sizeTo = new(280, 150), lift = 60, hold = 0.3f,
        particles = 14, spray = Spray("fx_fireball", C(0xFFC040), C(0xFF3010, 0f), 60, 200, 36, 8, 0.3f, 0.6f, gravity: 120),
    };

    public static readonly BurstLook Charge = new()
    {
        life = 0.4f, sprite = "fx_spark", tint = Color.White, sizeFrom = new(60, 60), sizeTo = new(200, 200), lift = 60, hold = 0.2f, spin = 200,
        particles = 10, spray = Spray("fx_smoke", C(0xE0D0B0, 0.8f), C(0xE0D0B0, 0f), 60, 180, 40, 80, 0.3f, 0.6f),
    };

    /// <summary>A pillar of sunlight standing for the skill's time, flames at its foot.</summary>
    public static readonly BurstLook SunStrike = new()
    {
        life = 0.5f, sprite = "fx_glow", tint = C(0xFFE070, 0.85f), sizeFrom = new(200, 900), sizeTo = new(260, 1000), lift = 380, hold = 1f,
        spray = Spray("fx_fireball", C(0xFFD040), C(0xFF4010, 0f), 40, 160, 40, 10, 0.3f, 0.6f, angle: 90, spread: 120, rate: 30), keepSpraying = true,
    };

    /// <summary>
    /// Drawn for each landing blow of the skill whose standing pillar is SunStrike, so it stays
    /// low, flat and shorter than the pillar.
    /// </summary>
    public static readonly BurstLook SunTick = new()
    {
        life = 0.35f, sprite = "fx_glow", tint = C(0xFFC040, 0.9f), sizeFrom = new(120, 60), sizeTo = new(300, 140), lift = 10, hold = 0.2f,
    };

    /// <summary>
    /// Arrows fall from 420 above random spots in the area, each starting a little after the one
    /// before. The first lands at 0.71 of the life and the ninth at 0.97, while landed arrows fade
    /// from 0.7 on, so the last is nearly gone as it touches down.
    /// </summary>
    public static readonly BurstLook RainOfArrows = new()
    {
        life = 0.7f, pieces = 9, pieceSprite = "fx_arrow", pieceSize = new(80, 20), area = new(150, 60), pieceMotion = 0,
        sprite = "fx_glow", tint = C(0xC8E0FF, 0.5f), sizeFrom = new(200, 80), sizeTo = new(320, 130), hold = 0.6f,
    };

    public static readonly BurstLook FireBlast = new()
    {
        life = 0.45f, sprite = "fx_fireball", tint = Color.White, sizeFrom = new(60, 60), sizeTo = new(170, 170), lift = 50, hold = 0.3f,
        particles = 12, spray = Spray("fx_fireball", C(0xFFC040), C(0xFF3010, 0f), 60, 180, 30, 8, 0.3f, 0.6f, gravity: 100),
    };

    /// <summary>
    /// Spikes climb 60 units, from 20 below their spot to 40 above, and fade from 0.6 of the life,
    /// here 0.42 s. Their spots use only 0.3 of the area's height, so 30 spreads them 9 up or down.
    /// </summary>
    public static readonly BurstLook FrostBite = new()
    {
        life = 0.7f, pieces = 6, pieceSprite = "fx_iceball", pieceSize = new(50, 70), area = new(90, 30), pieceMotion = 2, pieceTint = C(0xC8F4FF),
        sprite = "fx_glow", tint = C(0x9AE4FF, 0.8f), sizeFrom = new(80, 50), sizeTo = new(260, 140), hold = 0.4f,
    };

    public static readonly BurstLook TripleSlash = new()
    {
        life = 0.3f, sprite = "fx_slash", tint = C(0xFFE0E0), sizeFrom = new(180, 80), sizeTo = new(260, 110), lift = 60, hold = 0.4f, spin = 240,
    };

    /// <summary>
    /// For circling pieces the area gives the radii of the orbit, and the random spots go unread.
    /// Six bats sit 60 degrees apart and turn 5 radians a second, passing behind the glow on the
    /// upper half and in front on the lower.
    /// </summary>
    public static readonly BurstLook Bats = new()
    {
        life = 0.8f, pieces = 6, pieceSprite = "fx_dot", pieceSize = new(26, 16), pieceTint = C(0x2A1030), area = new(70, 26), pieceMotion = 1,
        sprite = "fx_glow", tint = C(0x6A2060, 0.5f), sizeFrom = new(120, 120), sizeTo = new(160, 160), lift = 80, hold = 0.8f,
    };

    public static readonly BurstLook DeathBlow = new()
    {
        life = 0.6f, sprite = "fx_slash", tint = C(0x9A40FF), sizeFrom = new(120, 200), sizeTo = new(200, 320), lift = 80, hold = 0.4f,
        particles = 14, spray = Spray("fx_smoke", C(0x402060, 0.9f), C(0x100010, 0f), 40, 140, 40, 90, 0.4f, 0.8f),
    };

    /// <summary>
    /// Without a sprite BurstView hides the picture, leaving just the puffs.
    /// </summary>
    public static readonly BurstLook Smoke = new()
    {
        life = 0.6f, particles = 14, spray = Spray("fx_smoke", C(0xB0A8C0, 0.9f), C(0x605870, 0f), 40, 150, 50, 120, 0.4f, 0.8f, gravity: 60),
    };

    public static readonly BurstLook Heal = new()
    {
        life = 0.9f, sprite = "fx_glow", tint = C(0x80FF90, 0.7f), sizeFrom = new(120, 160), sizeTo = new(180, 220), lift = 80, hold = 0.5f,
        particles = 10, spray = Spray("fx_spark", C(0xB0FFB0), C(0x40FF60, 0f), 40, 110, 26, 6, 0.5f, 0.9f, angle: 90, spread: 90, gravity: 60),
    };

    /// <summary>
    /// With a timed effect object, hold is not used: the glow reaches full size after 1.2 s, stays
    /// there, and fades in the effect's last third of a second.
    /// </summary>
    public static readonly BurstLook HolyShield = new()
    {
        life = 1.2f, sprite = "fx_glow", tint = C(0xFFE680, 0.6f), sizeFrom = new(300, 140), sizeTo = new(900, 440), lift = 20, hold = 0.3f,
        particles = 12, spray = Spray("fx_spark", C(0xFFF0A0), C(0xFFD040, 0f), 50, 160, 30, 8, 0.5f, 0.9f, spin: 200),
    };

    public static readonly BurstLook Shield = new()
    {
        life = 1.0f, sprite = "fx_glow", tint = C(0x80C8FF, 0.6f), sizeFrom = new(300, 140), sizeTo = new(900, 440), lift = 20, hold = 0.3f,
    };

    public static readonly BurstLook Summon = new()
    {
        life = 0.8f, sprite = "fx_glow", tint = C(0x70FFA0, 0.6f), sizeFrom = new(60, 30), sizeTo = new(220, 90), hold = 0.5f,
        particles = 12, spray = Spray("fx_smoke", C(0x60D090, 0.8f), C(0x205030, 0f), 30, 100, 40, 90, 0.4f, 0.8f, angle: 90, spread: 60, gravity: 80),
    };

    /// <summary>
    /// The match on "explo" in ForEffect is case-sensitive, so an unlisted effect named "Explo"
    /// gets this look.
    /// </summary>
    public static readonly BurstLook Generic = new()
    {
        life = 0.5f, sprite = "fx_glow", tint = C(0xFFFFFF, 0.7f), sizeFrom = new(60, 60), sizeTo = new(200, 200), lift = 50, hold = 0.3f,
    };

    /// <summary>The picture of an effect request (explosions and skill effects), by its kind and animation name.</summary>
    public static BurstLook ForEffect(int id, string anim) => id switch
    {
        IDs.SKILL_EXPLODE_ON_DIE => Explosion,
        IDs.SKILL_ROCKET_BARRAGE => SmallExplosion,
        IDs.SKILL_TOSS => Stone,
        IDs.UNIT_ANGEL => Holy,
        IDs.SKILL_EARTH_SHAKE => EarthShake,
        IDs.SKILL_SUN_STRIKE => SunStrike,
        IDs.SKILL_RAIN_ARROW => RainOfArrows,
        IDs.SKILL_FROST_BITE => FrostBite,
        IDs.SKILL_3_SLASH => TripleSlash,
        IDs.SKILL_BATMAN => Bats,
        IDs.SKILL_DEATH_BLOW => DeathBlow,
        IDs.SKILL_TUNNEL_DRIVE => Smoke,
        IDs.SKILL_HEAL => Heal,
        IDs.SKILL_BUFF_DEF_MDEF => HolyShield,
        IDs.SKILL_BUFF_SHIELD => Shield,
        _ => anim.Contains("explo", StringComparison.Ordinal) ? SmallExplosion : Generic,
    };

    /// <summary>The picture of an instant blow (melee and skill areas) at the moment it lands, or null when the blow has none.</summary>
    public static BurstLook? ForBlow(int id, int type) => id switch
    {
        IDs.SKILL_BLADE_FURY => BladeFury,
        IDs.SKILL_FIRESWORD => FireSword,
        IDs.SKILL_CHARGE => Charge,
        IDs.SKILL_SUN_STRIKE => SunTick,
        IDs.SKILL_3_SLASH => TripleSlash,
        IDs.SKILL_BATMAN => Bats,
        IDs.UNIT_MAGICFIRE => FireBlast,
        IDs.SKILL_GRENADE_LAUCHER or IDs.UNIT_BOMBER => SmallExplosion,
        // these draw their own effect request
        IDs.SKILL_EARTH_SHAKE or IDs.SKILL_EXPLODE_ON_DIE or IDs.SKILL_TOSS or IDs.SKILL_FROST_BITE or IDs.SKILL_RAIN_ARROW => null,
        _ => type == IDs.ATTACK_INSTANT ? Slash : null,
    };
}
