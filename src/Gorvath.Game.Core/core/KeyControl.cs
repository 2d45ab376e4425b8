using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The keyboard, as the window hands it to the engine: a key press becomes a <see cref="GameAction"/>. While a popup
/// is up the top popup takes it: Tab walks its buttons with a ring round the one in focus, Space or Enter presses
/// that one, else the popup's main button, and the popup may take the other actions itself
/// (<see cref="Popup.OnKey"/>). With no popup up (and no loading screen) the action goes to the screens below
/// as <see cref="GameEvents.KeyAction"/>: the home screen's Start, the battle's Ready, pause and boosters.
/// </summary>
public static class KeyControl
{
    public sealed class State
    {
        public EngineHost? host;
        public EasyButton? focused;
        public Node? ring;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>Listens to the engine's keys; once per game context, whatever the scene.</summary>
    public static void Install(EngineHost host)
    {
        var s = S;
        if (s.host == host) return;
        if (s.host != null) s.host.Input.KeyPressed -= OnKey;
        s.host = host;
        host.Input.KeyPressed += OnKey;
    }

    /// <summary>What a key means; null for a key without a meaning.</summary>
    public static GameAction? ActionOf(KeyPress press) => press.Key switch
    {
        Key.Space or Key.Enter => GameAction.Main,
        Key.Digit1 => GameAction.Booster1,
        Key.Digit2 => GameAction.Booster2,
        Key.Digit3 => GameAction.Booster3,
        Key.P => GameAction.Pause,
        Key.Tab => press.Shift ? GameAction.PreviousButton : GameAction.NextButton,
        _ => null,
    };

    /// <summary>The button the ring is round now (null when none, or it went away).</summary>
    public static EasyButton? Focused
    {
        get
        {
            var f = S.focused;
            return f != null && Usable(f) ? f : null;
        }
    }

    private static void OnKey(KeyPress press)
    {
        if (ActionOf(press) is not { } action || ManagerLoading.IsShow) return;
        var top = ManagerPopup.Top();
        if (top == null)
        {
            Unfocus();
            GameEvents.KeyAction.Raise(action);
            return;
        }
        if (top.OnKey(action)) return;
        switch (action)
        {
            case GameAction.NextButton: Walk(top, 1); break;
            case GameAction.PreviousButton: Walk(top, -1); break;
            case GameAction.Main:
                var button = Focused is { } f && Under(f.Node, top.Node) ? f : top.MainButton;
                if (button != null) Press(button);
                break;
        }
    }

    /// <summary>
    /// Presses a button as a tap would, if a tap could reach it now: nothing covers it (an ad over the screen, the
    /// loading screen) and it takes input. Returns whether it was pressed.
    /// </summary>
    public static bool Press(EasyButton button)
    {
        if (!Usable(button)) return false;
        button.SimulateClick();
        return true;
    }

    /// <summary>The buttons of a popup a player can press now, top row first, left to right in a row.</summary>
    public static List<EasyButton> Buttons(Popup popup)
    {
        var all = new List<EasyButton>();
        popup.Node.GetComponentsInChildren(all);
        return all.Where(Usable)
            .OrderByDescending(b => MathF.Round(b.Node.Position.Y / 40))
            .ThenBy(b => b.Node.Position.X)
            .ToList();
    }

    private static bool Under(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    private static bool Usable(EasyButton b) =>
        !b.Node.IsDestroyed && b.Node.ActiveInHierarchy && b.Interactable && b.Enable && !Swallowed(b.Node) && Reachable(b.Node);

    // what a tap on the button's middle would hit: the button itself, or something over it
    private static bool Reachable(Node node)
    {
        if (node.Host is not { } host) return false;
        var at = host.Screen.CanvasToScreen(new Vector2(node.Position.X, node.Position.Y));
        var hit = host.Input.HitTest(at, out var onCanvas, out var swallowed);
        return onCanvas && !swallowed && hit != null && Under(hit, node);
    }

    // a button under a group that takes no input cannot be pressed by hand either
    private static bool Swallowed(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<FadingGroup>() is { Enabled: true } g && (!g.Interactable || !g.BlocksInput)) return true;
        return false;
    }

    private static void Walk(Popup popup, int step)
    {
        var buttons = Buttons(popup);
        if (buttons.Count == 0)
        {
            Unfocus();
            return;
        }
        var at = Focused is { } f ? buttons.IndexOf(f) : -1;
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        Focus(buttons[next]);
    }

    /// <summary>Puts the ring round a button (null takes it away).</summary>
    public static void Focus(EasyButton? button)
    {
        var s = S;
        s.focused = button;
        if (button == null)
        {
            s.ring?.SetActive(false);
            return;
        }
        if (s.ring == null || s.ring.IsDestroyed) s.ring = BuildRing();
        s.ring.SetParent(button.Node, keepWorld: false);
        s.ring.LocalPosition = Vector3.Zero;
        s.ring.SetAsLastSibling();
        s.ring.SetActive(true);
        var size = button.Node.Size;
        const float gap = 10, thick = 10;
        var (w, h) = (size.X / 2 + gap, size.Y / 2 + gap);
        Place(s.ring.GetChild(0), new Vector2(0, h), new Vector2(2 * w + thick, thick));
        Place(s.ring.GetChild(1), new Vector2(0, -h), new Vector2(2 * w + thick, thick));
        Place(s.ring.GetChild(2), new Vector2(-w, 0), new Vector2(thick, 2 * h + thick));
        Place(s.ring.GetChild(3), new Vector2(w, 0), new Vector2(thick, 2 * h + thick));
    }

    private static void Unfocus()
    {
        if (S.focused != null) Focus(null);
    }

    /// <summary>Four bright bars round the button: seen on every panel colour.</summary>
    private static Node BuildRing()
    {
        var ring = new Node("FocusRing");
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
            Ui.Image(ring, side, "white", Vector2.Zero, Vector2.One, Ui.Colors.Gold);
        return ring;
    }

    private static void Place(Node bar, Vector2 pos, Vector2 size)
    {
        bar.LocalPosition = new Vector3(pos, 0);
        bar.Size = size;
    }
}
