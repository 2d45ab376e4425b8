using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gorvath.Desktop.Drawing;

/// <summary>
/// Textured quads with arbitrary corners, in drawing order, written into one vertex array of our own and sent
/// with one upload and one draw per run of the same texture (no call into raylib per vertex). It counts what
/// the GPU is asked for: a draw call per run, and a texture switch whenever a quad's texture differs from the
/// one before. Window thread only; flush before anything else changes the drawing state (clips, blending).
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads one upload holds; a fuller frame flushes on its own. Indices are 16-bit, so at most 16,384.</summary>
    public const int Capacity = 8192;

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // the attribute places raylib binds in every shader it loads
    private const uint AttribPosition = 0, AttribTexCoord = 1, AttribColor = 3;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public Color Color;
    }

    private readonly Vertex* vertices;
    private readonly uint vao, vbo, ebo;
    private readonly List<(uint Texture, int First, int Count)> runs = new();
    private int quads;
    private uint texture;
    private uint shaderId;
    private int* shaderLocs;
    private bool disposed;

    public QuadBatch()
    {
        vertices = (Vertex*)NativeMemory.Alloc((nuint)(Capacity * 4), (nuint)sizeof(Vertex));
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            // corners 0-1-2 and 0-2-3 of each quad, the order raylib's own batch uses
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(AttribPosition, 2, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        Rlgl.SetVertexAttribute(AttribTexCoord, 2, GlFloat, false, sizeof(Vertex), 8);
        Rlgl.EnableVertexAttribute(AttribTexCoord);
        Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, sizeof(Vertex), 16);
        Rlgl.EnableVertexAttribute(AttribColor);
        fixed (ushort* i = indices) ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        UseDefaultShader();
    }

    public int Draws { get; private set; }
    public int Switches { get; private set; }
    public int QuadCount { get; private set; }

    /// <summary>Starts counting a new frame.</summary>
    public void BeginFrame()
    {
        Draws = Switches = QuadCount = 0;
        texture = 0;
    }

    /// <summary>Draws with raylib's default shader from the next quad on.</summary>
    public void UseDefaultShader() => UseShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());

    /// <summary>Draws with a shader of raylib's attribute layout from the next quad on.</summary>
    public void UseShader(Shader shader) => UseShader(shader.Id, shader.Locs);

    private void UseShader(uint id, int* locs)
    {
        if (id == shaderId) return;
        Flush();
        shaderId = id;
        shaderLocs = locs;
    }

    /// <summary>Blending on (see-through sprites, the default) or off (opaque layers: no read of what is below).</summary>
    public void SetBlending(bool on)
    {
        Flush();
        if (on)
        {
            // an opaque layer is a whole screen of pixels: let the driver start on it while the rest is built
            StartDriver();
            Rlgl.EnableColorBlend();
        }
        else Rlgl.DisableColorBlend();
    }

    // glFlush: a software rasteriser works on what it was sent only once told to, or at the swap
    private static readonly delegate* unmanaged<void> GlFlush = FindGlFlush();

    private static delegate* unmanaged<void> FindGlFlush()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }

    private static void StartDriver()
    {
        if (GlFlush != null) GlFlush();
    }

    /// <summary>Sends what is batched to the GPU.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        // whatever raylib batched itself goes first, in order
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shaderId);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shaderLocs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(shaderLocs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(shaderLocs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.UpdateVertexBuffer(vbo, vertices, quads * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        foreach (var (tex, first, count) in runs)
        {
            Rlgl.EnableTexture(tex);
            Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);
            Draws++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        runs.Clear();
        quads = 0;
    }

    /// <summary>Counts a draw made outside the batch (the canvas blit, say).</summary>
    public void CountDraw() => Draws++;

    /// <summary>
    /// A quad given by its four corners in pixels (counter-clockwise as seen on screen: top-left, bottom-left,
    /// bottom-right, top-right) and the matching texture coordinates.
    /// </summary>
    public void Quad(uint tex, Color c, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3)
    {
        if (quads == Capacity) Flush();
        if (tex != texture)
        {
            if (QuadCount > 0) Switches++;
            texture = tex;
        }
        if (runs.Count == 0 || runs[^1].Texture != tex) runs.Add((tex, quads, 0));
        var run = runs[^1];
        runs[^1] = run with { Count = run.Count + 1 };
        var v = vertices + quads * 4;
        v[0] = new Vertex { X = p0.X, Y = p0.Y, U = t0.X, V = t0.Y, Color = c };
        v[1] = new Vertex { X = p1.X, Y = p1.Y, U = t1.X, V = t1.Y, Color = c };
        v[2] = new Vertex { X = p2.X, Y = p2.Y, U = t2.X, V = t2.Y, Color = c };
        v[3] = new Vertex { X = p3.X, Y = p3.Y, U = t3.X, V = t3.Y, Color = c };
        quads++;
        QuadCount++;
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats its third, so it stays in the same draw.</summary>
    public void Triangle(uint tex, Color c, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2) =>
        Quad(tex, c, p0, t0, p1, t1, p2, t2, p2, t2);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        NativeMemory.Free(vertices);
    }
}
