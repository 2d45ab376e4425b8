using static Gorvath.Desktop.Art.BodyShape;
using static Gorvath.Desktop.Art.HeadGear;
using static Gorvath.Desktop.Art.WeaponKind;

namespace Gorvath.Desktop.Art;

/// <summary>The look of each of the thirty unit kinds; no two share colour and silhouette.</summary>
public static class UnitLooks
{
    private static readonly UnitLook[] Looks =
    {
        new(0, 0x3F7FD9FF, Soldier, Helmet, Sword, 1.0f, Colours.Steel),           // swordsman
        new(1, 0x3FA34DFF, Slim, Hood, Bow, 0.95f, Colours.Wood),                   // archer
        new(2, 0xD9843FFF, Soldier, Bandana, Axe, 1.0f, Colours.Steel),             // blade
        new(3, 0x6E7B8CFF, Heavy, Visor, Shield, 1.2f, Colours.Steel),              // tank
        new(4, 0xC9B23AFF, Slim, Helmet, Spear, 1.0f, Colours.Wood),                // spearman
        new(5, 0x7B4FD9FF, Robe, PointedHat, Staff, 1.0f, 0x9FE8FFFF),              // mage
        new(6, 0xB5533AFF, Heavy, Horns, Axe, 1.15f, Colours.Steel),                // viking
        new(7, 0xE8D9A0FF, Heavy, Crown, Hammer, 1.15f, Colours.Gold),              // paladin
        new(8, 0x505A63FF, Round, Bandana, Bomb, 1.0f, Colours.Red),                // bomber
        new(9, 0xE0E6F0FF, Slim, Helmet, Spear, 1.05f, Colours.Gold),               // valkyrie
        new(10, 0x3C6B5AFF, Robe, Skull, Staff, 1.05f, 0x7CFFB0FF),                 // lich
        new(11, 0xD94F4FFF, Beast, Horns, Trident, 0.8f, Colours.Steel),            // imp
        new(12, 0x6FC7E8FF, Slim, Hood, Bow, 1.0f, 0xCFF4FFFF),                     // frost archer
        new(13, 0x8C1F2EFF, Beast, Horns, Claw, 1.2f, 0xFF9A3CFF),                  // demon
        new(14, 0x9AA7B3FF, Box, Visor, Gun, 1.1f, 0x49E0FFFF),                     // robot
        new(15, 0xFFF1B8FF, Winged, Halo, Sword, 1.05f, Colours.Gold),              // angel
        new(16, 0xFF6A2AFF, Robe, PointedHat, OrbStaff, 1.0f, 0xFFD23CFF),          // fire mage
        new(17, 0x2F5FA8FF, Heavy, Helmet, Lance, 1.15f, Colours.Steel),            // cavalier
        new(18, 0x6B5B3EFF, Slim, Tricorn, Gun, 1.0f, Colours.SteelDark),           // marksman
        new(19, 0xE0913AFF, Round, Bandana, Fist, 1.05f, Colours.Red),              // brawler
        new(20, 0x2A2438FF, Heavy, Spiky, Greatsword, 1.2f, 0x8E7BFFFF),            // death knight
        new(21, 0x6FA83AFF, Beast, Hood, Spear, 0.85f, Colours.Wood),               // spear goblin
        new(22, 0x8A7A66FF, Round, Skull, Club, 1.35f, 0xB9A98FFF),                 // golem
        new(23, 0x4F8A3AFF, Beast, Spiky, Axe, 1.2f, Colours.Steel),                // orc rider
        new(24, 0x5AA0E6FF, Robe, PointedHat, OrbStaff, 1.0f, 0xCFF4FFFF),          // ice wizard
        new(25, 0x8C3A3AFF, Soldier, Tricorn, Cutlass, 1.0f, Colours.Gold),         // pirate
        new(26, 0xC23A3AFF, Soldier, Kabuto, Katana, 1.0f, Colours.Steel),          // samurai
        new(27, 0x5A1F4FFF, Cape, Spiky, Claw, 1.05f, 0xE8E8F0FF),                  // vampire
        new(28, 0x3A3A3AFF, Cape, Hood, Scythe, 1.1f, 0xC9D3DCFF),                  // ripper
        new(29, 0x6A3AA8FF, Robe, PointedHat, Broom, 1.0f, 0x7CFF6AFF),             // witch
    };

    public static int Count => Looks.Length;

    /// <summary>The look of a kind; kinds beyond the table reuse it by remainder with a shifted colour.</summary>
    public static UnitLook Of(int kind)
    {
        if (kind >= 0 && kind < Looks.Length) return Looks[kind];
        var k = ((kind % Looks.Length) + Looks.Length) % Looks.Length;
        return Looks[k] with { Kind = kind, Colour = Colours.FromHsv(kind * 47, 0.6f, 0.8f) };
    }
}
