namespace Gorvath.Engine.Rig;

/// <summary>One part of a skeleton in its setup pose. Parents always come before their children.</summary>
public sealed class BoneData
{
    public required string Name { get; init; }
    public int Index { get; init; }
    public int ParentIndex { get; init; } = -1;
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public Color Color { get; init; } = Color.White;

    /// <summary>The sprite drawn for the part in the setup pose (null: nothing drawn).</summary>
    public string? Sprite { get; init; }

    /// <summary>The sprite's size in skeleton units; zero lets the backend use the sprite's natural size.</summary>
    public float Width { get; init; }
    public float Height { get; init; }
}
