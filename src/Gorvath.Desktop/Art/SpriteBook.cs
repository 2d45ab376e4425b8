/*
 * Maps each sprite name to a recipe: a canvas size, a slice value and a delegate that paints the
 * picture on an ISketch. The map is built once, on the first use of All or Find. Building it only
 * stores the delegates, so nothing is painted until a caller runs one. Most delegates draw inline
 * or through the shape helpers below, which take a centre and radius or a canvas width, so one
 * shape serves at several sizes; the unit and gear sprites go to UnitArt. Shapes are laid back to
 * front, so the order of calls inside a delegate is part of the picture. Literal colours carry
 * their alpha in the lowest byte.
 */
using CoreGame;
using System.Numerics;
using static Gorvath.Desktop.Art.Colours;

namespace Gorvath.Desktop.Art;

/// <summary>The recipes of every painted sprite, by name.</summary>
public static class SpriteBook
{
    /// <summary>
    /// Lazy in its default mode lets one thread run Build while others wait for the result. It also
    /// keeps an exception: if Build throws once, each later use of All or Find throws the same one
    /// again, so a single bad entry takes down the whole book.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SpriteRecipe>> Book = new(Build);

    /// <summary>
    /// Aliases are entries of their own, so one painting can turn up here more than once under
    /// different names.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All => Book.Value.Values;

    /// <summary>
    /// The match is exact and case-sensitive. An unknown name gives null, not the Missing sprite,
    /// so the caller has to choose the fallback; a null name throws.
    /// </summary>
    public static SpriteRecipe? Find(string name) => Book.Value.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Fills the dictionary in one pass. Only the alias step at the end reads entries back, so it
    /// must stay after all the Add calls; the other groups can be reordered as long as their names
    /// differ.
    /// </summary>
    private static Dictionary<string, SpriteRecipe> Build()
    {
        var d = new Dictionary<string, SpriteRecipe>();
        // Writes through the indexer, so registering a name twice keeps the later recipe without
        // any error. Each slice passed below is larger than the corner radius its sprite draws (28
        // for a radius of 20, 56 for 40); keep that when changing either number.
        void Add(string name, int w, int h, Action<ISketch, int, int> paint, int slice = 0) => d[name] = new SpriteRecipe(name, w, h, slice, paint);
        // Icons are 128 square and get only the width, as a float z. Their measures are fractions
        // of z, with y growing downwards: z * 0.42f is about 54 pixels here, and the drawing would
        // still hold together at another size.
        void Icon(string name, Action<ISketch, float> paint) => Add(name, 128, 128, (s, w, _) => paint(s, w));

        // currencies
        Icon(SpriteNames.Coin, (s, z) => Coin(s, z / 2, z / 2, z * 0.42f));
        Icon(SpriteNames.CoinSmall, (s, z) => Coin(s, z / 2, z / 2, z * 0.34f));
        // The second coin is painted over the first, so the one at the upper right looks nearer.
        Icon(SpriteNames.CoinMedium, (s, z) => { Coin(s, z * 0.38f, z * 0.56f, z * 0.3f); Coin(s, z * 0.62f, z * 0.44f, z * 0.3f); });
        // The two lower coins come first and the slightly larger upper one last, so it overlaps
        // both. GemBig is stacked in the same way.
        Icon(SpriteNames.CoinBig, (s, z) => { Coin(s, z * 0.3f, z * 0.62f, z * 0.26f); Coin(s, z * 0.7f, z * 0.62f, z * 0.26f); Coin(s, z * 0.5f, z * 0.38f, z * 0.28f); });
        Icon(SpriteNames.Gem, (s, z) => GemShape(s, z / 2, z / 2, z * 0.42f));
        Icon(SpriteNames.GemSmall, (s, z) => GemShape(s, z / 2, z / 2, z * 0.32f));
        Icon(SpriteNames.GemMedium, (s, z) => { GemShape(s, z * 0.36f, z * 0.56f, z * 0.28f); GemShape(s, z * 0.64f, z * 0.44f, z * 0.28f); });
        Icon(SpriteNames.GemBig, (s, z) => { GemShape(s, z * 0.28f, z * 0.62f, z * 0.24f); GemShape(s, z * 0.72f, z * 0.62f, z * 0.24f); GemShape(s, z * 0.5f, z * 0.38f, z * 0.28f); });
        Icon(SpriteNames.Medal, (s, z) =>
        {
            // The ribbons come before the disc because their points reach down to 0.5 while the
            // disc starts at 0.32; painted later, they would lie across the medal's face.
            s.Triangle(new(z * 0.3f, z * 0.05f), new(z * 0.45f, z * 0.5f), new(z * 0.55f, z * 0.05f), Red);
            s.Triangle(new(z * 0.45f, z * 0.05f), new(z * 0.55f, z * 0.5f), new(z * 0.7f, z * 0.05f), Blue);
            s.Circle(z / 2, z * 0.62f, z * 0.3f, Outline);
            s.Circle(z / 2, z * 0.62f, z * 0.26f, Gold);
            s.Star(z / 2, z * 0.62f, z * 0.16f, z * 0.07f, 5, GoldDark);
        });
        Icon(SpriteNames.Token, (s, z) => { s.Polygon(z / 2, z / 2, 6, z * 0.44f, 0, Outline); s.Polygon(z / 2, z / 2, 6, z * 0.38f, 0, Purple); s.Star(z / 2, z / 2, z * 0.22f, z * 0.1f, 5, Yellow); });
        Icon(SpriteNames.Ads, (s, z) => { s.Panel(z * 0.08f, z * 0.2f, z * 0.84f, z * 0.6f, z * 0.12f, Green, GreenDark, z * 0.04f); s.Triangle(new(z * 0.4f, z * 0.33f), new(z * 0.4f, z * 0.67f), new(z * 0.68f, z * 0.5f), White); });
        Icon(SpriteNames.Gift, (s, z) => Present(s, z, Red, Yellow));
        Icon(SpriteNames.MysteryBox, (s, z) => { Present(s, z, Purple, Gold); });

        // menu functions
        Icon(SpriteNames.Shop, (s, z) =>
        {
            s.Panel(z * 0.12f, z * 0.42f, z * 0.76f, z * 0.48f, z * 0.06f, Paper, WoodDark, z * 0.04f);
            // Four stripes of 0.2 run from 0.1 to 0.9, red on even i and white on odd. They end at
            // 0.44, just below the wall's top edge at 0.42, so no gap shows between awning and
            // wall.
            for (var i = 0; i < 4; i++) s.RoundRect(z * (0.1f + i * 0.2f), z * 0.2f, z * 0.2f, z * 0.24f, z * 0.05f, i % 2 == 0 ? Red : White);
            s.RoundRect(z * 0.4f, z * 0.6f, z * 0.2f, z * 0.3f, z * 0.03f, Wood);
        });
        Icon(SpriteNames.Daily, (s, z) =>
        {
            s.Panel(z * 0.14f, z * 0.18f, z * 0.72f, z * 0.7f, z * 0.1f, White, Outline, z * 0.04f);
            s.RoundRect(z * 0.16f, z * 0.2f, z * 0.68f, z * 0.2f, z * 0.06f, Red);
            s.Star(z / 2, z * 0.63f, z * 0.17f, z * 0.075f, 5, Gold);
        });
        Icon(SpriteNames.Spin, (s, z) => Wheel(s, z / 2, z / 2, z * 0.42f, 8));
        Icon(SpriteNames.Pass, (s, z) =>
        {
            s.Panel(z * 0.1f, z * 0.22f, z * 0.8f, z * 0.56f, z * 0.08f, Purple, PurpleDark, z * 0.04f);
            s.Star(z / 2, z / 2, z * 0.18f, z * 0.08f, 5, Gold);
        });
        Icon(SpriteNames.Arena, (s, z) => { CrossedSwords(s, z); s.Circle(z / 2, z * 0.5f, z * 0.12f, Gold); });
        Icon(SpriteNames.Troops, (s, z) =>
        {
            Head(s, z * 0.3f, z * 0.42f, z * 0.14f, Blue);
            Head(s, z * 0.7f, z * 0.42f, z * 0.14f, Red);
            // The middle head is larger and painted last, so it overlaps the two behind it and
            // reads as the front of the group.
            Head(s, z * 0.5f, z * 0.5f, z * 0.18f, Green);
            s.RoundRect(z * 0.2f, z * 0.68f, z * 0.6f, z * 0.2f, z * 0.08f, Outline);
        });
        Icon(SpriteNames.Barrack, (s, z) =>
        {
            s.Triangle(new(z * 0.08f, z * 0.45f), new(z * 0.92f, z * 0.45f), new(z * 0.5f, z * 0.1f), RedDark);
            // The wall starts at 0.42, above the roof's base at 0.45, and is painted after it,
            // which hides the join. The door ends at 0.88, level with the foot of the wall.
            s.Panel(z * 0.16f, z * 0.42f, z * 0.68f, z * 0.46f, z * 0.04f, Wood, WoodDark, z * 0.04f);
            s.RoundRect(z * 0.4f, z * 0.58f, z * 0.2f, z * 0.3f, z * 0.08f, WoodDark);
        });
        Icon(SpriteNames.Recruit, (s, z) =>
        {
            s.Triangle(new(z * 0.1f, z * 0.85f), new(z * 0.9f, z * 0.85f), new(z * 0.5f, z * 0.15f), Green);
            s.Triangle(new(z * 0.38f, z * 0.85f), new(z * 0.62f, z * 0.85f), new(z * 0.5f, z * 0.5f), GreenDark);
            s.Line(new(z * 0.5f, z * 0.15f), new(z * 0.5f, z * 0.04f), z * 0.03f, Outline);
            s.Triangle(new(z * 0.5f, z * 0.04f), new(z * 0.5f, z * 0.14f), new(z * 0.66f, z * 0.09f), Red);
        });
        Icon(SpriteNames.Settings, (s, z) =>
        {
            // Squares turned in steps of 22.5 make the teeth. The 2f matters: in whole numbers 45
            // / 2 would be 22 and the teeth would drift out of even spacing. The disc painted next
            // covers the middle of the squares.
            for (var i = 0; i < 8; i++) s.Polygon(z / 2, z / 2, 4, z * 0.42f, i * 45 / 2f, Grey);
            s.Circle(z / 2, z / 2, z * 0.32f, Grey);
            s.Circle(z / 2, z / 2, z * 0.14f, GreyDark);
        });
        Icon(SpriteNames.Fight, (s, z) => CrossedSwords(s, z));
        Icon(SpriteNames.Quest, (s, z) =>
        {
            s.Panel(z * 0.18f, z * 0.1f, z * 0.64f, z * 0.8f, z * 0.06f, Paper, PaperDark, z * 0.04f);
            for (var i = 0; i < 3; i++) s.RoundRect(z * 0.3f, z * (0.3f + i * 0.18f), z * 0.4f, z * 0.06f, z * 0.03f, PaperDark);
        });
        Icon(SpriteNames.Rank, (s, z) =>
        {
            // The three steps share a foot at 0.88 (0.5 + 0.38, 0.3 + 0.58, 0.6 + 0.28). To change
            // a step's height, move its top by the same amount or it will float or sink.
            s.Panel(z * 0.1f, z * 0.5f, z * 0.24f, z * 0.38f, z * 0.04f, Steel, SteelDark, z * 0.03f);
            s.Panel(z * 0.38f, z * 0.3f, z * 0.24f, z * 0.58f, z * 0.04f, Gold, GoldDark, z * 0.03f);
            s.Panel(z * 0.66f, z * 0.6f, z * 0.24f, z * 0.28f, z * 0.04f, Wood, WoodDark, z * 0.03f);
        });

        // small symbols
        Icon(SpriteNames.Lock, (s, z) =>
        {
            // The shackle is a whole ring centred on the body's top edge at 0.4. The body is
            // painted afterwards and hides the lower half, leaving an arch.
            s.Ring(z / 2, z * 0.4f, z * 0.14f, z * 0.22f, SteelDark);
            s.Panel(z * 0.22f, z * 0.4f, z * 0.56f, z * 0.46f, z * 0.08f, Gold, GoldDark, z * 0.04f);
            s.Circle(z / 2, z * 0.6f, z * 0.06f, Outline);
            s.RoundRect(z * 0.475f, z * 0.6f, z * 0.05f, z * 0.14f, z * 0.02f, Outline);
        });
        Icon(SpriteNames.Close, (s, z) =>
        {
            // A dark disc of 0.44 under a bright one of 0.38 leaves a rim of 0.06, about 8 pixels.
            // Check, Plus and Info use the same two radii, so these round icons match when shown
            // side by side.
            s.Circle(z / 2, z / 2, z * 0.44f, RedDark);
            s.Circle(z / 2, z / 2, z * 0.38f, Red);
            s.Line(new(z * 0.33f, z * 0.33f), new(z * 0.67f, z * 0.67f), z * 0.1f, White);
            s.Line(new(z * 0.67f, z * 0.33f), new(z * 0.33f, z * 0.67f), z * 0.1f, White);
        });
        Icon(SpriteNames.Back, (s, z) =>
        {
            // The head's flat side is at 0.5 and the shaft begins at 0.45; the overlap keeps a
            // seam from showing between the two white shapes.
            s.Triangle(new(z * 0.12f, z * 0.5f), new(z * 0.5f, z * 0.82f), new(z * 0.5f, z * 0.18f), White);
            s.RoundRect(z * 0.45f, z * 0.38f, z * 0.42f, z * 0.24f, z * 0.06f, White);
        });
        Icon(SpriteNames.Check, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, GreenDark); s.Circle(z / 2, z / 2, z * 0.38f, Green); s.Stroke(z * 0.1f, White, new(z * 0.3f, z * 0.52f), new(z * 0.45f, z * 0.66f), new(z * 0.72f, z * 0.36f)); });
        Icon(SpriteNames.Plus, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, GreenDark); s.Circle(z / 2, z / 2, z * 0.38f, Green); s.RoundRect(z * 0.25f, z * 0.44f, z * 0.5f, z * 0.12f, z * 0.04f, White); s.RoundRect(z * 0.44f, z * 0.25f, z * 0.12f, z * 0.5f, z * 0.04f, White); });
        Icon(SpriteNames.Star, (s, z) => { s.Star(z / 2, z * 0.53f, z * 0.46f, z * 0.22f, 5, GoldDark); s.Star(z / 2, z * 0.53f, z * 0.38f, z * 0.18f, 5, Gold); });
        // Same centre and radii as the full star, so the two can be swapped in place without a
        // jump. Change both together.
        Icon(SpriteNames.StarEmpty, (s, z) => { s.Star(z / 2, z * 0.53f, z * 0.46f, z * 0.22f, 5, GreyDark); s.Star(z / 2, z * 0.53f, z * 0.38f, z * 0.18f, 5, 0x3A3F44FF); });
        Icon(SpriteNames.Clock, (s, z) => { s.Circle(z / 2, z / 2, z * 0.42f, Outline); s.Circle(z / 2, z / 2, z * 0.36f, White); s.Line(new(z / 2, z / 2), new(z / 2, z * 0.25f), z * 0.06f, Outline); s.Line(new(z / 2, z / 2), new(z * 0.7f, z / 2), z * 0.06f, Outline); });
        Icon(SpriteNames.Sword, (s, z) => SwordShape(s, new(z * 0.2f, z * 0.8f), new(z * 0.82f, z * 0.18f), z * 0.1f, Steel));
        Icon(SpriteNames.Shield, (s, z) => ShieldShape(s, z / 2, z / 2, z * 0.4f, Blue));
        Icon(SpriteNames.Crest, (s, z) => Crest(s, z));
        Icon(SpriteNames.Heart, (s, z) => { s.Circle(z * 0.35f, z * 0.4f, z * 0.2f, Red); s.Circle(z * 0.65f, z * 0.4f, z * 0.2f, Red); s.Triangle(new(z * 0.16f, z * 0.46f), new(z * 0.5f, z * 0.86f), new(z * 0.84f, z * 0.46f), Red); });
        Icon(SpriteNames.Music, (s, z) => { s.Circle(z * 0.32f, z * 0.72f, z * 0.14f, White); s.Circle(z * 0.7f, z * 0.64f, z * 0.14f, White); s.Line(new(z * 0.44f, z * 0.72f), new(z * 0.44f, z * 0.2f), z * 0.07f, White); s.Line(new(z * 0.82f, z * 0.64f), new(z * 0.82f, z * 0.12f), z * 0.07f, White); s.Line(new(z * 0.44f, z * 0.22f), new(z * 0.82f, z * 0.14f), z * 0.1f, White); });
        // The horn is a four-sided shape made of two triangles that share the edge from (0.3, 0.6)
        // to (0.56, 0.16). Move a shared corner in both or a gap opens.
        Icon(SpriteNames.Sound, (s, z) => { s.RoundRect(z * 0.14f, z * 0.38f, z * 0.18f, z * 0.24f, z * 0.03f, White); s.Triangle(new(z * 0.3f, z * 0.4f), new(z * 0.3f, z * 0.6f), new(z * 0.56f, z * 0.16f), White); s.Triangle(new(z * 0.3f, z * 0.6f), new(z * 0.56f, z * 0.84f), new(z * 0.56f, z * 0.16f), White); s.Ring(z * 0.56f, z / 2, z * 0.16f, z * 0.22f, White); s.Ring(z * 0.56f, z / 2, z * 0.28f, z * 0.34f, White); });
        Icon(SpriteNames.Hand, (s, z) =>
        {
            s.RoundRect(z * 0.4f, z * 0.08f, z * 0.16f, z * 0.5f, z * 0.08f, Skin);
            s.RoundRect(z * 0.3f, z * 0.42f, z * 0.48f, z * 0.44f, z * 0.16f, Skin);
            s.RoundRect(z * 0.56f, z * 0.36f, z * 0.12f, z * 0.2f, z * 0.06f, Skin);
            s.RoundRect(z * 0.68f, z * 0.4f, z * 0.12f, z * 0.2f, z * 0.06f, Skin);
        });
        Icon(SpriteNames.Badge, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, White); s.Circle(z / 2, z / 2, z * 0.36f, Red); s.RoundRect(z * 0.45f, z * 0.26f, z * 0.1f, z * 0.3f, z * 0.04f, White); s.Circle(z / 2, z * 0.7f, z * 0.06f, White); });
        Icon(SpriteNames.Arrow, (s, z) => { s.Triangle(new(z * 0.5f, z * 0.9f), new(z * 0.9f, z * 0.45f), new(z * 0.1f, z * 0.45f), Yellow); s.RoundRect(z * 0.35f, z * 0.1f, z * 0.3f, z * 0.4f, z * 0.04f, Yellow); });
        Icon(SpriteNames.Info, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, BlueDark); s.Circle(z / 2, z / 2, z * 0.38f, Blue); s.Circle(z / 2, z * 0.3f, z * 0.07f, White); s.RoundRect(z * 0.44f, z * 0.42f, z * 0.12f, z * 0.34f, z * 0.04f, White); });
        Icon(SpriteNames.Vibration, (s, z) =>
        {
            s.RoundRect(z * 0.34f, z * 0.14f, z * 0.32f, z * 0.72f, z * 0.07f, White);
            s.RoundRect(z * 0.39f, z * 0.22f, z * 0.22f, z * 0.5f, z * 0.03f, Outline);
            s.Circle(z / 2, z * 0.79f, z * 0.035f, Outline);
            // The sign mirrors one zigzag to both sides of the phone: x is 0.24 or 0.76 of z, and
            // side * 0.06 pushes every second point outwards, to 0.18 or 0.82.
            foreach (var side in new[] { -1f, 1f })
            {
                var x = z / 2 + side * z * 0.26f;
                s.Stroke(z * 0.05f, White, new(x, z * 0.3f), new(x + side * z * 0.06f, z * 0.4f), new(x, z * 0.5f), new(x + side * z * 0.06f, z * 0.6f), new(x, z * 0.7f));
            }
        });
        Icon(SpriteNames.Privacy, (s, z) =>
        {
            // The shield is drawn twice, dark and then blue about 0.06 further in, so the dark one
            // is left as a rim. Each layer joins a rounded block to a triangle that overlaps it.
            s.Triangle(new(z * 0.18f, z * 0.2f), new(z * 0.82f, z * 0.2f), new(z * 0.5f, z * 0.92f), BlueDark);
            s.RoundRect(z * 0.18f, z * 0.1f, z * 0.64f, z * 0.4f, z * 0.1f, BlueDark);
            s.Triangle(new(z * 0.24f, z * 0.24f), new(z * 0.76f, z * 0.24f), new(z * 0.5f, z * 0.84f), Blue);
            s.RoundRect(z * 0.24f, z * 0.16f, z * 0.52f, z * 0.34f, z * 0.07f, Blue);
            s.Stroke(z * 0.08f, White, new(z * 0.36f, z * 0.44f), new(z * 0.47f, z * 0.56f), new(z * 0.66f, z * 0.32f));
        });
        Icon(SpriteNames.Exit, (s, z) =>
        {
            s.Panel(z * 0.16f, z * 0.1f, z * 0.44f, z * 0.8f, z * 0.05f, Wood, WoodDark, z * 0.04f);
            s.Circle(z * 0.5f, z * 0.52f, z * 0.04f, Gold);
            s.RoundRect(z * 0.56f, z * 0.44f, z * 0.26f, z * 0.12f, z * 0.04f, Red);
            s.Triangle(new(z * 0.78f, z * 0.32f), new(z * 0.78f, z * 0.68f), new(z * 0.95f, z * 0.5f), Red);
        });

        // board and unit frames
        // a free place is a hollow in the ground with a light rim, not a block: what stands on it is the unit
        Add(SpriteNames.BoardCell, 128, 128, (s, w, h) =>
        {
            // From here many insets are plain pixels chosen for the declared canvas, not fractions
            // as in the icons. Changing a canvas size therefore changes the proportions, and
            // shapes with fixed centres would also sit off the middle.
            s.RoundRect(2, 2, w - 4, h - 4, 20, 0x1C380E4C);
            s.RoundRect(8, 11, w - 16, h - 17, 14, 0x1C380E33);
            s.RoundRectLines(3, 3, w - 6, h - 6, 19, 4, 0xF4FFD877);
        }, slice: 28);
        Add(SpriteNames.BoardCellActive, 128, 128, (s, w, h) =>
        {
            s.RoundRect(2, 2, w - 4, h - 4, 20, 0xFFF3A05A);
            s.RoundRectLines(3, 3, w - 6, h - 6, 19, 8, 0xFFE14AFF);
        }, slice: 28);
        // a locked place: a dark slab crossed by bars (the padlock stands on it)
        Add(SpriteNames.BoardCellLocked, 128, 128, (s, w, h) =>
        {
            s.RoundRect(2, 2, w - 4, h - 4, 20, 0x2A3322D8);
            // bars along x + y = c, cut to the slab's inside
            const float m = 16;
            // With w = h = 128 and m = 16, c takes the values 52, 86, 120, 154, 188 and 222. The
            // bound is the sum at the inner lower-right corner, 112 + 112 = 224.
            for (var c = 2 * m + 20; c < w + h - 2 * m; c += 34)
            {
                // A bar's points satisfy y = c - x, so limiting x alone must keep both coordinates
                // between m and the far inset. For c = 188, xa is 188 - 112 = 76 and xb is 112, so
                // the bar runs from (76, 112) to (112, 76).
                var xa = MathF.Max(m, c - (h - m));
                var xb = MathF.Min(w - m, c - m);
                // Drops stubs that only clip a corner: for c = 222 the span is 110 to 112, two
                // pixels, and nothing is drawn. Five bars remain.
                if (xb - xa > 4) s.Line(new(xa, c - xa), new(xb, c - xb), 7, 0x161C12A0);
            }
            // Painted after the bars so the rim stays unbroken.
            s.RoundRectLines(3, 3, w - 6, h - 6, 19, 4, 0x0E120BFF);
        }, slice: 28);
        Add(SpriteNames.BoardBg, 256, 256, (s, w, h) => s.Panel(0, 0, w, h, 36, 0x6A9A47FF, 0x3D6128FF, 10), slice: 48);
        Add(SpriteNames.IconBg, 160, 160, (s, w, h) => s.Panel(2, 2, w - 4, h - 4, 22, 0x4E8FD6FF, BlueDark, 5));
        Add(SpriteNames.IconBgActive, 160, 160, (s, w, h) => s.Panel(2, 2, w - 4, h - 4, 22, 0xF2B13BFF, 0xA5661AFF, 5));
        // an empty place: a soft recess in the paper, not a dark block
        Add(SpriteNames.IconBgNull, 160, 160, (s, w, h) => { s.RoundRect(2, 2, w - 4, h - 4, 22, 0xB9A27CFF); s.RoundRect(7, 9, w - 14, h - 16, 18, 0xCDB892FF); });
        Add(SpriteNames.IconBgDisable, 160, 160, (s, w, h) => s.Panel(2, 2, w - 4, h - 4, 22, 0x7A7F86FF, 0x4D5157FF, 5));
        // The borders share the 160 canvas of the icon backgrounds, so one can be laid straight
        // over the other.
        Add(SpriteNames.IconBorder, 160, 160, (s, w, h) => Frame(s, w, h, 0x1F3C66FF));
        Add(SpriteNames.IconBorderActive, 160, 160, (s, w, h) => Frame(s, w, h, 0xFFE066FF));
        Add(SpriteNames.IconBorderDisable, 160, 160, (s, w, h) => Frame(s, w, h, 0x55595EFF));

        // buttons and panels
        void Button(string name, uint fill, uint rim) => Add(name, 240, 96, (s, w, h) => { s.RoundRect(0, 6, w, h - 6, 30, Darken(rim, 0.3f)); s.Panel(0, 0, w, h - 6, 30, fill, rim, 5); }, slice: 36);
        Button(SpriteNames.ButtonGreen, Green, GreenDark);
        Button(SpriteNames.ButtonBlue, Blue, BlueDark);
        Button(SpriteNames.ButtonYellow, Yellow, YellowDark);
        Button(SpriteNames.ButtonRed, Red, RedDark);
        Button(SpriteNames.ButtonPurple, Purple, PurpleDark);
        Button(SpriteNames.ButtonGrey, Grey, GreyDark);
        Button(SpriteNames.ButtonOff, 0x3E4A66FF, 0x232B3DFF);
        // Three nested rectangles at insets 0, 6 and 18 leave a 6 pixel outline and a 12 pixel tan
        // band around the light middle.
        Add(SpriteNames.Popup, 256, 256, (s, w, h) => { s.RoundRect(0, 0, w, h, 40, Outline); s.RoundRect(6, 6, w - 12, h - 12, 34, 0xF6E7C8FF); s.RoundRect(18, 18, w - 36, h - 36, 24, 0xFFF6E2FF); }, slice: 56);
        Add(SpriteNames.PanelLight, 128, 128, (s, w, h) => s.Panel(0, 0, w, h, 24, 0xFFF6E2FF, PaperDark, 4), slice: 32);
        Add(SpriteNames.PanelDark, 128, 128, (s, w, h) => s.Panel(0, 0, w, h, 24, Night, NightDark, 4), slice: 32);
        Add(SpriteNames.PanelHeader, 256, 96, (s, w, h) => s.Panel(0, 0, w, h, 30, 0xE8883AFF, 0xA0521BFF, 5), slice: 40);
        // One flat colour with square corners, so stretching it to any size distorts nothing. Its
        // alpha is 0xB0, 176 of 255 or about 69 percent black.
        Add(SpriteNames.Dim, 8, 8, (s, w, h) => s.RoundRect(0, 0, w, h, 0, 0x000000B0));
        Add(SpriteNames.White, 8, 8, (s, w, h) => s.RoundRect(0, 0, w, h, 0, White));
        Add(SpriteNames.BarBg, 256, 40, (s, w, h) => s.Panel(0, 0, w, h, 18, 0x2E2A33FF, 0x17141AFF, 4), slice: 20);
        // Same canvas, radius, rim width and slice as BarBg, so a fill lies exactly on its track.
        // Change these numbers in both.
        void Bar(string name, uint c) => Add(name, 256, 40, (s, w, h) => s.Panel(0, 0, w, h, 18, c, Darken(c, 0.35f), 4), slice: 20);
        Bar(SpriteNames.BarGreen, Green);
        Bar(SpriteNames.BarRed, Red);
        Bar(SpriteNames.BarBlue, Blue);
        Bar(SpriteNames.BarYellow, Yellow);
        Add(SpriteNames.SpinWheel, 512, 512, (s, w, h) => Wheel(s, w / 2f, h / 2f, w * 0.48f, 8));
        Add(SpriteNames.SpinWheel6, 512, 512, (s, w, h) => Wheel(s, w / 2f, h / 2f, w * 0.48f, 6));

        // battle
        Add(SpriteNames.Shadow, 128, 48, (s, w, h) => { for (var i = 0; i < 4; i++) s.RoundRect(w * (0.1f + i * 0.05f), h * (0.15f + i * 0.08f), w * (0.8f - i * 0.1f), h * (0.7f - i * 0.16f), h * 0.4f, 0x00000030); });
        // the ground is stretched over the whole field: few large, soft-edged patches (many segments, rims
        // fading in three steps) so that nothing looks blocky at that scale
        Add(SpriteNames.BattleGround, 512, 512, (s, w, h) =>
        {
            s.RoundRect(0, 0, w, h, 0, 0x8DB255FF);
            for (var i = 0; i < 16; i++)
            {
                // Multiplying and wrapping scatters the patches without a random source, so the
                // ground comes out the same on every paint. Patch 0 is at (37, 91) with radius 34,
                // patch 1 at (186, 354) with 51. Radii stay between 34 and 63, and patches near an
                // edge run past it.
                float x = (i * 149 + 37) % w, y = (i * 263 + 91) % h, r = 34 + (i * 17) % 30;
                // Widest and faintest first, so each smaller, stronger disc builds on the last.
                s.Circle(x, y, r * 1.25f, 0x7AA04630);
                s.Circle(x, y, r * 1.1f, 0x7AA04650);
                s.Circle(x, y, r, 0x7AA046C0);
            }
        });
        // The shaft ends at w - 18, four pixels inside the head that starts at w - 22, so the two
        // stay joined.
        Add(SpriteNames.Arrowshot, 96, 24, (s, w, h) => { s.Line(new(8, h / 2f), new(w - 18, h / 2f), 4, Wood); s.Triangle(new(w - 22, 4), new(w - 22, h - 4), new(w, h / 2f), Steel); s.Triangle(new(0, 4), new(14, h / 2f), new(0, h - 4), White); });
        Add(SpriteNames.Fireball, 64, 64, (s, w, h) => { s.Circle(32, 32, 28, 0xFF6A0090); s.Circle(32, 32, 20, 0xFF9A1EFF); s.Circle(32, 32, 11, 0xFFF08AFF); });
        Add(SpriteNames.Iceball, 64, 64, (s, w, h) => { s.Circle(32, 32, 28, 0x6FD6FF90); s.Circle(32, 32, 20, 0xA8ECFFFF); s.Polygon(32, 32, 6, 11, 0, White); });
        Add(SpriteNames.Bullet, 32, 16, (s, w, h) => s.RoundRect(0, 3, w, h - 6, 5, 0xFFE08AFF));
        Add(SpriteNames.Bomb, 64, 64, (s, w, h) => { s.Circle(30, 36, 22, Outline); s.Circle(26, 32, 6, 0x6B6B6BFF); s.Line(new(40, 18), new(50, 8), 4, Wood); s.Star(52, 7, 7, 3, 5, Yellow); });
        Add(SpriteNames.Spark, 64, 64, (s, w, h) => s.Star(32, 32, 30, 9, 4, White));
        Add(SpriteNames.Smoke, 64, 64, (s, w, h) => { s.Circle(32, 32, 28, 0xFFFFFF50); s.Circle(26, 28, 16, 0xFFFFFF60); s.Circle(40, 36, 14, 0xFFFFFF60); });
        // many thin steps, so that the glow fades smoothly however large it is drawn
        Add(SpriteNames.Glow, 128, 128, (s, w, h) => { for (var i = 0; i < 32; i++) s.Circle(64, 64, 64 - i * 2, 0xFFFFFF06); });
        // the screen's shape (9:16), drawn stretched by the frost's rig: bands of ice thinning towards the middle
        // and small crystals along the edges, the middle clear
        Add(SpriteNames.FrostFrame, 144, 256, (s, w, h) =>
        {
            for (var i = 0; i < 10; i++)
            {
                // Each band moves in by 2.4 but is 3 wide, so neighbours overlap and no clear line
                // shows between them. The last one is 21.6 pixels in.
                var inset = i * 2.4f;
                // The square makes the ice fade quickly: 210 at i = 0, 52 at i = 5, 2 at i = 9.
                // The result is OR-ed into a colour whose low byte is zero, so it must stay at or
                // below 255 or it would spill into the blue.
                var alpha = (uint)(210 * MathF.Pow(1 - i / 10f, 2));
                s.RoundRectLines(inset, inset, w - 2 * inset, h - 2 * inset, 10, 3, 0xDDF4FF00 | alpha);
            }
            for (var i = 0; i < 9; i++)
            {
                // Nine crystals per edge are spaced for this canvas: tx runs from 8 to 128 across
                // 144 pixels and ty from 8 to 232 down 256. A different size or count needs new
                // steps.
                var tx = 8 + i * 15f;
                var ty = 8 + i * 28f;
                // The remainder is taken before the multiplication, so the lengths cycle through
                // 6, 9 and 12.
                var k = 6 + i % 3 * 3;
                s.Triangle(new(tx, 0), new(tx + 6, 0), new(tx + 3, k), 0xF2FBFFC8);
                s.Triangle(new(tx, h), new(tx + 6, h), new(tx + 3, h - k), 0xF2FBFFC8);
                s.Triangle(new(0, ty), new(0, ty + 6), new(k, ty + 3), 0xF2FBFFC8);
                s.Triangle(new(w, ty), new(w, ty + 6), new(w - k, ty + 3), 0xF2FBFFC8);
            }
        });
        // Ten dots follow half a sine wave from x = 10 to 109, rising from y = 50 to about 16. The
        // radius falls with the distance from the middle, from 5.55 at the centre to 1.95 at the
        // ends, which tapers the stroke.
        Add(SpriteNames.Slash, 128, 64, (s, w, h) => { for (var i = 0; i < 10; i++) s.Circle(10 + i * 11, 50 - MathF.Sin(i / 9f * MathF.PI) * 34, 6 - MathF.Abs(i - 4.5f) * 0.9f, White); });

        Add(SpriteNames.Dot, 32, 32, (s, w, h) => s.Circle(16, 16, 15, White));
        // white, tinted by the side: a whole ring for the player, a ring of dashes for the enemy
        Add(SpriteNames.RingAlly, 96, 96, (s, w, h) => { s.Ring(48, 48, 34, 46, 0x00000066); s.Ring(48, 48, 36, 44, White); });
        Add(SpriteNames.RingEnemy, 96, 96, (s, w, h) =>
        {
            for (var i = 0; i < 10; i++)
            {
                // Ten dots stand 36 degrees apart on radius 40, the middle of the ally ring's
                // white band, so both rings have the same size. The dark discs reach 40 + 8 = 48,
                // exactly the edge of the canvas; a larger radius would be cut off.
                var a = i * MathF.PI * 2 / 10;
                var c = new System.Numerics.Vector2(48 + MathF.Cos(a) * 40, 48 + MathF.Sin(a) * 40);
                s.Circle(c.X, c.Y, 8, 0x00000066);
                s.Circle(c.X, c.Y, 6.5f, White);
            }
        });
        Add(SpriteNames.BadgeAlly, 64, 64, (s, w, _) => SideBadge(s, w, 0x2F6FC0FF));
        Add(SpriteNames.BadgeEnemy, 64, 64, (s, w, _) => SideBadge(s, w, 0xB8352AFF));
        Add(SpriteNames.Missing, 64, 64, (s, w, h) => s.Panel(0, 0, w, h, 14, 0x9EA3ABFF, 0x6B7078FF, 3), slice: 18);

        for (var k = 0; k < SpriteNames.ChestKinds; k++)
        {
            // The copy is needed. A for loop has one variable for all its rounds, and the delegate
            // runs after the loop has ended, so without the copy each chest would be painted with
            // the final value of k. The booster and level loops copy for the same reason.
            var kind = k;
            Icon(SpriteNames.Chest(kind), (s, z) => ChestShape(s, z, kind));
        }
        for (var b = 0; b < SpriteNames.BoosterKinds; b++)
        {
            var kind = b;
            Icon(SpriteNames.Booster(kind), (s, z) => BoosterShape(s, z, kind));
        }
        // One fill for each rarity, matched by position. RarityNames must not be longer than this
        // array: a fifth name would throw here during Build and make the whole book unusable. Add
        // the colour together with the name.
        uint[] rarityFill = { 0x8A96A8FF, 0x4E8FD6FF, 0xA35BD6FF, 0xF2B13BFF };
        for (var r = 0; r < SpriteNames.RarityNames.Length; r++)
        {
            // Declared inside the loop, so the four delegates of a rarity share its own colour;
            // their rims are derived from it and follow when it changes.
            var fill = rarityFill[r];
            Add(SpriteNames.IconBgOf(r), 160, 160, (s, w, h) => s.Panel(2, 2, w - 4, h - 4, 22, fill, Darken(fill, 0.45f), 5));
            Add(SpriteNames.IconBorderOf(r), 160, 160, (s, w, h) => Frame(s, w, h, Lighten(fill, 0.25f)));
            // selected: the same colour lit up, with a bright rim
            Add(SpriteNames.IconBgOf(r, true), 160, 160, (s, w, h) => s.Panel(2, 2, w - 4, h - 4, 22, Lighten(fill, 0.3f), Lighten(fill, 0.55f), 5));
            Add(SpriteNames.IconBorderOf(r, true), 160, 160, (s, w, h) => { Frame(s, w, h, 0xFFF1A0FF); s.RoundRectLines(8, 8, w - 16, h - 16, 18, 3, White); });
        }
        Icon(SpriteNames.IconLvLow, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, Outline); s.Circle(z / 2, z / 2, z * 0.38f, 0x4E8FD6FF); });
        Icon(SpriteNames.IconLvHigh, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, Outline); s.Circle(z / 2, z / 2, z * 0.38f, 0xF2B13BFF); s.Star(z / 2, z * 0.16f, z * 0.12f, z * 0.05f, 5, Yellow); });
        Icon(SpriteNames.SpinUnit, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, 0x4E8FD6FF); UnitBadge(s, z); });
        Icon(SpriteNames.QuestUnit, (s, z) => { s.Panel(z * 0.08f, z * 0.08f, z * 0.84f, z * 0.84f, z * 0.14f, 0x4E8FD6FF, BlueDark, z * 0.03f); UnitBadge(s, z); });
        // Kind 1 is the dynamite, which stands for any booster here and in QuestBooster.
        Icon(SpriteNames.SpinBooster, (s, z) => { s.Circle(z / 2, z / 2, z * 0.44f, 0xE8883AFF); BoosterShape(s, z, 1); });
        Icon(SpriteNames.QuestBooster, (s, z) => { s.Panel(z * 0.08f, z * 0.08f, z * 0.84f, z * 0.84f, z * 0.14f, 0xE8883AFF, 0xA0521BFF, z * 0.03f); BoosterShape(s, z, 1); });
        // Levels count from 1 up to and including the limit, unlike the kinds above, which start
        // at 0.
        for (var lv = 1; lv <= SpriteNames.LevelBadges; lv++)
        {
            var level = lv;
            Add(SpriteNames.LevelBadge(level), 64, 64, (s, w, _) => LevelBadgeShape(s, w, level));
        }
        for (var lv = 1; lv <= SpriteNames.IconLevels; lv++)
        {
            var level = lv;
            Add(SpriteNames.IconGearBack(level), 160, 160, (s, w, _) => UnitArt.IconGearBack(s, w, level));
            Add(SpriteNames.IconGearFront(level), 160, 160, (s, w, _) => UnitArt.IconGearFront(s, w, level));
        }
        for (var u = 0; u < SpriteNames.UnitKinds; u++)
        {
            // Looked up while the book is built, not when a part is painted, so the five delegates
            // of a unit share this one look. The names use u directly, which needs no copy because
            // they are made at once.
            var look = UnitLooks.Of(u);
            Add(SpriteNames.UnitPart(u, "body"), 128, 128, (s, w, h) => UnitArt.Body(s, w, look));
            Add(SpriteNames.UnitPart(u, "head"), 96, 96, (s, w, h) => UnitArt.Head(s, w, look));
            Add(SpriteNames.UnitPart(u, "weapon"), 128, 128, (s, w, h) => UnitArt.Weapon(s, w, look));
            Add(SpriteNames.UnitPart(u, "arm"), 48, 48, (s, w, h) => UnitArt.Arm(s, w, look));
            Add(SpriteNames.UnitIcon(u), 160, 160, (s, w, h) => UnitArt.Icon(s, w, look));
        }
        // Runs last because it looks targets up in the finished book. An alias copies the recipe
        // under its new name and shares the same paint delegate and size. A target that isn't in
        // the book is skipped silently, and an alias of another alias works only if that one comes
        // earlier in the list. An alias equal to a painted name replaces that sprite.
        foreach (var (alias, of) in SpriteNames.Aliases)
            if (d.TryGetValue(of, out var named)) d[alias] = named with { Name = alias };
        return d;
    }

    /// <summary>
    /// Works for any centre and radius, since each part is a fraction of r. The gold face is raised
    /// by 0.05 r inside the dark disc, so the dark edge is 0.03 r thick at the top and 0.13 r at
    /// the bottom, which makes the coin look thick.
    /// </summary>
    internal static void Coin(ISketch s, float cx, float cy, float r)
    {
        s.Circle(cx, cy, r, Outline);
        s.Circle(cx, cy, r * 0.9f, GoldDark);
        s.Circle(cx, cy - r * 0.05f, r * 0.82f, Gold);
        s.Ring(cx, cy - r * 0.05f, r * 0.58f, r * 0.66f, GoldDark);
        s.Star(cx, cy - r * 0.03f, r * 0.36f, r * 0.16f, 5, 0xFFE98AFF);
    }

    /// <summary>
    /// Reaches r to each side, but 0.55 r above cy and 0.9 r below it, so cy is not the middle of
    /// the drawn height; allow for that when placing it.
    /// </summary>
    internal static void GemShape(ISketch s, float cx, float cy, float r)
    {
        var top = cy - r * 0.55f;
        var mid = cy - r * 0.15f;
        s.Triangle(new(cx - r, mid), new(cx, cy + r * 0.9f), new(cx + r, mid), GemDark);
        // The flat crown is a four-sided shape cut along the diagonal from its upper left to its
        // right corner. Both triangles use the same colour, so the cut doesn't show.
        s.Triangle(new(cx - r * 0.55f, top), new(cx - r, mid), new(cx + r, mid), Gem);
        s.Triangle(new(cx - r * 0.55f, top), new(cx + r, mid), new(cx + r * 0.55f, top), Gem);
        // A light facet and then a small highlight go over the joined body, so they must come
        // last.
        s.Triangle(new(cx - r * 0.3f, mid), new(cx, cy + r * 0.7f), new(cx + r * 0.3f, mid), 0x8EEBFFFF);
        s.Triangle(new(cx - r * 0.4f, top + r * 0.05f), new(cx - r * 0.7f, mid - r * 0.05f), new(cx - r * 0.1f, mid - r * 0.05f), 0xD9FBFFFF);
    }

    /// <summary>
    /// Only the two main colours are passed in; the lid and rims are derived from the box colour.
    /// </summary>
    private static void Present(ISketch s, float z, uint box, uint ribbon)
    {
        s.Panel(z * 0.14f, z * 0.4f, z * 0.72f, z * 0.5f, z * 0.06f, box, Darken(box, 0.35f), z * 0.03f);
        s.Panel(z * 0.08f, z * 0.28f, z * 0.84f, z * 0.16f, z * 0.05f, Lighten(box, 0.1f), Darken(box, 0.35f), z * 0.03f);
        // Painted after box and lid so it crosses both, from the lid's top at 0.28 to the box's
        // foot at 0.9. The two loops of the bow dip slightly into the lid.
        s.RoundRect(z * 0.44f, z * 0.28f, z * 0.12f, z * 0.62f, 0, ribbon);
        s.Circle(z * 0.38f, z * 0.22f, z * 0.1f, ribbon);
        s.Circle(z * 0.62f, z * 0.22f, z * 0.1f, ribbon);
    }

    /// <summary>
    /// Draws the slices clockwise from the top. Colours repeat after eight, so with nine slices the
    /// last would be red beside the red first one. With zero slices only the outline disc and hub
    /// are drawn.
    /// </summary>
    private static void Wheel(ISketch s, float cx, float cy, float r, int slices)
    {
        uint[] colours = { Red, Yellow, Blue, Green, Purple, 0xFF8A3DFF, Gem, 0xF06292FF };
        s.Circle(cx, cy, r, Outline);
        for (var i = 0; i < slices; i++)
        {
            // Taking off a quarter turn puts the start of slice 0 at twelve o'clock. With 8 slices
            // it spans -90 to -45 degrees, so the top of the wheel is an edge between slices and
            // not the middle of one; code that turns the wheel to a result must count from that
            // edge.
            var a0 = i * 2 * MathF.PI / slices - MathF.PI / 2;
            var a1 = (i + 1) * 2 * MathF.PI / slices - MathF.PI / 2;
            // Six thin triangles approximate the curved rim of a slice: 7.5 degrees each with 8
            // slices, 10 with 6. A single triangle would cut the rim off straight.
            for (var j = 0; j < 6; j++)
            {
                var t0 = a0 + (a1 - a0) * j / 6f;
                var t1 = a0 + (a1 - a0) * (j + 1) / 6f;
                // Stopping at 0.92 r leaves the outline disc visible as a ring.
                s.Triangle(new(cx, cy), new(cx + MathF.Cos(t1) * r * 0.92f, cy + MathF.Sin(t1) * r * 0.92f), new(cx + MathF.Cos(t0) * r * 0.92f, cy + MathF.Sin(t0) * r * 0.92f), colours[i % colours.Length]);
            }
        }
        s.Circle(cx, cy, r * 0.16f, Gold);
        s.Circle(cx, cy, r * 0.08f, GoldDark);
    }

    private static void CrossedSwords(ISketch s, float z)
    {
        SwordShape(s, new(z * 0.16f, z * 0.84f), new(z * 0.82f, z * 0.16f), z * 0.09f, Steel);
        // The mirror image of the first sword about the vertical middle (0.16 becomes 0.84, 0.82
        // becomes 0.18), painted second and so on top.
        SwordShape(s, new(z * 0.84f, z * 0.84f), new(z * 0.18f, z * 0.16f), z * 0.09f, Steel);
    }

    /// <summary>
    /// Builds the sword along the line from hilt to tip, so it works at any angle, with each part
    /// measured in widths. The two points must differ, as a zero-length direction can't be
    /// normalised, and should be more than 3.2 widths apart: the guard takes 2.2 widths from one
    /// end and the point 1 from the other, and a shorter sword would turn its blade around.
    /// </summary>
    internal static void SwordShape(ISketch s, Vector2 hilt, Vector2 tip, float width, uint blade)
    {
        var dir = Vector2.Normalize(tip - hilt);
        var side = new Vector2(-dir.Y, dir.X);
        var guard = hilt + dir * width * 2.2f;
        // The extra 4 is in pixels and doesn't scale, so the outline looks heavier on a small
        // sword.
        s.Line(guard, tip - dir * width, width + 4, Outline);
        s.Line(guard, tip - dir * width, width, blade);
        // The point starts 1.2 widths before the tip while the blade line ends 1 width before it;
        // the overlap hides the join.
        s.Triangle(tip - dir * width * 1.2f + side * width * 0.5f, tip, tip - dir * width * 1.2f - side * width * 0.5f, blade);
        // Guard, grip and pommel follow the blade so that they cover its lower end.
        s.Line(guard + side * width * 1.6f, guard - side * width * 1.6f, width * 0.8f, GoldDark);
        s.Line(hilt, guard, width * 0.7f, WoodDark);
        s.Circle(hilt.X, hilt.Y, width * 0.55f, GoldDark);
    }

    /// <summary>The crest: a golden round, the blue shield on it and a sword across, a star at the top.</summary>
    internal static void Crest(ISketch s, float z)
    {
        s.Circle(z / 2, z / 2, z * 0.49f, Outline);
        s.Circle(z / 2, z / 2, z * 0.45f, GoldDark);
        s.Circle(z / 2, z / 2, z * 0.4f, Gold);
        // The shrinking discs leave rings of 0.04, 0.05 and 0.06 around the dark field on which
        // shield and sword stand.
        s.Circle(z / 2, z / 2, z * 0.34f, Night);
        ShieldShape(s, z / 2, z * 0.52f, z * 0.34f, Blue);
        SwordShape(s, new(z * 0.26f, z * 0.78f), new(z * 0.76f, z * 0.24f), z * 0.075f, Steel);
        s.Star(z / 2, z * 0.13f, z * 0.09f, z * 0.04f, 5, White);
    }

    /// <summary>
    /// A rounded block on top and a triangle below overlap to form the shield, first in the outline
    /// colour and then smaller in the given colour, so a rim remains. It reaches 0.9 r above cy and
    /// 0.95 r below.
    /// </summary>
    internal static void ShieldShape(ISketch s, float cx, float cy, float r, uint colour)
    {
        s.RoundRect(cx - r * 0.8f, cy - r * 0.9f, r * 1.6f, r * 1.0f, r * 0.2f, Outline);
        s.Triangle(new(cx - r * 0.8f, cy - r * 0.1f), new(cx, cy + r * 0.95f), new(cx + r * 0.8f, cy - r * 0.1f), Outline);
        s.RoundRect(cx - r * 0.68f, cy - r * 0.78f, r * 1.36f, r * 0.8f, r * 0.16f, colour);
        s.Triangle(new(cx - r * 0.68f, cy - r * 0.06f), new(cx, cy + r * 0.78f), new(cx + r * 0.68f, cy - r * 0.06f), colour);
        // The stripe's colour is derived from the shield's, so it suits any colour passed in.
        s.RoundRect(cx - r * 0.08f, cy - r * 0.7f, r * 0.16f, r * 1.3f, r * 0.06f, Lighten(colour, 0.35f));
    }

    private static void Head(ISketch s, float cx, float cy, float r, uint helmet)
    {
        s.Circle(cx, cy, r, Outline);
        s.Circle(cx, cy, r * 0.88f, Skin);
        // Covers the head from 1.05 r above the centre to 0.15 r above it, leaving the face free
        // below. It must come after the skin.
        s.RoundRect(cx - r, cy - r * 1.05f, r * 2, r * 0.9f, r * 0.5f, helmet);
    }

    /// <summary>
    /// Strokes the edge only, so whatever lies behind the middle stays visible.
    /// </summary>
    private static void Frame(ISketch s, int w, int h, uint colour)
    {
        s.RoundRectLines(2, 2, w - 4, h - 4, 24, 9, colour);
    }

    /// <summary>
    /// The id holds two things: id % 4 picks the look and id / 4 the number of stars. Id 5 is the
    /// steel chest with one star, id 8 the wooden one with two.
    /// </summary>
    private static void ChestShape(ISketch s, float z, int id)
    {
        var kind = id % 4;
        var (body, band) = kind switch
        {
            0 => (Wood, SteelDark),
            1 => (Steel, Blue),
            2 => (Gold, Red),
            _ => (Purple, Gold),
        };
        s.Panel(z * 0.1f, z * 0.45f, z * 0.8f, z * 0.42f, z * 0.05f, body, Darken(body, 0.4f), z * 0.03f);
        s.Panel(z * 0.1f, z * 0.22f, z * 0.8f, z * 0.28f, z * 0.12f, Lighten(body, 0.1f), Darken(body, 0.4f), z * 0.03f);
        // The bands run over lid and box alike, so they come after both; the lock plate then
        // covers the seam between the two.
        s.RoundRect(z * 0.22f, z * 0.22f, z * 0.08f, z * 0.65f, 0, band);
        s.RoundRect(z * 0.7f, z * 0.22f, z * 0.08f, z * 0.65f, 0, band);
        s.Panel(z * 0.42f, z * 0.42f, z * 0.16f, z * 0.18f, z * 0.03f, Gold, GoldDark, z * 0.02f);
        if (kind == 3) s.Star(z * 0.5f, z * 0.12f, z * 0.1f, z * 0.045f, 5, Yellow);
        // the higher chests of each look carry one or two stars on the lid
        var stars = id / 4;
        // One star sits in the middle, two at 0.36 and 0.64. The spacing is meant for no more than
        // two: id 12 would give three, with the last at 0.92, beyond the lid's edge at 0.9.
        for (var i = 0; i < stars; i++) s.Star(z * (stars == 1 ? 0.5f : 0.36f + i * 0.28f), z * 0.34f, z * 0.09f, z * 0.04f, 5, Yellow);
    }

    /// <summary>A soldier's helmet and shoulders: "a unit" as a reward, whichever kind it turns out to be.</summary>
    private static void UnitBadge(ISketch s, float z)
    {
        s.RoundRect(z * 0.26f, z * 0.56f, z * 0.48f, z * 0.28f, z * 0.12f, White);
        s.Circle(z / 2, z * 0.4f, z * 0.17f, 0xF2C9A0FF);
        s.RoundRect(z * 0.3f, z * 0.2f, z * 0.4f, z * 0.14f, z * 0.06f, Steel);
    }

    /// <summary>
    /// Kinds other than 0 and 1 fall through to the snowflake, so a new kind needs its own case or
    /// it will look like that one.
    /// </summary>
    private static void BoosterShape(ISketch s, float z, int kind)
    {
        switch (kind)
        {
            case 0:
                // reinforcement: a shield with a plus, help coming
                ShieldShape(s, z / 2, z / 2, z * 0.4f, Green);
                s.RoundRect(z * 0.3f, z * 0.45f, z * 0.4f, z * 0.11f, z * 0.04f, White);
                s.RoundRect(z * 0.445f, z * 0.3f, z * 0.11f, z * 0.4f, z * 0.04f, White);
                break;
            case 1:
                // dynamite sticks
                for (var i = 0; i < 3; i++) s.Panel(z * (0.2f + i * 0.2f), z * 0.35f, z * 0.2f, z * 0.55f, z * 0.05f, Red, RedDark, z * 0.02f);
                // The strap is painted over the three sticks, which stand edge to edge from 0.2 to
                // 0.8; the fuse then rises from the top of the middle one.
                s.RoundRect(z * 0.18f, z * 0.55f, z * 0.64f, z * 0.08f, 0, WoodDark);
                s.Line(new(z * 0.5f, z * 0.35f), new(z * 0.62f, z * 0.15f), z * 0.04f, Outline);
                s.Star(z * 0.64f, z * 0.13f, z * 0.1f, z * 0.04f, 6, Yellow);
                break;
            default:
                // snowflake
                s.Circle(z / 2, z / 2, z * 0.44f, 0x2E7FB8FF);
                for (var i = 0; i < 3; i++)
                {
                    var a = i * MathF.PI / 3;
                    // Half of an arm. Each line runs from centre - d to centre + d, so three
                    // lines, 60 degrees apart, give all six arms.
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * z * 0.32f;
                    s.Line(new Vector2(z / 2, z / 2) - d, new Vector2(z / 2, z / 2) + d, z * 0.06f, White);
                }
                s.Polygon(z / 2, z / 2, 6, z * 0.1f, 0, White);
                break;
        }
    }

    /// <summary>
    /// Uses the same three hexagons as the level badge. The lighter one is set 0.06 higher, which
    /// makes the face look raised.
    /// </summary>
    private static void SideBadge(ISketch s, float z, uint c)
    {
        s.Polygon(z / 2, z / 2, 6, z * 0.48f, 0, Outline);
        s.Polygon(z / 2, z / 2, 6, z * 0.4f, 0, c);
        s.Polygon(z / 2, z * 0.44f, 6, z * 0.26f, 0, Lighten(c, 0.15f));
    }

    private static void LevelBadgeShape(ISketch s, float z, int level)
    {
        uint[] tiers = { 0x8A949EFF, 0x5FB84AFF, 0x3A8EE6FF, 0xA05BE0FF, 0xF2A52EFF };
        // Whole-number division puts two levels in each tier: 1 and 2 give index 0, 3 and 4 give
        // 1, 9 and 10 give 4. Min holds higher levels on the last colour, so level 11 looks just
        // like level 9. Levels are expected to start at 1.
        var c = tiers[Math.Min((level - 1) / 2, tiers.Length - 1)];
        s.Polygon(z / 2, z / 2, 6, z * 0.48f, 0, Outline);
        s.Polygon(z / 2, z / 2, 6, z * 0.4f, 0, c);
        s.Polygon(z / 2, z * 0.44f, 6, z * 0.26f, 0, Lighten(c, 0.2f));
        // pips: one or two, so odd and even levels of a tier differ
        var pips = level % 2 == 1 ? 1 : 2;
        // A single pip sits in the middle; two sit 0.13 z to either side, as i - 0.5 is -0.5 and
        // then 0.5.
        for (var i = 0; i < pips; i++) s.Star(z / 2 + (pips == 2 ? (i - 0.5f) * z * 0.26f : 0), z * 0.5f, z * 0.14f, z * 0.06f, 5, White);
    }
}
