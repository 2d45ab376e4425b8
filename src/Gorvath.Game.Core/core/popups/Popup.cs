using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The base of every dialog. A popup lives hidden under the popup root and is shown through
/// <see cref="ManagerPopup.GetPop{T}"/>. Derived kinds build their view in <see cref="Build"/> (once, when the
/// popup joins the root), fill it in their own show operation, and may override <see cref="Init"/> and
/// <see cref="Hide"/> (calling the base).
/// </summary>
public abstract class Popup : Component
{
    /// <summary>Seconds of the opening and closing animations (real time: popups also open in a paused battle).</summary>
    public const float OPEN_TIME = 0.22f;
    public const float CLOSE_TIME = 0.12f;

    public EasyButton? btnClose;

    /// <summary>Set by the first <see cref="Init"/>, which wires the close button once.</summary>
    public bool init;

    private bool shown;
    private bool built;
    private FadingGroup? group;
    private readonly List<BusRegistration> registrations = new();

    /// <summary>
    /// Whether the popup counts as open. It turns false at once on <see cref="Hide"/>; the node itself stays
    /// drawn (without taking input) for the short closing animation and is deactivated after it.
    /// </summary>
    public bool IsShow => shown;

    /// <summary>Keeps a bus registration for as long as the popup lives: <c>Reg(GameEvents.X.Reg(...))</c>.</summary>
    protected void Reg(BusRegistration registration) => registrations.Add(registration);

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
    }

    /// <summary>
    /// The button Space or Enter presses while this popup is on top and no button has the focus ring: by default
    /// its one green button in reach (an OK, a Claim, a Continue), none when it has several or none.
    /// </summary>
    public virtual EasyButton? MainButton
    {
        get
        {
            EasyButton? main = null;
            foreach (var b in KeyControl.Buttons(this))
            {
                if (b.img?.Sprite != "button_green") continue;
                if (main != null) return null;
                main = b;
            }
            return main;
        }
    }

    /// <summary>Takes a key's action before the popup's buttons do (true when it did); the pause screen goes on with P.</summary>
    public virtual bool OnKey(GameAction action) => false;

    /// <summary>Builds the popup's view under its node; called once, before the popup is first shown.</summary>
    protected virtual void Build() { }

    public virtual void Init()
    {
        if (init) return;
        init = true;
        btnClose?.OnClick(Hide);
    }

    /// <summary>
    /// Closes the popup: it stops counting as open, the next open popup comes to the top (or the shadow goes),
    /// and "EVENT_CLOSE_POPUP" is raised with this popup. Hiding a popup that is not open does nothing, so a
    /// close is never announced twice.
    /// </summary>
    public virtual void Hide()
    {
        if (!shown) return;
        Close();
        ManagerPopup.CheckPop();
        GameEvents.ClosePopup.Raise(this);
    }

    internal void BuildOnce()
    {
        if (built) return;
        built = true;
        group = Node.GetComponent<FadingGroup>() ?? Node.AddComponent<FadingGroup>();
        if (Node.Size == Vector2.Zero) Node.Size = new Vector2(ScreenWidth, ScreenHeight);
        Build();
    }

    internal const float ScreenWidth = 1080, ScreenHeight = 1920;

    internal void Open(bool animate)
    {
        shown = true;
        Node.KillTweens();
        Node.SetActive(true);
        Node.LocalPosition = Vector3.Zero;
        group!.Interactable = true;
        group.BlocksInput = true;
        var tweens = Node.Host?.Tweens;
        // the panel pops up whole and opaque; only the shadow behind it fades in, so nothing shows through a panel
        group.Alpha = 1;
        if (!animate || tweens == null)
        {
            Node.LocalScale = Vector2.One;
            if (Node.FindChild(BACKDROP) is { } shown)
            {
                shown.KillTweens();
                shown.Alpha = 1;
            }
            return;
        }
        Node.LocalScale = new Vector2(0.85f, 0.85f);
        tweens.Scale(Node, 1f, OPEN_TIME).SetEase(Ease.OutBack).SetRealTime();
        // a popup's own backdrop is a shadow too: it fades in with the shared one
        if (Node.FindChild(BACKDROP) is { } backdrop)
        {
            backdrop.KillTweens();
            backdrop.Alpha = 0;
            tweens.Fade(backdrop, 1f, OPEN_TIME * 0.7f).SetRealTime();
        }
    }

    /// <summary>The name of a full-screen backdrop of a popup's own, faded like the shared shadow.</summary>
    public const string BACKDROP = "Backdrop";

    /// <summary>Marks the popup closed and plays its closing animation; the base of <see cref="Hide"/>.</summary>
    protected void Close()
    {
        shown = false;
        Node.KillTweens();
        var tweens = Node.Host?.Tweens;
        if (!ManagerPopup.Animate || tweens == null || !Node.ActiveInHierarchy)
        {
            Deactivate();
            return;
        }
        // still drawn, opaque, while it shrinks away (the shadow fades), but it no longer takes a tap
        group!.Interactable = false;
        tweens.Scale(Node, 0.8f, CLOSE_TIME).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
        {
            if (!shown) Deactivate();
        });
    }

    private void Deactivate()
    {
        Node.SetActive(false);
        Node.LocalScale = Vector2.One;
        if (group != null)
        {
            group.Alpha = 1;
            group.Interactable = true;
        }
    }
}
