using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>Moves world content with a UI scroll view: the content's x follows minus the scroll content's x.</summary>
public sealed class CameraScroll : Component
{
    public FieldCamera? cam;
    public Node? nContent;
    public ScrollList? scrollView;
    public Node? scrollContent;

    protected override void Start()
    {
        if (scrollView != null) scrollView.Scrolled += OnScrolled;
    }

    protected override void OnDestroy()
    {
        if (scrollView != null) scrollView.Scrolled -= OnScrolled;
    }

    private void OnScrolled(ScrollList _) => Follow();

    /// <summary>Puts the world content where the scroll content says.</summary>
    public void Follow()
    {
        var content = scrollContent ?? scrollView?.Content;
        if (nContent == null || content == null) return;
        nContent.LocalX = -content.LocalX;
    }
}
