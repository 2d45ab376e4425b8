using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The popup root: every dialog hangs under it, hidden, and is shown over one dimming shadow. The last popup
/// shown is on top with the shadow right below it; closing it lets the next open one come back to the top.
/// A popup kind joins the root when the root is created (its children) or the first time it is asked for.
/// </summary>
public sealed class ManagerPopup : Component
{
    public sealed class State
    {
        public ManagerPopup? instance;
        public bool animate = true;
    }

    private static State S => GameContext.Current.State<State>();

    public Image imgShadow = null!;
    private FadingGroup shadowGroup = null!;
    private bool shadowShown;

    /// <summary>Every popup under the root, in registration order; one of each kind.</summary>
    public readonly List<Popup> listPops = new();

    /// <summary>The popup root, made on the canvas the first time it is needed.</summary>
    public static ManagerPopup Instance
    {
        get
        {
            var m = S.instance;
            if (m != null && !m.Node.IsDestroyed && m.Node.Host != null) return m;
            return Create(GameContext.Current.Engine.Canvas);
        }
    }

    /// <summary>Opening and closing animations; off makes every show and hide instant.</summary>
    public static bool Animate { get => S.animate; set => S.animate = value; }

    /// <summary>Makes the popup root under <paramref name="parent"/>, with its shadow hidden.</summary>
    public static ManagerPopup Create(Node parent)
    {
        var node = new Node("Popups") { Size = new Vector2(Popup.ScreenWidth, Popup.ScreenHeight) };
        parent.AddChild(node);
        var m = node.AddComponent<ManagerPopup>();
        S.instance = m;
        m.BuildShadow();
        Overlays.Arrange(parent);
        return m;
    }

    /// <summary>Registers the popups already under the root node (a root built with its popups in place).</summary>
    public void RegisterChildren()
    {
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var p = Node.GetChild(i).GetComponent<Popup>();
            if (p != null) Register(p);
        }
    }

    /// <summary>Puts a popup under the root, hidden; a kind already there is not added twice.</summary>
    public Popup Register(Popup popup)
    {
        foreach (var p in listPops)
        {
            if (p.GetType() == popup.GetType()) return p;
        }
        if (popup.Node.Parent != Node) popup.Node.SetParent(Node, keepWorld: false);
        popup.BuildOnce();
        popup.Node.SetActive(false);
        listPops.Add(popup);
        return popup;
    }

    private void BuildShadow()
    {
        var n = new Node("Shadow") { Size = Ui.Cover };
        Node.AddChild(n);
        imgShadow = n.AddComponent<Image>();
        imgShadow.Sprite = "panel_dim";
        // the shadow is modal: taps on it never reach the screen below
        n.RaycastTarget = true;
        shadowGroup = n.AddComponent<FadingGroup>();
        n.SetActive(false);
    }

    // ---- static face ----

    /// <summary>The popup of kind T, shown on top of the shadow at the centre of the screen.</summary>
    public static T GetPop<T>() where T : Popup, new()
    {
        var m = Instance;
        var p = m.Find<T>() ?? (T)m.Register(new Node(typeof(T).Name).AddComponent<T>());
        ManagerLoading.MakeWayForPopup();
        Overlays.Arrange(m.Node.Parent);
        m.ShowShadow();
        m.imgShadow.Node.SetAsLastSibling();
        p.Node.SetAsLastSibling();
        p.Open(Animate);
        return p;
    }

    /// <summary>The popup of kind T without showing it (built on first use).</summary>
    public static T JustGetPop<T>() where T : Popup, new()
    {
        var m = Instance;
        return m.Find<T>() ?? (T)m.Register(new Node(typeof(T).Name).AddComponent<T>());
    }

    public static bool IsShow<T>() where T : Popup => S.instance is { } m && m.Find<T>() is { IsShow: true };

    public static bool IsShowAny()
    {
        var m = S.instance;
        if (m == null) return false;
        foreach (var p in m.listPops)
        {
            if (p.IsShow) return true;
        }
        return false;
    }

    /// <summary>The open popup drawn on top, or null.</summary>
    public static Popup? Top()
    {
        var m = S.instance;
        if (m == null) return null;
        Popup? top = null;
        var best = -1;
        foreach (var p in m.listPops)
        {
            if (!p.IsShow) continue;
            var i = p.Node.GetSiblingIndex();
            if (i > best)
            {
                best = i;
                top = p;
            }
        }
        return top;
    }

    /// <summary>Brings the top open popup above the shadow, or hides the shadow when none is open.</summary>
    public static void CheckPop()
    {
        var m = S.instance;
        if (m == null) return;
        var top = Top();
        if (top == null)
        {
            m.HideShadow();
            return;
        }
        m.imgShadow.Node.SetAsLastSibling();
        top.Node.SetAsLastSibling();
    }

    /// <summary>
    /// Closes the top open popup, or with <paramref name="all"/> every open popup (a battle starting, the
    /// troops list opening): nothing may stay open underneath the screen that takes over.
    /// </summary>
    public static void Hide(bool all)
    {
        if (!all)
        {
            Top()?.Hide();
            return;
        }
        // a popup's Hide may open another (a show queue): stop after one pass over what was open
        for (var guard = S.instance?.listPops.Count ?? 0; guard > 0; guard--)
        {
            var top = Top();
            if (top == null) return;
            top.Hide();
        }
    }

    public static void Hide<T>() where T : Popup
    {
        if (S.instance?.Find<T>() is { IsShow: true } p) p.Hide();
    }

    /// <summary>The back key: closes the top open popup. False when none was open (the caller goes on).</summary>
    public static bool Back()
    {
        var top = Top();
        if (top == null) return false;
        top.Hide();
        return true;
    }

    // ---- inside ----

    private T? Find<T>() where T : Popup
    {
        foreach (var p in listPops)
        {
            if (p.GetType() == typeof(T)) return (T)p;
        }
        foreach (var p in listPops)
        {
            if (p is T t) return t;
        }
        return null;
    }

    private void ShowShadow()
    {
        var n = imgShadow.Node;
        n.KillTweens();
        var tweens = Node.Host?.Tweens;
        if (!shadowShown && Animate && tweens != null)
        {
            shadowGroup.Alpha = n.ActiveSelf ? shadowGroup.Alpha : 0;
            tweens.Fade(n, 1f, Popup.OPEN_TIME * 0.7f).SetRealTime();
        }
        else shadowGroup.Alpha = 1;
        shadowShown = true;
        n.SetActive(true);
    }

    private void HideShadow()
    {
        if (!shadowShown) return;
        shadowShown = false;
        var n = imgShadow.Node;
        n.KillTweens();
        var tweens = Node.Host?.Tweens;
        if (!Animate || tweens == null)
        {
            n.SetActive(false);
            return;
        }
        tweens.Fade(n, 0f, Popup.CLOSE_TIME).SetRealTime().OnComplete(() =>
        {
            if (!shadowShown) n.SetActive(false);
        });
    }

    /// <summary>Whether the shadow counts as shown (it may still be fading out when not).</summary>
    public bool ShadowShown => shadowShown;
}
