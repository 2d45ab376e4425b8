using System.Text.Json;

namespace Gorvath.Desktop.Window;

/// <summary>Where the window was and how big, and whether it filled the screen: kept in the data folder between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FILE_NAME = "window.json";
    public const int MIN_WIDTH = 180, MIN_HEIGHT = 320, MAX_SIDE = 8192;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>A kept placement; null (with the reason) when the text is not one or its size is not a window's.</summary>
    public static WindowPlacement? Parse(string text, out string? error)
    {
        error = null;
        try
        {
            var p = JsonSerializer.Deserialize<WindowPlacement>(text, Json);
            if (p == null) error = "no placement in it";
            else if (p.Width < MIN_WIDTH || p.Height < MIN_HEIGHT || p.Width > MAX_SIDE || p.Height > MAX_SIDE) error = $"a window of {p.Width}x{p.Height}";
            else return p;
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        return null;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Whether the window's top strip (where it is dragged from) lies on one of the screens, given as x, y, width and
    /// height: a screen unplugged since the last run must not leave the window out of reach.
    /// </summary>
    public bool OnScreen(IEnumerable<(int X, int Y, int Width, int Height)> screens) =>
        screens.Any(s => X + Width > s.X + 40 && X < s.X + s.Width - 40 && Y >= s.Y && Y < s.Y + s.Height - 40);
}
