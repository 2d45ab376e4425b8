/*
 * Builds each picture from flat shapes laid one over another, so the order of calls decides what
 * hides what: outlines and backs go first, details last. Coordinates are fractions of the square's
 * side z, with y growing downward, so one set of numbers serves different sizes. The part painters
 * choose their shapes from the UnitLook they are given, and Icon reuses two of them through
 * OffsetSketch, which shifts and shrinks what they paint. The two gear painters depend on a level
 * instead, one meant to run before Icon and one after it on the same square. No state is kept
 * between calls.
 */
using System.Numerics;
using static Gorvath.Desktop.Art.Colours;

namespace Gorvath.Desktop.Art;

/// <summary>
/// Paints the figure parts of a unit kind. Body: feet at the bottom centre. Head: centred. Weapon: the grip at
/// the sprite's centre, pointing up. Arm: a hand centred. The rig places and moves them.
/// </summary>
public static class UnitArt
{
    /// <summary>
    /// The legs end at 0.98z and start at 0.7z, high enough for the torso painted after them to
    /// cover their tops. A torso that ends above 0.7z would leave a gap.
    /// </summary>
    public static void Body(ISketch s, float z, UnitLook l)
    {
        var c = l.Colour;
        var dark = Darken(c, 0.35f);
        // legs
        s.RoundRect(z * 0.34f, z * 0.7f, z * 0.12f, z * 0.28f, z * 0.05f, Outline);
        s.RoundRect(z * 0.54f, z * 0.7f, z * 0.12f, z * 0.28f, z * 0.05f, Outline);
        // Soldier has no case of its own and is painted by the default branch, as would be a shape
        // added to the enum without a case here.
        switch (l.Body)
        {
            case BodyShape.Heavy:
                s.Panel(z * 0.18f, z * 0.3f, z * 0.64f, z * 0.5f, z * 0.14f, c, dark, z * 0.04f);
                s.Circle(z * 0.2f, z * 0.36f, z * 0.12f, l.Accent);
                s.Circle(z * 0.8f, z * 0.36f, z * 0.12f, l.Accent);
                break;
            case BodyShape.Robe:
                // The dark triangle is a little larger than the coloured one that follows, which
                // leaves a rim. It ends at 0.96z, so only the last 0.02z of the legs shows below
                // the hem.
                s.Triangle(new(z * 0.5f, z * 0.22f), new(z * 0.18f, z * 0.96f), new(z * 0.82f, z * 0.96f), dark);
                s.Triangle(new(z * 0.5f, z * 0.28f), new(z * 0.24f, z * 0.92f), new(z * 0.76f, z * 0.92f), c);
                s.RoundRect(z * 0.44f, z * 0.4f, z * 0.12f, z * 0.5f, z * 0.04f, l.Accent);
                break;
            case BodyShape.Slim:
                s.Panel(z * 0.32f, z * 0.3f, z * 0.36f, z * 0.46f, z * 0.12f, c, dark, z * 0.035f);
                s.RoundRect(z * 0.32f, z * 0.56f, z * 0.36f, z * 0.06f, 0, l.Accent);
                break;
            case BodyShape.Round:
                s.Circle(z * 0.5f, z * 0.58f, z * 0.3f, dark);
                s.Circle(z * 0.5f, z * 0.58f, z * 0.26f, c);
                s.RoundRect(z * 0.26f, z * 0.62f, z * 0.48f, z * 0.07f, 0, l.Accent);
                break;
            case BodyShape.Beast:
                s.RoundRect(z * 0.22f, z * 0.36f, z * 0.56f, z * 0.42f, z * 0.2f, dark);
                s.RoundRect(z * 0.26f, z * 0.4f, z * 0.48f, z * 0.34f, z * 0.16f, c);
                s.Triangle(new(z * 0.74f, z * 0.6f), new(z * 0.98f, z * 0.5f), new(z * 0.76f, z * 0.72f), dark); // tail
                break;
            case BodyShape.Cape:
                // The cape goes before the panel and is much wider, so it stays visible on both
                // sides of the torso. The stronger darkening of 0.55 keeps it apart from the
                // panel's own edge, which uses 0.35.
                s.Triangle(new(z * 0.5f, z * 0.2f), new(z * 0.08f, z * 0.92f), new(z * 0.92f, z * 0.92f), Darken(c, 0.55f));
                s.Panel(z * 0.34f, z * 0.3f, z * 0.32f, z * 0.46f, z * 0.1f, c, dark, z * 0.03f);
                s.Circle(z * 0.5f, z * 0.32f, z * 0.05f, l.Accent);
                break;
            case BodyShape.Winged:
            {
                // two white wings of three feathers each behind a robe with a golden belt
                foreach (var side in new[] { -1f, 1f })
                {
                    for (var i = 0; i < 3; i++)
                    {
                        // The factor side mirrors each feather about x = 0.5z, and i lowers it and
                        // draws its tip inward. On the right, feather 0 has its tip at (0.96z,
                        // 0.14z) and feather 2 at (0.84z, 0.46z). Mirroring also reverses the
                        // order in which the corners run, so both wings show only if Triangle
                        // fills either order.
                        var root = new Vector2(z * (0.5f + side * 0.12f), z * (0.36f + i * 0.05f));
                        var tip = new Vector2(z * (0.5f + side * (0.46f - i * 0.06f)), z * (0.14f + i * 0.16f));
                        var low = new Vector2(z * (0.5f + side * (0.22f + i * 0.05f)), z * (0.56f + i * 0.07f));
                        s.Triangle(root, tip, low, 0x9FC3E0FF);
                        // The white feather is the same triangle drawn in along its edges from the
                        // root, so the blue one beneath remains as a border.
                        s.Triangle(Vector2.Lerp(root, tip, 0.08f), Vector2.Lerp(root, tip, 0.92f), Vector2.Lerp(root, low, 0.88f), White);
                    }
                }
                s.Triangle(new(z * 0.5f, z * 0.24f), new(z * 0.24f, z * 0.96f), new(z * 0.76f, z * 0.96f), Darken(c, 0.3f));
                s.Triangle(new(z * 0.5f, z * 0.3f), new(z * 0.29f, z * 0.92f), new(z * 0.71f, z * 0.92f), c);
                // The belt takes the accent; it is golden because the winged look in the table has
                // Gold as its accent.
                s.RoundRect(z * 0.33f, z * 0.56f, z * 0.34f, z * 0.06f, z * 0.02f, l.Accent);
                break;
            }
            case BodyShape.Box:
                s.Panel(z * 0.22f, z * 0.28f, z * 0.56f, z * 0.5f, z * 0.04f, c, dark, z * 0.04f);
                s.Circle(z * 0.5f, z * 0.5f, z * 0.08f, l.Accent);
                s.RoundRect(z * 0.28f, z * 0.66f, z * 0.44f, z * 0.05f, 0, dark);
                break;
            default:
                s.Panel(z * 0.26f, z * 0.3f, z * 0.48f, z * 0.48f, z * 0.12f, c, dark, z * 0.04f);
                s.RoundRect(z * 0.26f, z * 0.6f, z * 0.48f, z * 0.07f, 0, WoodDark);
                // The buckle's centre, 0.635z, is the middle of the belt: 0.6z plus half of 0.07z.
                // Move both together.
                s.Circle(z * 0.5f, z * 0.635f, z * 0.045f, Gold);
                break;
        }
    }

    public static void Head(ISketch s, float z, UnitLook l)
    {
        var cx = z / 2;
        // The head sits slightly below the middle to leave room for headgear. All the gear below
        // is measured in r from (cx, cy), so changing these three values moves or resizes face and
        // gear as one. With z = 96, cy is 52.8 and r is 28.8, and the crown's points reach y =
        // 52.8 - 1.6 * 28.8 = 6.72.
        var cy = z * 0.55f;
        var r = z * 0.3f;
        var c = l.Colour;
        // The skull is tested first, so it gives a bone face to any body, as with the round golem.
        // Arm makes the same beast and box choices for the hand; change them together or face and
        // hand will differ.
        var face = l.Head == HeadGear.Skull ? 0xE8E2D0FF : l.Body == BodyShape.Beast ? Lighten(c, 0.25f) : l.Body == BodyShape.Box ? Steel : Skin;
        s.Circle(cx, cy, r + z * 0.03f, Outline);
        s.Circle(cx, cy, r, face);
        // eyes
        var eye = l.Head == HeadGear.Skull ? Outline : l.Body == BodyShape.Box ? l.Accent : Outline;
        // The eyes go on before the headgear, so gear that reaches below about -0.03r covers them.
        // Hood and Visor do, and therefore paint their own.
        s.Circle(cx - r * 0.35f, cy + r * 0.1f, r * 0.13f, eye);
        s.Circle(cx + r * 0.35f, cy + r * 0.1f, r * 0.13f, eye);
        // There is no default: a headgear value without a case leaves the head bare.
        switch (l.Head)
        {
            case HeadGear.Helmet:
                // The helmet ends at -1.1r + 0.95r = -0.15r, just above the eyes' upper edge at
                // -0.03r.
                s.RoundRect(cx - r * 1.05f, cy - r * 1.1f, r * 2.1f, r * 0.95f, r * 0.5f, l.Accent);
                s.RoundRect(cx - r * 0.12f, cy - r * 1.3f, r * 0.24f, r * 0.5f, r * 0.1f, c);
                break;
            case HeadGear.Hood:
                s.Triangle(new(cx - r * 1.2f, cy + r * 0.2f), new(cx, cy - r * 1.6f), new(cx + r * 1.2f, cy + r * 0.2f), c);
                // The hood's triangle has covered the face, so a smaller disc of the face colour
                // opens it again and the eyes are painted anew, slightly closer together.
                s.Circle(cx, cy + r * 0.15f, r * 0.75f, face);
                s.Circle(cx - r * 0.3f, cy + r * 0.15f, r * 0.12f, Outline);
                s.Circle(cx + r * 0.3f, cy + r * 0.15f, r * 0.12f, Outline);
                break;
            case HeadGear.Horns:
                // The horns come before the cap, which hides their roots. The right horn lists its
                // corners in another order so that both triangles run the same way round.
                s.Triangle(new(cx - r * 0.9f, cy - r * 0.5f), new(cx - r * 1.3f, cy - r * 1.5f), new(cx - r * 0.4f, cy - r * 0.8f), l.Accent);
                s.Triangle(new(cx + r * 0.9f, cy - r * 0.5f), new(cx + r * 0.4f, cy - r * 0.8f), new(cx + r * 1.3f, cy - r * 1.5f), l.Accent);
                s.RoundRect(cx - r, cy - r * 0.95f, r * 2f, r * 0.6f, r * 0.3f, c);
                break;
            case HeadGear.Crown:
                s.RoundRect(cx - r * 0.8f, cy - r * 1.1f, r * 1.6f, r * 0.5f, r * 0.1f, Gold);
                // The points are 0.55r wide and 0.55r apart, so they touch: their bases run from
                // -0.8r to -0.25r, to 0.3r, to 0.85r. The bases lie 0.05r inside the band, which
                // leaves no gap between them.
                for (var i = 0; i < 3; i++) s.Triangle(new(cx - r * 0.8f + i * r * 0.55f, cy - r * 1.05f), new(cx - r * 0.52f + i * r * 0.55f, cy - r * 1.6f), new(cx - r * 0.25f + i * r * 0.55f, cy - r * 1.05f), Gold);
                break;
            case HeadGear.PointedHat:
                s.RoundRect(cx - r * 1.3f, cy - r * 0.75f, r * 2.6f, r * 0.3f, r * 0.15f, Darken(c, 0.3f));
                s.Triangle(new(cx - r * 0.8f, cy - r * 0.65f), new(cx + r * 0.3f, cy - r * 2.2f), new(cx + r * 0.8f, cy - r * 0.65f), c);
                s.Star(cx, cy - r * 1.1f, r * 0.22f, r * 0.1f, 5, l.Accent);
                break;
            case HeadGear.Bandana:
                s.RoundRect(cx - r * 1.02f, cy - r * 0.8f, r * 2.04f, r * 0.45f, r * 0.2f, l.Accent);
                s.Triangle(new(cx + r * 0.9f, cy - r * 0.6f), new(cx + r * 1.5f, cy - r * 0.2f), new(cx + r * 1.4f, cy - r * 0.8f), l.Accent);
                break;
            case HeadGear.Skull:
                s.RoundRect(cx - r * 0.3f, cy + r * 0.45f, r * 0.6f, r * 0.25f, r * 0.05f, Outline);
                // These pupils share the centres of the dark eyes painted earlier and are smaller,
                // 0.08r against 0.13r, so the eyes become sockets around them. Move the two pairs
                // together.
                s.Circle(cx - r * 0.35f, cy + r * 0.1f, r * 0.08f, l.Accent);
                s.Circle(cx + r * 0.35f, cy + r * 0.1f, r * 0.08f, l.Accent);
                break;
            case HeadGear.Visor:
                s.RoundRect(cx - r * 1.05f, cy - r * 1.05f, r * 2.1f, r * 1.6f, r * 0.4f, Darken(l.Accent, 0.15f));
                // The slit stands in for the eyes that the plate has just covered. On a box body
                // it takes the accent, as that body's eyes do.
                s.RoundRect(cx - r * 0.75f, cy - r * 0.05f, r * 1.5f, r * 0.28f, r * 0.1f, l.Body == BodyShape.Box ? l.Accent : Outline);
                break;
            case HeadGear.Halo:
                // The ring's lowest point is at -1.3r + 0.62r = -0.68r, within the hair painted
                // next, so the hair hides that part and the halo seems to float behind the head.
                s.Ring(cx, cy - r * 1.3f, r * 0.45f, r * 0.62f, Gold);
                s.RoundRect(cx - r, cy - r * 0.95f, r * 2f, r * 0.5f, r * 0.25f, 0xFFE7A0FF);
                break;
            case HeadGear.Tricorn:
                s.Triangle(new(cx - r * 1.4f, cy - r * 0.5f), new(cx, cy - r * 1.6f), new(cx + r * 1.4f, cy - r * 0.5f), Outline);
                s.Triangle(new(cx - r * 1.2f, cy - r * 0.58f), new(cx, cy - r * 1.42f), new(cx + r * 1.2f, cy - r * 0.58f), Darken(c, 0.4f));
                s.Circle(cx, cy - r * 0.95f, r * 0.16f, l.Accent);
                break;
            case HeadGear.Kabuto:
                s.RoundRect(cx - r * 1.1f, cy - r * 1.1f, r * 2.2f, r * 0.9f, r * 0.45f, Darken(c, 0.2f));
                // These horns follow the bowl and so stand in front of it, unlike those of
                // HeadGear.Horns, whose roots are hidden.
                s.Triangle(new(cx - r * 0.7f, cy - r * 1.0f), new(cx - r * 0.9f, cy - r * 1.9f), new(cx - r * 0.2f, cy - r * 1.1f), Gold);
                s.Triangle(new(cx + r * 0.7f, cy - r * 1.0f), new(cx + r * 0.2f, cy - r * 1.1f), new(cx + r * 0.9f, cy - r * 1.9f), Gold);
                break;
            case HeadGear.Spiky:
                for (var i = 0; i < 5; i++)
                {
                    // The five angles run from 1.1 pi to 1.9 pi. As y grows downward, 1.5 pi (i =
                    // 2) points straight up and the others fan out evenly to both sides.
                    var a = MathF.PI * (1.1f + i * 0.2f);
                    var b = new Vector2(cx + MathF.Cos(a) * r * 0.8f, cy + MathF.Sin(a) * r * 0.8f);
                    s.Triangle(b + new Vector2(-r * 0.25f, 0), new Vector2(cx + MathF.Cos(a) * r * 1.7f, cy + MathF.Sin(a) * r * 1.7f), b + new Vector2(r * 0.25f, 0), l.Accent);
                }
                // Painted after the spikes so that the hair covers the bases of the three upper
                // ones.
                s.RoundRect(cx - r, cy - r * 1.0f, r * 2f, r * 0.7f, r * 0.35f, Darken(c, 0.2f));
                break;
        }
    }

    public static void Weapon(ISketch s, float z, UnitLook l)
    {
        // Most weapons are laid out between these two points. Adding to y on grip lengthens the
        // handle below the hand, and adding to y on up shortens the top.
        var grip = new Vector2(z / 2, z * 0.62f);
        var up = new Vector2(z / 2, z * 0.06f);
        var a = l.Accent;
        // A weapon kind without a case paints nothing.
        switch (l.Weapon)
        {
            case WeaponKind.Sword:
                SpriteBook.SwordShape(s, grip + new Vector2(0, z * 0.1f), up, z * 0.08f, a);
                break;
            case WeaponKind.Greatsword:
                // The same shape as the sword, but spanning 0.82z to 0.02z where the sword spans
                // 0.72z to 0.06z.
                SpriteBook.SwordShape(s, grip + new Vector2(0, z * 0.2f), up - new Vector2(0, z * 0.04f), z * 0.13f, a);
                break;
            case WeaponKind.Katana:
                s.Stroke(z * 0.05f, Steel, grip, grip + new Vector2(z * 0.05f, -z * 0.3f), up + new Vector2(z * 0.14f, 0));
                s.Line(grip, grip + new Vector2(0, z * 0.18f), z * 0.05f, Red);
                s.Polygon(grip.X, grip.Y, 4, z * 0.05f, 45, Gold);
                break;
            case WeaponKind.Cutlass:
                // The guard is Gold, so a blade with a Gold accent turns to Steel to stand out
                // from it. The pirate's cutlass takes this path.
                s.Stroke(z * 0.08f, a == Gold ? Steel : a, grip, grip + new Vector2(-z * 0.06f, -z * 0.25f), up + new Vector2(z * 0.06f, z * 0.06f));
                s.Ring(grip.X, grip.Y + z * 0.04f, z * 0.05f, z * 0.08f, Gold);
                break;
            case WeaponKind.Bow:
                for (var i = 0; i < 10; i++)
                {
                    // Ten straight pieces of 0.22 radians make the bow's curve, from -1.1 to 1.1
                    // about (0.38z, 0.4z). Each piece starts where the last one ended.
                    var t0 = -1.1f + i * 0.22f;
                    var t1 = t0 + 0.22f;
                    s.Line(new(z * 0.38f + MathF.Cos(t0) * z * 0.3f, z * 0.4f + MathF.Sin(t0) * z * 0.38f), new(z * 0.38f + MathF.Cos(t1) * z * 0.3f, z * 0.4f + MathF.Sin(t1) * z * 0.38f), z * 0.06f, Wood);
                }
                // The string's ends are the arc's ends worked out by hand: 0.38 + 0.3 * cos 1.1 is
                // about 0.52, and 0.4 -/+ 0.38 * sin 1.1 is about 0.06 and 0.74. Changing the arc
                // means changing these too.
                s.Line(new(z * 0.52f, z * 0.06f), new(z * 0.52f, z * 0.74f), z * 0.015f, a);
                break;
            case WeaponKind.Axe:
                s.Line(grip + new Vector2(0, z * 0.2f), up + new Vector2(0, z * 0.1f), z * 0.06f, Wood);
                s.Circle(z * 0.62f, z * 0.24f, z * 0.17f, Outline);
                s.Circle(z * 0.62f, z * 0.24f, z * 0.14f, a);
                s.RoundRect(z * 0.44f, z * 0.14f, z * 0.08f, z * 0.2f, 0, Outline);
                break;
            case WeaponKind.Shield:
                SpriteBook.ShieldShape(s, z / 2, z / 2, z * 0.42f, Darken(l.Colour, 0.1f));
                break;
            case WeaponKind.Spear:
            case WeaponKind.Lance:
            case WeaponKind.Trident:
            {
                var lance = l.Weapon == WeaponKind.Lance;
                // The three pole weapons share this shaft, from 0.92z up to 0.16z. Their points
                // have bases at 0.2z, so they overlap its end and leave no gap.
                s.Line(grip + new Vector2(0, z * 0.3f), up + new Vector2(0, z * 0.1f), lance ? z * 0.08f : z * 0.05f, lance ? l.Colour : Wood);
                if (l.Weapon == WeaponKind.Trident)
                    for (var i = -1; i <= 1; i++) s.Triangle(new(z / 2 + i * z * 0.1f - z * 0.03f, z * 0.2f), new(z / 2 + i * z * 0.1f, z * 0.02f), new(z / 2 + i * z * 0.1f + z * 0.03f, z * 0.2f), a);
                else s.Triangle(new(z * 0.42f, z * 0.2f), new(z / 2, z * 0.0f), new(z * 0.58f, z * 0.2f), a);
                // The lance's hand guard, a cone just above the grip at 0.62z.
                if (lance) s.Triangle(new(z * 0.38f, z * 0.6f), new(z / 2, z * 0.45f), new(z * 0.62f, z * 0.6f), Steel);
                break;
            }
            case WeaponKind.Staff:
            case WeaponKind.OrbStaff:
                // The shaft stops at 0.2z, inside either head: both are centred on 0.14z and reach
                // at least 0.25z, so they cover its end.
                s.Line(grip + new Vector2(0, z * 0.3f), up + new Vector2(0, z * 0.14f), z * 0.05f, WoodDark);
                if (l.Weapon == WeaponKind.OrbStaff) { s.Circle(z / 2, z * 0.14f, z * 0.13f, Darken(a, 0.2f)); s.Circle(z / 2, z * 0.14f, z * 0.08f, a); }
                else { s.Polygon(z / 2, z * 0.14f, 4, z * 0.11f, 0, a); s.Ring(z / 2, z * 0.14f, z * 0.12f, z * 0.15f, WoodDark); }
                break;
            case WeaponKind.Hammer:
                s.Line(grip + new Vector2(0, z * 0.2f), up + new Vector2(0, z * 0.2f), z * 0.06f, Wood);
                s.Panel(z * 0.28f, z * 0.08f, z * 0.44f, z * 0.22f, z * 0.04f, a, Darken(a, 0.4f), z * 0.03f);
                break;
            case WeaponKind.Bomb:
                s.Circle(z / 2, z * 0.56f, z * 0.24f, Outline);
                s.Circle(z * 0.44f, z * 0.5f, z * 0.06f, 0x6B6B6BFF);
                s.Line(new(z * 0.6f, z * 0.36f), new(z * 0.7f, z * 0.2f), z * 0.04f, Wood);
                s.Star(z * 0.72f, z * 0.17f, z * 0.09f, z * 0.04f, 5, Yellow);
                break;
            case WeaponKind.Claw:
                // The tips are spread by 0.16z and the bases by 0.12z, so the outer claws lean
                // outward: the left one goes from x = 0.38z to 0.34z.
                for (var i = -1; i <= 1; i++) s.Triangle(new(z / 2 + i * z * 0.12f - z * 0.04f, z * 0.5f), new(z / 2 + i * z * 0.16f, z * 0.12f), new(z / 2 + i * z * 0.12f + z * 0.04f, z * 0.5f), a);
                s.Circle(z / 2, z * 0.56f, z * 0.12f, Darken(l.Colour, 0.2f));
                break;
            case WeaponKind.Gun:
                // The gun has two styles, chosen by comparing the accent with one exact colour,
                // the one the robot has in UnitLooks. Changing that accent there without changing
                // both tests here would give the robot the wooden gun.
                s.Panel(z * 0.44f, z * 0.1f, z * 0.14f, z * 0.56f, z * 0.03f, a == 0x49E0FFFF ? SteelDark : Outline, Outline, z * 0.02f);
                s.RoundRect(z * 0.4f, z * 0.56f, z * 0.22f, z * 0.2f, z * 0.04f, a == 0x49E0FFFF ? a : Wood);
                break;
            case WeaponKind.Fist:
                s.Circle(z / 2, z / 2, z * 0.2f, Outline);
                s.Circle(z / 2, z / 2, z * 0.17f, a);
                for (var i = 0; i < 3; i++) s.Line(new(z * (0.42f + i * 0.08f), z * 0.36f), new(z * (0.42f + i * 0.08f), z * 0.46f), z * 0.02f, Outline);
                break;
            case WeaponKind.Club:
                s.Stroke(z * 0.1f, a, grip + new Vector2(0, z * 0.2f), up + new Vector2(0, z * 0.25f));
                s.Circle(z / 2, z * 0.2f, z * 0.16f, Darken(a, 0.15f));
                break;
            case WeaponKind.Scythe:
                s.Line(grip + new Vector2(0, z * 0.3f), up + new Vector2(0, z * 0.04f), z * 0.05f, WoodDark);
                for (var i = 0; i < 8; i++)
                {
                    // Eight pieces of 0.07 pi sweep from 1.0 pi, beside the shaft at x = 0.48z,
                    // over the top to 1.56 pi. The thickness falls from 0.08z to 0.024z, which
                    // gives the blade its point.
                    var t0 = MathF.PI * (1.0f + i * 0.07f);
                    var t1 = t0 + MathF.PI * 0.07f;
                    var c0 = new Vector2(z * 0.74f, z * 0.34f);
                    s.Line(c0 + new Vector2(MathF.Cos(t0), MathF.Sin(t0)) * z * 0.26f, c0 + new Vector2(MathF.Cos(t1), MathF.Sin(t1)) * z * 0.26f, z * (0.08f - i * 0.008f), a);
                }
                break;
            case WeaponKind.Broom:
                s.Line(grip + new Vector2(z * 0.05f, z * 0.3f), up, z * 0.05f, Wood);
                // The bristles widen downward from the grip's height, so the broom is held with
                // its brush below the hand.
                s.Triangle(new(z * 0.46f, z * 0.86f), new(z * 0.66f, z * 0.86f), new(z * 0.55f, z * 0.62f), 0xD9B45AFF);
                break;
        }
    }

    public static void Arm(ISketch s, float z, UnitLook l)
    {
        s.Circle(z / 2, z / 2, z * 0.36f, Outline);
        s.Circle(z / 2, z / 2, z * 0.3f, l.Body == BodyShape.Box ? Steel : l.Body == BodyShape.Beast ? Lighten(l.Colour, 0.25f) : Skin);
    }

    /// <summary>The list icon: the kind's colour behind its head, with its weapon across.</summary>
    public static void Icon(ISketch s, float z, UnitLook l)
    {
        s.Circle(z / 2, z / 2, z * 0.44f, Darken(l.Colour, 0.4f));
        s.Circle(z / 2, z / 2, z * 0.4f, Lighten(l.Colour, 0.15f));
        // The shift follows z, but 96 and 0.62 are fixed, so the head spans 59.52 units at any
        // icon size. The fit is for z near 96: there the head's centre falls at x = 19.2 + 48 *
        // 0.62 = 48.96, almost the middle. For a different size, scale these figures as well.
        var head = new OffsetSketch(s, z * 0.2f, z * 0.24f, 0.62f);
        Head(head, 96, l);
        // Painted after the head, so the weapon lies over it. It spans 128 * 0.5 = 64 units at any
        // z, and with z = 96 its middle is at x = 80, right of the face.
        var weapon = new OffsetSketch(s, z * 0.5f, z * 0.3f, 0.5f);
        Weapon(weapon, 128, l);
    }

    /// <summary>
    /// The gear behind a unit icon at a level, the same for every kind: a crest of points from level 6
    /// (more points each level), a glow from 8. Painted opaque: see-through paint costs a read-back at start-up.
    /// </summary>
    public static void IconGearBack(ISketch s, float z, int level)
    {
        var c = z / 2;
        if (level >= 8)
        {
            var aura = level >= 10 ? 0xFFE27AFFu : level == 9 ? 0xFF8A5CFFu : 0xC39BFFFFu;
            s.Circle(c, c, z * 0.47f, Darken(aura, 0.35f));
            s.Circle(c, c, z * 0.45f, aura);
        }
        if (level < 6) return;
        // Level 6 has 6 points, level 7 has 8 and level 10 has 14. The count is not capped, so
        // higher levels go on adding two each.
        var points = 6 + (level - 6) * 2;
        var crest = level >= 8 ? Gold : GoldDark;
        for (var i = 0; i < points; i++)
        {
            // The first point is at the top, since -pi/2 is upward here, and the rest follow at
            // equal steps.
            var a = -MathF.PI / 2 + i * MathF.Tau / points;
            // Half a point's width is 0.6 of half a step, so neighbours never touch: with 6 points
            // each step is 60 degrees, of which a point takes 36. The bases, at 0.36z, lie under
            // the icon's 0.44z disc, and only the tips stand out.
            var side = MathF.PI / points * 0.6f;
            var tip = new Vector2(c + MathF.Cos(a) * z * 0.5f, c + MathF.Sin(a) * z * 0.5f);
            var l0 = new Vector2(c + MathF.Cos(a - side) * z * 0.36f, c + MathF.Sin(a - side) * z * 0.36f);
            var r0 = new Vector2(c + MathF.Cos(a + side) * z * 0.36f, c + MathF.Sin(a + side) * z * 0.36f);
            s.Triangle(tip, r0, l0, Darken(crest, 0.3f));
            // The tip is pulled in to 94 percent of its distance while the base is shared, so the
            // darker triangle shows as an edge that widens towards the tip.
            s.Triangle(Vector2.Lerp(new(c, c), tip, 0.94f), r0, l0, crest);
        }
    }

    /// <summary>
    /// The gear in front of a unit icon at a level: a rim from level 2 that thickens and turns steel, bronze,
    /// silver, then gold, and a crown at 10. Level 1 is bare.
    /// </summary>
    public static void IconGearFront(ISketch s, float z, int level)
    {
        var c = z / 2;
        uint[] rims = { 0, SteelDark, 0xB8733AFF, Steel, Gold };
        // Level 1 takes entry 0, which means no rim, and the clamp sends lower levels there too.
        // Level 5 and above take the last entry, Gold.
        var rim = rims[Math.Clamp(level - 1, 0, rims.Length - 1)];
        if (rim != 0)
        {
            // the icon's disc has radius 0.44 of its size; the rim sits on its edge
            var width = z * (0.03f + 0.006f * Math.Min(level, 6));
            // The width grows from 0.042z at level 2 to 0.066z at level 6 and then stays. The dark
            // ring is painted first and the brighter band lies within it, so it keeps a dark edge
            // on both sides: at level 2 they cover 0.398z to 0.45z and about 0.411z to 0.434z.
            s.Ring(c, c, z * 0.44f - width, z * 0.45f, Darken(rim, 0.3f));
            s.Ring(c, c, z * 0.44f - width * 0.7f, z * 0.44f - width * 0.15f, rim);
        }
        if (level < 10) return;
        var y = z * 0.1f;
        s.RoundRect(c - z * 0.17f, y + z * 0.05f, z * 0.34f, z * 0.09f, z * 0.02f, GoldDark);
        // Points 0.13z wide stand 0.11z apart, so they overlap slightly, and their bases lie
        // inside the band.
        for (var i = -1; i <= 1; i++)
            s.Triangle(new(c + i * z * 0.11f - z * 0.065f, y + z * 0.07f), new(c + i * z * 0.11f, y - z * 0.06f), new(c + i * z * 0.11f + z * 0.065f, y + z * 0.07f), Gold);
        s.Circle(c, y + z * 0.095f, z * 0.028f, Red);
    }
}

/// <summary>Paints through another sketch, shifted and scaled: parts reused inside icons.</summary>
public sealed class OffsetSketch(ISketch inner, float dx, float dy, float scale) : ISketch
{
    /// <summary>
    /// Scales about the origin first and then shifts, so dx and dy are in the inner sketch's units
    /// and are not scaled themselves. The methods that take separate x and y repeat this sum.
    /// </summary>
    private Vector2 P(Vector2 v) => new(dx + v.X * scale, dy + v.Y * scale);
    public void RoundRect(float x, float y, float w, float h, float radius, uint rgba) => inner.RoundRect(dx + x * scale, dy + y * scale, w * scale, h * scale, radius * scale, rgba);
    /// <summary>
    /// Sizes, radii and thicknesses are scaled but not shifted. Leaving out the thickness would
    /// make lines look too heavy in a shrunken part.
    /// </summary>
    public void RoundRectLines(float x, float y, float w, float h, float radius, float thick, uint rgba) => inner.RoundRectLines(dx + x * scale, dy + y * scale, w * scale, h * scale, radius * scale, thick * scale, rgba);
    public void Circle(float cx, float cy, float r, uint rgba) => inner.Circle(dx + cx * scale, dy + cy * scale, r * scale, rgba);
    public void Ring(float cx, float cy, float i, float o, uint rgba) => inner.Ring(dx + cx * scale, dy + cy * scale, i * scale, o * scale, rgba);
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint rgba) => inner.Triangle(P(a), P(b), P(c), rgba);
    public void Line(Vector2 a, Vector2 b, float thick, uint rgba) => inner.Line(P(a), P(b), thick * scale, rgba);
    /// <summary>
    /// The number of sides and the rotation do not depend on size and pass through unchanged.
    /// </summary>
    public void Polygon(float cx, float cy, int sides, float r, float rot, uint rgba) => inner.Polygon(dx + cx * scale, dy + cy * scale, sides, r * scale, rot, rgba);
}
