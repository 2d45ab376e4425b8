using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// A screen of the arena on the canvas: a dimming layer that swallows the pointer and a panel above it.
/// Each kind exists once per game, made on first use and reused; showing it puts it on top.
/// </summary>
public abstract class ArenaPopup
{
    public sealed class Registry
    {
        public readonly Dictionary<Type, ArenaPopup> popups = new();
    }

    public Node root = null!;
    public Node panel = null!;

    public bool IsShown => root.ActiveSelf;

    /// <summary>The screen of kind T of the current game, built hidden on the canvas on first use.</summary>
    public static T Get<T>() where T : ArenaPopup, new()
    {
        var reg = GameContext.Current.State<Registry>();
        if (reg.popups.TryGetValue(typeof(T), out var p) && !p.root.IsDestroyed) return (T)p;
        var made = new T();
        made.Create(GameContext.Current.Engine.Canvas);
        reg.popups[typeof(T)] = made;
        return made;
    }

    /// <summary>The screen of kind T when it was made already; never builds one.</summary>
    public static T? Find<T>() where T : ArenaPopup
    {
        var reg = GameContext.Current.State<Registry>();
        return reg.popups.TryGetValue(typeof(T), out var p) && !p.root.IsDestroyed ? (T)p : null;
    }

    public static bool IsShow<T>() where T : ArenaPopup => Find<T>()?.IsShown ?? false;

    private void Create(Node canvas)
    {
        root = Ui.Node(canvas, GetType().Name, Vector2.Zero, new Vector2(1080, 1920));
        var dim = Ui.Image(root, "Dim", "panel_dim", Vector2.Zero, new Vector2(1080, 1920));
        dim.Node.RaycastTarget = true;
        panel = Ui.Node(root, "Panel", Vector2.Zero, PanelSize);
        Build();
        root.SetActive(false);
    }

    protected virtual Vector2 PanelSize => new(1000, 1500);

    /// <summary>Builds the screen's nodes under <see cref="panel"/>, once.</summary>
    protected abstract void Build();

    /// <summary>Shows the screen on top of everything else.</summary>
    public void ShowView()
    {
        root.SetActive(true);
        root.SetAsLastSibling();
    }

    public virtual void Hide()
    {
        if (!root.ActiveSelf) return;
        root.SetActive(false);
        ManagerEvent.RaiseEvent(EventCMD.EVENT_CLOSE_POPUP, this);
    }

    // ---- building helpers ----

    protected Image Frame(string title, out Text titleText)
    {
        var bg = Ui.Image(panel, "Bg", "panel_popup", Vector2.Zero, PanelSize);
        bg.Node.RaycastTarget = true;
        var header = Ui.Image(panel, "Header", "panel_header", new Vector2(0, PanelSize.Y / 2 - 40), new Vector2(PanelSize.X * 0.8f, 130));
        titleText = Ui.Label(header.Node, "Title", title, Vector2.Zero, 56, Color.White);
        titleText.Node.Size = new Vector2(PanelSize.X * 0.78f, 90);
        var close = Ui.Button(panel, "BtnClose", "button_red", new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 30),
            new Vector2(100, 100), icon: "icon_close");
        close.OnClick(OnClose);
        return bg;
    }

    /// <summary>The close button of the frame; hides by default.</summary>
    protected virtual void OnClose() => Hide();

    protected static Text Line(Node parent, string name, string value, Vector2 pos, float size, Color? colour = null,
        float width = 900, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Label(parent, name, value, pos, size, colour ?? Ui.Colors.Dark, align);
        t.Node.Size = new Vector2(width, size * 1.5f);
        return t;
    }
}
