/*
 * Holds the shared palette and the arithmetic that derives further shades from it. A colour is one
 * number with red in the top byte and alpha in the lowest. Lighten and Darken both go through
 * Blend, which mixes channel by channel, while FromHsv builds an opaque colour from scratch.
 */
namespace Gorvath.Desktop.Art;

/// <summary>The palette (0xRRGGBBAA) and colour helpers of the painted art.</summary>
public static class Colours
{
    public const uint Outline = 0x2B1D14FF;
    public const uint White = 0xFFFFFFFF;
    public const uint Shadow = 0x00000055;
    public const uint Gold = 0xFFC83DFF;
    public const uint GoldDark = 0xC7851BFF;
    public const uint Gem = 0x3FD3F0FF;
    public const uint GemDark = 0x1C7FB8FF;
    public const uint Green = 0x56C23AFF;
    public const uint GreenDark = 0x2F7D22FF;
    public const uint Blue = 0x3A8EE6FF;
    public const uint BlueDark = 0x1F5699FF;
    public const uint Red = 0xE24B3BFF;
    public const uint RedDark = 0x962A20FF;
    public const uint Yellow = 0xFFD23CFF;
    public const uint YellowDark = 0xC28E12FF;
    public const uint Purple = 0xA05BE0FF;
    public const uint PurpleDark = 0x5E2D96FF;
    public const uint Grey = 0x9AA0A6FF;
    public const uint GreyDark = 0x5B6167FF;
    public const uint Wood = 0xA8683AFF;
    public const uint WoodDark = 0x6B3D1DFF;
    public const uint Steel = 0xC9D3DCFF;
    public const uint SteelDark = 0x7D8A96FF;
    public const uint Skin = 0xF5C9A0FF;
    public const uint Paper = 0xFFF3DAFF;
    public const uint PaperDark = 0xD9B98AFF;
    public const uint Night = 0x26324AFF;
    public const uint NightDark = 0x161E2EFF;

    /// <summary>
    /// The white blended towards takes the input's own alpha, so the result stays exactly as
    /// see-through as the input; Darken does the same with black.
    /// </summary>
    public static uint Lighten(uint rgba, float t) => Blend(rgba, 0xFFFFFF00 | (rgba & 0xFF), t);

    public static uint Darken(uint rgba, float t) => Blend(rgba, rgba & 0xFF, t);

    public static uint Blend(uint a, uint b, float t)
    {
        static float C(uint v, int shift) => (v >> shift) & 0xFF;
        // Rounding and clamping keep each channel inside its byte even when t leaves 0..1; 0x00
        // towards 0xFF at 0.35 gives 89.
        uint Mix(int shift) => (uint)Math.Clamp(MathF.Round(C(a, shift) + (C(b, shift) - C(a, shift)) * t), 0, 255) << shift;
        return Mix(24) | Mix(16) | Mix(8) | Mix(0);
    }

    public static uint FromHsv(float hueDeg, float s, float v)
    {
        // The double modulo brings negative hues into range: -30 becomes 330, which is 5.5 in
        // sectors of 60 degrees.
        var h = ((hueDeg % 360) + 360) % 360 / 60f;
        var c = v * s;
        var x = c * (1 - MathF.Abs(h % 2 - 1));
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        var m = v - c;
        return ((uint)((r + m) * 255) << 24) | ((uint)((g + m) * 255) << 16) | ((uint)((b + m) * 255) << 8) | 0xFF;
    }
}
