namespace Gorvath.Desktop.Art;

public enum BodyShape { Soldier, Heavy, Robe, Slim, Round, Beast, Cape, Box, Winged }

public enum HeadGear { Helmet, Hood, Horns, Crown, PointedHat, Bandana, Skull, Visor, Halo, Tricorn, Kabuto, Spiky }

public enum WeaponKind { Sword, Bow, Axe, Shield, Spear, Staff, Hammer, Bomb, Trident, Claw, Gun, Lance, Fist, Greatsword, Club, Katana, Cutlass, Scythe, Broom, OrbStaff }

/// <summary>How one unit kind looks: its own colour, body, headgear and weapon, and its size on the field.</summary>
public sealed record UnitLook(int Kind, uint Colour, BodyShape Body, HeadGear Head, WeaponKind Weapon, float Scale, uint Accent);
