/*
 * Turns the engine's draw list into textured quads, item by item in list order. Draw builds one
 * matrix per item, from local space through the root space (field or canvas) to window pixels, and
 * hands it to the method for that kind of visual; these methods end in Quad or Triangle on the
 * shared QuadBatch. Clip, grey shader and blending are remembered between items, and changing one
 * flushes the batch first, so quads already queued are drawn under the state they were made for.
 * The constructor loads a shader and GPU buffers, so the raylib window must be open before it runs
 * and still open at Dispose.
 */
using CoreGame;
using System.Numerics;
using Gorvath.Desktop.Art;
using Gorvath.Desktop.Fonts;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;
using Raylib_cs;
using EColor = Gorvath.Engine.Color;
using RColor = Raylib_cs.Color;
using Image = Gorvath.Engine.Widgets.Image;
using Text = Gorvath.Engine.Widgets.Text;

namespace Gorvath.Desktop.Drawing;

/// <summary>
/// Draws the engine's visible tree straight into the window's pixels (inside BeginDrawing): the field through
/// its camera, then the canvas, in draw order, with each node's world transform, colour and effective alpha.
/// The canvas is laid out in its own units and mapped to the window by the screen's letterbox transform, the
/// same one the pointer is mapped back through; nothing is drawn on the bars.
/// </summary>
public sealed class TreeRenderer : IDisposable
{
    /// <summary>
    /// The weights add up to 1, so white comes out as 0.85 grey and pure red as about 0.25; alpha
    /// passes through. The input names must match what raylib's default vertex shader puts out,
    /// because no vertex shader is supplied with it.
    /// </summary>
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114)) * 0.85;
            finalColor = vec4(g, g, g, t.a);
        }
        """;

    private readonly FontSet fonts;
    private readonly ArtCatalogue art;
    private readonly ILog log;
    private readonly DrawList list = new();
    private readonly Shader grey;
    private readonly bool hasGrey;
    private readonly QuadBatch batch = new();
    private readonly List<TextLayout.Run> runBuffer = new();
    private readonly List<SpriteGeometry.Piece> pieceBuffer = new(9);
    /// <summary>
    /// Null is a real value here, meaning the whole canvas, so it cannot also mean that no clip has
    /// been set; clipSet tells the two apart.
    /// </summary>
    private Rect? currentClip;
    private Rect canvasOnScreen;
    private bool clipSet;
    /// <summary>
    /// This and opaqueOn mirror the state of the batch and start at its defaults, raylib's shader
    /// and blending on. Change that state only through SetGrey and SetOpaque, or the early returns
    /// there will skip a switch that is needed.
    /// </summary>
    private bool greyOn;
    private bool opaqueOn;

    public unsafe TreeRenderer(FontSet fonts, ArtCatalogue art, ILog log)
    {
        this.fonts = fonts;
        this.art = art;
        this.log = log;
        // The native side reads a C string, hence the added zero byte; fixed keeps the array in
        // place during the call.
        fixed (byte* fs = System.Text.Encoding.UTF8.GetBytes(GreyFragment + "\0"))
            grey = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        hasGrey = Raylib.IsShaderValid(grey);
        if (!hasGrey) log.Warn("draw: grey shader unavailable; grey images are darkened instead");
    }

    /// <summary>How many visuals the last frame drew.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>What the last frame asked of the GPU: draw calls, texture switches and quads.</summary>
    public QuadBatch Batch => batch;

    public void Draw(EngineHost host)
    {
        host.BuildDrawList(list);
        var canvasToPixel = host.Screen.CanvasToScreenMatrix;
        canvasOnScreen = host.Screen.CanvasOnScreen;
        var cam = host.Camera;
        // The camera is probed at the origin and at one unit along each axis, and the two
        // differences become the rows of the matrix. If the origin lands on (100, 50) and (1, 0)
        // on (132, 50), the x row is (32, 0) and world point (2, 0) lands on (164, 50). This holds
        // only while WorldToCanvas is affine.
        var o = cam.WorldToCanvas(Vector2.Zero);
        var ex = cam.WorldToCanvas(Vector2.UnitX) - o;
        var ey = cam.WorldToCanvas(Vector2.UnitY) - o;
        var fieldToPixel = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y) * canvasToPixel;

        LastDrawn = 0;
        currentClip = null;
        // Forces the SetClip(null) below to apply the scissor although currentClip is already
        // null; the last frame ended with scissoring off.
        clipSet = false;
        // mirrored figures (negative scale) turn their quads around; show both sides
        batch.BeginFrame();
        // Anything raylib has queued itself must be drawn before culling is switched off, since
        // that state takes effect when the queue is sent.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        SetClip(null, canvasToPixel);
        foreach (ref readonly var item in list.Items)
        {
            var rootToPixel = item.Space == DrawSpace.Field ? fieldToPixel : canvasToPixel;
            SetClip(item.Clip, rootToPixel);
            // System.Numerics multiplies row vectors, so the left matrix applies first: node to
            // root, then root to pixels.
            var m = item.World * rootToPixel;
            // One failing visual is logged and the rest are still drawn. Quads it queued before
            // failing stay in the batch, but it is not counted in LastDrawn.
            try
            {
                switch (item.Visual)
                {
                    case Image image:
                        DrawImage(image, item.Node, m, item.Color, item.Space);
                        break;
                    case Text text:
                        DrawText(text, item.Node, m, item.Color);
                        break;
                    case RigPlayer rig:
                        DrawRig(rig, m, item.Color);
                        break;
                    case ParticleEmitter emitter:
                        // Particles simulated in world space already have root-space positions;
                        // applying the node's transform as well would move them twice.
                        DrawParticles(emitter, emitter.Settings.WorldSpace ? rootToPixel : m, item.Alpha);
                        break;
                    default:
                        // Continues the foreach, so a visual of another kind is not counted.
                        continue;
                }
                LastDrawn++;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
            {
                log.Error($"draw: {item.Node.Name} failed ({e.Message})");
            }
        }
        // The last quads must go out before the scissor ends, or they would be drawn unclipped.
        // Grey and opaque are reset here as well, so the next frame starts from the defaults.
        SetGrey(false);
        SetOpaque(false);
        batch.Flush();
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Scissors to the clip (root space) within the canvas's place on the window, never onto the bars.</summary>
    private void SetClip(Rect? clip, Matrix3x2 rootToPixel)
    {
        if (clipSet && clip == currentClip) return;
        // Queued quads belong to the old clip, so they are sent before the scissor moves.
        batch.Flush();
        currentClip = clip;
        clipSet = true;
        float x0 = canvasOnScreen.X, y0 = canvasOnScreen.Y, x1 = canvasOnScreen.XMax, y1 = canvasOnScreen.YMax;
        if (clip is { } r)
        {
            // Two opposite corners are enough as long as the root transform does not rotate. Min
            // and max sort them afterwards, because a y flip swaps top and bottom.
            var a = Vector2.Transform(new Vector2(r.X, r.Y), rootToPixel);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), rootToPixel);
            x0 = MathF.Max(x0, MathF.Min(a.X, b.X));
            y0 = MathF.Max(y0, MathF.Min(a.Y, b.Y));
            x1 = MathF.Min(x1, MathF.Max(a.X, b.X));
            y1 = MathF.Min(y1, MathF.Max(a.Y, b.Y));
        }
        // Rounds outwards so that partly covered pixels are kept: 10.4 to 20.2 starts at 10 and is
        // 11 wide. A clip that misses the canvas gives a size of 0 instead of a negative one.
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0);
        Raylib.BeginScissorMode(ix0, iy0, Math.Max(0, (int)MathF.Ceiling(x1) - ix0), Math.Max(0, (int)MathF.Ceiling(y1) - iy0));
    }

    private void SetGrey(bool on)
    {
        if (on == greyOn || !hasGrey) return;
        greyOn = on;
        if (on) batch.UseShader(grey);
        else batch.UseDefaultShader();
    }

    /// <summary>Opaque layers (the ground) are written without blending: nothing below them needs reading.</summary>
    private void SetOpaque(bool on)
    {
        if (on == opaqueOn) return;
        opaqueOn = on;
        batch.SetBlending(!on);
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest, so 0.5 becomes 128. Clamping comes before the
    /// cast, so channels above 1 stay at 255 instead of wrapping.
    /// </summary>
    public static RColor ToRaylib(EColor c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    private void DrawImage(Image image, Node node, Matrix3x2 m, EColor colour, DrawSpace space)
    {
        var rect = node.LocalRect;
        // Leaves before any state is touched, so an invisible image causes no flush.
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0 || image.FillAmount <= 0) return;
        var tint = ToRaylib(colour);
        // Stands in for the shader by halving the tint, 200 to 100; the sprite keeps its hue and
        // alpha.
        if (image.Grey && !hasGrey) tint = new RColor((byte)(tint.R / 2), (byte)(tint.G / 2), (byte)(tint.B / 2), tint.A);
        SetGrey(image.Grey);
        var opaque = false;

        AtlasRegion region;
        float border = 0;
        var borderUv = Vector2.Zero;
        if (image.Sprite == null)
        {
            region = Flat(art.White);
        }
        else
        {
            (region, var recipe) = art.Resolve(image.Sprite);
            // Blending may be dropped only if no pixel can be see-through, so both the tint and
            // the sprite must be opaque. Images without a sprite stay blended.
            opaque = tint.A == 255 && !image.Grey && art.IsOpaque(image.Sprite);
            if (image.PreserveAspect && recipe.Width > 0 && recipe.Height > 0)
            {
                // Fits the largest rectangle of the sprite's proportions and centres it: a square
                // sprite in a 200 x 100 rectangle becomes 100 x 100, moved 50 to the right.
                var aspect = recipe.Width / (float)recipe.Height;
                var fw = MathF.Min(rect.Width, rect.Height * aspect);
                var fh = fw / aspect;
                rect = new Rect(rect.X + (rect.Width - fw) / 2, rect.Y + (rect.Height - fh) / 2, fw, fh);
            }
            // Radial fills draw the sprite stretched, without a kept border. On the field, a
            // border of 8 on a 64 x 64 sprite drawn 2 x 4 units becomes 8 * min(2/64, 4/64) = 0.25
            // units; as a part of the sprite it is 8/64 = 0.125.
            if (recipe.SliceBorder > 0 && image.FillMethod != FillMethod.Radial360)
            {
                // on the canvas one sprite pixel is one unit; on the field the border follows the sprite's scale
                border = space == DrawSpace.Canvas
                    ? recipe.SliceBorder
                    : recipe.SliceBorder * MathF.Min(rect.Width / recipe.Width, rect.Height / recipe.Height);
                borderUv = new Vector2(recipe.SliceBorder / (float)recipe.Width, recipe.SliceBorder / (float)recipe.Height);
            }
        }

        SetOpaque(opaque);
        var fill = image.FillAmount;
        // A full radial fill needs no fan and goes on to the plain path; amounts above 1 count as
        // full too.
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(region, tint, rect, m, fill, image.FillOrigin == FillOrigin.End);
            return;
        }
        // A partial fill cuts the picture instead of squeezing it. With X 10, width 200 and fill
        // 0.25, the start keeps 10 to 60 and the end 160 to 210. Local y runs up, so a vertical
        // fill from the start grows from the bottom.
        float cx0 = rect.X, cy0 = rect.Y, cx1 = rect.XMax, cy1 = rect.YMax;
        if (fill < 1f)
        {
            var fromEnd = image.FillOrigin == FillOrigin.End;
            if (image.FillMethod == FillMethod.Vertical)
            {
                if (fromEnd) cy0 = rect.YMax - rect.Height * fill;
                else cy1 = rect.Y + rect.Height * fill;
            }
            else
            {
                if (fromEnd) cx0 = rect.XMax - rect.Width * fill;
                else cx1 = rect.X + rect.Width * fill;
            }
        }
        SpriteGeometry.Pieces(rect.X, rect.Y, rect.Width, rect.Height, border, borderUv, cx0, cy0, cx1, cy1, pieceBuffer);
        foreach (var p in pieceBuffer) Piece(region, tint, p, m);
    }

    /// <summary>The middle of a region, for flat colour that samples no edge.</summary>
    private static AtlasRegion Flat(AtlasRegion r)
    {
        var u = (r.U0 + r.U1) / 2;
        var v = (r.VTop + r.VBottom) / 2;
        return new AtlasRegion(r.Texture, u, v, u, v);
    }

    /// <summary>
    /// Each corner is transformed on its own, so rotation and mirroring need no special case. Y1 is
    /// the top edge here, which gives the corner order Quad expects.
    /// </summary>
    private void Piece(AtlasRegion r, RColor tint, SpriteGeometry.Piece p, Matrix3x2 m)
    {
        // the piece's v runs up from the sprite's bottom, the region maps that into its page
        batch.Quad(r.Texture, tint,
            Vector2.Transform(new Vector2(p.X0, p.Y1), m), new Vector2(r.U(p.U0), r.V(p.V1)),
            Vector2.Transform(new Vector2(p.X0, p.Y0), m), new Vector2(r.U(p.U0), r.V(p.V0)),
            Vector2.Transform(new Vector2(p.X1, p.Y0), m), new Vector2(r.U(p.U1), r.V(p.V0)),
            Vector2.Transform(new Vector2(p.X1, p.Y1), m), new Vector2(r.U(p.U1), r.V(p.V1)));
    }

    /// <summary>
    /// Builds a fan of triangles around the centre, starting straight up. At 72 steps for a full
    /// turn no slice exceeds 5 degrees; a fill of 0.3 gives 22 slices over 108 degrees.
    /// </summary>
    private void DrawRadial(AtlasRegion r, RColor tint, Rect rect, Matrix3x2 m, float fill, bool counterClockwise)
    {
        var c = rect.Center;
        var total = fill * MathF.PI * 2;
        var steps = Math.Max(1, (int)MathF.Ceiling(fill * 72));
        Vector2 Uv(Vector2 local) => new(r.U((local.X - rect.X) / rect.Width), r.V((local.Y - rect.Y) / rect.Height));
        for (var i = 0; i < steps; i++)
        {
            // Both angles come from the index, not from a running sum, so the end of one slice
            // equals the start of the next and no gap opens between them.
            var a0 = total * i / steps;
            var a1 = total * (i + 1) / steps;
            if (counterClockwise) { a0 = -a0; a1 = -a1; }
            var p0 = c + SpriteGeometry.RadialEdge(rect.Width, rect.Height, a0);
            var p1 = c + SpriteGeometry.RadialEdge(rect.Width, rect.Height, a1);
            batch.Triangle(r.Texture, tint,
                Vector2.Transform(c, m), Uv(c),
                Vector2.Transform(p0, m), Uv(p0),
                Vector2.Transform(p1, m), Uv(p1));
        }
    }

    private void DrawText(Text text, Node node, Matrix3x2 m, EColor colour)
    {
        if (colour.A <= 0 || text.Value.Length == 0) return;
        SetGrey(false);
        SetOpaque(false);
        runBuffer.Clear();
        foreach (var r in text.Runs)
        {
            uint? rgba = null;
            // A run's own colour replaces the text's colour but still fades with the node's alpha.
            // It is packed with red in the top byte and alpha in the lowest: red at half alpha is
            // 0xFF000080. A null falls back to the text's colour when the glyphs are drawn.
            if (r.Color is { } rc)
            {
                var c = ToRaylib(rc with { A = rc.A * colour.A });
                rgba = ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
            }
            runBuffer.Add(new TextLayout.Run(r.Text, rgba));
        }
        var size = text.FontSize;
        var rect = node.LocalRect;
        var alignH = text.Align switch { TextAlign.Left => TextAlignH.Left, TextAlign.Right => TextAlignH.Right, _ => TextAlignH.Center };
        var alignV = text.VerticalAlign switch { TextVerticalAlign.Top => TextAlignV.Top, TextVerticalAlign.Bottom => TextAlignV.Bottom, _ => TextAlignV.Middle };
        // Line height is 1.2 times the spacing, so 1.5 gives 1.8; zero or negative spacing counts
        // as 1.
        var layout = TextLayout.Layout(runBuffer, size, cp => fonts.Advance(cp, size), text.WrapWidth, rect.Width, rect.Height,
            alignH, alignV, 1.2f * (text.LineSpacing <= 0 ? 1f : text.LineSpacing));

        // glyph frame: origin at the box's top-left, y down; mapped to pixels through the node's transform
        var g = new Matrix3x2(1, 0, 0, -1, rect.X, rect.YMax) * m;
        // This is the squared length of the text's x axis in pixels; at a scale of a millionth or
        // less there is nothing to see.
        if (g.M11 * g.M11 + g.M12 * g.M12 <= 1e-12f) return;
        var own = ToRaylib(colour);
        if (text.Outline is { } rim && text.OutlineWidth > 0)
        {
            // the rim: each glyph's outlined picture from the atlas, under the fill
            var rc = ToRaylib(rim with { A = rim.A * colour.A });
            var widthPerSize = text.OutlineWidth / size;
            // All rims are queued before the first fill; done glyph by glyph, a rim would cover
            // the edge of the letter before it.
            foreach (var glyph in layout.Glyphs)
                OutlineGlyph(glyph.Codepoint, new Vector2(glyph.X, glyph.Y), size, widthPerSize, rc, g);
        }
        foreach (var glyph in layout.Glyphs)
        {
            var c = glyph.Rgba is { } v ? new RColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v) : own;
            Glyph(glyph.Codepoint, new Vector2(glyph.X, glyph.Y), size, c, g);
        }
    }

    /// <summary>One character with its cell's top-left at pos in the glyph frame g; a missing one draws a box.</summary>
    private void Glyph(int codepoint, Vector2 pos, float size, RColor c, Matrix3x2 g)
    {
        // Both the placement and the atlas picture must be found, otherwise the box is drawn. A
        // space that is found adds no quad, since layout has already advanced past it.
        if (fonts.Place(codepoint, pos, size, out var face, out var d) && art.TryGlyph(face, codepoint, out var r))
        {
            if (codepoint == ' ') return;
            batch.Quad(r.Texture, c,
                Vector2.Transform(new Vector2(d.X, d.Y), g), new Vector2(r.U0, r.VTop),
                Vector2.Transform(new Vector2(d.X, d.Y + d.Height), g), new Vector2(r.U0, r.VBottom),
                Vector2.Transform(new Vector2(d.X + d.Width, d.Y + d.Height), g), new Vector2(r.U1, r.VBottom),
                Vector2.Transform(new Vector2(d.X + d.Width, d.Y), g), new Vector2(r.U1, r.VTop));
            return;
        }
        fonts.ReportMissing(codepoint);
        MissingBox(pos, size, c, g);
    }

    /// <summary>A character's rim, its outlined picture grown around its place; a character no face has gets none.</summary>
    private void OutlineGlyph(int codepoint, Vector2 pos, float size, float widthPerSize, RColor c, Matrix3x2 g)
    {
        if (codepoint == ' ' || !fonts.Place(codepoint, pos, size, out var face, out var d)) return;
        if (!art.TryOutlineGlyph(face, codepoint, widthPerSize, out var r, out var grow, out var rimSize)) return;
        // Scales from the size the atlas pictures are made at to the size asked for. With k at 0.5
        // and a grow of 4, the rim starts 2 units left of and above the glyph.
        var k = size / FontSet.BaseSize;
        float x0 = d.X - grow * k, y0 = d.Y - grow * k, x1 = x0 + rimSize.X * k, y1 = y0 + rimSize.Y * k;
        batch.Quad(r.Texture, c,
            Vector2.Transform(new Vector2(x0, y0), g), new Vector2(r.U0, r.VTop),
            Vector2.Transform(new Vector2(x0, y1), g), new Vector2(r.U0, r.VBottom),
            Vector2.Transform(new Vector2(x1, y1), g), new Vector2(r.U1, r.VBottom),
            Vector2.Transform(new Vector2(x1, y0), g), new Vector2(r.U1, r.VTop));
    }

    /// <summary>The outline box that stands for a character no face has.</summary>
    private void MissingBox(Vector2 pos, float size, RColor c, Matrix3x2 g)
    {
        // At size 28 the box is 16.8 wide and 21 high with bars 2 thick; from size 14 down the
        // bars stay 1 thick.
        var x0 = pos.X + size * 0.1f;
        var y0 = pos.Y + size * 0.15f;
        var x1 = x0 + size * 0.6f;
        var y1 = y0 + size * 0.75f;
        var t = MathF.Max(1, size / 14f);
        var white = Flat(art.White);
        void Bar(float a0, float b0, float a1, float b1)
        {
            var uv = new Vector2(white.U0, white.VTop);
            batch.Quad(white.Texture, c,
                Vector2.Transform(new Vector2(a0, b0), g), uv, Vector2.Transform(new Vector2(a0, b1), g), uv,
                Vector2.Transform(new Vector2(a1, b1), g), uv, Vector2.Transform(new Vector2(a1, b0), g), uv);
        }
        Bar(x0, y0, x1, y0 + t);
        Bar(x0, y1 - t, x1, y1);
        // The side bars stop short of the top and bottom ones, so a see-through colour is not
        // blended twice at the corners.
        Bar(x0, y0 + t, x0 + t, y1 - t);
        Bar(x1 - t, y0 + t, x1, y1 - t);
    }

    private void DrawRig(RigPlayer rig, Matrix3x2 m, EColor colour)
    {
        var skeleton = rig.Skeleton;
        if (skeleton == null || colour.A <= 0) return;
        SetGrey(false);
        SetOpaque(false);
        // Parts are queued in the skeleton's order, so later ones cover earlier ones.
        foreach (var part in skeleton.Parts)
        {
            if (part.Sprite == null) continue;
            var c = part.DrawColor * colour;
            if (c.A <= 0) continue;
            var (region, recipe) = art.Resolve(part.Sprite);
            // A part without a size of its own takes its sprite's; the quad is then centred on the
            // part's origin.
            var w = part.Data.Width > 0 ? part.Data.Width : recipe.Width;
            var h = part.Data.Height > 0 ? part.Data.Height : recipe.Height;
            var pm = part.World * m;
            Piece(region, ToRaylib(c), new SpriteGeometry.Piece(-w / 2, -h / 2, w / 2, h / 2, 0, 0, 1, 1), pm);
        }
    }

    private void DrawParticles(ParticleEmitter emitter, Matrix3x2 m, float alpha)
    {
        if (emitter.Count == 0 || alpha <= 0) return;
        SetGrey(false);
        SetOpaque(false);
        // The sprite is resolved once for the whole emitter, so its particles share a texture and
        // can go out in one draw.
        var (region, _) = art.Resolve(emitter.Settings.Sprite ?? SpriteNames.Dot);
        foreach (ref readonly var p in emitter.Live)
        {
            var c = p.Color;
            c = c with { A = c.A * alpha };
            if (c.A <= 0 || p.Size <= 0) continue;
            var half = p.Size / 2;
            // Rotation, in degrees, comes first so that a particle turns about its own centre;
            // after the translation it would swing around the origin instead.
            var pm = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * m;
            Piece(region, ToRaylib(c), new SpriteGeometry.Piece(-half, -half, half, half, 0, 0, 1, 1), pm);
        }
    }

    private bool disposed;

    public void Dispose()
    {
        // A second call must not unload the shader again. The fonts and the art were passed in and
        // are left to their owner.
        if (disposed) return;
        disposed = true;
        batch.Dispose();
        if (hasGrey) Raylib.UnloadShader(grey);
    }
}
