using CoreGame;
using Gorvath.Desktop.Art;
using Gorvath.Engine.Seams;
using Raylib_cs;

namespace Gorvath.Desktop.Window;

/// <summary>The window's icon: the game's crest, painted by its own art recipe (no image file).</summary>
public static class WindowIcon
{
    /// <summary>The size desktops scale the icon from: large enough for a task switcher.</summary>
    public const int SIZE = 128;

    /// <summary>Sets the icon of the open window; false (with a log line) when it could not be painted.</summary>
    public static unsafe bool Apply(ILog log)
    {
        var recipe = SpriteBook.Find(SpriteNames.Crest);
        if (recipe == null)
        {
            log.Warn("window: no crest to paint the icon from");
            return false;
        }
        try
        {
            var pixels = ArtCatalogue.PaintAlone(recipe, SIZE);
            var image = Raylib.GenImageColor(SIZE, SIZE, new Color(0, 0, 0, 0));
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
                Raylib.SetWindowIcon(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        catch (Exception e)
        {
            log.Warn("window: the icon could not be painted (" + e.Message + ")");
            return false;
        }
    }
}
