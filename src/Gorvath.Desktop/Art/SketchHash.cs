using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Gorvath.Desktop.Art;

/// <summary>
/// A sketch that paints nothing and hashes every shape it is asked for, with its numbers: two recipes hash the
/// same exactly when they ask for the same shapes. Needs no window, so it runs on any thread.
/// </summary>
public sealed class SketchHash : ISketch
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly byte[] word = new byte[4];

    public void Add(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(word, value);
        hash.AppendData(word);
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(uint value) => Add(unchecked((int)value));

    public void Add(string text)
    {
        Add(text.Length);
        hash.AppendData(Encoding.UTF8.GetBytes(text));
    }

    private void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    /// <summary>The hash so far in lower-case hex; the sketch starts again empty.</summary>
    public string Finish() => Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();

    public void RoundRect(float x, float y, float w, float h, float radius, uint rgba)
    {
        Add(1); Add(x); Add(y); Add(w); Add(h); Add(radius); Add(rgba);
    }

    public void RoundRectLines(float x, float y, float w, float h, float radius, float thick, uint rgba)
    {
        Add(2); Add(x); Add(y); Add(w); Add(h); Add(radius); Add(thick); Add(rgba);
    }

    public void Circle(float cx, float cy, float r, uint rgba)
    {
        Add(3); Add(cx); Add(cy); Add(r); Add(rgba);
    }

    public void Ring(float cx, float cy, float inner, float outer, uint rgba)
    {
        Add(4); Add(cx); Add(cy); Add(inner); Add(outer); Add(rgba);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint rgba)
    {
        Add(5); Add(a); Add(b); Add(c); Add(rgba);
    }

    public void Line(Vector2 a, Vector2 b, float thick, uint rgba)
    {
        Add(6); Add(a); Add(b); Add(thick); Add(rgba);
    }

    public void Polygon(float cx, float cy, int sides, float r, float rotationDeg, uint rgba)
    {
        Add(7); Add(cx); Add(cy); Add(sides); Add(r); Add(rotationDeg); Add(rgba);
    }
}
