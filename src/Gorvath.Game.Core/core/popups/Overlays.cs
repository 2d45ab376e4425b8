using Gorvath.Engine;

namespace CoreGame;

/// <summary>
/// The fixed stacking of the canvas overlays: screens, then popups, then the tutorial hint (it points into
/// popups), then the loading overlay over everything.
/// </summary>
public static class Overlays
{
    public static void Arrange(Node? canvas)
    {
        if (canvas == null) return;
        Raise(canvas, "Popups");
        Raise(canvas, "Tutorial");
        Raise(canvas, "Loading");
    }

    private static void Raise(Node canvas, string name)
    {
        var n = canvas.FindChild(name);
        if (n != null && n.GetSiblingIndex() != canvas.ChildCount - 1) n.SetAsLastSibling();
    }
}
