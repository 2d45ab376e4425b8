using System.Numerics;

namespace Gorvath.Engine.Widgets;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left/Bottom for the straight fills; for the radial fill the top, clockwise.</summary>
public enum FillOrigin { Start, End }

/// <summary>A sprite drawn in its node's rectangle, tinted with the node's colour.</summary>
public class Image : Component
{
    private float fillAmount = 1f;

    /// <summary>The sprite's name in the art catalogue; null draws a plain rectangle of the tint colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>0..1, the part of the sprite shown along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Drawn in grey scale (the disabled look of buttons).</summary>
    public bool Grey { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The tint; the node's colour.</summary>
    public Color Color
    {
        get => Node.Color;
        set => Node.Color = value;
    }

    public override bool IsVisual => true;

    protected internal override void OnAttach() => Node.RaycastTarget = true;

    /// <summary>Sizes the node to the sprite's natural size from the host's catalogue; false when unknown.</summary>
    public bool SetNativeSize() => Host is { } h && SetNativeSize(h.Sprites);

    public bool SetNativeSize(SpriteCatalog catalog)
    {
        if (Sprite == null || !catalog.TryGetSize(Sprite, out var size)) return false;
        Node.Size = size;
        return true;
    }

    /// <summary>Sets the sprite and, when known, its natural size.</summary>
    public void SetSprite(string? sprite, bool nativeSize)
    {
        Sprite = sprite;
        if (nativeSize) SetNativeSize();
    }

    /// <summary>The natural size when known, else the node size.</summary>
    public Vector2 NaturalSize =>
        Sprite != null && Host is { } h && h.Sprites.TryGetSize(Sprite, out var s) ? s : Node.Size;
}
