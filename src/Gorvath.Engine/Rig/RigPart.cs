using System.Numerics;

namespace Gorvath.Engine.Rig;

/// <summary>A posed part, for the backend to draw. World is the part's transform in the skeleton's space (row vectors).</summary>
public sealed class RigPart
{
    internal RigPart(BoneData data)
    {
        Data = data;
    }

    public BoneData Data { get; }
    public string Name => Data.Name;
    public int ParentIndex => Data.ParentIndex;

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public string? Sprite { get; set; }

    /// <summary>Part-to-skeleton transform after the last pose.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The part's colour times the skeleton's tint.</summary>
    public Color DrawColor { get; internal set; } = Color.White;

    /// <summary>The part's setup-pose sprite after the skin; what an animation returns to.</summary>
    internal string? BaseSprite;
    internal Color BaseColor = Color.White;
}
