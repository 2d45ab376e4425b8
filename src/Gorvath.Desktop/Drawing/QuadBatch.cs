using System.Numerics;
using Raylib_cs;

namespace Gorvath.Desktop.Drawing;

/// <summary>
/// Textured quads with arbitrary corners, through raylib's batch, in drawing order. It counts what the GPU is
/// asked for: a draw call starts whenever the texture changes or the batch was flushed (clips and shaders flush
/// it), and a texture switch whenever a quad's texture differs from the one before.
/// </summary>
public sealed class QuadBatch
{
    private const int Quads = 0x0007;

    /// <summary>raylib's default batch holds this many quads before it flushes by itself.</summary>
    private const int BatchQuads = 8192;

    private uint texture;
    private bool open;
    private int quadsInBatch;

    public int Draws { get; private set; }
    public int Switches { get; private set; }
    public int QuadCount { get; private set; }

    /// <summary>Starts counting a new frame.</summary>
    public void BeginFrame()
    {
        Draws = Switches = QuadCount = 0;
        open = false;
        quadsInBatch = 0;
    }

    /// <summary>Sends what is batched to the GPU (call before anything that changes the drawing state).</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        open = false;
        quadsInBatch = 0;
    }

    /// <summary>Counts a draw made outside the batch (the canvas blit, say).</summary>
    public void CountDraw() => Draws++;

    /// <summary>
    /// A quad given by its four corners in pixels (counter-clockwise as seen on screen: top-left, bottom-left,
    /// bottom-right, top-right) and the matching texture coordinates.
    /// </summary>
    public void Quad(uint tex, Color c, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3)
    {
        if (tex != texture)
        {
            if (QuadCount > 0) Switches++;
            texture = tex;
            open = false;
        }
        if (!open || quadsInBatch >= BatchQuads)
        {
            Draws++;
            open = true;
            if (quadsInBatch >= BatchQuads) quadsInBatch = 0;
        }
        quadsInBatch++;
        QuadCount++;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(t0.X, t0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats its third, so it stays in the same draw.</summary>
    public void Triangle(uint tex, Color c, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2) =>
        Quad(tex, c, p0, t0, p1, t1, p2, t2, p2, t2);
}
