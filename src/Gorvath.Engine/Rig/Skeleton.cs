using System.Numerics;

namespace Gorvath.Engine.Rig;

/// <summary>One figure's posable instance of a <see cref="SkeletonAsset"/>: its parts, skin and tint.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonAsset asset)
    {
        Asset = asset;
        Parts = asset.Bones.Select(b => new RigPart(b)).ToArray();
        ApplySkinBase();
        SetToSetupPose();
        UpdateWorld();
    }

    public SkeletonAsset Asset { get; }

    /// <summary>Parents before children, in the asset's order.</summary>
    public RigPart[] Parts { get; }

    public RigSkin? Skin { get; private set; }
    public string SkinName => Skin?.Name ?? "";

    /// <summary>Multiplies every part's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    public RigPart? FindPart(string name)
    {
        var i = Asset.FindBone(name);
        return i < 0 ? null : Parts[i];
    }

    /// <summary>Applies a skin of the asset; false (and nothing changes) when it has no skin of that name.</summary>
    public bool SetSkin(string name)
    {
        var skin = Asset.FindSkin(name);
        if (skin == null) return false;
        Skin = skin;
        ApplySkinBase();
        return true;
    }

    /// <summary>Every part back to its setup values, with the skin's sprites and colours.</summary>
    public void SetToSetupPose()
    {
        foreach (var p in Parts)
        {
            var d = p.Data;
            p.X = d.X;
            p.Y = d.Y;
            p.Rotation = d.Rotation;
            p.ScaleX = d.ScaleX;
            p.ScaleY = d.ScaleY;
            p.Color = p.BaseColor;
            p.Sprite = p.BaseSprite;
        }
    }

    public void UpdateWorld()
    {
        var parts = Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var local = Matrix3x2.CreateScale(p.ScaleX, p.ScaleY) *
                        Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) *
                        Matrix3x2.CreateTranslation(p.X, p.Y);
            p.World = p.ParentIndex < 0 ? local : local * parts[p.ParentIndex].World;
            p.DrawColor = p.Color * Tint;
        }
    }

    private void ApplySkinBase()
    {
        foreach (var p in Parts)
        {
            p.BaseSprite = p.Data.Sprite;
            p.BaseColor = p.Data.Color;
            if (Skin == null) continue;
            if (Skin.Sprites.TryGetValue(p.Data.Index, out var s)) p.BaseSprite = s;
            if (Skin.Colours.TryGetValue(p.Data.Index, out var c)) p.BaseColor = c;
        }
    }
}
