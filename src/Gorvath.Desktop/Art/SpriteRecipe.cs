namespace Gorvath.Desktop.Art;

/// <summary>
/// One painted sprite: its natural size in pixels, the nine-slice border that stays unscaled when the sprite
/// is stretched (0 = stretch whole), and how to paint it.
/// </summary>
public sealed record SpriteRecipe(string Name, int Width, int Height, int SliceBorder, Action<ISketch, int, int> Paint);
